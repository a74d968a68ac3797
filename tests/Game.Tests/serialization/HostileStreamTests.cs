/*
 * Feeds damaged bytes to the field readers and to whole graph loads, and accepts no exception but
 * VarnetFormatException. The reader tests take their input from one table of named cases and check
 * the error, its message and position, and how much was allocated. The graph tests start from one
 * valid room stream and cut it, overwrite header words or damage it at random; where the outcome
 * is open they go through LoadOrFailCleanly. The last test covers streams that are well formed but
 * hold placements that are not finite.
 */
using System.Buffers.Binary;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>Every stream is outside input: damaged ones fail with the library's own error, never worse.</summary>
public class HostileStreamTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Pairs the bytes with the read that must refuse them. Bytes.Of lays its arguments end to end,
    /// an int as four bytes and a byte as one: the first case promises a 4-byte value but holds 2,
    /// so 8 bytes are needed and 6 are there. The theories pass only the key and look the pair up,
    /// which keeps the delegates out of the test data.
    /// </summary>
    private static readonly Dictionary<string, (byte[] Bytes, Action<DeserializationTree> Read)> ReaderCases = new()
    {
        ["int field cut short"] = (Bytes.Of(4, (byte)1, (byte)2), t => t.reader.ReadIntField()),
        ["string longer than the data"] = (Bytes.Of(100, (byte)0x61, (byte)0), t => t.reader.ReadStringField()),
        ["odd string length"] = (Bytes.Of(3, (byte)1, (byte)2, (byte)3), t => t.reader.ReadStringField()),
        ["negative string length"] = (Bytes.Of(-5), t => t.reader.ReadStringField()),
        ["hostile string array count"] = (Bytes.Of(8, Max, 0), t => t.reader.ReadStringArrayField()),
        ["hostile string unit count"] = (Bytes.Of(8, 1, Max), t => t.reader.ReadStringListField()),
        ["array length not a whole element"] = (Bytes.Of(6, 1, (byte)2, (byte)3), t => t.reader.ReadIntArrayField()),
        ["hostile array length"] = (Bytes.Of(Max), t => t.reader.ReadIntListField()),
        ["decimal array length"] = (Bytes.Of(15, 0, 0, 0), t => t.reader.ReadDecimalArrayField()),
        ["skip over a negative length"] = (Bytes.Of(-7), t => t.reader.IgnoreField()),
        ["skip past the end"] = (Bytes.Of(50, 1), t => t.reader.IgnoreField()),
        ["nested value past the end"] = (Bytes.Of(50, 1), t => ClassSerialization<Sticker>.Deserialize(null, t, GraphFixtureSerializers.StickerRead)),
        ["hostile nested list count"] = (Bytes.Of(8, Max, 0), t => ClassSerialization<Sticker>.DeserializeList(t, GraphFixtureSerializers.StickerRead)),
        ["hostile nested element length"] = (Bytes.Of(8, 1, Max), t => StructSerialization<Pose>.DeserializeArray(t, GraphFixtureSerializers.PoseRead)),
        ["inner field reaching past its value"] = (Bytes.Of(12, GraphFixtureSerializers.NumberKey, 4, 7, 9), t => ClassSerialization<Sticker>.Deserialize(null, t, static (s, tree, end) =>
        {
            // The value's 12 bytes are the key, the 4 and the 7. A long needs eight bytes, and the
            // buffer does hold them, but the second half, 9, lies beyond the value's end. A check
            // against the end of the buffer alone would let this through.
            tree.reader.ReadInt();
            tree.reader.ReadLongField();
            return s!;
        })),
        ["hostile reference list"] = (Bytes.Of(Max), t => t.DeserializeListObject<Crate>(DeserializeLoadFlags.DependencyLoad)),
        ["reference list of a partial id"] = (Bytes.Of(6, 1, (byte)0, (byte)0), t => t.DeserializeArrayObject<Crate>(DeserializeLoadFlags.DependencyLoad)),
    };

    public static TheoryData<string> ReaderCaseNames => new(ReaderCases.Keys);

    [Theory]
    [MemberData(nameof(ReaderCaseNames))]
    public void Damaged_fields_raise_the_format_error(string name)
    {
        var (bytes, read) = ReaderCases[name];
        var tree = new DeserializationTree(new SerializationReader(bytes, bytes.Length), new FakeAssets());
        // The counter is a running total for this thread, so the difference covers the read and
        // its exception; the tree and reader were built before. The 64 KiB limit fails any reader
        // that sizes a buffer from a hostile count before checking it against the bytes left.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<VarnetFormatException>(() => read(tree));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 64 * 1024, $"{name} allocated for a hostile size");
    }

    /// <summary>What each kind of damage says, and where it stands: on the word that is wrong.</summary>
    public static TheoryData<string, string, int> ReportedDamage => new()
    {
        { "int field cut short", "8 bytes needed, 6 left of 6", 0 },
        { "odd string length", "length word 3 for 2-byte elements", 0 },
        { "hostile string array count", "element count 2147483647 with 4 bytes left", 4 },
        { "hostile string unit count", "string of 2147483647 units with 0 bytes left", 8 },
        { "skip over a negative length", "field length -7", 4 },
        { "nested value past the end", "nested value length 50", 0 },
        { "hostile nested list count", "element count 2147483647 with 4 bytes left", 4 },
        { "hostile reference list", "reference list length 2147483647", 0 },
    };

    /// <summary>
    /// Positions are byte offsets from the start of the buffer. In the case of the hostile string
    /// unit count the words are length 8, count 1 and then the bad one, so the error stands at 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReportedDamage))]
    public void The_format_error_names_the_damage_and_stands_on_the_bad_word(string name, string message, int position)
    {
        var (bytes, read) = ReaderCases[name];
        var tree = new DeserializationTree(new SerializationReader(bytes, bytes.Length), new FakeAssets());
        var error = Assert.Throws<VarnetFormatException>(() => read(tree));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(position, error.Position);
    }

    /// <summary>
    /// Builds a stream with many kinds of content: a parent and child whose crates refer to each
    /// other, a reference list, a nested list with a null entry and a data asset. Callers create a
    /// runner and load a scene first. The source objects are destroyed after saving, so later loads
    /// work from the bytes alone.
    /// </summary>
    private static byte[] ValidRoom()
    {
        var room = new SceneObject("Room");
        var child = new SceneObject("Child");
        child.Transform.SetParent(room.Transform, false);
        var a = room.AddComponent<Crate>();
        var b = child.AddComponent<Crate>();
        a.Label = "a";
        a.Partner = b;
        b.Partner = a;
        a.Links = [a, b];
        a.Stickers = [new Sticker(), null];
        a.Recipe = DataAsset.Create<Recipe>();
        var bytes = Graph.Save(room);
        Objects.DestroyImmediate(room);
        return bytes;
    }

    /// <summary>
    /// Both outcomes are fine, a load or the format error; any other exception escapes and fails
    /// the test. What was loaded is destroyed at once, so that hundreds of calls do not fill the
    /// scene. The 4 MiB limit applies to either outcome.
    /// </summary>
    private static void LoadOrFailCleanly(byte[] bytes)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            var root = Graph.Load(bytes);
            Objects.DestroyImmediate(root);
        }
        catch (VarnetFormatException)
        {
        }
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 4 * 1024 * 1024, "a load allocated far beyond its stream");
    }

    [Fact]
    public void Every_truncation_of_a_stream_loads_what_is_whole_or_fails_cleanly()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Hostile", _ => { });
        var bytes = ValidRoom();
        // Starts with an empty stream and stops one byte short of the whole one, so every cut
        // inside a header, a length word or a body is tried.
        for (var length = 0; length < bytes.Length; length++)
        {
            LoadOrFailCleanly(bytes[..length]);
        }
    }

    /// <summary>
    /// The record count is at offset 4 and the first record begins at 8 with its instance id, type
    /// and body length, four bytes each. That puts the id at 8 and the length at 16.
    /// </summary>
    public static TheoryData<string, int, int> DamagedHeaders => new()
    {
        // name, offset into the stream, word written there
        { "first record's body length negative", 16, -2 },
        { "first record's body length past the end", 16, Max },
        { "first record's instance id zero", 8, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedHeaders))]
    public void Damaged_record_headers_raise_the_format_error(string name, int offset, int word)
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Hostile", _ => { });
        var bytes = ValidRoom();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), word);
        Assert.Throws<VarnetFormatException>(() => Graph.Load(bytes));
        // The name only labels the row in the test results; this is its one use in the method.
        Assert.NotNull(name);
    }

    /// <summary>
    /// The count claims 4294967295 records while the bytes hold just a few. The load must still
    /// succeed with the real content, and within 1 MiB: even one byte set aside per claimed record
    /// would take 4 GiB.
    /// </summary>
    [Fact]
    public void A_hostile_record_count_only_sizes_the_index()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Hostile", _ => { });
        var bytes = ValidRoom();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), uint.MaxValue);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var root = Graph.Load(bytes)!;
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 1024 * 1024);
        Assert.Equal("a", root.GetComponent<Crate>()!.Label);
    }

    [Fact]
    public void Randomly_damaged_streams_load_or_fail_with_the_format_error()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Hostile", _ => { });
        var valid = ValidRoom();
        // The fixed seed repeats the same damage on each run, so a failing round can be
        // reproduced.
        var random = new Random(20261226);
        int[] hostileWords = [-1, -2, 0, 1, Max, int.MinValue, 0x7FFF, valid.Length];
        for (var i = 0; i < 400; i++)
        {
            // The valid stream is shared by all rounds; without the copy, damage would pile up
            // from one to the next.
            var bytes = (byte[])valid.Clone();
            switch (i % 3)
            {
                case 0:
                    // The upper bound is exclusive, so one to four bytes are replaced. A round may
                    // hit one place twice or write the value already there, which is harmless
                    // because a successful load is accepted.
                    for (var n = random.Next(1, 5); n > 0; n--)
                    {
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    }
                    break;
                case 1:
                    // Dividing before multiplying gives an offset on a four-byte boundary with a
                    // whole word behind it, so the write cannot run past the end.
                    var at = random.Next(bytes.Length / 4) * 4;
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), hostileWords[random.Next(hostileWords.Length)]);
                    break;
                default:
                    // At least one byte is kept, so there is an index to pick for the flip. XOR
                    // with 0xFF inverts all eight bits and thus always changes the byte.
                    bytes = bytes[..random.Next(1, bytes.Length)];
                    bytes[random.Next(bytes.Length)] ^= 0xFF;
                    break;
            }
            LoadOrFailCleanly(bytes);
        }
    }

    /// <summary>A damaged restore template once carried a place that is not a number; a physics step spread it to a whole room.</summary>
    [Theory]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(2f, float.PositiveInfinity, 0f)]
    [InlineData(2f, 1f, float.NaN)]
    public void A_placement_that_is_not_a_finite_number_is_read_as_its_default_with_one_line(float x, float scale, float rotation)
    {
        // Each row spoils one of the three placements and leaves the other two valid, which is why
        // a single warning is expected.
        using var runner = new HeadlessRunner();
        var room = new SceneObject("Room");
        var toy = new SceneObject("Toy");
        toy.Transform.SetParent(room.Transform, false);
        toy.Transform.LocalPosition = new System.Numerics.Vector3(x, 3f, 0f);
        toy.Transform.LocalScale = new System.Numerics.Vector3(scale, 1f, 1f);
        toy.Transform.LocalRotation = new System.Numerics.Quaternion(0f, 0f, rotation, 1f);
        var bytes = Graph.Save(room);
        runner.Log.Clear();

        var loaded = Graph.Load(bytes)!.Transform.Children.Single();

        // A bad x costs the whole vector: the valid y of 3 is dropped too and the position becomes
        // zero. In the second row the position stays (2, 3, 0) and only the scale falls back, to
        // one.
        Assert.Equal(float.IsFinite(x) ? new System.Numerics.Vector3(x, 3f, 0f) : System.Numerics.Vector3.Zero, loaded.LocalPosition);
        Assert.Equal(float.IsFinite(scale) ? new System.Numerics.Vector3(scale, 1f, 1f) : System.Numerics.Vector3.One, loaded.LocalScale);
        Assert.Equal(float.IsFinite(rotation) ? new System.Numerics.Quaternion(0f, 0f, rotation, 1f) : System.Numerics.Quaternion.Identity, loaded.LocalRotation);
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("'Toy'", StringComparison.Ordinal) && w.Message.Contains("not a finite number", StringComparison.Ordinal));
    }
}
