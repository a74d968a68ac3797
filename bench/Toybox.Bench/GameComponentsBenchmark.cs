/*
 * Compares the cost of saving and loading the same 500 toys through the game's own save format and
 * through two general libraries. Setup builds the toys once, copies their values into plain
 * objects and prepares the bytes that the read benchmarks consume. The save format is measured
 * twice: as a whole room hierarchy, and as bare component fields in a flat run of records. Both
 * write benchmarks share one writer, and the flat read shares one reader, so each call must first
 * clear or rewind what it uses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MemoryPack;
using MessagePack;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Bench;

/// <summary>
/// Writes and reads a room of 500 toys through the generated serializer table: each toy a scene object with a
/// draggable (16 saved fields: vectors, floats, an enum, three pointer records, tag record arrays) and a socket
/// (17 fields with a tag record). MessagePack (integer keys) and MemoryPack write and read the same values as
/// plain objects in the same run. The save format's read makes the scene objects and components and releases them.
/// The "Fields" pair runs only the generated pairs of the 1,000 components, each record behind its length, with no
/// hierarchy, scene-object or transform records: the same data as the two libraries write. Its read fills the
/// components that exist (their nested records and arrays are made new), where the libraries make new plain objects.
/// </summary>
[MemoryDiagnoser]
public class GameComponentsBenchmark
{
    private const int ToyCount = 500;

    private HeadlessRunner _runner = null!;
    private SceneObject _room = null!;
    private PlainLibraries<List<PlainToy>> _libraries = null!;
    /// <summary>
    /// Shared by both save format writes, with a starting size of 1,048,576. Whatever one write
    /// leaves here is lost at the next Clear, so bytes to be kept have to be copied out first.
    /// </summary>
    private readonly SerializationWriter _writer = new(1 << 20);
    private SerializationTree _tree = null!;
    private byte[] _varnetBytes = [];
    private readonly NoAssets _assets = new();
    /// <summary>
    /// Holds draggable, socket, draggable, socket and so on, 1,000 in all. Index i here must match
    /// index i in the serializer entries, and the flat bytes have their records in this order too.
    /// </summary>
    private readonly List<Component> _components = new(2 * ToyCount);
    private readonly List<SerializationData> _entries = new(2 * ToyCount);
    private byte[] _fieldBytes = [];
    private SerializationReader _fieldReader = null!;
    private DeserializationTree _fieldTree = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = BenchWorld.EmptyScene(GameAssembly.Assembly);
        _tree = new SerializationTree(_writer, _assets);
        _room = new SceneObject("Room");
        // Switched off before any toy is parented to it, so the components below are added under
        // an inactive room.
        _room.SetActive(false);
        var plain = new List<PlainToy>(ToyCount);
        // Values follow from the index, so each run builds the same data. Toy 100, for example,
        // gets offset (100, -100), scale 2, rotation 10, drop sound 10 (100 % 15), start x 50 and
        // a maximum of 0 items (100 % 4).
        for (var i = 0; i < ToyCount; i++)
        {
            var toy = new SceneObject("Toy " + i);
            toy.Transform.SetParent(_room.Transform, worldPositionStays: false);
            var d = toy.AddComponent<TBDraggableObject>();
            d.draggableOffset = new Vector2(i, -i);
            d.draggableScale = 1f + i * 0.01f;
            d.draggableRotation = i % 90;
            d.dropSound = (TBSoundManager.GeneralDropSoundClipsType)(i % 15);
            d.pointerDown.volume = 0.5f;
            // The first tag carries its own rotation and offset while the second keeps its
            // defaults apart from the name set below, so each toy writes two records in this
            // array.
            d.socketTags = [new TBSocketTag { rotate = i, offset = new Vector2(1, 2) }, new TBSocketTag()];
            d.socketTags[0].socketTag.name = "Toys\\Small";
            d.socketTags[1].socketTag.name = "Miscs\\Hand";
            d.hoverTags = [new TBHoverTag()];
            d.hoverTags[0].hoverTag.name = "Hover\\Bed";
            d.startXPos = i * 0.5f;
            var s = toy.AddComponent<TBSocket>();
            s.socketTag.name = "Toys\\Shelf";
            s.maxAcceptedItems = i % 4;
            s.AnimSpeed = 3f;
            // Taken only after both components are filled in; a value assigned below this line
            // would reach the save format but not the two libraries.
            plain.Add(PlainToy.From(d, s));
            _components.Add(d);
            _components.Add(s);
        }
        foreach (var component in _components)
        {
            // Looked up once here so that the flat benchmarks time the delegates and not the
            // lookup. A component type without an entry would put a null in the list and fail at
            // its first use.
            _entries.Add(SerializationMappings.GetObjectSerializer(component.GetType())!);
        }
        WriteVarnet();
        // Copies only the written length, since the buffer can be longer than its content, and
        // does so before the next write reuses it.
        _varnetBytes = _writer.GetBuffer().AsSpan(0, _writer.Length).ToArray();
        WriteVarnetFields();
        _fieldBytes = _writer.GetBuffer().AsSpan(0, _writer.Length).ToArray();
        _fieldReader = new SerializationReader(_fieldBytes, _fieldBytes.Length);
        // The tree wraps the same reader that the flat read takes its lengths from, so both
        // advance one shared position.
        _fieldTree = new DeserializationTree(_fieldReader, _assets);
        WriteVarnet();
        _libraries = new PlainLibraries<List<PlainToy>>(plain).Written();
        Console.WriteLine($"// bytes: save format {_varnetBytes.Length} (fields alone {_fieldBytes.Length}), MessagePack {_libraries.MessagePackBytes.Length}, MemoryPack {_libraries.MemoryPackBytes.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public int WriteVarnet()
    {
        // Without this each call would append to the previous one, and the returned length would
        // grow with every invocation.
        _writer.Clear();
        RuntimeTemplate.SerializeSceneObject(_tree, _room);
        return _writer.Length;
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteVarnetFields()
    {
        _writer.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            // Opens a length-prefixed record that must be closed with the same start value once
            // the component is written; the flat read relies on that prefix to find where each
            // record ends.
            var start = _writer.BeginLengthTracker();
            _entries[i].SerializeDelegate!(_components[i], _tree);
            _writer.EndLengthTracker(start);
        }
        return _writer.Length;
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteMessagePack() => _libraries.WriteMessagePack();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteMemoryPack() => _libraries.WriteMemoryPack();

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadVarnet()
    {
        var room = RuntimeTemplate.DeserializeSceneObject(new SerializationReader(_varnetBytes, _varnetBytes.Length), _assets)!;
        var count = room.Transform.ChildCount;
        // The child count is taken first because the room is gone after this. Destroying it inside
        // the call keeps rooms from piling up over many invocations, and makes the release part of
        // the measured time.
        Objects.DestroyImmediate(room);
        return count;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadVarnetFields()
    {
        var reader = _fieldReader;
        // The reader is reused and stands at the end after a full pass, so it has to go back to
        // the start before the next.
        reader.SetPosition(0);
        for (var i = 0; i < _components.Count; i++)
        {
            var length = reader.ReadInt();
            // The last argument is the record's absolute end, worked out after the length has been
            // read. If the length is 120 and the reader then stands at 4, the end is 124.
            _entries[i].DeserializeDelegate!(_components[i], _fieldTree, reader.GetPosition() + length);
        }
        return _components.Count;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadMessagePack() => _libraries.ReadMessagePack().Count;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadMemoryPack() => _libraries.ReadMemoryPack().Count;
}

[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainTag
{
    /// <summary>
    /// The integer keys are MessagePack's array positions, so they must stay unique within a type;
    /// renumbering them changes the bytes.
    /// </summary>
    [Key(0)] public string? Name;
    [Key(1)] public float OffsetX;
    [Key(2)] public float OffsetY;
    [Key(3)] public float Rotate;
    [Key(4)] public byte Flipping;
    [Key(5)] public bool OnlyDetectHover;
    [Key(6)] public int EnterClip;
}

[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainPointer
{
    [Key(0)] public int Sound;
    [Key(1)] public float Volume;
}

/// <summary>The saved values of one toy's draggable and socket, as plain fields.</summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainToy
{
    [Key(0)] public string? Name;
    [Key(1)] public float OffsetX;
    [Key(2)] public float OffsetY;
    [Key(3)] public float Scale;
    [Key(4)] public float Rotation;
    [Key(5)] public float DefaultRotation;
    [Key(6)] public bool RecalcCollider;
    [Key(7)] public int DropSound;
    [Key(8)] public float DropPitch;
    [Key(9)] public PlainPointer? Down;
    [Key(10)] public PlainPointer? Hold;
    [Key(11)] public PlainPointer? Up;
    [Key(12)] public PlainTag[]? SocketTags;
    [Key(13)] public string?[]? HoverTags;
    [Key(14)] public float StartX;
    [Key(15)] public float StartY;
    [Key(16)] public int StartSocket;
    [Key(17)] public bool CanBeDestroyed;
    [Key(18)] public string? SocketTag;
    [Key(19)] public int MaxAcceptedItems;
    /// <summary>
    /// Ten socket switches gathered into one array, in the order From lists them.
    /// </summary>
    [Key(20)] public bool[]? Switches;
    [Key(21)] public float AnimSpeed;
    [Key(22)] public float UpDistance;
    [Key(23)] public int ObjectsSplits;
    [Key(24)] public int RecieveClip;
    [Key(25)] public float RecieveVolume;

    /// <summary>
    /// Copies the values into new objects and arrays, so reading the components' data back later
    /// doesn't alter the plain copy. Only the pointer-down volume is carried over; the hold and up
    /// pointers are written with default values, which keeps three pointer records per toy. Fields
    /// not named here, such as the receive clip, also stay at their defaults and are still
    /// serialized. Enums become integers.
    /// </summary>
    public static PlainToy From(TBDraggableObject d, TBSocket s) => new()
    {
        Name = d.SceneObject.Name, OffsetX = d.draggableOffset.X, OffsetY = d.draggableOffset.Y, Scale = d.draggableScale,
        Rotation = d.draggableRotation, DefaultRotation = d.defaultRotation, RecalcCollider = d.recalcCollider, DropSound = (int)d.dropSound,
        DropPitch = d.dropPitch, Down = new PlainPointer { Volume = d.pointerDown.volume }, Hold = new PlainPointer(), Up = new PlainPointer(),
        SocketTags = d.socketTags.Select(static t => new PlainTag { Name = t.socketTag.name, OffsetX = t.offset.X, OffsetY = t.offset.Y, Rotate = t.rotate }).ToArray(),
        HoverTags = d.hoverTags.Select(static t => t.hoverTag.name).ToArray(), StartX = d.startXPos, StartY = d.startYPos, StartSocket = d.startSocket,
        CanBeDestroyed = d.canBeDestroyed, SocketTag = s.socketTag.name, MaxAcceptedItems = s.maxAcceptedItems,
        Switches = [s.DiscardLastItem, s.MoveAnimation, s.GoToAnchorX, s.GoToAnchorY, s.CalcFromBase, s.RemoveIfDraggableIsBigger,
            s.MakeShureIsInsideCollider, s.RecieveIfMiddleInside, s.ignoreWhenFull, s.UpAnimation],
        AnimSpeed = s.AnimSpeed, UpDistance = s.UpDistance, ObjectsSplits = s.objectsSplits, RecieveVolume = s.recieveVolume,
    };
}
