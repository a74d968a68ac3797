namespace Varnet.Collections;

/// <summary>Int64 keys to int64 values; keys and values both live in slot arrays of the table's allocator.</summary>
public struct NonZeroLongLongMap : IDisposable
{
    private NonZeroSlots<long, long, LongKeyHash> _slots;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroLongLongMap(int capacity, Allocator allocator) => _slots = new(capacity, allocator, allocator);

    public readonly int Count => _slots.Count;

    public readonly int Capacity => _slots.Capacity;

    /// <summary>The 32-bit hash of a 64-bit key: its low half XOR its high half.</summary>
    public static int HashLong(long key) => LongKeyHash.Hash(key);

    /// <summary>Stores the pair unless the key is present (its first value stays); true when it was new.</summary>
    public bool Insert(long key, long value) => _slots.Insert(key, value);

    public readonly bool TryGetValue(long key, out long value) => _slots.TryGetValue(key, out value);

    public void Dispose() => _slots.Dispose();
}
