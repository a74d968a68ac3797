/*
 * Fixes the byte layout of class and struct values nested in a record, alone or in arrays and
 * lists, and how they read back. Write collects the bytes of one call, and Over opens a reader on
 * such bytes just past the outer key, where the Deserialize methods begin. The two Sticker
 * delegates stand in for a serializer pair and handle Number alone, so a test can see that Text is
 * left as it was.
 */
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class NestedValueTests
{
    private const int K = 0x0A0B0C0D;
    private const int Inner = 0x11;

    private static readonly ClassSerialization<Sticker>.ClassSerializer NumberOnly = static (s, t) => t.writer.WriteIntField(Inner, s.Number);

    /// <summary>
    /// Fills the sticker it is given, or makes one when there is none, as for array elements. An
    /// unknown key must have its field skipped, or the next ReadInt would take that field's length
    /// for a key.
    /// </summary>
    private static readonly ClassSerialization<Sticker>.ClassDeserializer ReadNumber = static (s, t, end) =>
    {
        s ??= new Sticker();
        while (t.reader.InObject(end))
        {
            if (t.reader.ReadInt() == Inner) s.Number = t.reader.ReadIntField();
            else t.reader.IgnoreField();
        }
        return s;
    };

    private static byte[] Write(Action<SerializationTree> write)
    {
        var writer = new SerializationWriter(0);
        write(new SerializationTree(writer, new FakeAssets()));
        return writer.Output();
    }

    private static DeserializationTree Over(byte[] bytes)
    {
        var tree = new DeserializationTree(new SerializationReader(bytes, bytes.Length), new FakeAssets());
        tree.reader.ReadInt();
        return tree;
    }

    /// <summary>
    /// A value is its key, a byte length and a body; -1 as the length means null, while an empty
    /// list has length 4 and a count of 0. The sticker body is 12 bytes: key, length and number.
    /// The array's 24 are the count (4), the first element with its length (4 + 12) and the -1 of
    /// the null element (4).
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Layouts => new()
    {
        { "single", Write(t => ClassSerialization<Sticker>.Serialize(K, new Sticker { Number = 7 }, t, NumberOnly)), Bytes.Of(K, 12, Inner, 4, 7) },
        { "null", Write(t => ClassSerialization<Sticker>.Serialize(K, null, t, NumberOnly)), Bytes.Of(K, -1) },
        { "array with a null", Write(t => ClassSerialization<Sticker>.SerializeArray(K, [new Sticker { Number = 7 }, null], t, NumberOnly)), Bytes.Of(K, 24, 2, 12, Inner, 4, 7, -1) },
        { "empty list", Write(t => ClassSerialization<Sticker>.SerializeList(K, [], t, NumberOnly)), Bytes.Of(K, 4, 0) },
        { "null list", Write(t => ClassSerialization<Sticker>.SerializeList(K, null, t, NumberOnly)), Bytes.Of(K, -1) },
        { "struct writing nothing", Write(t => StructSerialization<Pose>.Serialize(K, default, t, static (_, _) => { })), Bytes.Of(K, 0) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Nested_values_have_the_stored_layout(string name, byte[] actual, byte[] expected)
    {
        Assert.True(expected.AsSpan().SequenceEqual(actual), $"{name}: {Convert.ToHexString(actual)}");
    }

    [Fact]
    public void A_single_class_value_is_filled_in_place_and_null_replaces_it()
    {
        var current = new Sticker { Number = 1, Text = "kept" };
        var filled = ClassSerialization<Sticker>.Deserialize(current, Over(Bytes.Of(K, 12, Inner, 4, 7)), ReadNumber);
        Assert.Same(current, filled);
        Assert.Equal((7, "kept"), (filled!.Number, filled.Text));
        // Null in the data wins over the existing object, which is not handed back.
        Assert.Null(ClassSerialization<Sticker>.Deserialize(current, Over(Bytes.Of(K, -1)), ReadNumber));
    }

    [Fact]
    public void Arrays_and_lists_read_back_new_elements_in_order_and_skip_unknown_inner_keys()
    {
        // The first element has 24 bytes, an unknown field of 12 ahead of the known one of 12.
        // With the count, that element's length and the closing -1, the whole comes to 4 + 4 + 24
        // + 4 = 36.
        var bytes = Bytes.Of(K, 36, 2, 24, 0x99, 4, 5, Inner, 4, 7, -1);
        var array = ClassSerialization<Sticker>.DeserializeArray(Over(bytes), ReadNumber)!;
        Assert.Equal(7, array[0]!.Number);
        Assert.Null(array[1]);
        var list = ClassSerialization<Sticker>.DeserializeList(Over(bytes), ReadNumber)!;
        // The capacity equals the stored count, so the list was sized up front and did not grow
        // while being filled.
        Assert.Equal(2, list.Capacity);
        Assert.Empty(ClassSerialization<Sticker>.DeserializeList(Over(Bytes.Of(K, 4, 0)), ReadNumber)!);
        Assert.Null(ClassSerialization<Sticker>.DeserializeArray(Over(Bytes.Of(K, -1)), ReadNumber));
    }

    [Fact]
    public void Struct_values_start_from_default_and_a_minus_one_length_reads_no_field()
    {
        // An angle of 5 follows the -1, so a reader that ran on past the length would return a
        // pose other than the default.
        var pose = StructSerialization<Pose>.Deserialize(Over(Bytes.Of(K, -1, GraphFixtureSerializers.AngleKey, 4, 5f)), GraphFixtureSerializers.PoseRead);
        Assert.Equal(default, pose);
        var poses = StructSerialization<Pose>.DeserializeList(Over(Bytes.Of(K, 20, 1, 12, GraphFixtureSerializers.AngleKey, 4, 3f)), GraphFixtureSerializers.PoseRead)!;
        Assert.Equal(3f, Assert.Single(poses).Angle);
    }

    [Fact]
    public void A_missing_pair_is_named_as_the_error()
    {
        // The null stands for a type without a serializer; the failure must be this exception and
        // not a null reference.
        Assert.Throws<InvalidOperationException>(() => Write(t => ClassSerialization<Sticker>.Serialize(K, new Sticker(), t, null!)));
    }
}
