using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Hands a store page or another app over to the system. The desktop build has no store and launches no other
/// app: it opens nothing and logs what it would have opened.
/// </summary>
public static class StorePage
{
    private static readonly ResetList<string> opened = new();

    /// <summary>What was asked to open in this run, in order (read by tests).</summary>
    public static IReadOnlyList<string> Opened => opened;

    public static void Open(string what)
    {
        opened.Add(what);
        Log.Info($"Store page not opened on the desktop: {what}");
    }
}
