/*
 * Maps non-zero int keys to int values by open addressing over two parallel arrays, where key 0
 * marks an empty slot. Add and TryGetValue both locate keys through FindSlot, and Add calls Expand
 * when the count reaches _rehash. Expand and Dispose hand the arrays back to SlotArrays with the
 * allocator they came from.
 */
namespace Varnet.Collections;

/// <summary>The <see cref="IntDictionary{TValue}"/> scheme for int32 values in pooled or owned slot arrays; dispose it.</summary>
public sealed class NativeIntIntDictionary : IDisposable
{
    private int[] _keys;
    private int[] _values;
    private int _capacity;
    private int _count;
    private int _rehash;
    private readonly Allocator _allocator;

    public NativeIntIntDictionary(int capacity, Allocator allocator)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "Negative capacity or 0 for dictionary!");
        }
        _allocator = allocator;
        // A request of 3 doubles to 6 and becomes the prime 7, so growth comes at floor(7 × 0.75)
        // = 5 keys.
        _capacity = PrimeHelpers.ExpandPrime(capacity);
        _keys = SlotArrays.Allocate<int>(_capacity, allocator);
        _values = SlotArrays.Allocate<int>(_capacity, allocator);
        _rehash = PrimeHelpers.Threshold(_capacity);
    }

    public int Count => _count;

    /// <summary>
    /// Gives the key's slot or the empty slot where it belongs; the probe needs an empty slot to
    /// stop on an absent key. With capacity 7, keys 1 and 8 both start at slot 3 (31 % 7 and 248 %
    /// 7), so the later one takes slot 4.
    /// </summary>
    private static int FindSlot(int[] keys, int capacity, int key)
    {
        var slot = (int)((uint)(unchecked(key * 31) & 0x7FFFFFFF) % (uint)capacity);
        while (keys[slot] != 0 && keys[slot] != key)
        {
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
        return slot;
    }

    public bool Add(int key, int value)
    {
        if (key == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key));
        }
        var slot = FindSlot(_keys, _capacity, key);
        if (_keys[slot] == key)
        {
            // A present key takes the new value, unlike in the NonZero tables.
            _values[slot] = value;
            return false;
        }
        _keys[slot] = key;
        _values[slot] = value;
        _count++;
        if (_count == _rehash)
        {
            Expand(_capacity);
        }
        return true;
    }

    public void Expand(int capacity)
    {
        var size = PrimeHelpers.ExpandPrime(capacity);
        var keys = SlotArrays.Allocate<int>(size, _allocator);
        var values = SlotArrays.Allocate<int>(size, _allocator);
        var moved = 0;
        // A key's slot depends on the capacity, so each is probed afresh; the scan stops once
        // _count keys have moved.
        for (var i = 0; i < _capacity && moved < _count; i++)
        {
            if (_keys[i] == 0)
            {
                continue;
            }
            var slot = FindSlot(keys, size, _keys[i]);
            keys[slot] = _keys[i];
            values[slot] = _values[i];
            moved++;
        }
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _allocator);
        _keys = keys;
        _values = values;
        _capacity = size;
        _rehash = PrimeHelpers.Threshold(size);
    }

    public bool TryGetValue(int key, out int value)
    {
        if (key == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key));
        }
        value = 0;
        // Also answers for a disposed table, whose capacity of 0 would make FindSlot divide by
        // zero.
        if (_count == 0)
        {
            return false;
        }
        var slot = FindSlot(_keys, _capacity, key);
        if (_keys[slot] != key)
        {
            return false;
        }
        value = _values[slot];
        return true;
    }

    public void Dispose()
    {
        SlotArrays.Free(_keys, _allocator);
        SlotArrays.Free(_values, _allocator);
        _keys = [];
        _values = [];
        _capacity = 0;
        _count = 0;
    }
}
