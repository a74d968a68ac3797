using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Cursor over bytes in the keyed field format. Every stream is treated as outside input: each read is
/// checked against <see cref="Length"/>, and a length or count that points past the data, or a length word
/// no writer produces, raises <see cref="VarnetFormatException"/> before anything is allocated for it.
/// </summary>
public sealed class SerializationReader
{
    private byte[] _buffer = [];
    private int _position;
    private int _length;
    private static Dictionary<Type, MethodInfo>? _methods;

    public SerializationReader()
    {
    }

    public SerializationReader(byte[] buffer, int length) => Reset(buffer, length);

    public void Reset(byte[] buffer, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (length < 0 || length > buffer.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"{length} is outside the buffer of {buffer.Length} bytes.");
        }
        _buffer = buffer;
        _length = length;
        _position = 0;
    }

    public byte[] GetBuffer() => _buffer;

    /// <summary>Readable bytes are [0, Length); it never exceeds the buffer.</summary>
    public int Length
    {
        get => _length;
        set
        {
            if (value < 0 || value > _buffer.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"{value} is outside the buffer of {_buffer.Length} bytes.");
            }
            _length = value;
        }
    }

    /// <summary>As setting <see cref="Length"/>, small enough to be inlined where records are entered and left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetCheckedLength(int length)
    {
        if ((uint)length > (uint)_buffer.Length)
        {
            ThrowOutsideBuffer(length);
        }
        _length = length;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowOutsideBuffer(int length) =>
        throw new ArgumentOutOfRangeException(nameof(Length), $"{length} is outside the buffer of {_buffer.Length} bytes.");

    public int GetPosition() => _position;

    public void SetPosition(int position) => _position = position;

    public void OfsetPosition(int position) => _position = unchecked(_position + position);

    public bool InObject(int end) => _position < end;

    /// <summary>Bytes between the cursor and the end of the data (0 when the cursor is outside it).</summary>
    public int Remaining => _position >= 0 && _position <= _length ? _length - _position : 0;

    public VarnetFormatException Corrupt(string message) => new(message, _position);

    // The checks below are inlined into every generated reader: each one's failure is a call of its own, so the
    // message it builds (and the stack space that takes) stays out of the field reads' path.

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Need(int count)
    {
        if ((uint)_position > (uint)_length || (uint)count > (uint)(_length - _position))
        {
            ThrowShort(count);
        }
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowShort(int count) => throw Corrupt($"{count} bytes needed, {Remaining} left of {_length}");

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowFieldLength(int length) => throw Corrupt($"field length {length}");

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowLengthWord(int length, int elementSize)
    {
        _position -= 4;
        throw Corrupt($"length word {length} for {elementSize}-byte elements");
    }

    /// <summary>Steps back onto the bad length word just read and stops with "<paramref name="what"/><paramref name="length"/>".</summary>
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ThrowBadLength(string what, int length)
    {
        _position -= 4;
        throw Corrupt($"{what}{length}");
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowCount(int count)
    {
        _position -= 4;
        throw Corrupt($"element count {count} with {Remaining - 4} bytes left");
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowStringUnits(int units)
    {
        _position -= 4;
        throw Corrupt($"string of {units} units with {Remaining - 4} bytes left");
    }

    /// <summary>The value at the cursor; <see cref="Need"/> has proved the bytes lie inside the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T At<T>(int offset) where T : unmanaged =>
        Unsafe.ReadUnaligned<T>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_buffer), (nint)(uint)(_position + offset)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T Get<T>() where T : unmanaged
    {
        Need(Unsafe.SizeOf<T>());
        var value = At<T>(0);
        _position += Unsafe.SizeOf<T>();
        return value;
    }

    /// <summary>Skips the field whose length word is at the cursor.</summary>
    public void IgnoreField()
    {
        var length = Get<int>();
        if (length >= 0)
        {
            Skip(length);
            return;
        }
        if (length != -1)
        {
            ThrowFieldLength(length);
        }
        Log.Info(length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the cursor past <paramref name="count"/> bytes that must lie inside the data.</summary>
    public void Skip(int count)
    {
        Need(count);
        _position += count;
    }

    /// <summary>
    /// Reads a length word of a variable-size payload: -1 (null) or a size that fits in what remains and is a
    /// whole number of <paramref name="elementSize"/>-byte elements.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ReadPayloadLength(int elementSize)
    {
        var length = Get<int>();
        if (length == -1)
        {
            return -1;
        }
        if (length < 0 || length % elementSize != 0)
        {
            ThrowLengthWord(length, elementSize);
        }
        Need(length);
        return length;
    }

    /// <summary>A count read from the data, checked so that <paramref name="minBytesEach"/> bytes per element still fit.</summary>
    public int ReadCount(int minBytesEach)
    {
        var count = Get<int>();
        if (count < 0 || (long)count * minBytesEach > Remaining)
        {
            ThrowCount(count);
        }
        return count;
    }

    // ---- raw reads ----

    public int ReadInt() => Get<int>();
    public uint ReadUInt() => Get<uint>();
    public float ReadFloat() => Get<float>();
    public byte ReadByte() => Get<byte>();
    public bool ReadBool() => Get<byte>() == 1;
    public ushort ReadUShort() => Get<ushort>();
    public long ReadLong() => Get<long>();
    public Vector2 ReadVector2() => Get<Vector2>();
    public Vector3 ReadVector3() => Get<Vector3>();
    public Vector4 ReadVector4() => Get<Vector4>();
    public Quaternion ReadQuaternion() => Get<Quaternion>();
    public Rect ReadRect() => Get<Rect>();

    // ---- fixed-size fields (the length word is stepped over) ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T Fixed<T>() where T : unmanaged
    {
        Need(4 + Unsafe.SizeOf<T>());
        var value = At<T>(4);
        _position += 4 + Unsafe.SizeOf<T>();
        return value;
    }

    public bool ReadBoolField() => Fixed<byte>() == 1;
    public byte ReadByteField() => Fixed<byte>();
    public sbyte ReadSByteField() => Fixed<sbyte>();
    public char ReadCharField() => Fixed<char>();
    public short ReadShortField() => Fixed<short>();
    public ushort ReadUShortField() => Fixed<ushort>();
    public int ReadIntField() => Fixed<int>();
    public uint ReadUIntField() => Fixed<uint>();
    public float ReadFloatField() => Fixed<float>();
    public Color32 ReadColor32Field() => Fixed<Color32>();
    public long ReadLongField() => Fixed<long>();
    public ulong ReadULongField() => Fixed<ulong>();
    public double ReadDoubleField() => Fixed<double>();
    public Vector2 ReadVector2Field() => Fixed<Vector2>();
    public Vector2Int ReadVector2IntField() => Fixed<Vector2Int>();
    public Vector3 ReadVector3Field() => Fixed<Vector3>();
    public Vector3Int ReadVector3IntField() => Fixed<Vector3Int>();
    public Vector4 ReadVector4Field() => Fixed<Vector4>();
    public Quaternion ReadQuaternionField() => Fixed<Quaternion>();

    /// <summary>The payload holds alpha, red, green, blue.</summary>
    public Color ReadColorField()
    {
        var argb = Fixed<Vector4>();
        return new Color(argb.Y, argb.Z, argb.W, argb.X);
    }

    public Rect ReadRectField() => Fixed<Rect>();
    public RectInt ReadRectIntField() => Fixed<RectInt>();

    public decimal ReadDecimalField()
    {
        Need(20);
        _position += 4;
        return GetDecimal();
    }

    private decimal GetDecimal()
    {
        Span<int> words = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            words[i] = Get<int>();
        }
        var flags = words[3];
        if ((flags & 0x7F00FFFF) != 0 || ((flags >> 16) & 0xFF) > 28)
        {
            throw new ArgumentException($"0x{flags:X8} is not a valid decimal flags word.");
        }
        return new decimal(words);
    }

    // ---- variable-size fields ----

    /// <summary>Also reads the raw string of <see cref="SerializationWriter.WriteString"/>.</summary>
    public string? ReadStringField()
    {
        var length = ReadPayloadLength(2);
        if (length <= 0)
        {
            return length == 0 ? "" : null;
        }
        var text = Text(MemoryMarshal.Cast<byte, char>(_buffer.AsSpan(_position, length)));
        _position += length;
        return text;
    }

    /// <summary>Texts up to this many units are looked up among the recently read ones before a new string is made.</summary>
    internal const int MaxSharedTextLength = 32;
    private const int SharedTextSlots = 256;

    /// <summary>
    /// The short texts read last, one per slot of their hash: a save repeats a few short texts many times (tags,
    /// kinds, groups, sound names), and strings never change, so a repeated text is handed out as the string made
    /// when it was first read rather than as a new copy. Readers on several threads may share it: a slot holds
    /// whole strings, and a text is only handed out after it was compared unit by unit.
    /// </summary>
    private static readonly string?[] SharedTexts = new string?[SharedTextSlots];

    private static string Text(ReadOnlySpan<char> units)
    {
        var length = units.Length;
        if (length is < 2 or > MaxSharedTextLength)
        {
            return length == 0 ? "" : length == 1 ? char.ToString(units[0]) : new string(units);
        }
        // The first two and the last two units with the length: texts that share a start usually end differently.
        var bytes = MemoryMarshal.AsBytes(units);
        var head = MemoryMarshal.Read<uint>(bytes);
        var tail = MemoryMarshal.Read<uint>(bytes[^4..]);
        var hash = unchecked((head * 0x9E3779B1u) ^ (tail * 0x85EBCA77u) ^ (uint)length);
        ref var slot = ref SharedTexts[(hash ^ (hash >> 15)) & (SharedTextSlots - 1)];
        var known = slot;
        if (known is not null && known.Length == length && units.SequenceEqual(known))
        {
            return known;
        }
        var text = new string(units);
        slot = text;
        return text;
    }

    /// <summary>As <see cref="ReadStringField()"/>, but gives back <paramref name="known"/> itself when the stored text equals it.</summary>
    public string? ReadStringField(string? known)
    {
        var length = ReadPayloadLength(2);
        if (length <= 0)
        {
            return length == 0 ? "" : null;
        }
        var units = MemoryMarshal.Cast<byte, char>(_buffer.AsSpan(_position, length));
        _position += length;
        return known is not null && units.SequenceEqual(known) ? known : Text(units);
    }

    public string[]? ReadStringArrayField()
    {
        var length = ReadPayloadLength(1);
        if (length <= 0)
        {
            return length == 0 ? [] : null;
        }
        var result = new string[ReadCount(4)];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = ReadStringElement();
        }
        return result;
    }

    public List<string>? ReadStringListField()
    {
        var length = ReadPayloadLength(1);
        if (length <= 0)
        {
            return length == 0 ? [] : null;
        }
        var count = ReadCount(4);
        var result = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(ReadStringElement());
        }
        return result;
    }

    /// <summary>[unit count][units]; a count below 1 is the empty string.</summary>
    private string ReadStringElement()
    {
        var units = Get<int>();
        if (units < 1)
        {
            return "";
        }
        if (units > Remaining / 2)
        {
            ThrowStringUnits(units);
        }
        var text = Text(MemoryMarshal.Cast<byte, char>(_buffer.AsSpan(_position, units * 2)));
        _position += units * 2;
        return text;
    }

    public decimal[]? ReadDecimalArrayField()
    {
        var length = ReadPayloadLength(16);
        if (length < 0)
        {
            return null;
        }
        var result = new decimal[length / 16];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = GetDecimal();
        }
        return result;
    }

    public List<decimal>? ReadDecimalListField()
    {
        var values = ReadDecimalArrayField();
        return values is null ? null : [.. values];
    }

    // ---- raw-element arrays and lists ----

    /// <summary>Reads a raw-element field (or the raw form) into a fresh array.</summary>
    public T[]? ReadUnsafeArrayField<T>() where T : unmanaged
    {
        var length = ReadPayloadLength(Unsafe.SizeOf<T>());
        if (length < 0)
        {
            return null;
        }
        if (length == 0)
        {
            return [];
        }
        var result = new T[length / Unsafe.SizeOf<T>()];
        CopyElements<T>(result, length);
        return result;
    }

    /// <summary>Reads a raw-element field into a fresh list whose count and capacity are the element count.</summary>
    public List<T>? ReadUnsafeListField<T>() where T : unmanaged
    {
        var length = ReadPayloadLength(Unsafe.SizeOf<T>());
        if (length < 0)
        {
            return null;
        }
        if (length == 0)
        {
            return [];
        }
        var count = length / Unsafe.SizeOf<T>();
        var result = new List<T>(count);
        CollectionsMarshal.SetCount(result, count);
        CopyElements(CollectionsMarshal.AsSpan(result), length);
        return result;
    }

    private void CopyElements<T>(Span<T> target, int length) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(target);
        _buffer.AsSpan(_position, length).CopyTo(bytes);
        _position += length;
        if (typeof(T) == typeof(bool))
        {
            // Only the byte 1 is true; keep the stored booleans canonical.
            foreach (ref var b in bytes)
            {
                b = b == 1 ? (byte)1 : (byte)0;
            }
        }
    }

    public T[]? ReadEnumArrayField<T>() where T : unmanaged, Enum
    {
        SerializationWriter.RequireInt32Enum<T>();
        return ReadUnsafeArrayField<T>();
    }

    public List<T>? ReadEnumListField<T>() where T : unmanaged, Enum
    {
        SerializationWriter.RequireInt32Enum<T>();
        return ReadUnsafeListField<T>();
    }

    public bool[]? ReadBoolArrayField() => ReadUnsafeArrayField<bool>();
    public byte[]? ReadByteArrayField() => ReadUnsafeArrayField<byte>();
    public sbyte[]? ReadSByteArrayField() => ReadUnsafeArrayField<sbyte>();
    public char[]? ReadCharArrayField() => ReadUnsafeArrayField<char>();
    public short[]? ReadShortArrayField() => ReadUnsafeArrayField<short>();
    public ushort[]? ReadUShortArrayField() => ReadUnsafeArrayField<ushort>();
    public int[]? ReadIntArrayField() => ReadUnsafeArrayField<int>();
    public uint[]? ReadUIntArrayField() => ReadUnsafeArrayField<uint>();
    public long[]? ReadLongArrayField() => ReadUnsafeArrayField<long>();
    public ulong[]? ReadULongArrayField() => ReadUnsafeArrayField<ulong>();
    public float[]? ReadFloatArrayField() => ReadUnsafeArrayField<float>();
    public double[]? ReadDoubleArrayField() => ReadUnsafeArrayField<double>();
    public Vector2[]? ReadVector2ArrayField() => ReadUnsafeArrayField<Vector2>();
    public Vector2Int[]? ReadVector2IntArrayField() => ReadUnsafeArrayField<Vector2Int>();
    public Vector3[]? ReadVector3ArrayField() => ReadUnsafeArrayField<Vector3>();
    public Vector3Int[]? ReadVector3IntArrayField() => ReadUnsafeArrayField<Vector3Int>();
    public Vector4[]? ReadVector4ArrayField() => ReadUnsafeArrayField<Vector4>();
    public Quaternion[]? ReadQuaternionArrayField() => ReadUnsafeArrayField<Quaternion>();
    public Color[]? ReadColorArrayField() => ReadUnsafeArrayField<Color>();
    public Color32[]? ReadColor32ArrayField() => ReadUnsafeArrayField<Color32>();
    public Rect[]? ReadRectArrayField() => ReadUnsafeArrayField<Rect>();
    public RectInt[]? ReadRectIntArrayField() => ReadUnsafeArrayField<RectInt>();

    public List<bool>? ReadBoolListField() => ReadUnsafeListField<bool>();
    public List<byte>? ReadByteListField() => ReadUnsafeListField<byte>();
    public List<sbyte>? ReadSByteListField() => ReadUnsafeListField<sbyte>();
    public List<char>? ReadCharListField() => ReadUnsafeListField<char>();
    public List<short>? ReadShortListField() => ReadUnsafeListField<short>();
    public List<ushort>? ReadUShortListField() => ReadUnsafeListField<ushort>();
    public List<int>? ReadIntListField() => ReadUnsafeListField<int>();
    public List<uint>? ReadUIntListField() => ReadUnsafeListField<uint>();
    public List<long>? ReadLongListField() => ReadUnsafeListField<long>();
    public List<ulong>? ReadULongListField() => ReadUnsafeListField<ulong>();
    public List<float>? ReadFloatListField() => ReadUnsafeListField<float>();
    public List<double>? ReadDoubleListField() => ReadUnsafeListField<double>();
    public List<Vector2>? ReadVector2ListField() => ReadUnsafeListField<Vector2>();
    public List<Vector2Int>? ReadVector2IntListField() => ReadUnsafeListField<Vector2Int>();
    public List<Vector3>? ReadVector3ListField() => ReadUnsafeListField<Vector3>();
    public List<Vector3Int>? ReadVector3IntListField() => ReadUnsafeListField<Vector3Int>();
    public List<Vector4>? ReadVector4ListField() => ReadUnsafeListField<Vector4>();
    public List<Quaternion>? ReadQuaternionListField() => ReadUnsafeListField<Quaternion>();
    public List<Color>? ReadColorListField() => ReadUnsafeListField<Color>();
    public List<Color32>? ReadColor32ListField() => ReadUnsafeListField<Color32>();
    public List<Rect>? ReadRectListField() => ReadUnsafeListField<Rect>();
    public List<RectInt>? ReadRectIntListField() => ReadUnsafeListField<RectInt>();

    /// <summary>The field read whose result is of <paramref name="type"/>, or null.</summary>
    public static MethodInfo? GetReaderMethod(Type type)
    {
        _methods ??= typeof(SerializationReader).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(static m => m.ReturnType != typeof(void) && m.Name.EndsWith("Field", StringComparison.Ordinal) && !m.IsGenericMethodDefinition && m.GetParameters().Length == 0)
            .GroupBy(static m => m.ReturnType)
            .ToDictionary(static g => g.Key, static g => g.First());
        return _methods.GetValueOrDefault(type);
    }
}
