/*
 * Pins storage rules that matter to code reaching below a list's public surface: pairs held in two
 * parallel arrays, a List whose backing array is read or swapped in place, and stream copies cut
 * to the size of a staging array. The tests share no mutable state. The copy tests draw their
 * bytes from Pattern, and the chunk tests count requests with RecordingStream, which logs a size
 * and then lets MemoryStream do the work. FieldData is only a shape through which a list's fields
 * are reached by byte offset.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Toybox.Engine;
using Varnet.Collections;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The list of pairs, the access to a list's own storage, and the chunked copies through a staging array.</summary>
public class ListInternalsTests
{
    // ---- the list of pairs ----

    [Fact]
    public void A_list_of_pairs_starts_at_64_and_doubles_when_exactly_full()
    {
        // A capacity of 0 selects the default, 64 here against 32 for the list of single values.
        var list = new SimpleList<int, string>(0);
        Assert.Equal(64u, list.Capacity);
        for (var i = 0; i < 65; i++)
        {
            list.Add(i, "s" + i);
        }
        Assert.Equal((65u, 128u), (list.GetCount(), list.Capacity));
        Assert.Equal((64, "s64"), (list.GetFirstAtIndex(64), list.GetSecondAtIndex(64)));
        Assert.Equal(128, list.FirstBuffer.Length);
        Assert.Equal(128, list.SecondBuffer.Length);
        Assert.Equal(Enumerable.Range(0, 65).Select(i => "s" + i), list.SecondBuffer[..65]);
    }

    /// <summary>
    /// The columns are capacity, entries before, entries added and expected capacity. Growth
    /// happens once before + added reaches the capacity, and goes to the larger of the total and
    /// twice the capacity: 1 + 3 reaches 4 and gives 8, 0 + 9 gives 9 because 8 is too small, and 2
    /// + 3 stays under 8.
    /// </summary>
    [Theory]
    [InlineData(4u, 1, 3, 8u)]   // filling the list exactly still grows it, to twice the capacity
    [InlineData(4u, 0, 9, 9u)]   // the total wins over twice the capacity
    [InlineData(4u, 4, 0, 8u)]   // an empty array on a full list still doubles it
    [InlineData(8u, 2, 3, 8u)]   // room to spare: no growth
    public void Arrays_fill_first_halves_and_grow_by_the_rule(uint capacity, int before, int added, uint expectedCapacity)
    {
        var list = new SimpleList<int, string>(capacity);
        for (var i = 0; i < before; i++)
        {
            list.Add(-1, "kept");
        }
        list.AddArray(Enumerable.Range(1, added).ToArray());
        Assert.Equal(((uint)(before + added), expectedCapacity), (list.Count, list.Capacity));
        Assert.Equal(Enumerable.Repeat(-1, before).Concat(Enumerable.Range(1, added)), list.FirstBuffer[..(before + added)]);
        // AddArray supplies first halves only, so the second half of each entry it adds stays
        // null.
        Assert.Equal(Enumerable.Repeat("kept", before).Concat(Enumerable.Repeat<string?>(null, added)), list.SecondBuffer[..(before + added)]);
    }

    /// <summary>
    /// An explicit length must lie between 1 and the array's length, here 2. Zero is refused too,
    /// although an empty array passed without a length is accepted.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(3u)]
    public void An_array_length_of_none_or_past_the_array_appends_nothing(uint length)
    {
        var list = new SimpleList<int, int>(4);
        list.Add(7, 8);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => list.AddArray([1, 2], length));
        Assert.Equal("length", error.ParamName);
        // The refused call must leave the list as it was, neither counted up nor grown.
        Assert.Equal((1u, 4u), (list.Count, list.Capacity));
        // Only the first two of the three values are taken; 1 + 2 stays below the capacity of 4,
        // so the buffer does not grow.
        list.AddArray([1, 2, 3], 2);
        Assert.Equal([7, 1, 2], list.FirstBuffer[..3]);
    }

    [Fact]
    public void Removing_shifts_both_halves_and_clearing_resets_every_slot()
    {
        var list = new SimpleList<int, string>(4);
        list.Add(1, "a");
        list.Add(2, "b");
        list.Add(3, "c");
        list.RemoveAt(0);
        // The whole buffer is compared, not just the counted part, to show that the slot freed at
        // the end is reset in both halves.
        Assert.Equal([2, 3, 0, 0], list.FirstBuffer);
        Assert.Equal(new string?[] { "b", "c", null, null }, list.SecondBuffer);
        // Index 5 lies past the two remaining entries: the call does not throw, it lowers the
        // count to 1 and leaves entry 0 in place.
        list.RemoveAt(5);
        Assert.Equal((1u, 2, "b"), (list.Count, list.GetFirstAtIndex(0), list.GetSecondAtIndex(0)));

        var other = new SimpleList<int, string>(2);
        other.Add(9, "x");
        other.Add(10, "y");
        // Appends behind the one remaining pair, giving (2, "b"), (9, "x"), (10, "y"). The setters
        // below then change a whole pair, a first half and a second half, so "x" and 10 survive
        // from this step.
        list.AddList(other);
        list.SetAtIndex(0, 5, "e");
        list.SetFirstAtIndex(1, 6);
        list.SetSecondAtIndex(2, "z");
        Assert.Equal([5, 6, 10, 0], list.FirstBuffer);
        Assert.Equal(new string?[] { "e", "x", "z", null }, list.SecondBuffer);

        // Slot 3 is within the capacity but past the count of 3. Filling it makes the check on
        // Clear meaningful, since a Clear that stopped at the count would leave it behind.
        list.SetAtIndex(3, 4, "past the count");
        list.Clear();
        Assert.Equal((0u, 4u), (list.Count, list.Capacity));
        Assert.All(list.FirstBuffer, v => Assert.Equal(0, v));
        Assert.All(list.SecondBuffer, Assert.Null);
    }

    // ---- a list's own storage ----

    [Fact]
    public void The_storage_handed_out_is_the_lists_own_array()
    {
        // The capacity is larger than the count, so a trimmed copy would show itself by a length
        // of 3 instead of 6.
        var list = new List<int>(6) { 1, 2, 3 };
        var storage = NoAllocHelpers.ExtractArrayFromList(list);
        Assert.Equal(6, storage.Length);
        // Writes are tried in both directions, array to list and list to array, because a copy
        // could pass neither.
        storage[1] = 20;
        Assert.Equal([1, 20, 3], list);
        list[2] = 30;
        Assert.Equal(30, storage[2]);
        Assert.Same(storage, NoAllocHelpers.ExtractListArray(list));
        Assert.Same(storage, NoAllocHelpers.ExtractFieldFromObject<int[]>(list));
        // The field may also be asked for as a base type of the array; a type it cannot be cast to
        // is refused, as a later test shows.
        Assert.Same(storage, NoAllocHelpers.ExtractFieldFromObject<Array>(list));

        // Seven values do not fit in six slots, so the list moves to a new array. An array
        // extracted earlier is stale from then on and has to be fetched again.
        list.AddRange([4, 5, 6, 7]);
        var grown = NoAllocHelpers.ExtractArrayFromList(list);
        Assert.NotSame(storage, grown);
        Assert.Equal([1, 20, 30, 4, 5, 6, 7], grown[..7]);
    }

    [Fact]
    public void Lists_of_any_element_type_hand_out_their_storage_through_the_untyped_road()
    {
        // References, a struct of three floats and single bytes differ in element size and kind,
        // so the untyped route cannot depend on one array layout.
        var names = new List<string> { "a", "b" };
        var points = new List<Vector3> { new(1, 2, 3) };
        var flags = new List<bool> { true };
        Assert.Same(NoAllocHelpers.ExtractArrayFromList(names), NoAllocHelpers.ExtractListArray(names));
        Assert.Same(NoAllocHelpers.ExtractArrayFromList(points), NoAllocHelpers.ExtractListArray(points));
        Assert.Same(NoAllocHelpers.ExtractArrayFromList(flags), NoAllocHelpers.ExtractListArray(flags));
        Assert.Equal(new Vector3(1, 2, 3), ((Vector3[])NoAllocHelpers.ExtractListArray(points))[0]);
    }

    [Fact]
    public void What_is_not_a_list_or_asks_for_another_type_is_refused()
    {
        // An array implements the list interfaces and LinkedList is generic over one type as well,
        // yet neither is a List, so both must be turned away.
        Assert.Throws<ArgumentException>(() => NoAllocHelpers.ExtractListArray(new int[3]));
        Assert.Throws<ArgumentException>(() => NoAllocHelpers.ExtractListArray(new LinkedList<int>()));
        Assert.Throws<ArgumentNullException>(() => NoAllocHelpers.ExtractListArray(null!));
        Assert.Throws<InvalidCastException>(() => NoAllocHelpers.ExtractFieldFromObject<string[]>(new List<int> { 1 }));
    }

    [Fact]
    public void A_new_list_adopts_a_filled_array_as_its_storage()
    {
        var array = new[] { 4L, 5L, 6L };
        var list = new List<long>();
        // The list takes over the array without copying. Count and capacity are both 3 afterwards,
        // so the next Add has to move the values into a larger array and the two part ways.
        ListMeta<long>.Adopt(list, array, array.Length);
        Assert.Equal((3, 3), (list.Count, list.Capacity));
        Assert.Same(array, NoAllocHelpers.ExtractArrayFromList(list));
        Assert.Equal([4L, 5L, 6L], list);
        list.Add(7);
        Assert.Equal([4L, 5L, 6L, 7L], list);

        var partly = new List<string>();
        // The count may be lower than the array's length; the third slot becomes spare capacity
        // and is not seen as an element.
        ListMeta<string>.Adopt(partly, ["x", "y", null!], 2);
        Assert.Equal((2, 3), (partly.Count, partly.Capacity));
        // A count of 2 exceeds the one-element array. The check has to come before any field is
        // written, since the list must still hold "x" and "y" afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => ListMeta<string>.Adopt(partly, ["x"], 2));
        Assert.Equal(["x", "y"], partly);
    }

    [Fact]
    public void An_enumeration_running_when_a_list_adopts_an_array_notices_the_change()
    {
        var list = new List<int> { 1, 2 };
        using var walk = list.GetEnumerator();
        Assert.True(walk.MoveNext());
        // List enumerators detect changes by comparing a version number. Adopt must change it too,
        // or the running walk would carry on over the swapped array.
        ListMeta<int>.Adopt(list, [8, 9], 2);
        Assert.Throws<InvalidOperationException>(() => walk.MoveNext());
    }

    [Fact]
    public void The_offsets_name_where_the_storage_and_the_count_sit_in_a_list()
    {
        // Capacity 5 and count 2 differ, so a wrong offset that happened to find the capacity
        // would not pass for the count.
        var list = new List<short>(5) { 1, 2 };
        // Reinterprets the list without any type check, so that First refers to the first byte of
        // the list's own fields. Both offsets are measured from there, not from the start of the
        // object.
        ref var data = ref Unsafe.As<FieldData>(list).First;
        var items = Unsafe.As<byte, short[]>(ref Unsafe.AddByteOffset(ref data, ListMeta<short>.ItemsFieldOffset));
        var size = Unsafe.As<byte, int>(ref Unsafe.AddByteOffset(ref data, ListMeta<short>.SizeFieldOffset));
        Assert.Same(NoAllocHelpers.ExtractArrayFromList(list), items);
        Assert.Equal(2, size);
        // The runtime aligns reference fields to the pointer size, so any other remainder would
        // mean a wrong offset.
        Assert.Equal(0, ListMeta<short>.ItemsFieldOffset % IntPtr.Size);
        Assert.NotEqual(ListMeta<short>.ItemsFieldOffset, ListMeta<short>.SizeFieldOffset);
    }

    [Fact]
    public void A_handle_gives_back_the_object_it_keeps()
    {
        var kept = new List<int> { 3 };
        var handle = GCHandle.Alloc(kept);
        // An allocated handle without a target: it must yield null, unlike the zero address, which
        // is no handle and throws.
        var empty = GCHandle.Alloc(null);
        try
        {
            var address = GCHandle.ToIntPtr(handle);
            Assert.Same(kept, NoAllocHelpers.ExtractObjectFromPtr<List<int>>(address));
            Assert.Same(kept, NoAllocHelpers.ExtractObjectFromPtr<object>(address));
            // A target of another type gives null here, whereas ExtractFieldFromObject throws on a
            // mismatch.
            Assert.Null(NoAllocHelpers.ExtractObjectFromPtr<string>(address));
            Assert.Null(NoAllocHelpers.ExtractObjectFromPtr<object>(GCHandle.ToIntPtr(empty)));
            Assert.Throws<ArgumentException>(() => NoAllocHelpers.ExtractObjectFromPtr<object>(IntPtr.Zero));
        }
        finally
        {
            // A handle keeps its target alive until it is freed, so both are released even when an
            // assertion fails.
            handle.Free();
            empty.Free();
        }
    }

    // ---- chunked copies ----

    public static TheoryData<int, int, int[]> Chunks => new()
    {
        { 250_000, 100_000, [100_000, 100_000, 50_000] },
        { 32, 16, [16, 16] },
        { 5, 16, [5] },
        { 0, 16, [] },
        { 0, 0, [] },
    };

    /// <summary>
    /// Each row gives the length, the staging size and the expected chunks: 250_000 bytes through
    /// 100_000 make two full chunks and a rest of 50_000. With nothing to copy the stream is not
    /// touched, and then even a staging array of no bytes is accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chunks))]
    public void Memory_goes_to_a_stream_in_staging_sized_chunks(int length, int staging, int[] chunks)
    {
        var memory = Pattern(length);
        using var stream = new RecordingStream();
        UnsafeArrayExtensions.CopyTo(memory, stream, new byte[staging]);
        Assert.Equal(chunks, stream.Writes);
        Assert.Equal(memory, stream.ToArray());

        using var again = new RecordingStream();
        // The same copy in extension form, which must cut the data into the same chunks as the
        // static call.
        memory.CopyTo(again, new byte[staging]);
        Assert.Equal(chunks, again.Writes);
        Assert.Equal(memory, again.ToArray());
    }

    [Theory]
    [MemberData(nameof(Chunks))]
    public void Memory_is_filled_from_a_stream_in_staging_sized_chunks(int length, int staging, int[] chunks)
    {
        var source = Pattern(length);
        using var stream = new RecordingStream(source);
        var memory = new byte[length];
        UnsafeArrayExtensions.CopyFrom(memory, stream, new byte[staging]);
        // The request sizes are compared, not the bytes received, so the last read must ask for
        // the remainder only. Asking for a full staging array could consume bytes that follow in
        // the stream.
        Assert.Equal(chunks, stream.Reads);
        Assert.Equal(source, memory);

        using var again = new RecordingStream(source);
        var array = new byte[length];
        array.CopyFrom(again, new byte[staging]);
        Assert.Equal(chunks, again.Reads);
        Assert.Equal(source, array);
    }

    [Fact]
    public void A_copy_fills_the_memory_block_it_is_given_and_no_byte_past_it()
    {
        var block = new byte[10];
        using var stream = new MemoryStream(Pattern(4));
        // The target covers indexes 3 to 6 and is filled by reads of 3 and 1 bytes. Pattern(4) is
        // 0, 7, 14, 21, so the zero at index 3 is copied data while the zeros around the range are
        // untouched.
        UnsafeArrayExtensions.CopyFrom(block.AsSpan(3, 4), stream, new byte[3]);
        Assert.Equal([0, 0, 0, 0, 7, 14, 21, 0, 0, 0], block);
    }

    [Fact]
    public void A_stream_that_ends_early_or_a_staging_array_of_no_bytes_is_an_error()
    {
        using var shortStream = new MemoryStream(Pattern(5));
        var memory = new byte[8];
        // The first chunk of 4 arrives whole; the second finds one byte where 4 are needed and
        // throws. Chunks already copied stay in memory, and the content after them is not
        // specified here.
        Assert.Throws<EndOfStreamException>(() => UnsafeArrayExtensions.CopyFrom(memory, shortStream, new byte[4]));
        Assert.Equal(Pattern(4), memory[..4]);
        // With bytes to move and no room to stage them a copy could make no progress, so it must
        // fail instead of looping.
        Assert.Throws<ArgumentException>(() => UnsafeArrayExtensions.CopyTo(new byte[3], new MemoryStream(), []));
        Assert.Throws<ArgumentException>(() => UnsafeArrayExtensions.CopyFrom(new byte[3], new MemoryStream(new byte[3]), []));
    }

    /// <summary>
    /// The low byte of i * 7 repeats every 256 positions; adding i / 251 shifts later rounds, so a
    /// misplaced chunk is noticed. Position 0 gives 0, while position 256 gives 1792 + 1, which is
    /// 1 as a byte.
    /// </summary>
    private static byte[] Pattern(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 + i / 251)).ToArray();

    /// <summary>
    /// No instance is created. Its single field marks where an object's fields begin when another
    /// object is viewed as this type.
    /// </summary>
    private sealed class FieldData
    {
        public byte First;
    }

    /// <summary>A memory stream that notes the size of every write and every read request.</summary>
    private sealed class RecordingStream : MemoryStream
    {
        public RecordingStream()
        {
        }

        public RecordingStream(byte[] contents) : base(contents)
        {
        }

        public List<int> Writes { get; } = [];

        public List<int> Reads { get; } = [];

        public override void Write(byte[] buffer, int offset, int count)
        {
            Writes.Add(count);
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Writes.Add(buffer.Length);
            base.Write(buffer);
        }

        /// <summary>Set while a read runs, so that one overload reading through the other counts once.</summary>
        private bool _reading;

        public override int Read(byte[] buffer, int offset, int count)
        {
            var outer = Enter(count);
            try
            {
                return base.Read(buffer, offset, count);
            }
            finally
            {
                // Only the outermost call lowers the flag: with outer true the flag becomes false,
                // while a nested call combines it with true and leaves it set for the read still
                // running.
                _reading &= !outer;
            }
        }

        public override int Read(Span<byte> buffer)
        {
            var outer = Enter(buffer.Length);
            try
            {
                return base.Read(buffer);
            }
            finally
            {
                _reading &= !outer;
            }
        }

        /// <summary>
        /// Logs the request and returns true if no read is running. A nested call logs nothing and
        /// returns false, which tells its caller to leave the flag alone.
        /// </summary>
        private bool Enter(int count)
        {
            if (_reading)
            {
                return false;
            }
            Reads.Add(count);
            _reading = true;
            return true;
        }
    }
}
