namespace Toybox.Generator;

/// <summary>
/// The name hash of the serialization library (h = 23, then h = h * 31 + u per UTF-16 unit, wrapping), kept
/// here so that the generated keys are constants. A test checks that both give the same values.
/// </summary>
public static class NameHash
{
    public static int GetInt32Hash(string text)
    {
        var h = 23;
        foreach (var unit in text)
        {
            h = unchecked(h * 31 + unit);
        }
        return h;
    }
}
