/*
 * Stores sets and maps keyed by int32 or int64 in hash tables with linear probing. Inserts and
 * lookups ask NonZeroSlots.Find for a slot, which holds either the key or 0, and compare the
 * slot's content with the key to tell a hit from a miss. An insert that brings the count up to the
 * stored threshold moves the keys into slots of twice the number before it returns. The maps keep
 * a key and its value at the same index of two parallel arrays.
 */
namespace Varnet.Collections;

// The non-zero family: value types over flat slot arrays; key 0 marks an empty slot and must never be
// inserted (the callers' obligation). The capacity is used as given and doubles on growth; an insert of
// a present key keeps the first value. A copy shares the slot arrays, so exactly one copy is disposed.

internal static class NonZeroSlots
{
    /// <summary>
    /// Returns the slot holding the key, or else the first empty slot on its probe path, where an
    /// insert may store it. The loop has no other exit, so the table must keep at least one empty
    /// slot; the inserts see to that by growing at _rehash.
    /// </summary>
    public static int Find(int[] keys, int capacity, int key)
    {
        // Clearing the sign bit keeps the slot non-negative for negative keys. With a power-of-two
        // capacity the mask gives the same remainder without a division: key 13 starts at slot 5
        // of 8, and by the modulo at slot 3 of 10.
        var slot = (capacity & (capacity - 1)) == 0 ? key & 0x7FFFFFFF & (capacity - 1) : (int)((uint)(key & 0x7FFFFFFF) % (uint)capacity);
        // Single keys are never removed, so an empty slot proves the key absent. Blanking one slot
        // would cut off the keys that were probed past it.
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    public static int Find(long[] keys, int capacity, long key)
    {
        // Key 0x100000002 has halves 2 and 1, so it hashes to 3. Key -1 hashes to 0 and is still a
        // valid key, because emptiness is judged by the stored key and not by the hash.
        var slot = (int)((uint)(NonZeroLongSet.HashLong(key) & 0x7FFFFFFF) % (uint)capacity);
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    /// <summary>Capacity 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public static int Checked(int capacity) => Math.Max(2, capacity);
}

public struct NonZeroIntSet : IDisposable
{
    private int _count;
    private int _capacity;
    /// <summary>
    /// The count at which Insert grows the table; it derives from _capacity, so the two change
    /// together.
    /// </summary>
    private int _rehash;
    private int[] _keys;
    private readonly Allocator _allocator;

    public NonZeroIntSet(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = NonZeroSlots.Checked(capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<int>(_capacity, allocator);
        _count = 0;
    }

    public readonly int Count => _count;

    public readonly int Capacity => _capacity;

    public bool Insert(int key)
    {
        var slot = NonZeroSlots.Find(_keys, _capacity, key);
        // Key 0 also ends here: Find stops at an empty slot, whose content equals it, so nothing
        // is stored.
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        if (++_count >= _rehash)
        {
            var size = _capacity * 2;
            var keys = SlotArrays.Allocate<int>(size, _allocator);
            // Home slots depend on the capacity, so keys are placed afresh: key 5 starts at slot 1
            // of 4 but at slot 5 of 8. _count already includes the new key, so the scan may stop
            // once that many have moved.
            for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
            {
                if (_keys[i] != 0)
                {
                    keys[NonZeroSlots.Find(keys, size, _keys[i])] = _keys[i];
                    moved++;
                }
            }
            // The loop reads the old slots, so they are freed only after it. Find indexes _keys by
            // _capacity, so both must be replaced together.
            SlotArrays.Free(_keys, _allocator);
            _keys = keys;
            _capacity = size;
            _rehash = PrimeHelpers.Threshold(size);
        }
        return true;
    }

    /// <summary>
    /// For key 0 the comparison holds at an empty slot, and only the last test makes the answer
    /// false. The null test covers a default or disposed set.
    /// </summary>
    public readonly bool Contains(int key) => _keys is not null && _keys[NonZeroSlots.Find(_keys, _capacity, key)] == key && key != 0;

    /// <summary>Empties the set and keeps its slots for the next use.</summary>
    public void Clear()
    {
        // Capacity and threshold stay, so a set that has grown does not shrink.
        Array.Clear(_keys, 0, _capacity);
        _count = 0;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        _keys = null!;
        _count = 0;
    }
}

/// <summary>
/// Membership is decided by the full 64-bit key, so keys with equal hashes stay distinct.
/// </summary>
public struct NonZeroLongSet : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private long[] _keys;
    private readonly Allocator _allocator;

    public NonZeroLongSet(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = NonZeroSlots.Checked(capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<long>(_capacity, allocator);
        _count = 0;
    }

    public readonly int Count => _count;

    /// <summary>Low 32 bits XOR high 32 bits.</summary>
    public static int HashLong(long key) => (int)key ^ (int)(key >> 32);

    public bool Insert(long key)
    {
        var slot = NonZeroSlots.Find(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        // Tested after the key is stored, so that growth carries the new key along.
        if (++_count >= _rehash)
        {
            var size = _capacity * 2;
            var keys = SlotArrays.Allocate<long>(size, _allocator);
            for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
            {
                if (_keys[i] != 0)
                {
                    keys[NonZeroSlots.Find(keys, size, _keys[i])] = _keys[i];
                    moved++;
                }
            }
            SlotArrays.Free(_keys, _allocator);
            _keys = keys;
            _capacity = size;
            _rehash = PrimeHelpers.Threshold(size);
        }
        return true;
    }

    /// <summary>
    /// Key 0 is ruled out first, since it would match an empty slot.
    /// </summary>
    public readonly bool Contains(long key) => key != 0 && _keys[NonZeroSlots.Find(_keys, _capacity, key)] == key;

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        _keys = null!;
        _count = 0;
    }
}

/// <summary>Int32 keys to values of <typeparamref name="T"/>; the values live in an ordinary array.</summary>
public struct NonZeroIntMap<T> : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private int[] _keys;
    /// <summary>
    /// An entry has meaning only where _keys holds a non-zero key at the same index.
    /// </summary>
    private T[] _values;
    private readonly Allocator _allocator;

    public NonZeroIntMap(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = NonZeroSlots.Checked(capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<int>(_capacity, allocator);
        _values = new T[_capacity];
        _count = 0;
    }

    public readonly int Count => _count;

    public bool Insert(int key, T value)
    {
        var slot = NonZeroSlots.Find(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        _values[slot] = value;
        if (++_count >= _rehash)
        {
            var size = _capacity * 2;
            var keys = SlotArrays.Allocate<int>(size, _allocator);
            var values = new T[size];
            for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
            {
                if (_keys[i] != 0)
                {
                    // One lookup serves both arrays, which keeps each value at its key's index.
                    var s = NonZeroSlots.Find(keys, size, _keys[i]);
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
        return true;
    }

    public readonly bool TryGetValue(int key, out T value)
    {
        if (key != 0 && _keys is not null)
        {
            var slot = NonZeroSlots.Find(_keys, _capacity, key);
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }
        // A stored default value looks the same as a miss, so callers must go by the return value.
        value = default!;
        return false;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        _keys = null!;
        // This array did not come from the allocator; dropping the reference leaves it to the
        // garbage collector.
        _values = null!;
        _count = 0;
    }
}

/// <summary>Int64 keys to values of <typeparamref name="T"/>.</summary>
public struct NonZeroLongMap<T> : IDisposable
{
    private int _count;
    private int _capacity;
    private int _rehash;
    private long[] _keys;
    private T[] _values;
    private readonly Allocator _allocator;

    public NonZeroLongMap(int capacity, Allocator allocator)
    {
        _allocator = allocator;
        _capacity = NonZeroSlots.Checked(capacity);
        _rehash = PrimeHelpers.Threshold(_capacity);
        _keys = SlotArrays.Allocate<long>(_capacity, allocator);
        _values = new T[_capacity];
        _count = 0;
    }

    public readonly int Count => _count;

    /// <summary>
    /// After Insert(7, a), Insert(7, b) returns false and a lookup of 7 still gives a.
    /// </summary>
    public bool Insert(long key, T value)
    {
        var slot = NonZeroSlots.Find(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            return false;
        }
        _keys[slot] = key;
        _values[slot] = value;
        if (++_count >= _rehash)
        {
            var size = _capacity * 2;
            var keys = SlotArrays.Allocate<long>(size, _allocator);
            var values = new T[size];
            for (int i = 0, moved = 0; i < _capacity && moved < _count; i++)
            {
                if (_keys[i] != 0)
                {
                    var s = NonZeroSlots.Find(keys, size, _keys[i]);
                    keys[s] = _keys[i];
                    values[s] = _values[i];
                    moved++;
                }
            }
            SlotArrays.Free(_keys, _allocator);
            _keys = keys;
            _values = values;
            // Set after the loop, which needs the old capacity as its bound.
            _capacity = size;
            _rehash = PrimeHelpers.Threshold(size);
        }
        return true;
    }

    public readonly bool TryGetValue(long key, out T value)
    {
        if (key != 0 && _keys is not null)
        {
            var slot = NonZeroSlots.Find(_keys, _capacity, key);
            // The slot may be the empty one that ended the probe, so the key is compared before
            // the value is used.
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }
        value = default!;
        return false;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        // With the keys null, a later TryGetValue on this copy reports a miss.
        _keys = null!;
        _values = null!;
        _count = 0;
    }
}
