using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The family's cross-process lock on one file ("assetsData.lock" in the shared folder). It is an operating
/// system lock on an open handle (the file opened for exclusive use), so the system releases it when the
/// holding process dies. Within this process the lock counts: a nested take by code that already holds it
/// succeeds at once, and only the outermost release lets it go.
/// </summary>
public sealed class FileLock
{
    /// <summary>How long a save or load waits for another app's lock before it gives up.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    /// <summary>The pause between two attempts.</summary>
    public const int RetryMilliseconds = 15;

    private static readonly Dictionary<string, FileLock> Locks = new(StringComparer.Ordinal);

    static FileLock() => EngineLoop.OnReset(static () =>
    {
        foreach (var fileLock in Locks.Values)
        {
            fileLock.Release();
        }
        Locks.Clear();
    });

    private readonly string path;
    private FileStream? handle;
    private int depth;

    private FileLock(string path) => this.path = path;

    /// <summary>The process's lock object for a lock file (one per full path).</summary>
    public static FileLock ForPath(string lockPath)
    {
        var full = Path.GetFullPath(lockPath);
        lock (Locks)
        {
            if (!Locks.TryGetValue(full, out var fileLock))
            {
                fileLock = new FileLock(full);
                Locks.Add(full, fileLock);
            }
            return fileLock;
        }
    }

    public string LockPath => path;

    /// <summary>True while this process holds the lock.</summary>
    public bool IsLocked => depth > 0;

    /// <summary>True when this take of the lock made the process the holder (it was not held before).</summary>
    public bool IsOutermost => depth == 1;

    /// <summary>One attempt: true when the lock is now held by this process.</summary>
    public bool TryLock()
    {
        if (depth > 0)
        {
            depth++;
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            handle = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (handle.Length == 0)
            {
                handle.WriteByte(0xFF);
                handle.Flush();
            }
            depth = 1;
            return true;
        }
        catch (IOException)
        {
            handle?.Dispose();
            handle = null;
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            handle?.Dispose();
            handle = null;
            return false;
        }
    }

    /// <summary>Tries again every <see cref="RetryMilliseconds"/> until the lock is held or <paramref name="wait"/> has passed.</summary>
    public bool Lock(TimeSpan wait)
    {
        var until = DateTime.UtcNow + wait;
        while (true)
        {
            if (TryLock())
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

    /// <summary>Gives back one take of the lock; the last one closes the handle, which releases the system lock.</summary>
    public void Unlock()
    {
        if (depth == 0)
        {
            return;
        }
        depth--;
        if (depth == 0)
        {
            Release();
        }
    }

    private void Release()
    {
        depth = 0;
        handle?.Dispose();
        handle = null;
    }
}
