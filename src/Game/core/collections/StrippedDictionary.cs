/*
 * Adds comparer-based hashing, key equality and null-key checks to the chained storage of the base
 * class. Lookups go through FindEntry, whose result is a slot index into _entriesValue, or
 * negative for a miss. Writes go through Insert, where the add flag separates Add from the
 * indexer's setter.
 */
namespace Varnet.Collections;

/// <summary>A chained map over any key type, hashed and compared through an equality comparer.</summary>
public sealed class StrippedDictionary<TKey, TValue> : ChainedDictionary<TKey, TValue>
{
    private readonly IEqualityComparer<TKey> _comparer;

    public StrippedDictionary() : this(0, null)
    {
    }

    public StrippedDictionary(int capacity) : this(capacity, null)
    {
    }

    public StrippedDictionary(IEqualityComparer<TKey>? comparer) : this(0, comparer)
    {
    }

    public StrippedDictionary(int capacity, IEqualityComparer<TKey>? comparer) : base(capacity)
    {
        // The base constructor has already run by now, so it must not call HashOf or KeyEquals,
        // which need this field.
        _comparer = comparer ?? EqualityComparer<TKey>.Default;
    }

    /// <summary>
    /// Clearing the sign bit keeps the hash from being negative: -1 becomes 2147483647.
    /// </summary>
    private protected override int HashOf(TKey key) => _comparer.GetHashCode(key!) & 0x7FFFFFFF;

    private protected override bool KeyEquals(TKey stored, TKey key) => _comparer.Equals(stored, key);

    public int FindEntry(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key, "Null key");
        return FindEntryCore(key);
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        var i = FindEntry(key);
        value = i >= 0 ? _entriesValue[i] : default!;
        return i >= 0;
    }

    public TValue this[TKey key]
    {
        // A missing key reads as default instead of throwing; only TryGetValue or ContainsKey
        // tells it from a stored default.
        get
        {
            var i = FindEntry(key);
            return i >= 0 ? _entriesValue[i] : default!;
        }
        set => Insert(key, value, add: false);
    }

    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    public void Insert(TKey key, TValue value, bool add)
    {
        if (key is null)
        {
            throw new InvalidOperationException("null key");
        }
        InsertCore(key, value, add);
    }

    public bool Remove(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key, "Null key");
        return RemoveCore(key);
    }

    public bool ContainsKey(TKey key) => FindEntry(key) >= 0;

    public int GetKeys(ref TKey[] result) => GetKeysCore(ref result);

    public void Resize() => Resize(PrimeHelpers.ExpandPrime(_count), false);
}
