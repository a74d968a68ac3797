namespace Varnet;

/// <summary>
/// The name hash behind every stored field key and type id. Files are shared between the apps of the family,
/// so the recurrence is fixed: h = 23, then h = h × 31 + u for each UTF-16 unit u, with wrap-around.
/// </summary>
public static class StringExtensions
{
    public static int GetInt32Hash(this string text) => ContinueInt32Hash(23, text);

    /// <summary>
    /// The recurrence carried on from <paramref name="hash"/> over <paramref name="text"/>: the hash of a text made of
    /// pieces, without making the text, is each piece carried on from the one before, starting from
    /// <c>"".GetInt32Hash()</c>.
    /// </summary>
    public static int ContinueInt32Hash(int hash, ReadOnlySpan<char> text)
    {
        var h = hash;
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
