/*
 * Compares the save format, MessagePack and MemoryPack at writing and reading equal data. Setup
 * builds a ring of linked engine records, a flat copy of them for the two libraries and a separate
 * room of scene objects, then writes each once so that the read cases have bytes to start from.
 * The save format's record and room writes share one writer through two trees, so each clears it
 * first. BenchSerializers holds the methods that store the records and their holder: each field
 * goes out behind its key, and reading dispatches on that key.
 */
using BenchmarkDotNet.Attributes;
using MemoryPack;
using MessagePack;
using Toybox.Engine;
using Varnet;

[assembly: AssemblyContainSerializers]

namespace Toybox.Bench;

/// <summary>
/// Writes and reads one object graph of 1,000 records of 12 fields each (ints, floats, strings, a nested
/// struct, a list, two references to other records), with the keyed save format and, on the same data, with
/// MessagePack (integer keys, its closest match to skippable keys) and MemoryPack. The two libraries have no
/// references between objects, so their records hold the other record's index instead. Each writes into a
/// buffer it keeps between calls, as a save does before it copies the bytes to a file. Reading with the
/// save format makes engine objects (a scene object, a holder component and 1,000 data assets) and releases
/// them again in the same call. The room case writes and reads 250 scene objects carrying engine components
/// (a sprite renderer, a box collider and a sorting group each, a rigid body on every fifth), as a room file does.
/// </summary>
[MemoryDiagnoser]
public class SaveGraphBenchmark
{
    private const int RecordCount = 1000;

    private HeadlessRunner _runner = null!;
    private SceneObject _root = null!;
    private PlainLibraries<List<PlainRecord>> _libraries = null!;
    /// <summary>
    /// Shared by the record tree and the room tree: each write replaces what the last one left, so
    /// bytes that must outlive it are copied out.
    /// </summary>
    private readonly SerializationWriter _writer = new(1 << 20);
    private readonly NoAssets _assets = new();
    private SerializationTree _tree = null!;
    private byte[] _varnetBytes = [];
    private const int RoomObjectCount = 250;
    private SceneObject _room = null!;
    private RoomAssets _roomAssets = null!;
    private SerializationTree _roomTree = null!;
    private byte[] _roomBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        _runner = BenchWorld.EmptyScene();
        _tree = new SerializationTree(_writer, _assets);

        var records = new List<BenchRecord?>(RecordCount);
        var plain = new List<PlainRecord>(RecordCount);
        for (var i = 0; i < RecordCount; i++)
        {
            var r = DataAsset.Create<BenchRecord>();
            r.Id = i;
            r.Count = i * 3;
            r.Score = i * 0.5f;
            r.Speed = 1f / (i + 1);
            r.Label = "record " + i;
            r.Group = i % 2 == 0 ? "even" : "odd";
            // Record 365, for example, gets the pose (365, -365) with angle 5, the group "odd" and
            // Flags 5, the low three bits of 365.
            r.Pose = new BenchPose { X = i, Y = -i, Angle = i % 360 };
            r.Values = [i, i + 1, i + 2, i + 3];
            r.Flags = i & 7;
            r.Ratio = i / 7.0;
            records.Add(r);
        }
        // Links wait for a second pass because they point forward to records that must already
        // exist. The modulo closes the ring: record 999 has record 0 as Next and, since 999 * 7 +
        // 3 is 6996, record 996 as Friend.
        for (var i = 0; i < RecordCount; i++)
        {
            records[i]!.Next = records[(i + 1) % RecordCount];
            records[i]!.Friend = records[(i * 7 + 3) % RecordCount];
            var r = records[i]!;
            // The spread copies Values into a new list, and the two index formulas repeat those of
            // the links above; if one side changes alone, the formats no longer store the same
            // graph.
            plain.Add(new PlainRecord
            {
                Id = r.Id, Count = r.Count, Score = r.Score, Speed = r.Speed, Label = r.Label, Group = r.Group,
                Pose = r.Pose, Values = [.. r.Values!], Next = (i + 1) % RecordCount, Friend = (i * 7 + 3) % RecordCount,
                Flags = r.Flags, Ratio = r.Ratio,
            });
        }
        _root = new SceneObject("Records");
        _root.AddComponent<BenchHolder>().Records = records;

