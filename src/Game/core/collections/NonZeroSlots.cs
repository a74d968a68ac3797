using System.Runtime.CompilerServices;
namespace Varnet.Collections;

/// <summary>
/// The open-addressing core of the non-zero tables. Keys live in flat slots of the table's allocator and
/// key 0 marks an empty slot; a key's home slot is its hash with the sign bit cleared, modulo the capacity,
/// then linear probing. The capacity is used as given (at least 2) and doubles when the count reaches three
/// quarters of it. Values, where the table has them, sit beside their keys in arrays of their own allocator
/// (ordinary arrays where they may hold references); a set (<see cref="NoValue"/>) has none, decided when
/// the code is compiled for the value type, so a map pays no test for it. An insert of a present key keeps the
/// first value. A copy shares the slot arrays, so exactly one copy is disposed.
/// </summary>
internal struct NonZeroSlots<TKey, TValue, THash>
    where TKey : unmanaged, IEquatable<TKey>
    where THash : struct, INonZeroKeyHash<TKey>
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private TKey[] _keys;
    private TValue[]? _values;
    private readonly Allocator _allocator;
    private readonly Allocator _valueAllocator;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroSlots(int capacity, Allocator allocator, Allocator valueAllocator)
    {
        _allocator = allocator;
        _valueAllocator = valueAllocator;
        _capacity = Math.Max(2, capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<TKey>(_capacity, allocator);
        _values = KeysOnly ? null : SlotArrays.Allocate<TValue>(_capacity, valueAllocator);
        _count = 0;
    }

    private static bool KeysOnly => typeof(TValue) == typeof(NoValue);

    public readonly int Count => _count;

    public readonly int Capacity => _capacity;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Find(TKey[] keys, int capacity, TKey key)
    {
        var home = THash.Hash(key) & 0x7FFFFFFF;
        var slot = (capacity & (capacity - 1)) == 0 ? home & (capacity - 1) : (int)((uint)home % (uint)capacity);
        while (!keys[slot].Equals(default) && !keys[slot].Equals(key))
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    /// <summary>Stores the key (and its value) unless the key is present; true when it was new.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Insert(TKey key, TValue value)
    {
        var slot = Find(_keys, _capacity, key);
        if (_keys[slot].Equals(key))
        {
            return false;
        }
        _keys[slot] = key;
        if (!KeysOnly)
        {
            _values![slot] = value;
        }
        if (++_count >= _rehash)
        {
            Grow();
        }
        return true;
    }

    private void Grow()
    {
        var size = _capacity * 2;
        var keys = SlotArrays.Allocate<TKey>(size, _allocator);
        var values = KeysOnly ? null : SlotArrays.Allocate<TValue>(size, _valueAllocator);
        for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
        {
            if (!_keys[i].Equals(default))
            {
                var s = Find(keys, size, _keys[i]);
                keys[s] = _keys[i];
                if (!KeysOnly)
                {
                    values![s] = _values![i];
                }
                moved++;
            }
        }
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _valueAllocator);
        _keys = keys;
        _values = values;
        _capacity = size;
        _rehash = PrimeHelpers.Threshold(size);
    }

    /// <summary>The key's value; false for key 0, an absent key or a disposed table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly bool TryGetValue(TKey key, out TValue value)
    {
        if (!key.Equals(default) && _keys is not null)
        {
            var slot = Find(_keys, _capacity, key);
            if (_keys[slot].Equals(key))
            {
                value = KeysOnly ? default! : _values![slot];
                return true;
            }
        }
        value = default!;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly bool Contains(TKey key) =>
        !key.Equals(default) && _keys is not null && _keys[Find(_keys, _capacity, key)].Equals(key);

    /// <summary>Empties the table and keeps its slots for the next use.</summary>
    public void Clear()
    {
        Array.Clear(_keys, 0, _capacity);
        if (!KeysOnly)
        {
            Array.Clear(_values!, 0, _capacity);
        }
        _count = 0;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _valueAllocator);
        _keys = null!;
        _values = null;
        _count = 0;
        _capacity = 0;
    }
}
