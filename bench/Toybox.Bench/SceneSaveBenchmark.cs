using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The home world saved as a pause saves it (<see cref="SaveHomeWorld"/>: every room, the lists, the store, the
/// statics and both "Save.json", staged, flushed to the device and committed under the family's lock) and
/// loaded as the next start loads it (<see cref="LoadHomeWorld"/>: a first load of the scene's set-up, the
/// built-in assets, the statics, every room rebuilt from its file, the restore folder and the store), beside
/// writing and reading the same files' bytes raw in the same run: <see cref="RawWrite"/> writes each file and
/// flushes it to the device, as a save must for its commit to hold after a crash, <see cref="RawWriteCached"/>
/// leaves the bytes to the system's cache, and <see cref="RawRead"/> reads each file whole. The family's asset
/// database is left out of the bytes: a save of an unchanged world writes only its counter, a load reads its
/// entry headers. The aims: the save within 5× of the raw write, the load within 10× of the raw read.
/// <see cref="LoadRoomsAgain"/> is a later load of the same set-up with every room accepted by the room filter
/// (as a resume reloads the rooms): the rooms' files alone, without the start's registration of the built-in
/// assets, the statics and the store.
/// </summary>
[MemoryDiagnoser]
public class SceneSaveBenchmark
{
    private HeadlessRunner? _runner;
    private TBSharing _sharing = null!;
    private string _rawFolder = "";
    private (string Relative, byte[] Bytes)[] _files = [];
    private SceneObject[] _roots = [];
    private TBRoom[] _rooms = [];

    [GlobalSetup]
    public void Setup()
    {
        _runner = BenchWorld.StartedHome(settle: 2f);
        _sharing = TBSharing.Instance;
        if (!(TBGameManager.Instance?.enableSharing ?? false))
        {
            throw new InvalidOperationException("saving is off in the home world");
        }
        _sharing.Save(null);
        var shared = _sharing.SharedFolder;
        _files = Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(shared, f))
            .Where(static f => !f.EndsWith(".lock", StringComparison.Ordinal) && !f.EndsWith(".assets", StringComparison.Ordinal)
                && !f.StartsWith(TBSharing.QUARANTINE_FOLDER, StringComparison.Ordinal) && !f.StartsWith(TBSharing.STAGING_FOLDER, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllBytes(Path.Combine(shared, f))))
            .ToArray();
        if (!_files.Any(static f => f.Relative.EndsWith(TBSharing.ROOM_EXTENSION, StringComparison.Ordinal)))
        {
            throw new InvalidOperationException("the save wrote no room");
        }
        _rawFolder = Path.Combine(Path.GetTempPath(), "toybox-raw-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var (relative, bytes) in _files)
        {
            var path = Path.Combine(_rawFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        // A later load rebuilds only the rooms the filter accepts: here every one.
        _sharing.shouldLoad += static _ => true;
        _roots = Scenes.ActiveScene.RootObjects.ToArray();
        _rooms = TBRoom.rooms.Where(static r => EngineObject.Exists(r.SaveHierarchy)).ToArray();
        Console.WriteLine($"// {_files.Length} files, {_files.Sum(static f => (long)f.Bytes.Length):N0} bytes: "
            + string.Join(", ", _files.Select(static f => $"{f.Relative} {f.Bytes.Length:N0}")));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        _runner = null;
        if (Directory.Exists(_rawFolder))
        {
            Directory.Delete(_rawFolder, recursive: true);
        }
    }

    [Benchmark]
    public void SaveHomeWorld() => _sharing.Save(null);

    [Benchmark]
    public long RawWrite() => WriteFlushed(_rawFolder, _files);

    /// <summary>Writes each file under <paramref name="folder"/> unbuffered and flushes it to the device, as a save's commit does; the bytes written.</summary>
    internal static long WriteFlushed(string folder, (string Relative, byte[] Bytes)[] files)
    {
        long written = 0;
        foreach (var (relative, bytes) in files)
        {
            using var stream = new FileStream(Path.Combine(folder, relative), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            written += bytes.Length;
        }
        return written;
    }

    [Benchmark]
    public long RawWriteCached()
    {
        long written = 0;
        foreach (var (relative, bytes) in _files)
        {
            File.WriteAllBytes(Path.Combine(_rawFolder, relative), bytes);
            written += bytes.Length;
        }
        return written;
    }

    /// <summary>A new scene set-up, so the next load is a start's first load; the rooms' hierarchies are marked so the load must rebuild them.</summary>
    [IterationSetup(Target = nameof(LoadHomeWorld))]
    public void BeforeLoad()
    {
        MarkRooms();
        _sharing.initialized = false;
        _sharing.SetupSharing();
    }

    [IterationSetup(Target = nameof(LoadRoomsAgain))]
    public void MarkRooms()
    {
        foreach (var room in _rooms)
        {
            room.SaveHierarchy!.Name = "#kept";
        }
    }

    [Benchmark]
    [InvocationCount(1, 1)]
    public void LoadHomeWorld() => _sharing.Load(null);

    [Benchmark]
    [InvocationCount(1, 1)]
    public void LoadRoomsAgain() => _sharing.Load(null);

    /// <summary>Checks that every room was rebuilt from its file, then lets the replaced objects go, as the frame after a load does.</summary>
    [IterationCleanup(Targets = [nameof(LoadHomeWorld), nameof(LoadRoomsAgain)])]
    public void AfterLoad()
    {
        foreach (var room in _rooms)
        {
            if (!EngineObject.Exists(room.SaveHierarchy) || room.SaveHierarchy!.Name == "#kept")
            {
                throw new InvalidOperationException($"the load did not rebuild the room '{room.RoomTag.RoomName}'");
            }
        }
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray())
        {
            if (Array.IndexOf(_roots, root) < 0)
            {
                Objects.DestroyImmediate(root);
            }
        }
        _runner!.Step();
    }

    [Benchmark]
    public long RawRead()
    {
        long read = 0;
        foreach (var (relative, _) in _files)
        {
            read += File.ReadAllBytes(Path.Combine(_rawFolder, relative)).Length;
        }
        return read;
    }
}