        BuildRoom();
        WriteEngineRoom();
        // The buffer can be longer than what was written, so Length cuts it. The copy has to come
        // before WriteVarnet clears the same writer.
        _roomBytes = _writer.GetBuffer().AsSpan(0, _writer.Length).ToArray();

        WriteVarnet();
        _varnetBytes = _writer.GetBuffer().AsSpan(0, _writer.Length).ToArray();
        // Written fills the byte arrays that the library reads deserialize; until it runs they are
        // empty.
        _libraries = new PlainLibraries<List<PlainRecord>>(plain).Written();
        Console.WriteLine($"// bytes: save format {_varnetBytes.Length}, MessagePack {_libraries.MessagePackBytes.Length}, MemoryPack {_libraries.MemoryPackBytes.Length}, engine room {_roomBytes.Length}");
    }

    /// <summary>
    /// Hangs all toys under one root and gives them the same sprite. That sprite goes into
    /// RoomAssets before the tree is made, so that the tree can look up an identifier for it and
    /// for its texture.
    /// </summary>
    private void BuildRoom()
    {
        var texture = new Texture2D(64, 64) { Name = "toy" };
        var sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new System.Numerics.Vector2(0.5f, 0.5f));
        _roomAssets = new RoomAssets(sprite);
        _roomTree = new SerializationTree(_writer, _roomAssets);
        _room = new SceneObject("Room");
        for (var i = 0; i < RoomObjectCount; i++)
        {
            var toy = new SceneObject("Toy " + i);
            toy.Transform.SetParent(_room.Transform, worldPositionStays: false);
            toy.Transform.LocalPosition = new System.Numerics.Vector3(i * 0.1f, i % 7, 0f);
            var renderer = toy.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i;
            toy.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(1f, 0.5f);
            toy.AddComponent<SortingGroup>().SortingOrder = i;
            // Indexes 0, 5, 10 and so on up to 245 get a body, 50 of the 250.
            if (i % 5 == 0)
            {
                toy.AddComponent<Rigidbody2D>().GravityScale = 0f;
            }
        }
    }

    /// <summary>
    /// Setup calls this too, for the bytes that ReadEngineRoom needs. Clearing first makes the
    /// returned length that of this write alone.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Room")]
    public int WriteEngineRoom()
    {
        _writer.Clear();
        RuntimeTemplate.SerializeSceneObject(_roomTree, _room);
        return _writer.Length;
    }

    /// <summary>
    /// Uses the same asset table as the write, because identifiers 1 and 2 have their meaning only
    /// there. The child count is taken before the root is destroyed.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Room")]
    public int ReadEngineRoom()
    {
        var room = RuntimeTemplate.DeserializeSceneObject(new SerializationReader(_roomBytes, _roomBytes.Length), _roomAssets)!;
        var count = room.Transform.ChildCount;
        Objects.DestroyImmediate(room);
        return count;
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public int WriteVarnet()
    {
        _writer.Clear();
        RuntimeTemplate.SerializeSceneObject(_tree, _root);
        return _writer.Length;
    }

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteMessagePack() => _libraries.WriteMessagePack();

    [Benchmark]
    [BenchmarkCategory("Write")]
    public int WriteMemoryPack() => _libraries.WriteMemoryPack();

    /// <summary>
    /// Rebuilds the graph from the bytes Setup kept and takes it down again, so that repeated calls
    /// do not pile up engine objects. The records are destroyed one by one, apart from the root, as
    /// they are assets the holder only refers to. The count is taken before the list is released.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadVarnet()
    {
        var root = RuntimeTemplate.DeserializeSceneObject(new SerializationReader(_varnetBytes, _varnetBytes.Length), _assets)!;
        var holder = root.GetComponent<BenchHolder>()!;
        var records = holder.Records!;
        var count = records.Count;
        foreach (var record in records)
        {
            Objects.DestroyImmediate(record);
        }
        // No frame runs between calls, so the engine still holds the woken holder until its first start:
        // let go of the records here, as the next frame would.
        holder.Records = null;
        Objects.DestroyImmediate(root);
        return count;
    }

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadMessagePack() => _libraries.ReadMessagePack().Count;

    [Benchmark]
    [BenchmarkCategory("Read")]
    public int ReadMemoryPack() => _libraries.ReadMemoryPack().Count;

    /// <summary>An asset table that knows the room's one sprite and its texture.</summary>
    private sealed class RoomAssets(Sprite sprite) : IRuntimeAssetDatabase
    {
        /// <summary>
        /// Identifier 0 stands for an object the table does not know. GetCachedLocalAsset must stay
        /// the inverse of this mapping, or a read would give a renderer the wrong sprite or none.
        /// </summary>
        public int GetUniqueIdForAsset(int instanceId) => instanceId == sprite.InstanceId ? 1 : instanceId == sprite.Texture.InstanceId ? 2 : 0;

        public EngineObject? GetCachedLocalAsset(int identifier) => identifier == 1 ? sprite : identifier == 2 ? sprite.Texture : null;

        public void CacheObject(int instanceId, int identifier)
        {
        }
    }
}

