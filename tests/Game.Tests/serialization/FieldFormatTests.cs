/*
 * Pins the byte layout that SerializationWriter produces and SerializationReader expects, below
 * the level of whole components. A field is a four-byte key, a four-byte length and a payload; the
 * reader's field methods start at the length, so callers take the key with ReadInt first. The
 * layout table compares single fields with hand-built bytes, and further tests cover nested
 * records, buffer growth, patching and adopted buffers. The reader tests check positions as well
 * as values, because one wrong step would shift every field that follows.
 */
using System.Numerics;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

public class FieldFormatTests
{
    /// <summary>
    /// Four different bytes, so a key written in the wrong byte order or at a shifted offset can't
    /// match by chance.
    /// </summary>
    private const int K = 0x01020304;

    /// <summary>
    /// Starts with no capacity, so even the smallest field has to make the buffer grow.
    /// </summary>
    private static byte[] Write(Action<SerializationWriter> write)
    {
        var writer = new SerializationWriter(0);
        write(writer);
        return writer.Output();
    }

    /// <summary>
    /// Length 0 means empty and -1 null. A string field counts bytes, so "abc" has 6, but strings
    /// inside an array count characters: ["", "ab"] is a count of 2, a 0, a 2 and four bytes of
    /// text, 16 in all. Number arrays carry no count. A single colour puts alpha first, while
    /// colours in an array put it last. Decimal 1.5 is 15 with a scale of 1 in bits 16 up. Some
    /// rows compare two writer methods, which must give the same bytes.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> FieldBytes => new()
    {
        { "empty string", Write(w => w.WriteStringField(K, "")), Bytes.Of(K, 0) },
        { "null string", Write(w => w.WriteStringField(K, null)), Bytes.Of(K, -1) },
        { "abc", Write(w => w.WriteStringField(K, "abc")), Bytes.Of(K, 6, new byte[] { 0x61, 0, 0x62, 0, 0x63, 0 }) },
        { "string array", Write(w => w.WriteStringArrayField(K, ["", "ab"])), Bytes.Of(K, 16, 2, 0, 2, new byte[] { 0x61, 0, 0x62, 0 }) },
        { "empty string array", Write(w => w.WriteStringArrayField(K, [])), Bytes.Of(K, 0) },
        { "null string list", Write(w => w.WriteStringListField(K, null)), Bytes.Of(K, -1) },
        { "colour alpha first", Write(w => w.WriteColorField(K, new Color(1f, 0f, 0f, 0.5f))), Bytes.Of(K, 16, 0.5f, 1f, 0f, 0f) },
        { "int zero", Write(w => w.WriteIntZeroField(K)), Write(w => w.WriteIntField(K, 0)) },
        { "empty marker", Write(w => w.WriteEmptyField(K)), Write(w => w.WriteEmptyArrayField(K)) },
        { "bool", Write(w => w.WriteBoolField(K, true)), Bytes.Of(K, 1, (byte)1) },
        { "colour32", Write(w => w.WriteColor32Field(K, new Color32(1, 2, 3, 4))), Bytes.Of(K, 4, (byte)1, (byte)2, (byte)3, (byte)4) },
        { "vector3", Write(w => w.WriteVector3Field(K, new Vector3(1, 2, 3))), Bytes.Of(K, 12, 1f, 2f, 3f) },
        { "rect", Write(w => w.WriteRectField(K, new Rect(1, 2, 3, 4))), Bytes.Of(K, 16, 1f, 2f, 3f, 4f) },
        { "decimal 1.5", Write(w => w.WriteDecimalField(K, 1.5m)), Bytes.Of(K, 16, 15, 0, 0, 1 << 16) },
        { "int array", Write(w => w.WriteIntArrayField(K, [1, 2])), Bytes.Of(K, 8, 1, 2) },
        { "empty list", Write(w => w.WriteIntListField(K, [])), Bytes.Of(K, 0) },
        { "null array", Write(w => w.WriteFloatArrayField(K, null)), Bytes.Of(K, -1) },
        { "colour array is rgba", Write(w => w.WriteColorArrayField(K, [new Color(1f, 0f, 0f, 0.5f)])), Bytes.Of(K, 16, 1f, 0f, 0f, 0.5f) },
        { "raw int list = raw int array", Write(w => w.WriteIntList([5, 6])), Write(w => w.WriteIntArray([5, 6])) },
        { "raw null string", Write(w => w.WriteString(null)), Bytes.Of(-1) },
    };

    [Theory]
    [MemberData(nameof(FieldBytes))]
    public void Fields_have_the_stored_layout(string name, byte[] actual, byte[] expected)
    {
        // Compares the whole content and prints the actual bytes as hex, so a failing row shows
        // its name and what was written.
        Assert.True(expected.AsSpan().SequenceEqual(actual), $"{name}: {Convert.ToHexString(actual)}");
    }

