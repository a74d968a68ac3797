using Toybox.Core;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The family's cross-process lock: an exclusive byte-range lock on byte 0 of a lock file that holds 0xFF
/// ("assetsData.lock" in the shared folder). The platform drops a range lock with the process that held it,
/// so a dead app never leaves the lock taken.
/// <para>
/// A lock object counts its takes: a nested take by code that already holds it succeeds at once, and only the
/// outermost release lets the range go. <see cref="ForPath"/> gives the app's own lock object of a lock file,
/// which every part of the app shares; another lock object on the same file (a sibling app's, in one process)
/// is kept out as a sibling in another process would be, since the platform's range locks belong to the
/// process and would not tell the two apart.
/// </para>
/// <para>
/// Waiting is fair: a waiter (<see cref="Lock(string, TimeSpan)"/>) announces itself by holding the wait file beside
/// the lock file ("assetsData.wait.lock", opened exclusively, which the platform also drops with a dead process),
/// and any other attempt, a holder's next one included, yields while a waiter is announced; the waiter lets the
/// wait file go once it holds the lock. So an app that saves back to back cannot keep a sibling out past its
/// wait. Apps that know nothing of the wait file still take and release the lock as before.
/// </para>
/// </summary>
public sealed class FileLock
{
    /// <summary>How long a save or load waits for another app's lock before it gives up.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    /// <summary>The pause between two attempts.</summary>
    public const int RetryMilliseconds = 15;

    /// <summary>The app's own lock object of each lock file; the engine's reset lets go of any one still held.</summary>
    private static readonly Dictionary<string, FileLock> AppLocks = new(StringComparer.Ordinal);

    /// <summary>Which lock object holds each lock file in this process.</summary>
    private static readonly Dictionary<string, FileLock> HeldInProcess = new(StringComparer.Ordinal);

    static FileLock() => EngineLoop.OnReset(static () =>
    {
        FileLock[] appLocks;
        lock (AppLocks)
        {
            appLocks = AppLocks.Values.ToArray();
            AppLocks.Clear();
        }
        foreach (var fileLock in appLocks)
        {
            fileLock.Release();
        }
    });

    private readonly string? _ownPath;
    private FileStream? _lockFile;
    private FileStream? _announcement;
    private string? _path;
    private int _depth;

    /// <summary>A lock object of its own (the asset database of a sibling app makes one).</summary>
    public FileLock()
    {
    }

    private FileLock(string path) => _ownPath = path;

    /// <summary>The app's own lock object for a lock file (one per full path, shared by every part of the app).</summary>
    public static FileLock ForPath(string lockPath)
    {
        var full = Path.GetFullPath(lockPath);
        lock (AppLocks)
        {
            if (!AppLocks.TryGetValue(full, out var fileLock))
            {
                fileLock = new FileLock(full);
                AppLocks.Add(full, fileLock);
            }
            return fileLock;
        }
    }

    /// <summary>The lock file of an app lock object, or the one held, else none.</summary>
    public string? LockPath => _ownPath ?? _path;

    /// <summary>True while this lock object holds the lock.</summary>
    public bool IsLocked => _lockFile is not null;

    /// <summary>True when the last take made this object the holder (it was not held before).</summary>
    public bool IsOutermost => _depth == 1;

    /// <summary>One attempt on the app lock object's own file.</summary>
    public bool TryLock() => _ownPath is not null && Lock(_ownPath);

    /// <summary>
    /// One attempt on the lock file at <paramref name="path"/>: true when this object now holds it (a nested take
    /// when it held it already), false when another holder has it.
    /// </summary>
    public bool Lock(string path) => Attempt(path, waiting: false);