[MessagePackObject]
[MemoryPackable]
public partial struct BenchPose
{
    [Key(0)] public float X;
    [Key(1)] public float Y;
    [Key(2)] public float Angle;
}

/// <summary>The record as the two other libraries store it: references become indexes.</summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainRecord
{
    [Key(0)] public int Id;
    [Key(1)] public int Count;
    [Key(2)] public float Score;
    [Key(3)] public float Speed;
    [Key(4)] public string? Label;
    [Key(5)] public string? Group;
    [Key(6)] public BenchPose Pose;
    [Key(7)] public List<int>? Values;
    /// <summary>
    /// Next and Friend are positions in the list of records, 0 to 999; reading leaves them as
    /// numbers and resolves no link.
    /// </summary>
    [Key(8)] public int Next;
    [Key(9)] public int Friend;
    [Key(10)] public int Flags;
    [Key(11)] public double Ratio;
}

/// <summary>
/// A record as the save format stores it, with Next and Friend as real references. A new field
/// needs a key, a write and a read case in BenchSerializers, and a counterpart in PlainRecord to
/// keep the comparison even.
/// </summary>
public sealed class BenchRecord : DataAsset
{
    public int Id;
    public int Count;
    public float Score;
    public float Speed;
    public string? Label;
    public string? Group;
    public BenchPose Pose;
    public List<int>? Values;
    public BenchRecord? Next;
    public BenchRecord? Friend;
    public int Flags;
    public double Ratio;
}

/// <summary>
/// Puts the records within reach of a scene object, which is where both the save and the load
/// start.
/// </summary>
public sealed class BenchHolder : Behaviour
{
    public List<BenchRecord?>? Records;
}

/// <summary>The records' serializers, written as the generated table writes them (keys are name hashes).</summary>
[SerializerClass]
public static class BenchSerializers
{
    // Field keys: the name hash of field name + short type name, as the generator writes them.
    private const int IdKey = 431946268; // "IdInt32"
    private const int CountKey = -1737336266; // "CountInt32"
    private const int ScoreKey = 1843887331; // "ScoreSingle"
    private const int SpeedKey = -1885314344; // "SpeedSingle"
    private const int LabelKey = 403916686; // "LabelString"
    private const int GroupKey = 1101114073; // "GroupString"
    private const int PoseKey = 215215737; // "PoseBenchPose"
    /// <summary>
    /// Lists are spelled as arrays in the hashed names, here and in RecordsKey.
    /// </summary>
    private const int ValuesKey = -867525609; // "ValuesInt32[]"
    private const int NextKey = -1073806185; // "NextBenchRecord"
    private const int FriendKey = 1414694348; // "FriendBenchRecord"
    private const int FlagsKey = 652830654; // "FlagsInt32"
    private const int RatioKey = 647546661; // "RatioDouble"
    private const int XKey = 402446025; // "XSingle"
    private const int YKey = 1289949706; // "YSingle"
    private const int AngleKey = 1670398564; // "AngleSingle"
    private const int RecordsKey = -2101838504; // "RecordsBenchRecord[]"

    /// <summary>
    /// Held in a static field and capturing nothing, this one delegate serves all poses, so a write
    /// makes no new one per record.
    /// </summary>
    private static readonly StructSerialization<BenchPose>.StructSerializer PoseWrite = static (pose, tree) =>
    {
        tree.writer.WriteFloatField(XKey, pose.X);
        tree.writer.WriteFloatField(YKey, pose.Y);
        tree.writer.WriteFloatField(AngleKey, pose.Angle);
    };

