namespace Varnet.Collections;

/// <summary>A set of non-zero int64 keys, on flat slots: key 0 marks an empty slot.</summary>
public struct NonZeroLongSet : IDisposable
{
    private NonZeroSlots<long, NoValue, LongKeyHash> _slots;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroLongSet(int capacity, Allocator allocator) => _slots = new(capacity, allocator, allocator);

    public readonly int Count => _slots.Count;

    public readonly int Capacity => _slots.Capacity;

    /// <summary>The 32-bit hash of a 64-bit key: its low half XOR its high half.</summary>
    public static int HashLong(long key) => LongKeyHash.Hash(key);

    /// <summary>True when the key was not in the set yet.</summary>
    public bool Insert(long key) => _slots.Insert(key, default);

    public readonly bool Contains(long key) => _slots.Contains(key);

    public void Dispose() => _slots.Dispose();
}
