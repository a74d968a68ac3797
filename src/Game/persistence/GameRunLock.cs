using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The lock one app of the family holds on its own game folder while it runs ("Running.lock"), so that a
/// second copy of the same app on the same shared folder is refused instead of overwriting the first's world.
/// It is an exclusive open of the file, which the system drops with the process that held it, so a crash
/// never leaves it taken. Other apps of the family lock their own folders and run beside it.
/// </summary>
public static class GameRunLock
{
    /// <summary>The lock file's name inside the game folder.</summary>
    public const string FILENAME = "Running.lock";

    private static FileStream? held;
    private static string? heldPath;

    static GameRunLock() => EngineLoop.OnReset(Release);

    /// <summary>The lock file of a game in a shared folder.</summary>
    public static string PathFor(string sharedFolder, string gameName) => Path.Combine(sharedFolder, gameName, FILENAME);

    /// <summary>True while this process holds the lock of <paramref name="path"/>.</summary>
    public static bool Holds(string path) => held is not null && heldPath == Path.GetFullPath(path);

    /// <summary>
    /// Takes the lock of a game folder for the rest of the process. False when another process holds it. A
    /// folder that cannot be written gives no lock file to take: then it is true (nothing will be written).
    /// </summary>
    public static bool TryTake(string sharedFolder, string gameName)
    {
        var path = Path.GetFullPath(PathFor(sharedFolder, gameName));
        if (held is not null && heldPath == path)
        {
            return true;
        }
        Release();
        var behind = SharedPath.Refusal(path, sharedFolder, out var kind);
        if (behind is not null || kind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
        {
            Log.Error($"'{path}' is not a file of the game folder's own ({behind ?? "it is " + SharedPath.Describe(kind)}); the running copy's lock is not taken through it.");
            return true;
        }
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
            Hold(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), path);
            return true;
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !Writable(folder))
        {
            // A folder that cannot be written: an existing lock file is still taken for reading, so a copy
            // that already holds it keeps this one out; without one nothing can be locked, nor written.
            if (!File.Exists(path))
            {
                return true;
            }
            try
            {
                Hold(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), path);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }
        catch (UnauthorizedAccessException)
        {
            try
            {
                Hold(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), path);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e is UnauthorizedAccessException;
            }
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether another process runs the game of <paramref name="gameName"/> on this shared folder now: it holds that
    /// game's lock. Nothing is made (a game never run has no lock file) and nothing is kept.
    /// </summary>
    public static bool HeldElsewhere(string sharedFolder, string gameName)
    {
        if (string.IsNullOrEmpty(sharedFolder) || !SafeName.IsValid(gameName))
        {
            return false;
        }
        var path = Path.GetFullPath(PathFor(sharedFolder, gameName));
        if (Holds(path) || SharedPath.Refusal(path, sharedFolder, out var kind) is not null || kind != SharedPath.Kind.File)
        {
            return false;
        }
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return File.Exists(path);
        }
    }

    /// <summary>
    /// Moves this process's lock to another app's game folder, as the program switches to that app: the new lock is
    /// taken first and the old one let go only once it is held. False when another process holds the new one: then
    /// the old lock is kept and nothing changes.
    /// </summary>
    public static bool TrySwitch(string sharedFolder, string gameName)
    {
        var path = Path.GetFullPath(PathFor(sharedFolder, gameName));
        if (held is not null && heldPath == path)
        {
            return true;
        }
        var oldStream = held;
        var oldPath = heldPath;
        held = null;
        heldPath = null;
        if (!TryTake(sharedFolder, gameName))
        {
            held = oldStream;
            heldPath = oldPath;
            return false;
        }
        oldStream?.Dispose();
        return true;
    }

    private static void Hold(FileStream stream, string path)
    {
        held = stream;
        heldPath = path;
    }

    /// <summary>Lets the lock go (the engine's reset does so between worlds of one process).</summary>
    public static void Release()
    {
        held?.Dispose();
        held = null;
        heldPath = null;
    }

    private static bool Writable(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