    [Fact]
    public void Nested_records_are_back_patched_at_any_depth()
    {
        var bytes = Write(w =>
        {
            // Key and length stand before the contents but are known only at EndObject, so
            // BeginObject returns a token for patching them later. Inner records must be ended
            // before outer ones. The int field takes 12 bytes, the inner record's length; with the
            // inner header of 8 that makes 20 for the outer one.
            var outer = w.BeginObject();
            var inner = w.BeginObject();
            w.WriteIntField(3, 7);
            w.EndObject(2, inner);
            w.EndObject(1, outer);
            // A record with nothing in it keeps its header: key 9 and length 0.
            var empty = w.BeginObject();
            w.EndObject(9, empty);
        });
        Assert.Equal(Bytes.Of(1, 20, 2, 12, 3, 4, 7, 9, 0), bytes);
    }

    /// <summary>
    /// From 0, doubling gives nothing, so the needed size is used. 20,480 doubles to 40,960.
    /// Doubling 2^29 would give 2^30, which is capped one below it, but a needed size above the cap
    /// is returned as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(20480, 20481, 40960)]
    [InlineData(536_870_912, 536_870_913, 1_073_741_823)]
    [InlineData(536_870_912, 1_073_741_825, 1_073_741_825)]
    public void Growth_doubles_and_caps_near_two_to_the_thirty(int capacity, int size, int expected)
    {
        Assert.Equal(expected, SerializationWriter.GrownCapacity(capacity, size));
    }

    [Fact]
    public void A_writer_of_capacity_zero_grows_to_exactly_the_first_size()
    {
        var writer = new SerializationWriter(0);
        writer.WriteHashAndLength(1, 2);
        // Key and length are two ints, so the first growth gives exactly 8. One byte more doubles
        // the buffer to 16, while Length counts only the 9 bytes written.
        Assert.Equal(8, writer.GetBuffer().Length);
        writer.WriteByte(1);
        Assert.Equal(16, writer.GetBuffer().Length);
        Assert.Equal(9, writer.Length);
    }

    [Fact]
    public void Length_is_a_high_water_mark_and_patches_stay_inside_it()
    {
        var writer = new SerializationWriter(4);
        writer.WriteLong(1);
        writer.WriteInt(2);
        // Moving back and overwriting a byte must not shorten the output: Length stays at the
        // furthest point written, 8 + 4 = 12.
        writer.SetPosition(2);
        writer.WriteByte(9);
        Assert.Equal(12, writer.Length);

        // Offset 8 is the last place where four bytes fit into 12. Offset 9 would end at 13 and is
        // refused, and the snapshot shows that the refused patch changed nothing.
        writer.WriteIntAt(writer.Length - 4, 77);
        var before = writer.Output();
        Assert.Throws<IndexOutOfRangeException>(() => writer.WriteIntAt(writer.Length - 3, 5));
        Assert.Equal(before, writer.Output());
    }

    [Fact]
    public void An_adopted_buffer_is_left_once_the_writer_grows()
    {
        var mine = new byte[4];
        var writer = new SerializationWriter(0);
        writer.ResetAndUseBuffer(mine);
        // Fills the adopted four bytes exactly, so the writer still uses the caller's array. The
        // next int moves the content to a new buffer, and later writes no longer reach the array.
        writer.WriteInt(0x11111111);
        Assert.Same(mine, writer.GetBuffer());
        writer.WriteInt(0x22222222);
        Assert.NotSame(mine, writer.GetBuffer());
        Assert.Equal(Bytes.Of(0x11111111, 0x22222222), writer.Output());
        writer.WriteInt(0x33333333);
        Assert.Equal(Bytes.Of(0x11111111), mine);
    }

