namespace Varnet.Collections;

/// <summary>Int32 keys to int64 values; keys and values both live in slot arrays of the table's allocator.</summary>
public struct NonZeroIntLongMap : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private int[] _keys;
    private long[] _values;
    private readonly Allocator _allocator;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroIntLongMap(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = Math.Max(2, capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<int>(_capacity, allocator);
        _values = SlotArrays.Allocate<long>(_capacity, allocator);
        _count = 0;
    }

    public readonly int Count => _count;

    public readonly int Capacity => _capacity;

    /// <summary>Home slot: the key with its sign bit cleared, modulo the capacity; then linear probing.</summary>
    private static int Find(int[] keys, int capacity, int key)
    {
        var slot = (int)((uint)(key & 0x7FFFFFFF) % (uint)capacity);
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    /// <summary>Stores the pair unless the key is present (its first value stays); true when it was new.</summary>
    public bool Insert(int key, long value)
    {
        var slot = Find(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        _values[slot] = value;
        if (++_count >= _rehash)
        {
            Grow();
        }
        return true;
    }

    private void Grow()
    {
        var size = _capacity * 2;
        var keys = SlotArrays.Allocate<int>(size, _allocator);
        var values = SlotArrays.Allocate<long>(size, _allocator);
        for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
        {
            if (_keys[i] != 0)
            {
                var s = Find(keys, size, _keys[i]);
                keys[s] = _keys[i];
                values[s] = _values[i];
                moved++;
            }
        }
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _allocator);
        _keys = keys;
        _values = values;
        _capacity = size;
        _rehash = PrimeHelpers.Threshold(size);
    }

    public readonly bool TryGetValue(int key, out long value)
    {
        if (key != 0 && _keys is not null)
        {
            var slot = Find(_keys, _capacity, key);
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }
        value = 0;
        return false;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _allocator);
        _keys = null!;
        _values = null!;
        _count = 0;
        _capacity = 0;
    }
}
