/*
 * Serializes values into one growable byte array at a movable cursor, for a reader to take back by
 * key or in a fixed order. A typical write calls Reserve, which grows the array through EnsureSize
 * and raises the valid length, then stores with Put or PutBytes, which advance the cursor. Nested
 * records and length-prefixed blocks leave a gap at their start, and the matching End call fills
 * it once the payload size is known. Typed array and list methods funnel into a few generic ones,
 * and GetWriterMethod finds the keyed method for a runtime type by reflection. The cursor, valid
 * length and array are shared by all writes on an instance, so calls must come in output order.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Growable byte buffer that produces the keyed field format: [key i32][length i32][payload], all
/// little-endian; length -1 is null, 0 is empty or a marker. Raw (unkeyed) writes serve fixed layouts.
/// Plain values and their arrays are copied as their memory image, which is the stored layout on the
/// little-endian machines the game runs on.
/// </summary>
public sealed class SerializationWriter
{
    /// <summary>
    /// 2^30 - 1, the capacity GrownCapacity settles on when doubling would reach 2^30 but the
    /// requested size is still below that.
    /// </summary>
    private const int CapAfterDoubling = 1_073_741_823;

    private byte[] _buffer;
    /// <summary>
    /// Offset of the next write. It is separate from the valid length, so it can be moved back to
    /// overwrite earlier output without cutting off what follows.
    /// </summary>
    private int _position;
    /// <summary>
    /// Number of bytes that count as output. It must stay at or below _capacity, because Reserve
    /// skips the capacity check for writes that end within it. SetLength can place it below the
    /// cursor, and the next write that stores bytes raises it again.
    /// </summary>
    private int _length;
    /// <summary>
    /// Mirrors _buffer.Length. The two are replaced together wherever the array changes; if they
    /// drifted apart, EnsureSize would judge the available room wrongly.
    /// </summary>
    private int _capacity;
    /// <summary>
    /// Lookup from value type to keyed write method, shared by all instances and filled on the
    /// first GetWriterMethod call.
    /// </summary>
    private static Dictionary<Type, MethodInfo>? _methods;

    static SerializationWriter()
    {
        // Put and the span copies store values in the machine's own byte order, while the length
        // patches use explicit little-endian writes; the two agree only on little-endian hardware.
        // Since this is a type initializer, a caller sees the failure wrapped in a
        // TypeInitializationException.
        if (!BitConverter.IsLittleEndian)
        {
            throw new PlatformNotSupportedException("The save format is written from little-endian memory images.");
        }
    }

    public SerializationWriter(int capacity)
    {
        // Zero is allowed: the first write then grows the array to exactly its own size, for
        // example 12 bytes for an int field, and later growth doubles from there.
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _buffer = new byte[capacity];
        _capacity = capacity;
    }

    // ---- buffer and cursor ----

    /// <summary>Writes into the caller's array until it must grow; from then on into a larger copy.</summary>
    public void ResetAndUseBuffer(byte[] buffer)
    {
        _buffer = buffer;
        _capacity = buffer.Length;
        // Whatever the array already holds is not treated as output; writing starts over at offset
        // 0.
        _position = 0;
        _length = 0;
    }

    public void Clear()
    {
        // Keeps the array and its old bytes, so the capacity is reused. Space that is later
        // reserved without being written shows those old bytes, not zeros.
        _position = 0;
        _length = 0;
    }

    /// <summary>
    /// Hands out the live array, not a copy. Only the first Length bytes are output, and a
    /// reference kept by the caller goes stale once a later write has to grow the buffer.
    /// </summary>
    public byte[] GetBuffer() => _buffer;

    public int Length => _length;

    /// <summary>
    /// Copies from offset 0 up to the valid length wherever the cursor stands, so moving back to
    /// patch something does not shorten the result.
    /// </summary>
    public void CopyTo(Stream stream) => stream.Write(_buffer, 0, _length);

    /// <summary>
    /// Passes the live array and the current valid length; the cursor plays no part. Finish open
    /// objects and length trackers first, or their key and length words are not yet filled in.
    /// </summary>
    public SerializationReader GetReader() => new(_buffer, _length);

    public int GetPosition() => _position;

    public void SetPosition(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        _position = position;
        // Moving past the end extends the valid length up to the new cursor. The bytes in between
        // are not written, so they keep what the array held there. Moving back leaves the length
        // unchanged.
        EnsureSize(position);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void OffsetPosition(int offset)
    {
        // A negative offset moves back. The checked addition raises an OverflowException instead
        // of wrapping round, and a result below zero is refused before the cursor changes.
        var position = checked(_position + offset);
        ArgumentOutOfRangeException.ThrowIfNegative(position, nameof(offset));
        _position = position;
        EnsureSize(position);
    }

    /// <summary>Sets the valid length; it is kept within the capacity.</summary>
    public void SetLength(int length) => _length = Math.Clamp(length, 0, _capacity);

    /// <summary>Makes room for <paramref name="size"/> bytes and raises the valid length to at least that.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EnsureSize(int size)
    {
        // The size is a total counted from the start of the buffer, not an amount to add, and the
        // cursor is not moved.
        if (size > _capacity)
        {
            var capacity = GrownCapacity(_capacity, size);
            var grown = new byte[capacity];
            // Only the valid bytes are carried over; anything beyond _length in the old array is
            // dropped, and the rest of the new one starts as zeros.
            Buffer.BlockCopy(_buffer, 0, grown, 0, _length);
            _buffer = grown;
            _capacity = capacity;
        }
        // Runs even when no growth was needed. The added bytes count as output from this moment,
        // so the caller is expected to fill them.
        if (_length < size)
        {
            _length = size;
        }
    }

    /// <summary>Twice the old capacity or the size if larger; once doubling reaches 2^30, 1,073,741,823 (or the size itself when larger).</summary>
    internal static int GrownCapacity(int capacity, int size)
    {
        // Unsigned arithmetic keeps the doubling from overflowing: even int.MaxValue doubles to
        // 4,294,967,294, which fits in a uint. Capacity 100 with size 150 gives 200, and with size
        // 500 gives 500.
        var doubled = (uint)capacity * 2;
        if (doubled >= 1u << 30)
        {
            // With capacity 600,000,000 and size 600,000,001, doubling gives 1,200,000,000, so the
            // result is 1,073,741,823. From a size of 2^30 upward the array gets exactly the
            // requested size, with no spare room.
            return size < 1 << 30 ? CapAfterDoubling : size;
        }
        return Math.Max((int)doubled, size);
    }

    /// <summary>Ensures <paramref name="extra"/> more bytes at the cursor; sizes past 2 GB are refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Reserve(long extra)
    {
        // The valid length never exceeds the capacity, so bytes below it are always inside the buffer.
        var end = _position + extra;
        // Testing against the valid length covers both needs at once: a write that ends inside
        // existing output needs neither growth nor a longer length, and any other goes through
        // EnsureSize, which handles both.
        if (end > _length)
        {
            // The sum is a long, so an oversized request shows up here as a large number instead
            // of a wrapped negative one. The test must come before the cast to int below.
            if (end > int.MaxValue)
            {
                throw new InvalidOperationException("A saved record cannot exceed 2 GB.");
            }
            EnsureSize((int)end);
        }
    }

    /// <summary>Stores at the cursor; every caller has reserved the bytes first, so they lie inside the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put<T>(T value) where T : unmanaged
    {
        // The store below has no bounds check of its own and this assert exists only in debug
        // builds. A new caller that forgets Reserve, or reserves fewer bytes than the size of T,
        // would write past the end of the array.
        Debug.Assert(_position + Unsafe.SizeOf<T>() <= _buffer.Length);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buffer), (nint)(uint)_position), value);
        _position += Unsafe.SizeOf<T>();
    }

    private void PutBytes(ReadOnlySpan<byte> bytes)
    {
        // Needs the same prior Reserve as Put, but here the span copy throws if the remaining
        // array is too short.
        bytes.CopyTo(_buffer.AsSpan(_position));
        _position += bytes.Length;
    }

    // ---- framing ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteHashAndLength(int hash, int length)
    {
        // Room for both words is taken in one step, so the two Put calls need no further check.
        // The length is written as given; it is up to the caller to follow it with that many
        // payload bytes.
        Reserve(8);
        Put(hash);
        Put(length);
    }

    /// <summary>
    /// The -1 keeps null apart from an empty string or collection, which gets length 0. Both forms
    /// take eight bytes and have no payload.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteNullField(int hash) => WriteHashAndLength(hash, -1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteEmptyField(int hash) => WriteHashAndLength(hash, 0);

    /// <summary>
    /// Produces the same bytes as WriteEmptyField; the stored data does not tell an empty array
    /// from another empty value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteEmptyArrayField(int hash) => WriteHashAndLength(hash, 0);

    /// <summary>
    /// Not the empty marker: this is a full 12-byte field with length 4 and the value 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntZeroField(int hash) => WriteIntField(hash, 0);

    /// <summary>Reserves the key and length words of a nested record; returns where its payload starts.</summary>
    public int BeginObject()
    {
        // The two words are skipped, not cleared, and hold leftover bytes until EndObject fills
        // them. The returned value is an offset, so it stays usable when the buffer is replaced
        // during growth, and records can nest as long as each caller keeps its own start.
        Reserve(8);
        _position += 8;
        return _position;
    }

    public void EndObject(int hash, int startPosition)
    {
        // Must run with the cursor at the end of the payload, since the length is measured from
        // it. If BeginObject was called at offset 0 it returned 8; with the cursor now at 28, the
        // key goes to offset 0 and length 20 to offset 4. The cursor does not move, so the next
        // field follows directly.
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(startPosition - 8), hash);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(startPosition - 4), _position - startPosition);
    }

    public int BeginLengthTracker()
    {
        // The unkeyed counterpart of BeginObject: only the four bytes of the length are skipped,
        // and EndLengthTracker needs the returned offset to find them.
        Reserve(4);
        _position += 4;
        return _position;
    }

    /// <summary>
    /// The stored length leaves out its own four bytes. As with EndObject, the cursor must stand at
    /// the end of the block.
    /// </summary>
    public void EndLengthTracker(int startPosition) =>
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(startPosition - 4), _position - startPosition);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntAt(int bufferPosition, int value)
    {
        // Only bytes that are already output may be overwritten, and neither the cursor nor the
        // length changes. With 10 bytes of output, positions 0 to 6 are accepted; with fewer than
        // 4, none are.
        if (bufferPosition < 0 || bufferPosition > _length - 4)
        {
            throw new IndexOutOfRangeException($"Cannot write 4 bytes at {bufferPosition}: the output is {_length} bytes long.");
        }
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(bufferPosition), value);
    }

    /// <summary>
    /// The cast keeps the bit pattern, so 0xFFFFFFFF passes through as -1 and is stored as the same
    /// four bytes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUIntAt(int bufferPosition, uint value) => WriteIntAt(bufferPosition, unchecked((int)value));

    // ---- raw values ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteInt(int value) { Reserve(4); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUInt(uint value) { Reserve(4); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteFloat(float value) { Reserve(4); Put(value); }
    /// <summary>
    /// Stores exactly 1 or 0 instead of copying the bool's memory.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteBool(bool value) { Reserve(1); Put(value ? (byte)1 : (byte)0); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteByte(byte value) { Reserve(1); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUShort(ushort value) { Reserve(2); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLong(long value) { Reserve(8); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2(Vector2 value) { Reserve(8); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3(Vector3 value) { Reserve(12); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector4(Vector4 value) { Reserve(16); Put(value); }
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteQuaternion(Quaternion value) { Reserve(16); Put(value); }
    /// <summary>
    /// The reserved 16 must match the in-memory size of Rect, because Put stores as many bytes as
    /// the type has. The same pairing holds for the other raw writes above.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRect(Rect value) { Reserve(16); Put(value); }

    /// <summary>[byte length = 2 × units][units], or -1 alone for null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteString(string? value)
    {
        if (value is null)
        {
            WriteInt(-1);
            return;
        }
        // The payload is the string's UTF-16 units as they lie in memory: "Hi" gives length 4,
        // then 48 00 69 00. An empty string gives length 0 and nothing more.
        var bytes = MemoryMarshal.AsBytes(value.AsSpan());
        Reserve(4L + bytes.Length);
        Put(bytes.Length);
        PutBytes(bytes);
    }

    /// <summary>
    /// Like the int array and list versions below, this stores a byte length and the elements
    /// without a key, or -1 alone for null.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteByteArray(byte[]? values) => WriteUnsafeArray(values);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntArray(int[]? values) => WriteUnsafeArray(values);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntList(List<int>? values) => WriteUnsafeList(values);

    // ---- fixed-size keyed fields ----

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct FixedField<T> where T : unmanaged
    {
        /// <summary>
        /// The field order is the stored order. Pack = 1 removes padding, so a one-byte value makes
        /// the struct 9 bytes, just what Fixed reserves; with default alignment it would be 12 and
        /// run past the reservation.
        /// </summary>
        public int Key;
        public int Length;
        public T Value;
    }

    /// <summary>[key][size][value] stored in one go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Fixed<T>(int hash, T value) where T : unmanaged
    {
        // One reservation and one store cover the whole field. Key 7 with int value 5 becomes 07
        // 00 00 00, 04 00 00 00, 05 00 00 00.
        Reserve(8 + Unsafe.SizeOf<T>());
        Put(new FixedField<T> { Key = hash, Length = Unsafe.SizeOf<T>(), Value = value });
    }

    /// <summary>
    /// The bool is turned into a byte first, so the field is 9 bytes long with length 1 and a
    /// payload of exactly 0 or 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteBoolField(int hash, bool value) => Fixed(hash, value ? (byte)1 : (byte)0);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteByteField(int hash, byte value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteSByteField(int hash, sbyte value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteCharField(int hash, char value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteShortField(int hash, short value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUShortField(int hash, ushort value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntField(int hash, int value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUIntField(int hash, uint value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteFloatField(int hash, float value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColor32Field(int hash, Color32 value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLongField(int hash, long value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteULongField(int hash, ulong value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDoubleField(int hash, double value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2Field(int hash, Vector2 value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2IntField(int hash, Vector2Int value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3Field(int hash, Vector3 value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3IntField(int hash, Vector3Int value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector4Field(int hash, Vector4 value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteQuaternionField(int hash, Quaternion value) => Fixed(hash, value);

    /// <summary>A single colour is stored alpha first: a, r, g, b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColorField(int hash, Color value) => Fixed(hash, new Vector4(value.A, value.R, value.G, value.B));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectField(int hash, Rect value) => Fixed(hash, value);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectIntField(int hash, RectInt value) => Fixed(hash, value);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDecimalField(int hash, decimal value)
    {
        // 8 bytes of key and length plus the four 4-byte words of the decimal.
        Reserve(24);
        Put(hash);
        Put(16);
        PutDecimal(value);
    }

    private void PutDecimal(decimal value)
    {
        Span<int> words = stackalloc int[4];
        // GetBits yields the low, middle and high words and then the flags with sign and scale,
        // which is not the order a decimal has in memory. That is why decimals do not go through
        // Fixed or the raw element copy. 1.5 is stored as 15, 0, 0, 65536.
        decimal.GetBits(value, words);
        PutBytes(MemoryMarshal.AsBytes(words));
    }

    // ---- variable-size keyed fields ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteStringField(int hash, string? value)
    {
        if (value is null)
        {
            WriteNullField(hash);
            return;
        }
        // The length word counts bytes, not characters: "abc" is stored with length 6.
        var bytes = MemoryMarshal.AsBytes(value.AsSpan());
        Reserve(8L + bytes.Length);
        Put(hash);
        Put(bytes.Length);
        PutBytes(bytes);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteStringArrayField(int hash, string?[]? stringArray)
    {
        if (stringArray is null)
        {
            WriteNullField(hash);
            return;
        }
        WriteStrings(hash, stringArray);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteStringListField(int hash, List<string?>? stringList)
    {
        // The null test has to come first: taking a span of a null list gives an empty span, and
        // null would then be stored as an empty list.
        if (stringList is null)
        {
            WriteNullField(hash);
            return;
        }
        // The span looks straight into the list's storage, so the list must not be changed until
        // the write has finished. The other list methods work the same way.
        WriteStrings(hash, CollectionsMarshal.AsSpan(stringList));
    }

    /// <summary>A null element has no marker of its own in the format; it is stored as the empty string.</summary>
    private void WriteStrings(int hash, ReadOnlySpan<string?> strings)
    {
        // For an empty collection this zero is the final length. Otherwise it only holds the place
        // until the payload size is known and is overwritten at the end.
        WriteHashAndLength(hash, 0);
        if (strings.Length == 0)
        {
            return;
        }
        var start = _position;
        // The element count opens the payload. The strings differ in size, so the count cannot be
        // worked out from the byte length as it can for plain values.
        WriteInt(strings.Length);
        foreach (var s in strings)
        {
            var units = s is null ? ReadOnlySpan<char>.Empty : s.AsSpan();
            Reserve(4L + units.Length * 2L);
            // Here the prefix counts UTF-16 units, not bytes as in WriteStringField. The array
            // "ab", null takes 4 for the count, 4 + 4 for "ab" and 4 for null, so the field length
            // is 16.
            Put(units.Length);
            PutBytes(MemoryMarshal.AsBytes(units));
        }
        // Reads _buffer afresh because the loop may have replaced the array. The length includes
        // the count word but not the key and length words.
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(start - 4), _position - start);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDecimalArrayField(int hash, decimal[]? values)
    {
        if (values is null)
        {
            WriteNullField(hash);
            return;
        }
        WriteDecimals(hash, values);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDecimalListField(int hash, List<decimal>? values)
    {
        if (values is null)
        {
            WriteNullField(hash);
            return;
        }
        WriteDecimals(hash, CollectionsMarshal.AsSpan(values));
    }

    private void WriteDecimals(int hash, ReadOnlySpan<decimal> values)
    {
        // Computed as a long: 134,217,728 decimals need 2,147,483,648 bytes, one more than an int
        // can hold. Reserve refuses such a size, so the cast to int below does not truncate.
        var bytes = 16L * values.Length;
        Reserve(8 + bytes);
        Put(hash);
        Put((int)bytes);
        foreach (var value in values)
        {
            PutDecimal(value);
        }
    }

    // ---- raw-element arrays and lists ----

    public void WriteUnsafeArrayField<T>(int hash, T[]? values) where T : unmanaged
    {
        // A span over a null array is simply empty, so without this branch null would be stored
        // with length 0 instead of -1.
        if (values is null)
        {
            WriteNullField(hash);
            return;
        }
        WriteElements(hash, values.AsSpan());
    }

    public void WriteUnsafeListField<T>(int hash, List<T>? values) where T : unmanaged
    {
        if (values is null)
        {
            WriteNullField(hash);
            return;
        }
        WriteElements(hash, CollectionsMarshal.AsSpan(values));
    }

    private void WriteElements<T>(int hash, ReadOnlySpan<T> values) where T : unmanaged
    {
        // Takes the elements' memory as it is, including any padding inside T. No count is stored:
        // three ints give length 12, and the reader has to divide by the element size. An empty
        // span leaves just the key and length 0.
        var bytes = MemoryMarshal.AsBytes(values);
        Reserve(8L + bytes.Length);
        Put(hash);
        Put(bytes.Length);
        PutBytes(bytes);
    }

    public void WriteUnsafeArray<T>(T[]? values) where T : unmanaged
    {
        if (values is null)
        {
            WriteInt(-1);
            return;
        }
        WriteRawElements<T>(values);
    }

    public void WriteUnsafeList<T>(List<T>? values) where T : unmanaged
    {
        if (values is null)
        {
            WriteInt(-1);
            return;
        }
        WriteRawElements<T>(CollectionsMarshal.AsSpan(values));
    }

    private void WriteRawElements<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        // Same payload as WriteElements but with only the byte length in front, so the reader must
        // know from the position in the layout what follows.
        var bytes = MemoryMarshal.AsBytes(values);
        Reserve(4L + bytes.Length);
        Put(bytes.Length);
        PutBytes(bytes);
    }

    public void WriteEnumArrayField<T>(int hash, T[]? values) where T : unmanaged, Enum
    {
        // Checked before anything is written and even for a null array, so an unsuitable enum type
        // fails on the first call whatever the data.
        RequireInt32Enum<T>();
        WriteUnsafeArrayField(hash, values);
    }

    public void WriteEnumListField<T>(int hash, List<T>? values) where T : unmanaged, Enum
    {
        RequireInt32Enum<T>();
        WriteUnsafeListField(hash, values);
    }

    internal static void RequireInt32Enum<T>() where T : unmanaged
    {
        // Looks at the size alone: enums based on int or uint pass, while one based on byte, short
        // or long is refused, because its raw copy would not be made of 4-byte integers.
        if (Unsafe.SizeOf<T>() != 4)
        {
            throw new ArgumentException($"{typeof(T).Name} is not a 32-bit enumeration; saved enumerations are stored as 4-byte integers.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteBoolArrayField(int hash, bool[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteByteArrayField(int hash, byte[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteSByteArrayField(int hash, sbyte[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteCharArrayField(int hash, char[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteShortArrayField(int hash, short[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUShortArrayField(int hash, ushort[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntArrayField(int hash, int[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUIntArrayField(int hash, uint[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLongArrayField(int hash, long[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteULongArrayField(int hash, ulong[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteFloatArrayField(int hash, float[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDoubleArrayField(int hash, double[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2ArrayField(int hash, Vector2[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2IntArrayField(int hash, Vector2Int[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3ArrayField(int hash, Vector3[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3IntArrayField(int hash, Vector3Int[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector4ArrayField(int hash, Vector4[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteQuaternionArrayField(int hash, Quaternion[]? values) => WriteUnsafeArrayField(hash, values);
    /// <summary>
    /// Elements are copied in the order of Color's own fields, without the alpha-first
    /// rearrangement that WriteColorField applies to a single value. WriteColorListField does the
    /// same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColorArrayField(int hash, Color[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColor32ArrayField(int hash, Color32[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectArrayField(int hash, Rect[]? values) => WriteUnsafeArrayField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectIntArrayField(int hash, RectInt[]? values) => WriteUnsafeArrayField(hash, values);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteBoolListField(int hash, List<bool>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteByteListField(int hash, List<byte>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteSByteListField(int hash, List<sbyte>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteCharListField(int hash, List<char>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteShortListField(int hash, List<short>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUShortListField(int hash, List<ushort>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteIntListField(int hash, List<int>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteUIntListField(int hash, List<uint>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteLongListField(int hash, List<long>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteULongListField(int hash, List<ulong>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteFloatListField(int hash, List<float>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDoubleListField(int hash, List<double>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2ListField(int hash, List<Vector2>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector2IntListField(int hash, List<Vector2Int>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3ListField(int hash, List<Vector3>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector3IntListField(int hash, List<Vector3Int>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteVector4ListField(int hash, List<Vector4>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteQuaternionListField(int hash, List<Quaternion>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColorListField(int hash, List<Color>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteColor32ListField(int hash, List<Color32>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectListField(int hash, List<Rect>? values) => WriteUnsafeListField(hash, values);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRectIntListField(int hash, List<RectInt>? values) => WriteUnsafeListField(hash, values);

    /// <summary>The keyed write for a value type (by the type of its second parameter), or null.</summary>
    public static MethodInfo? GetWriterMethod(Type type)
    {
        // Selection goes by name and shape: public void methods whose name ends in "Field", with
        // an int key and one value. That leaves out the one-parameter markers such as
        // WriteNullField and the generic methods. Grouping keeps ToDictionary from throwing if two
        // methods ever take the same value type; First would then pick whichever reflection lists
        // first.
        _methods ??= typeof(SerializationWriter).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(static m => m.ReturnType == typeof(void) && m.Name.EndsWith("Field", StringComparison.Ordinal) && !m.IsGenericMethodDefinition)
            .Where(static m => m.GetParameters() is { Length: 2 } p && p[0].ParameterType == typeof(int))
            .GroupBy(static m => m.GetParameters()[1].ParameterType)
            .ToDictionary(static g => g.Key, static g => g.First());
        // The match is on the exact type: int[] finds WriteIntArrayField and List<int> finds
        // WriteIntListField, but an enum type or a nullable value type yields null and the caller
        // must handle it another way.
        return _methods.GetValueOrDefault(type);
    }
}
