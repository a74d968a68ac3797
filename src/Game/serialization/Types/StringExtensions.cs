namespace Varnet;

/// <summary>
/// The name hash behind every stored field key and type id. Files are shared between the apps of the family,
/// so the recurrence is fixed: h = 23, then h = h × 31 + u for each UTF-16 unit u, with wrap-around.
/// </summary>
public static class StringExtensions
{
    public static int GetInt32Hash(this string text)
    {
        var h = 23;
        foreach (var unit in text)
        {
            h = unchecked(h * 31 + unit);
        }
        return h;
    }

    public static long GetInt64Hash(this string text)
    {
        var h = 23L;
        foreach (var unit in text)
        {
            h = unchecked(h * 31 + unit);
        }
        return h;
    }
}
