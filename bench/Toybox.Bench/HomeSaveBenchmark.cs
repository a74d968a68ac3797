using BenchmarkDotNet.Attributes;
using Toybox.Core;
using Toybox.Engine;
using Varnet;
using Varnet.Providers;

namespace Toybox.Bench;

/// <summary>
/// Writes and reads the saved home world: every room's saved hierarchy as the save writes it (one record stream
/// per room, its pictures, sounds and data assets by their identifiers in the shared asset database, which a
/// save of the running world filled first), and the same rooms as plain objects with MessagePack (integer keys) and
/// MemoryPack, twice: with one generic record of keyed fields for every component (<see cref="PlainWorld"/>), and with
/// typed schemas, a class per component kind (<see cref="TypedWorld"/>, the <c>…Typed</c> cases). Reading with the save format builds every room's objects and
/// components under an inactive holder (so nothing wakes) and destroys them again; the two libraries build their
/// plain objects only. Each writes into a buffer it keeps between calls.
/// </summary>
[MemoryDiagnoser]
public class HomeSaveBenchmark
{
    private HeadlessRunner _runner = null!;
    private List<SceneObject> _rooms = null!;
    private RuntimeAssetDatabase _database = null!;
    private SerializationTree _tree = null!;
    private readonly SerializationWriter _writer = new(1 << 20);
    private List<byte[]> _roomBytes = null!;
    private PlainLibraries<List<List<PlainObject>>> _libraries = null!;
    private PlainLibraries<List<List<TypedObject>>> _typed = null!;
    private SceneObject _holder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = BenchWorld.StartedHome(settle: 1f);
        // A save of the running world gives every picture, clip and data asset its identifier in the database.
        TBSharing.Instance.Save(this);
        _database = TBSharing.Instance.AssetDatabase;
        if (!_database.TryLockDatabaseFile())
        {
            throw new InvalidOperationException("the asset database could not be locked");
        }
        _tree = new SerializationTree(_writer, _database);
        _rooms = TBRoom.rooms.Where(static r => EngineObject.Exists(r.SaveHierarchy)).Select(static r => r.SaveHierarchy!).ToList();
        _roomBytes = new List<byte[]>();
        foreach (var room in _rooms)
        {
            _writer.Clear();
            RuntimeTemplate.SerializeSceneObject(_tree, room);
            _roomBytes.Add(_writer.GetBuffer().AsSpan(0, _writer.Length).ToArray());
        }
        _holder = new SceneObject("Holder");
        _holder.SetActive(false);
        var plain = PlainWorld.Build(_rooms, _database);
        _libraries = new PlainLibraries<List<List<PlainObject>>>(plain).Written();
        _typed = new PlainLibraries<List<List<TypedObject>>>(TypedWorld.Build(_rooms, _database)).Written();
        var objects = plain.Sum(static r => r.Count);
        var components = plain.Sum(static r => r.Sum(static o => o.Components.Count));
        var database = File.Exists(TBSharing.Instance.AssetsDataPath) ? new FileInfo(TBSharing.Instance.AssetsDataPath).Length : 0;
        Console.WriteLine($"// home world: {_rooms.Count} rooms, {objects} objects, {components} components; bytes: save format {_roomBytes.Sum(static b => b.Length)} "
            + $"(asset database {database}), MessagePack {_libraries.MessagePackBytes.Length}, MemoryPack {_libraries.MemoryPackBytes.Length}; "
            + $"typed: MessagePack {_typed.MessagePackBytes.Length}, MemoryPack {_typed.MemoryPackBytes.Length}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _database.UnlockDatabaseFile();
        _runner.Dispose();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public int WriteHomeVarnet()
    {
        var total = 0;
        foreach (var room in _rooms)
        {
            _writer.Clear();
            RuntimeTemplate.SerializeSceneObject(_tree, room);
            total += _writer.Length;
        }
        return total;
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteHomeMessagePack() => _libraries.WriteMessagePack();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteHomeMemoryPack() => _libraries.WriteMemoryPack();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteHomeMessagePackTyped() => _typed.WriteMessagePack();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteHomeMemoryPackTyped() => _typed.WriteMemoryPack();

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadHomeVarnet()
    {
        var count = 0;
        SceneObjectProvider.RootParent = _holder.Transform;
        try
        {
            foreach (var bytes in _roomBytes)
            {
                var room = RuntimeTemplate.DeserializeSceneObject(new SerializationReader(bytes, bytes.Length), _database);
                if (room is not null)
                {
                    count += room.Transform.ChildCount;
                    Objects.DestroyImmediate(room);
                }
            }
        }
        finally
        {
            SceneObjectProvider.RootParent = null;
        }
        return count;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadHomeMessagePack() => _libraries.ReadMessagePack().Count;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadHomeMemoryPack() => _libraries.ReadMemoryPack().Count;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadHomeMessagePackTyped() => _typed.ReadMessagePack().Count;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadHomeMemoryPackTyped() => _typed.ReadMemoryPack().Count;
}
