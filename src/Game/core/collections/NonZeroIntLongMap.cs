namespace Varnet.Collections;

/// <summary>Int32 keys to int64 values; keys and values both live in slot arrays of the table's allocator.</summary>
public struct NonZeroIntLongMap : IDisposable
{
    private NonZeroSlots<int, long, IntKeyHash> _slots;

    /// <summary>A capacity of 0 or 1 could never grow (or hold a key): such requests are raised to 2.</summary>
    public NonZeroIntLongMap(int capacity, Allocator allocator) => _slots = new(capacity, allocator, allocator);

    public readonly int Count => _slots.Count;

    public readonly int Capacity => _slots.Capacity;

    /// <summary>Stores the pair unless the key is present (its first value stays); true when it was new.</summary>
    public bool Insert(int key, long value) => _slots.Insert(key, value);

    public readonly bool TryGetValue(int key, out long value) => _slots.TryGetValue(key, out value);

    public void Dispose() => _slots.Dispose();
}
