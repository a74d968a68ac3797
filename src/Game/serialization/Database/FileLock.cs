using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The family's cross-process lock: an exclusive byte-range lock on byte 0 of a lock file holding 0xFF. Two
/// locks of one process on the same path exclude each other as well (the platform's range locks belong to
/// the process, so they alone would not).
/// </summary>
public sealed class FileLock
{
    private static readonly HashSet<string> HeldInProcess = new(StringComparer.Ordinal);

    private FileStream? _lockFile;
    private string? _path;

    public bool IsLocked => _lockFile is not null;

    public bool Lock(string path)
    {
        if (_lockFile is not null)
        {
            return true;
        }
        var full = Path.GetFullPath(path);
        lock (HeldInProcess)
        {
            if (!HeldInProcess.Add(full))
            {
                return false;
            }
        }
        FileStream? stream = null;
        try
        {
            // Where byte-range locks are missing, an exclusive open of the lock file stands in for the range.
            var ranges = !OperatingSystem.IsMacOS();
            stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, ranges ? FileShare.ReadWrite : FileShare.None);
            stream.Position = 0;
            stream.WriteByte(0xFF);
            stream.Flush();
            if (!OperatingSystem.IsMacOS())
            {
                stream.Lock(0, 1);
            }
            _lockFile = stream;
            _path = full;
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

    public void Unlock()
    {
        if (_lockFile is null)
        {
            return;
        }
        try
        {
            if (!OperatingSystem.IsMacOS())
            {
                _lockFile.Unlock(0, 1);
            }
        }
        catch (IOException e)
        {
            Log.Warning("The lock file could not be unlocked: " + e.Message);
        }
        _lockFile.Dispose();
        _lockFile = null;
        lock (HeldInProcess)
        {
            HeldInProcess.Remove(_path!);
        }
        _path = null;
    }
}
