/*
 * Keeps each pair at one index shared by the key and value arrays. FindSlot is the common step: it
 * walks from the key's home slot to the key or the first empty slot, and Add, the lookups and
 * Expand act on the slot it returns. That walk needs at least one empty slot to end for an absent
 * key, so Add grows the table when _count reaches _rehash. As keys are not removed singly, no gap
 * can open in front of a stored key and hide it.
 */
namespace Varnet.Collections;

/// <summary>
/// Open-addressing map from non-zero int32 keys to values: prime capacities, home slot from key × 31,
/// linear probing, key 0 marks an empty slot. Entries are never removed singly.
/// </summary>
public sealed class IntDictionary<TValue>
{
    private int[] _keys = [];
    private TValue[] _values = [];
    private int _count;
    private int _rehash;
    private ulong _fastModMultiplier;

    public IntDictionary(int capacity)
    {
        if (capacity <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "Negative capacity or 0 for dictionary!");
        }
        Initialize(capacity);
    }

    public int Count => _count;

    public int Capacity => _keys.Length;

    /// <summary>
    /// Discards whatever the table held, since both arrays are replaced and the count restarts at
    /// 0.
    /// </summary>
    public void Initialize(int capacity)
    {
        var size = PrimeHelpers.ExpandPrime(capacity);
        _keys = new int[size];
        _values = new TValue[size];
        _count = 0;
        _rehash = PrimeHelpers.Threshold(size);
        _fastModMultiplier = PrimeHelpers.FastModMultiplier(size);
    }

    private static int FindSlot(int[] keys, int key, ulong fastModMultiplier)
    {
        var capacity = keys.Length;
        // The product may overflow, and the mask clears its sign bit. In a table of 7 slots, key 5
        // gives 155 and slot 1; key 12 gives 372, also slot 1, and moves on to slot 2 if key 5 is
        // there. The multiplier must belong to this array's length.
        var slot = (int)PrimeHelpers.FastMod((uint)(unchecked(key * 31) & 0x7FFFFFFF), (uint)capacity, fastModMultiplier);
        while (true)
        {
            var k = keys[slot];
            // Key 0 would match an empty slot here, so callers have to rule it out first.
            if (k == 0 || k == key)
            {
                return slot;
            }
            slot = slot + 1 == capacity ? 0 : slot + 1;
        }
    }

    /// <summary>Stores the pair; a present key has its value replaced and the result is false.</summary>
    public bool Add(int key, TValue value) => Add(key, value, replace: true);

    /// <summary>Stores the pair; a present key keeps its value unless <paramref name="replace"/> is true. True when a new key was stored.</summary>
    public bool Add(int key, TValue value, bool replace)
    {
        if (key == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key));
        }
        var slot = FindSlot(_keys, key, _fastModMultiplier);
        // The slot holds either the key or nothing, so one comparison tells a present key from a
        // new one, which can be written right here.
        if (_keys[slot] == key)
        {
            if (replace)
            {
                _values[slot] = value;
            }
            return false;
        }
        _keys[slot] = key;
        _values[slot] = value;
        _count++;
        // Growing comes after the store, because Expand replaces the arrays and the slot found
        // above would no longer apply.
        if (_count == _rehash)
        {
            Expand(_keys.Length);
        }
        return true;
    }

    /// <summary>
    /// The new size must exceed _count, or the table has no empty slot left to end a search for an
    /// absent key.
    /// </summary>
    public void Expand(int capacity)
    {
        var size = PrimeHelpers.ExpandPrime(capacity);
        var keys = new int[size];
        var values = new TValue[size];
        var multiplier = PrimeHelpers.FastModMultiplier(size);
        var moved = 0;
        for (var i = 0; i < _keys.Length && moved < _count; i++)
        {
            var k = _keys[i];
            if (k == 0)
            {
                continue;
            }
            // The home slot depends on the table length, so each key is placed afresh instead of
            // being copied to its old index.
            var slot = FindSlot(keys, k, multiplier);
            keys[slot] = k;
            values[slot] = _values[i];
            moved++;
        }
        _keys = keys;
        _values = values;
        _rehash = PrimeHelpers.Threshold(size);
        _fastModMultiplier = multiplier;
    }

    public bool TryGetValue(int key, out TValue value)
    {
        if (key != 0)
        {
            var slot = FindSlot(_keys, key, _fastModMultiplier);
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }
        value = default!;
        return false;
    }

    public bool ContainsKey(int key) => key != 0 && _keys[FindSlot(_keys, key, _fastModMultiplier)] == key;

    /// <summary>Visits the pairs in slot order until <paramref name="callback"/> returns true.</summary>
    public void Foreach(Func<int, TValue, bool> callback)
    {
        // The fields are read again on each pass, so a callback that adds keys may trigger Expand
        // and leave the index pointing into a different layout.
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != 0 && callback(_keys[i], _values[i]))
            {
                return;
            }
        }
    }

    public void Foreach(Action<int, TValue> callback)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != 0)
            {
                callback(_keys[i], _values[i]);
            }
        }
    }

    public void Foreach(Action<TValue> callback)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != 0)
            {
                callback(_values[i]);
            }
        }
    }

    public void Clear()
    {
        if (_count < 1)
        {
            return;
        }
        // Zeroed keys are what make the slots empty. The arrays keep their length, so _rehash and
        // the multiplier remain valid.
        Array.Clear(_keys);
        Array.Clear(_values);
        _count = 0;
    }
}
