namespace Varnet.Collections;

// The non-zero family: value types over flat slot arrays; key 0 marks an empty slot and must never be
// inserted (the callers' obligation). The capacity is used as given and doubles on growth; an insert of
// a present key keeps the first value. A copy shares the slot arrays, so exactly one copy is disposed.
// Every member of the family is a thin face over NonZeroSlots.

/// <summary>Int32 keys to values of <typeparamref name="T"/>; the values live in an ordinary array.</summary>
public struct NonZeroIntMap<T> : IDisposable
{
    private NonZeroSlots<int, T, IntKeyHash> _slots;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroIntMap(int capacity, Allocator allocator) => _slots = new(capacity, allocator, Allocator.Persistent);

    public readonly int Count => _slots.Count;

    public readonly int Capacity => _slots.Capacity;

    public bool Insert(int key, T value) => _slots.Insert(key, value);

    public readonly bool TryGetValue(int key, out T value) => _slots.TryGetValue(key, out value);

    public readonly bool ContainsKey(int key) => _slots.Contains(key);

    /// <summary>Empties the table and keeps its slots for the next use.</summary>
    public void Clear() => _slots.Clear();

    public void Dispose() => _slots.Dispose();
}
