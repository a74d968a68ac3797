namespace Toybox.Engine;

/// <summary>Facts about the machine that the game reads. Each can be set, by the host or by a test.</summary>
public static class Device
{
    private static int? _totalMemoryMb;
    private static int? _freeStorageMb;
    private static string? _persistentDataPath;
    private static string? _uniqueId;
    private static NetworkReachability? _reachability;

    /// <summary>Total memory of the machine in megabytes.</summary>
    public static int TotalMemoryMb
    {
        get => _totalMemoryMb ?? (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => _totalMemoryMb = value;
    }

    /// <summary>Free space in megabytes on the drive of the persistent data folder.</summary>
    public static int FreeStorageMb
    {
        get
        {
            if (_freeStorageMb is { } fixedValue)
            {
                return fixedValue;
            }
            try
            {
                Directory.CreateDirectory(PersistentDataPath);
                return (int)Math.Min(int.MaxValue, new DriveInfo(PersistentDataPath).AvailableFreeSpace / (1024 * 1024));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"Free storage could not be read: {e.Message}");
                return 0;
            }
        }
        set => _freeStorageMb = value;
    }

    /// <summary>
    /// Makes the persistent data folder when it is missing and checks that a file can be written in it; false with
    /// the reason when it cannot (a read-only place, a file in the way, no right to write).
    /// </summary>
    public static bool TryPrepareDataFolder(out string problem)
    {
        var folder = PersistentDataPath;
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The folder where the game keeps its data: on the desktop "Toybox/data" in the user's data folder
    /// ($XDG_DATA_HOME, else ~/.local/share). The family's shared folder is made inside it.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistentDataPath is not null)
            {
                return _persistentDataPath;
            }
            var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(data))
            {
                data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }
            return Path.Combine(data, "Toybox", "data");
        }
        set => _persistentDataPath = value;
    }

    /// <summary>Width of the game's screen (the window's drawable area) in pixels.</summary>
    public static int ScreenWidth { get; set; } = 1280;

    public static int ScreenHeight { get; set; } = 720;

    /// <summary>Pixels per inch of the screen; 0 when unknown.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>
    /// How the device reaches the network: on the desktop a local-area network while some network interface other
    /// than the loopback one is up, else not reachable. Setting it fixes the answer (tests, a platform that knows).
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            if (_reachability is { } fixedValue)
            {
                return fixedValue;
            }
            try
            {
                return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (System.Net.NetworkInformation.NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
        set => _reachability = value;
    }

    /// <summary>Whether the internet can be reached by any means; setting it fixes the reachability (a local-area network or none).</summary>
    public static bool InternetReachable
    {
        get => InternetReachability != NetworkReachability.NotReachable;
        set => _reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Whether the storage permission is granted; on the desktop it always is.</summary>
    public static bool StoragePermissionGranted { get; set; } = true;

    /// <summary>The file in the data folder that keeps this install's id.</summary>
    public const string InstallIdFileName = "install.id";

    /// <summary>
    /// This install's id, the same in every run: a random id made on first use and kept in the data folder
    /// ("install.id", written whole or not at all; when two apps make one at once, the first kept wins and both use
    /// it). It names no machine, user or hardware. A data folder that cannot be written gives an id for this run only,
    /// with a warning; a kept file that holds no id is replaced.
    /// </summary>
    public static string UniqueId
    {
        get => _uniqueId ??= InstallId();
        set => _uniqueId = value;
    }

    private static string InstallId()
    {
        var path = Path.Combine(PersistentDataPath, InstallIdFileName);
        if (ReadInstallId(path) is { } kept)
        {
            return kept;
        }
        var made = Guid.NewGuid().ToString("N");
        string? temp = null;
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            temp = Path.Combine(PersistentDataPath, "." + InstallIdFileName + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(made));
                stream.Flush(flushToDisk: true);
            }
            var replace = File.Exists(path);
            if (replace)
            {
                Log.Warning($"The install id file '{path}' holds no install id; a new one replaces it.");
            }
            try
            {
                File.Move(temp, path, overwrite: replace);
                temp = null;
                return made;
            }
            catch (IOException) when (!replace && File.Exists(path))
            {
                // Another app of the family kept its id first: that one is this install's.
                return ReadInstallId(path) ?? made;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The install id could not be kept in '{path}' ({e.Message}); an id for this run only is used.");
            return made;
        }
        finally
        {
            if (temp is not null)
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A stray temporary file is harmless; the next run makes its own.
                }
            }
        }
    }

    /// <summary>The id kept in the file, or none when there is no file or it holds no id (32 hex digits).</summary>
    private static string? ReadInstallId(string path)
    {
        var text = Toybox.Core.SharedPath.ReadText(path, 256, out var kind, out var problem)?.Trim();
        if (text is null && kind != Toybox.Core.SharedPath.Kind.Missing)
        {
            Log.Warning($"The install id file '{path}' cannot be read: {problem}");
        }
        return text is { Length: 32 } && text.All(Uri.IsHexDigit) ? text.ToLowerInvariant() : null;
    }

    internal static void Reset()
    {
        _uniqueId = null;
        _totalMemoryMb = null;
        _freeStorageMb = null;
        _reachability = null;
        _persistentDataPath = null;
        ScreenWidth = 1280;
        ScreenHeight = 720;
        Dpi = 96f;
        StoragePermissionGranted = true;
    }
}
