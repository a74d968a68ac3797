namespace Toybox.Desktop;

/// <summary>The folders the game keeps for itself in the user's cache: what it can always make again, only sooner for having it.</summary>
internal static class UserCache
{
    /// <summary>The folder <paramref name="variable"/> names, else "toybox/<paramref name="leaf"/>" in the user's cache folder ($XDG_CACHE_HOME, else ~/.cache).</summary>
    public static string Folder(string variable, string leaf)
    {
        var fromEnv = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }
        var home = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        return Path.Combine(home, "toybox", leaf);
    }
}
