/*
 * Stores key and value pairs in entry slots addressed by index, while a subclass supplies the hash
 * and the key test and builds on the Core methods for lookup, insertion and removal. A bucket
 * holds the index of the first entry in its chain, and _entriesNext leads through the rest.
 * Removed entries are linked through that same array from _freeList, and insertion takes them
 * before it uses a fresh slot or calls Resize. The entry arrays are allocated and replaced
 * together, so one index means the same entry in all of them.
 */
namespace Varnet.Collections;

/// <summary>
/// Separate-chaining map in five parallel arrays with a free list of removed entries. The hash of a key is
/// supplied by the concrete map (integer identity, or a comparer); equality likewise.
/// </summary>
public abstract class ChainedDictionary<TKey, TValue>
{
    private protected int[]? _buckets;
    /// <summary>
    /// The hash of a live entry, zero or above; -1 marks a removed entry, and the scans tell the
    /// two apart by the sign.
    /// </summary>
    private protected int[] _entriesHashCode = [];
    /// <summary>
    /// For a live entry the next index in its bucket chain, for a removed one the next free index;
    /// -1 ends either list.
    /// </summary>
    private protected int[] _entriesNext = [];
    private protected TKey[] _entriesKey = [];
    private protected TValue[] _entriesValue = [];
    /// <summary>
    /// Slots handed out so far, removed ones included: with 5 handed out and 2 of them removed,
    /// Count is 3.
    /// </summary>
    private protected int _count;
    private protected int _freeList = -1;
    private protected int _freeCount;

