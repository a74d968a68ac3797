namespace Varnet.Collections;

/// <summary>A set of non-zero int64 keys, on flat slots: key 0 marks an empty slot.</summary>
public struct NonZeroLongSet : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private long[] _keys;
    private readonly Allocator _allocator;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroLongSet(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = Math.Max(2, capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<long>(_capacity, allocator);
        _count = 0;
    }

    public readonly int Count => _count;

    public readonly int Capacity => _capacity;

    /// <summary>The 32-bit hash of a 64-bit key: its low half XOR its high half.</summary>
    public static int HashLong(long key) => (int)key ^ (int)(key >> 32);

    private static int Find(long[] keys, int capacity, long key)
    {
        var slot = (int)((uint)(HashLong(key) & 0x7FFFFFFF) % (uint)capacity);
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    /// <summary>True when the key was not in the set yet.</summary>
    public bool Insert(long key)
    {
        var slot = Find(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        if (++_count >= _rehash)
        {
            Grow();
        }
        return true;
    }

    private void Grow()
    {
        var size = _capacity * 2;
        var keys = SlotArrays.Allocate<long>(size, _allocator);
        for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
        {
            if (_keys[i] != 0)
            {
                keys[Find(keys, size, _keys[i])] = _keys[i];
                moved++;
            }
        }
        SlotArrays.Free(_keys, _allocator);
        _keys = keys;
        _capacity = size;
        _rehash = PrimeHelpers.Threshold(size);
    }

    public readonly bool Contains(long key)
    {
        if (key == 0 || _keys is null)
        {
            return false;
        }
        return _keys[Find(_keys, _capacity, key)] == key;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        _keys = null!;
        _count = 0;
        _capacity = 0;
    }
}