    private bool Attempt(string path, bool waiting)
    {
        var full = Path.GetFullPath(path);
        if (_lockFile is not null)
        {
            if (!string.Equals(full, _path, StringComparison.Ordinal))
            {
                Log.Error($"A lock on '{_path}' cannot also take '{full}'.");
                return false;
            }
            _depth++;
            return true;
        }
        // An announced waiter has the next turn: a waiting attempt announces itself unless another waiter already
        // has; a single attempt only looks.
        if (waiting ? Announce(full) == Turn.Other : WaiterAnnounced(full))
        {
            return false;
        }
        lock (HeldInProcess)
        {
            if (!HeldInProcess.TryAdd(full, this))
            {
                return false;
            }
        }
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!RemovePlantedLink(full))
            {
                throw new IOException("the lock file is a link or not a file");
            }
            // Where the platform has no byte-range locks, an exclusive open of the lock file stands in for the range.
            stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, !OperatingSystem.IsMacOS() ? FileShare.ReadWrite : FileShare.None);
            stream.Position = 0;
            stream.WriteByte(0xFF);
            stream.Flush();
            if (!OperatingSystem.IsMacOS())
            {
                stream.Lock(0, 1);
            }
            _lockFile = stream;
            _path = full;
            _depth = 1;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            try
            {
                stream?.Dispose();
            }
            catch (IOException)
            {
            }
            lock (HeldInProcess)
            {
                HeldInProcess.Remove(full);
            }
            return false;
        }
    }

    /// <summary>Waits for the app lock object's own file: see <see cref="Lock(string, TimeSpan)"/>.</summary>
    public bool Lock(TimeSpan wait) => _ownPath is not null && Lock(_ownPath, wait);

    /// <summary>
    /// Tries the lock file at <paramref name="path"/> every <see cref="RetryMilliseconds"/> until it is held or
    /// <paramref name="wait"/> has passed, announced as the next waiter in the wait file beside it while no other
    /// waiter is (an announced waiter is let in before anyone else, the holder's next attempt included).
    /// </summary>
    public bool Lock(string path, TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        try
        {
            while (true)
            {
                if (Attempt(path, waiting: true))
                {
                    return true;
                }
                if (DateTime.UtcNow >= until)
                {
                    return false;
                }
                Thread.Sleep(RetryMilliseconds);
            }
        }
        finally
        {
            Withdraw();
        }
    }

    /// <summary>The wait file beside a lock file ("assetsData.lock" → "assetsData.wait.lock").</summary>
    public static string WaitPath(string lockPath) => Path.ChangeExtension(lockPath, null) + ".wait.lock";

    private enum Turn
    {
        /// <summary>This object is the announced waiter.</summary>
        Mine,

        /// <summary>Another waiter is announced.</summary>
        Other,

        /// <summary>The wait file cannot be used (it cannot be made here): the attempt goes on as a plain one.</summary>
        Unavailable,
    }

    private Turn Announce(string full)
    {
        if (_announcement is not null)
        {
            return Turn.Mine;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var wait = WaitPath(full);
            if (!RemovePlantedLink(wait))
            {
                return Turn.Unavailable;
            }
            _announcement = new FileStream(wait, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return Turn.Mine;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Turn.Other;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return Turn.Unavailable;
        }
    }

    /// <summary>True when another waiter holds the wait file beside the lock file.</summary>
    private static bool WaiterAnnounced(string full)
    {
        try
        {
            var wait = WaitPath(full);
            if (!RemovePlantedLink(wait))
            {
                return false;
            }
            new FileStream(wait, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
            return false;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// A link planted where one of the family's files belongs (the lock, the wait file, the asset database) would
    /// have the app write wherever it leads: it is removed, with one log line, and the file is made afresh in its
    /// place. False when the link stays (it could not be removed): the file must not be opened then.
    /// </summary>
    public static bool RemovePlantedLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
            {
                // A folder, a FIFO or a device in the file's place is not the family's file: it is left alone and not opened.
                var kind = SharedPath.KindOf(path);
                if (kind is SharedPath.Kind.File or SharedPath.Kind.Missing or SharedPath.Kind.Link)
                {
                    return true;
                }
                Log.Error($"'{path}' is {SharedPath.Describe(kind)}, not a file; it is not opened.");
                return false;
            }
            Log.Error($"'{path}' is a link (to '{info.LinkTarget}'); it is removed and a file of its own takes its place, so nothing is written outside the shared folder.");
            info.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' is a link that could not be removed ({e.Message}); it is not opened.");
            return false;
        }
    }

    /// <summary>The open failed because another holder has the file open exclusively (not a missing or unwritable file).</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

    /// <summary>Lets the wait file go (after the lock was taken or the wait given up).</summary>
    private void Withdraw()
    {
        var announcement = _announcement;
        _announcement = null;
        announcement?.Dispose();
    }

    /// <summary>Gives back one take; the last one releases the range and closes the lock file. Nothing when not held.</summary>
    public void Unlock()
    {
        if (_lockFile is null)
        {
            return;
        }
        _depth--;
        if (_depth <= 0)
        {
            Release();
        }
    }

    private void Release()
    {
        var stream = _lockFile;
        _depth = 0;
        if (stream is null)
        {
            return;
        }
        try
        {
            if (!OperatingSystem.IsMacOS())
            {
                stream.Unlock(0, 1);
            }
        }
        catch (IOException e)
        {
            Log.Warning("The lock file could not be unlocked: " + e.Message);
        }
        stream.Dispose();
        _lockFile = null;
        lock (HeldInProcess)
        {
            HeldInProcess.Remove(_path!);
        }
        _path = null;
    }
}