    private protected ChainedDictionary(int capacity)
    {
        if (capacity < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "Negative capacity for dictionary!");
        }
        if (capacity > 0)
        {
            Initialize(capacity);
        }
    }

    public int Count => _count - _freeCount;

    /// <summary>Number of slots (0 before the first allocation).</summary>
    public int Capacity => _buckets?.Length ?? 0;

    /// <summary>
    /// The result must not be negative: its remainder indexes _buckets, and a negative stored hash
    /// reads as a removed entry. Keys that KeyEquals treats as equal must give the same hash, or
    /// the lookup misses them.
    /// </summary>
    private protected abstract int HashOf(TKey key);

    private protected abstract bool KeyEquals(TKey stored, TKey key);

    public void Initialize(int capacity)
    {
        var size = PrimeHelpers.GetPrime(capacity);
        _buckets = new int[size];
        // Entry 0 is a valid index, so an empty bucket needs -1 instead of the zero a new array
        // holds.
        Array.Fill(_buckets, -1);
        _entriesHashCode = new int[size];
        _entriesNext = new int[size];
        _entriesKey = new TKey[size];
        _entriesValue = new TValue[size];
        _freeList = -1;
    }

    private protected int FindEntryCore(TKey key)
    {
        if (_buckets is null)
        {
            return -1;
        }
        var hash = HashOf(key);
        for (var i = _buckets[hash % _buckets.Length]; i >= 0; i = _entriesNext[i])
        {
            // Keys that merely share the bucket are usually ruled out by the integer comparison,
            // before the possibly dearer KeyEquals runs.
            if (_entriesHashCode[i] == hash && KeyEquals(_entriesKey[i], key))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Adds or replaces; with <paramref name="add"/> a present key raises "Argument_AddingDuplicate".</summary>
    private protected void InsertCore(TKey key, TValue value, bool add)
    {
        if (_buckets is null)
        {
            Initialize(0);
        }
        var hash = HashOf(key);
        var bucket = hash % _buckets!.Length;
        for (var i = _buckets[bucket]; i >= 0; i = _entriesNext[i])
        {
            if (_entriesHashCode[i] == hash && KeyEquals(_entriesKey[i], key))
            {
                if (add)
                {
                    throw new InvalidOperationException("Argument_AddingDuplicate");
                }
                _entriesValue[i] = value;
                return;
            }
        }
        int index;
        if (_freeCount > 0)
        {
            index = _freeList;
            _freeList = _entriesNext[index];
            _freeCount--;
        }
        else
        {
            if (_count == _buckets.Length)
            {
                Resize(PrimeHelpers.ExpandPrime(_count), false);
                // The bucket count has changed, so the bucket worked out before the resize no
                // longer fits the hash.
                bucket = hash % _buckets.Length;
            }
            index = _count++;
        }
        _entriesHashCode[index] = hash;
        // The new entry becomes the head of its chain. With 7 buckets, hashes 3 and 10 share
        // bucket 3: stored as entries 0 and 1, they leave _buckets[3] at 1, entry 1 pointing to 0
        // and entry 0 to -1.
        _entriesNext[index] = _buckets[bucket];
        _entriesKey[index] = key;
        _entriesValue[index] = value;
        _buckets[bucket] = index;
    }

    private protected bool RemoveCore(TKey key)
    {
        if (_buckets is null)
        {
            return false;
        }
        var hash = HashOf(key);
        var bucket = hash % _buckets.Length;
        var previous = -1;
        for (var i = _buckets[bucket]; i >= 0; previous = i, i = _entriesNext[i])
        {
            if (_entriesHashCode[i] != hash || !KeyEquals(_entriesKey[i], key))
            {
                continue;
            }
            // Without a predecessor the entry is the head of its chain, so the bucket itself has
            // to move on to the next entry.
            if (previous < 0)
            {
                _buckets[bucket] = _entriesNext[i];
            }
            else
            {
                _entriesNext[previous] = _entriesNext[i];
            }
            _entriesHashCode[i] = -1;
            // This overwrites the chain link, so the entry must already be unlinked. Starting from
            // an empty free list, removing entries 2 and then 5 leaves _freeList at 5, 5 pointing
            // to 2 and 2 to -1; the next new key takes slot 5.
            _entriesNext[i] = _freeList;
            _entriesKey[i] = default!;
            _entriesValue[i] = default!;
            _freeList = i;
            _freeCount++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Entries keep their indexes, so _count and _freeList stay valid. A newSize below _count makes
    /// Array.Copy throw before any field has changed.
    /// </summary>
    public void Resize(int newSize, bool forceNewHashCodes)
    {
        var buckets = new int[newSize];
        Array.Fill(buckets, -1);
        var hashes = new int[newSize];
        var next = new int[newSize];
        var keys = new TKey[newSize];
        var values = new TValue[newSize];
        Array.Copy(_entriesHashCode, hashes, _count);
        Array.Copy(_entriesNext, next, _count);
        Array.Copy(_entriesKey, keys, _count);
        Array.Copy(_entriesValue, values, _count);
        if (forceNewHashCodes)
        {
            for (var i = 0; i < _count; i++)
            {
                if (hashes[i] != -1)
                {
                    hashes[i] = HashOf(keys[i]);
                }
            }
        }
        // Chains depend on the bucket count and are rebuilt from the hashes. Removed entries are
        // passed over, because their copied links still carry the free list.
        for (var i = 0; i < _count; i++)
        {
            if (hashes[i] >= 0)
            {
                var bucket = hashes[i] % newSize;
                next[i] = buckets[bucket];
                buckets[bucket] = i;
            }
        }
        _buckets = buckets;
        _entriesHashCode = hashes;
        _entriesNext = next;
        _entriesKey = keys;
        _entriesValue = values;
    }

    public bool ContainsValue(TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        for (var i = 0; i < _count; i++)
        {
            if (_entriesHashCode[i] < 0)
            {
                continue;
            }
            if (value is null ? _entriesValue[i] is null : comparer.Equals(_entriesValue[i], value))
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        // A count above zero implies that the buckets were allocated, so this check also covers a
        // map that has not stored anything yet.
        if (_count <= 0)
        {
            return;
        }
        Array.Fill(_buckets!, -1);
        Array.Clear(_entriesHashCode, 0, _count);
        Array.Clear(_entriesNext, 0, _count);
        Array.Clear(_entriesKey, 0, _count);
        Array.Clear(_entriesValue, 0, _count);
        _count = 0;
        _freeList = -1;
        _freeCount = 0;
    }

    /// <summary>A new array as long as the high-water mark, the live pairs first; returns how many are live.</summary>
    public int GetData(ref KeyValuePair<TKey, TValue>[] result)
    {
        result = new KeyValuePair<TKey, TValue>[_count];
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_entriesHashCode[i] >= 0)
            {
                result[n++] = new KeyValuePair<TKey, TValue>(_entriesKey[i], _entriesValue[i]);
            }
        }
        // Elements from n onward keep their default value: with 5 slots handed out and 2 removed,
        // the array has 5 elements and 3 is returned, so a caller must stop at the returned count.
        return n;
    }

    /// <summary>
    /// Values come out in slot order, which can differ from insertion order once a removed slot has
    /// been reused.
    /// </summary>
    public int GetValues(ref TValue[] result)
    {
        result = new TValue[_count];
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_entriesHashCode[i] >= 0)
            {
                result[n++] = _entriesValue[i];
            }
        }
        return n;
    }

    private protected int GetKeysCore(ref TKey[] result)
    {
        result = new TKey[_count];
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_entriesHashCode[i] >= 0)
            {
                result[n++] = _entriesKey[i];
            }
        }
        return n;
    }
}
