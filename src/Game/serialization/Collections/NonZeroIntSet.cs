namespace Varnet.Collections;

/// <summary>A set of non-zero int32 keys (instance ids already handled), on the map's slots.</summary>
public struct NonZeroIntSet : IDisposable
{
    private NonZeroIntMap<bool> _map;

    public NonZeroIntSet(int capacity, Allocator allocator) => _map = new NonZeroIntMap<bool>(capacity, allocator);

    public readonly int Count => _map.Count;

    public readonly int Capacity => _map.Capacity;

    /// <summary>True when the key was not in the set yet.</summary>
    public bool Insert(int key) => _map.Insert(key, true);

    public readonly bool Contains(int key) => _map.ContainsKey(key);

    public void Clear() => _map.Clear();

    public void Dispose() => _map.Dispose();
}
