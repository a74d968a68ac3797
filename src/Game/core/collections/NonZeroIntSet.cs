namespace Varnet.Collections;

/// <summary>A set of non-zero int32 keys (instance ids already handled), on flat slots: key 0 marks an empty slot.</summary>
public struct NonZeroIntSet : IDisposable
{
    private NonZeroSlots<int, NoValue, IntKeyHash> _slots;

    public NonZeroIntSet(int capacity, Allocator allocator) => _slots = new(capacity, allocator, allocator);

    public readonly int Count => _slots.Count;

    public readonly int Capacity => _slots.Capacity;

    /// <summary>True when the key was not in the set yet.</summary>
    public bool Insert(int key) => _slots.Insert(key, default);

    public readonly bool Contains(int key) => _slots.Contains(key);

    /// <summary>Empties the set and keeps its slots for the next use.</summary>
    public void Clear() => _slots.Clear();

    public void Dispose() => _slots.Dispose();
}
