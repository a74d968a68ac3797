namespace Varnet.Collections;

// The non-zero family: value types over flat slot arrays; key 0 marks an empty slot and must never be
// inserted (the callers' obligation). The capacity is used as given and doubles on growth; an insert of
// a present key keeps the first value. A copy shares the slot arrays, so exactly one copy is disposed.

/// <summary>Int32 keys to values of <typeparamref name="T"/>; the values live in an ordinary array.</summary>
public struct NonZeroIntMap<T> : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private int[] _keys;
    private T[] _values;
    private readonly Allocator _allocator;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroIntMap(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = Math.Max(2, capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<int>(_capacity, allocator);
        _values = new T[_capacity];
        _count = 0;
    }

    public readonly int Count => _count;

    public readonly int Capacity => _capacity;

    /// <summary>Home slot: the key with its sign bit cleared, modulo the capacity; then linear probing.</summary>
    private static int Find(int[] keys, int capacity, int key)
    {
        var home = key & 0x7FFFFFFF;
        var slot = (capacity & (capacity - 1)) == 0 ? home & (capacity - 1) : (int)((uint)home % (uint)capacity);
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    public bool Insert(int key, T value)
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
        var values = new T[size];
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
        _keys = keys;
        _values = values;
        _capacity = size;
        _rehash = PrimeHelpers.Threshold(size);
    }

    public readonly bool TryGetValue(int key, out T value)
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
        value = default!;
        return false;
    }

    public readonly bool ContainsKey(int key) => TryGetValue(key, out _);

    /// <summary>Empties the table and keeps its slots for the next use.</summary>
    public void Clear()
    {
        Array.Clear(_keys, 0, _capacity);
        Array.Clear(_values, 0, _capacity);
        _count = 0;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        _keys = null!;
        _values = null!;
        _count = 0;
        _capacity = 0;
    }
}
