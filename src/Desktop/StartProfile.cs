using System.Runtime;

namespace Toybox.Desktop;

/// <summary>
/// The runtime's profile of what a start compiles (<see cref="ProfileOptimization"/>): each start records the methods
/// it runs for the first time into "start.jitprofile" in the cache folder, and the next start compiles them in that
/// order on a background thread, so the main thread mostly finds the code it needs (the runtime library's generic
/// collections made for the game's own types, which no ahead-compiled assembly can hold, among them) already there.
/// The profile only orders compilation: a missing, stale or damaged one makes the start compile as it meets the code.
/// </summary>
public static class StartProfile
{
    public const string FileName = "start.jitprofile";

    /// <summary>The folder of the profile: TOYBOX_JIT_CACHE, else "toybox/jit" in the user's cache folder.</summary>
    public static string DefaultFolder() => UserCache.Folder("TOYBOX_JIT_CACHE", "jit");

    /// <summary>Starts replaying the last start's profile and recording this one's; a folder that cannot be made leaves the start as it was (one line says why).</summary>
    public static void Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The start's compile profile is not kept: its folder '{folder}' cannot be made ({e.Message}).");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