    [Fact]
    public void Reader_reads_fixed_fields_by_kind_and_skips_unknown_ones()
    {
        // No keys here, since these methods start at the length word. The fields end at 5, 10, 30,
        // 34, 38 and 45. A boolean byte of 2 reads as false, and skipping a length of 0 or -1
        // moves four bytes only.
        var r = Bytes.Reader(1, (byte)2, 1, (byte)1, 16, 0.5f, 1f, 0f, 0f, 0, -1, 3, new byte[] { 1, 2, 3 });
        Assert.False(r.ReadBoolField());
        Assert.True(r.ReadBoolField());
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), r.ReadColorField());
        r.IgnoreField();
        Assert.Equal(34, r.GetPosition());
        r.IgnoreField();
        Assert.Equal(38, r.GetPosition());
        r.IgnoreField();
        Assert.Equal(r.Length, r.GetPosition());
        Assert.False(r.InObject(r.Length));
    }

    [Fact]
    public void Reader_int_field_steps_eight_whatever_the_length_word()
    {
        // The length word says 123, yet the int is read from the next four bytes and the position
        // ends at 8, so this method can't be used to step over a field of another size.
        var r = Bytes.Reader(123, 5, 9);
        Assert.Equal(5, r.ReadIntField());
        Assert.Equal(8, r.GetPosition());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, null)]
    public void Reader_empty_and_null_strings_advance_four(int length, string? expected)
    {
        // Empty and null differ only in the length word and have no payload, so both move just
        // past that word.
        var r = Bytes.Reader(length);
        Assert.Equal(expected, r.ReadStringField());
        Assert.Equal(4, r.GetPosition());
    }

    [Fact]
    public void Reader_string_arrays_turn_counts_below_one_into_empty_strings()
    {
        // The payload is 20 bytes: a count of 3, lengths 0, 2 and -3, and four bytes of text. The
        // -3 takes up no payload and gives an empty string, not null.
        var r = Bytes.Reader(20, 3, 0, 2, new byte[] { 0x61, 0, 0x62, 0 }, -3);
        Assert.Equal(["", "ab", ""], r.ReadStringArrayField()!);
        Assert.Equal(r.Length, r.GetPosition());
    }

    /// <summary>
    /// A short text read again is the string made when it was first read; long texts are always new; and texts that
    /// push each other out of the kept ones (more distinct texts than are kept) still read back exactly.
    /// </summary>
    [Fact]
    public void Repeated_short_texts_are_read_as_one_string_and_every_text_reads_back_exactly()
    {
        // One character over the limit, so this text is the shortest that is not shared.
        var longText = new string('w', SerializationReader.MaxSharedTextLength + 1);
        var texts = new List<string> { "even", "odd", "even", "Ünïcødé 🧸", "Ünïcødé 🧸", longText, longText, "", "odd" };
        // Enough distinct texts to push earlier ones out. The "even" added after them must still
        // read back exactly, but nothing is asserted about it being the same object as the first
        // "even".
        texts.AddRange(Enumerable.Range(0, 2000).Select(i => "record " + i));
        texts.Add("even");
        var writer = new SerializationWriter(0);
        foreach (var text in texts)
        {
            writer.WriteStringField(K, text);
        }
        writer.WriteStringArrayField(K, ["even", "odd", longText]);
        writer.WriteStringListField(K, ["odd", "record 7"]);
        var r = writer.GetReader();

        var read = new List<string>();
        foreach (var _ in texts)
        {
            Assert.Equal(K, r.ReadInt());
            read.Add(r.ReadStringField()!);
        }
        Assert.Equal(K, r.ReadInt());
        var array = r.ReadStringArrayField()!;
        Assert.Equal(K, r.ReadInt());
        var list = r.ReadStringListField()!;

        Assert.Equal(texts, read);
        Assert.Equal(["even", "odd", longText], array);
        Assert.Equal(["odd", "record 7"], list);
        Assert.Same(read[0], read[2]);
        Assert.Same(read[1], read[8]);
        Assert.Same(read[3], read[4]);
        // Sharing reaches across kinds of field: a text read from a string field is the same
        // object in an array, and one from an array is the same in a list.
        Assert.Same(read[^1], array[0]);
        Assert.Same(array[1], list[0]);
        Assert.NotSame(read[5], read[6]);
        Assert.Equal(r.Length, r.GetPosition());
    }

    [Fact]
    public void Null_string_elements_are_written_as_empty_strings()
    {
        var writer = new SerializationWriter(0);
        // Only a whole list can be null, through length -1. A null element has no form of its own
        // and comes back as an empty string.
        writer.WriteStringListField(K, ["x", null]);
        var r = writer.GetReader();
        r.ReadInt();
        Assert.Equal(["x", ""], r.ReadStringListField()!);
    }

    [Fact]
    public void Raw_element_fields_round_trip_and_lists_get_capacity_equal_to_count()
    {
        // The spare capacity of 10 must not be stored: three vectors are written, and the list
        // read back has room for exactly three.
        var list = new List<Vector3>(10) { Vector3.One, Vector3.UnitX, Vector3.UnitY };
        var writer = new SerializationWriter(0);
        writer.WriteVector3ListField(K, list);
        writer.WriteIntArrayField(K, [1, 2]);
        writer.WriteBoolArrayField(K, [true, false]);
        writer.WriteEnumListField(K, new List<DayOfWeek> { DayOfWeek.Friday });
        writer.WriteDecimalListField(K, [1.5m, -2m]);
        Assert.Equal(8 + 36, writer.Output().AsSpan(0, 44).Length);

        var r = writer.GetReader();
        r.ReadInt();
        var back = r.ReadVector3ListField()!;
        Assert.Equal(list, back);
        Assert.Equal(3, back.Capacity);
        r.ReadInt();
        // Written as an array and read as a list, with the enum and decimal fields going the other
        // way: both collections share one layout. Reads must follow the order of the writes, with
        // the key taken first each time.
        Assert.Equal([1, 2], r.ReadIntListField()!);
        r.ReadInt();
        Assert.Equal([true, false], r.ReadBoolArrayField()!);
        r.ReadInt();
        Assert.Equal([DayOfWeek.Friday], r.ReadEnumArrayField<DayOfWeek>()!);
        r.ReadInt();
        Assert.Equal([1.5m, -2m], r.ReadDecimalArrayField()!);
    }

    [Fact]
    public void Invalid_decimal_flags_are_an_argument_error()
    {
        // The scale sits in bits 16 to 23 of the last word and a decimal allows at most 28, so 29
        // is rejected.
        var r = Bytes.Reader(16, 1, 0, 0, 29 << 16);
        Assert.Throws<ArgumentException>(() => r.ReadDecimalField());
    }
}
