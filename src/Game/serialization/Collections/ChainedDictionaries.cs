/*
 * Hash maps whose entries live in numbered slots, one slot being the same index in each of the
 * entry arrays. The base class holds storage, chaining and slot reuse, and the two sealed maps
 * supply HashOf and KeyEquals and wrap the core methods with their own key checks. A bucket holds
 * the slot that heads its chain, _entriesNext links to the next slot, and -1 ends the chain.
 * Hashes must be non-negative, because a stored hash of -1 marks a removed slot and scans skip it.
 * Arrays are allocated on first need and grow once every slot is in use.
 */
namespace Varnet.Collections;

/// <summary>
/// Separate-chaining map in five parallel arrays with a free list of removed entries. The hash of a key is
/// supplied by the concrete map (integer identity, or a comparer); equality likewise.
/// </summary>
public abstract class ChainedDictionary<TKey, TValue>
{
    /// <summary>
    /// Null until the first allocation, which is how the other methods recognise a map without
    /// storage.
    /// </summary>
    private protected int[]? _buckets;
    private protected int[] _entriesHashCode = [];
    /// <summary>
    /// Does double duty: for a live slot it is the next slot of the chain, for a removed one the
    /// next slot of the free list.
    /// </summary>
    private protected int[] _entriesNext = [];
    private protected TKey[] _entriesKey = [];
    private protected TValue[] _entriesValue = [];
    /// <summary>
    /// Slots ever handed out since the last Clear, removed ones included, so it bounds every scan;
    /// the number of live entries is Count.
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

    private protected abstract int HashOf(TKey key);

    private protected abstract bool KeyEquals(TKey stored, TKey key);

    /// <summary>
    /// Replaces the arrays but leaves _count and _freeCount alone, so it is for a map that holds
    /// nothing; the calls here run it only while _buckets is null. It must not hash a key, since
    /// the base constructor calls it before StrippedDictionary has set its comparer.
    /// </summary>
    public void Initialize(int capacity)
    {
        var size = PrimeHelpers.GetPrime(capacity);
        _buckets = new int[size];
        // Slot 0 is a valid index, so empty buckets need -1 rather than the zero of a new array.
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
            // Comparing the stored hash first spares a call to KeyEquals for most other keys that
            // share the bucket.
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
            // The search for the key comes before a slot is taken, so a replacement or a refused
            // duplicate leaves the counts and chains unchanged.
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
        // Removed slots are used up first, the latest removed one at the front, so the arrays grow
        // only when no slot is free.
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
                // The bucket depends on the array length: hash 10 falls in bucket 3 of 7 but in
                // bucket 10 of 17. Keeping the old value would link the entry into a chain where
                // lookups never search.
                bucket = hash % _buckets.Length;
            }
            index = _count++;
        }
        _entriesHashCode[index] = hash;
        // The new entry goes to the head of its chain, so its link must be set before the bucket
        // is pointed at it.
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
            // The head of a chain is referenced by its bucket, any later entry by the one before
            // it.
            if (previous < 0)
            {
                _buckets[bucket] = _entriesNext[i];
            }
            else
            {
                _entriesNext[previous] = _entriesNext[i];
            }
            // The slot is unlinked above, before its link is reused for the free list. Removing
            // slot 2 and then 5 from a map without free slots gives _freeList = 5, 5 linking to 2
            // and 2 to -1. Clearing key and value drops the references they held.
            _entriesHashCode[i] = -1;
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
    /// Moves the entries to arrays of newSize, which must be at least _count for the copies to fit.
    /// Entries keep their slot numbers and only the chains are rebuilt.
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
                // A removed slot keeps its -1; a fresh hash of its cleared key would bring it back
                // as a live entry.
                if (hashes[i] != -1)
                {
                    hashes[i] = HashOf(keys[i]);
                }
            }
        }
        for (var i = 0; i < _count; i++)
        {
            // Removed slots are skipped, so the links copied for them still form the free list.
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

    /// <summary>
    /// Looks at the slots one after another, so the cost grows with the number of slots used.
    /// </summary>
    public bool ContainsValue(TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        for (var i = 0; i < _count; i++)
        {
            // A removed slot holds the default value, so without this check a search for 0 could
            // match an entry that is gone.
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
        // No slot was handed out, so there is nothing to reset and _buckets may still be null.
        if (_count <= 0)
        {
            return;
        }
        Array.Fill(_buckets!, -1);
        // Zeroed hashes would read as live, but with _count back at 0 no scan reaches them. The
        // arrays keep their size for new entries.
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
        return n;
    }

    /// <summary>
    /// The array has _count elements and the live values come first, in slot order: with 5 slots
    /// used and 2 removed it is 5 long and the result is 3. Read only that many elements, as the
    /// rest are defaults.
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

    /// <summary>
    /// Walks the slots in the same order as GetValues, so on an unchanged map equal positions
    /// belong to the same entry.
    /// </summary>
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
        _comparer = comparer ?? EqualityComparer<TKey>.Default;
    }

    /// <summary>
    /// Clearing the sign bit keeps the hash usable as an index and apart from the -1 of removed
    /// slots; a comparer's -1 becomes 0x7FFFFFFF.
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
        // A missing key gives the default value instead of an error; use TryGetValue to tell it
        // from a stored default.
        get
        {
            var i = FindEntry(key);
            return i >= 0 ? _entriesValue[i] : default!;
        }
        set => Insert(key, value, add: false);
    }

    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    /// <summary>
    /// A null key raises InvalidOperationException here, whereas lookups and Remove raise
    /// ArgumentNullException.
    /// </summary>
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

/// <summary>A chained map over unsigned 32-bit keys, hashed without a comparer.</summary>
public sealed class UIntDictionary<TValue> : ChainedDictionary<uint, TValue>
{
    public UIntDictionary(int capacity) : base(capacity)
    {
    }

    /// <summary>
    /// Keys that differ only in the top bit, such as 5 and 0x80000005, get the same hash and are
    /// told apart by KeyEquals.
    /// </summary>
    private protected override int HashOf(uint key) => (int)(key & 0x7FFFFFFF);

    private protected override bool KeyEquals(uint stored, uint key) => stored == key;

    public int FindEntry(uint key) => FindEntryCore(key);

    public bool TryGetValue(uint key, out TValue value)
    {
        var i = FindEntryCore(key);
        value = i >= 0 ? _entriesValue[i] : default!;
        return i >= 0;
    }

    public void Insert(uint key, TValue value) => InsertCore(key, value, add: false);

    public bool Remove(uint key) => RemoveCore(key);

    public bool ContainsKey(uint key) => FindEntryCore(key) >= 0;

    /// <summary>
    /// Makes room for count further entries on top of the live ones. Removed slots count as room
    /// because inserts reuse them: with 7 slots and 5 live entries, 2 more need no resize, while 3
    /// more do.
    /// </summary>
    public void ReserveMore(int count)
    {
        if (_buckets is null)
        {
            Initialize(count);
            return;
        }
        var needed = Count + count;
        if (Capacity < needed)
        {
            Resize((uint)needed > PrimeHelpers.MaxPrimeArrayLength ? PrimeHelpers.MaxPrimeArrayLength : PrimeHelpers.GetPrime(needed), false);
        }
    }
}