    private static readonly StructSerialization<BenchPose>.StructDeserializer PoseRead = static (tree, end) =>
    {
        // A field missing from the bytes stays 0.
        var pose = default(BenchPose);
        var r = tree.reader;
        while (r.InObject(end))
        {
            // ReadInt takes the key, after which the chosen case must consume exactly that field's
            // value. IgnoreField does so for an unknown key; left unread, its value would be taken
            // for the next key.
            switch (r.ReadInt())
            {
                case XKey:
                    pose.X = r.ReadFloatField();
                    break;
                case YKey:
                    pose.Y = r.ReadFloatField();
                    break;
                case AngleKey:
                    pose.Angle = r.ReadFloatField();
                    break;
                default:
                    r.IgnoreField();
                    break;
            }
        }
        return pose;
    };

    /// <summary>
    /// Each write must be of the kind that the read case for its key expects. The order is free,
    /// because the reader goes by key.
    /// </summary>
    [SerializeMethod(typeof(BenchRecord))]
    public static void SerializerFor_BenchRecord(EngineObject instance, SerializationTree tree)
    {
        var o = (BenchRecord)instance;
        var w = tree.writer;
        w.WriteIntField(IdKey, o.Id);
        w.WriteIntField(CountKey, o.Count);
        w.WriteFloatField(ScoreKey, o.Score);
        w.WriteFloatField(SpeedKey, o.Speed);
        w.WriteStringField(LabelKey, o.Label);
        w.WriteStringField(GroupKey, o.Group);
        StructSerialization<BenchPose>.Serialize(PoseKey, o.Pose, tree, PoseWrite);
        w.WriteIntListField(ValuesKey, o.Values);
        // The links form a ring, so the tree has to recognise records it has already met;
        // following them blindly would never end.
        tree.SerializeObject(NextKey, o.Next);
        tree.SerializeObject(FriendKey, o.Friend);
        w.WriteIntField(FlagsKey, o.Flags);
        w.WriteDoubleField(RatioKey, o.Ratio);
    }

    /// <summary>
    /// Fills the instance it is handed rather than making one, so fields absent from the bytes keep
    /// the values they had. The loop runs only while the reader is inside this record, which end
    /// bounds.
    /// </summary>
    [DeserializeMethod(typeof(BenchRecord))]
    public static void DeserializerFor_BenchRecord(EngineObject instance, DeserializationTree tree, int end)
    {
        var o = (BenchRecord)instance;
        var r = tree.reader;
        while (r.InObject(end))
        {
            switch (r.ReadInt())
            {
                case IdKey:
                    o.Id = r.ReadIntField();
                    break;
                case CountKey:
                    o.Count = r.ReadIntField();
                    break;
                case ScoreKey:
                    o.Score = r.ReadFloatField();
                    break;
                case SpeedKey:
                    o.Speed = r.ReadFloatField();
                    break;
                case LabelKey:
                    o.Label = r.ReadStringField();
                    break;
                case GroupKey:
                    o.Group = r.ReadStringField();
                    break;
                case PoseKey:
                    o.Pose = StructSerialization<BenchPose>.Deserialize(tree, PoseRead);
                    break;
                case ValuesKey:
                    o.Values = r.ReadIntListField();
                    break;
                case NextKey:
                    o.Next = tree.DeserializeObject<BenchRecord>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case FriendKey:
                    o.Friend = tree.DeserializeObject<BenchRecord>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case FlagsKey:
                    o.Flags = r.ReadIntField();
                    break;
                case RatioKey:
                    o.Ratio = r.ReadDoubleField();
                    break;
                default:
                    r.IgnoreField();
                    break;
            }
        }
    }

    [SerializeMethod(typeof(BenchHolder))]
    public static void SerializerFor_BenchHolder(EngineObject instance, SerializationTree tree) =>
        tree.SerializeListObject(RecordsKey, ((BenchHolder)instance).Records);

    /// <summary>
    /// With a single key to know, a plain test does the work of the switch under the same rule: any
    /// other field is skipped whole, so that the next read lands on a key.
    /// </summary>
    [DeserializeMethod(typeof(BenchHolder))]
    public static void DeserializerFor_BenchHolder(EngineObject instance, DeserializationTree tree, int end)
    {
        var r = tree.reader;
        while (r.InObject(end))
        {
            if (r.ReadInt() == RecordsKey)
            {
                ((BenchHolder)instance).Records = tree.DeserializeListObject<BenchRecord>(DeserializeLoadFlags.DependencyLoad);
            }
            else
            {
                r.IgnoreField();
            }
        }
    }
}
