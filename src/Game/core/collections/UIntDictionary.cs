/*
 * Maps uint keys by giving the base class's chained storage a hash cut straight from the key's
 * bits, so no comparer or null check is involved. ReserveMore makes room ahead of a run of
 * inserts.
 */
namespace Varnet.Collections;

/// <summary>A chained map over unsigned 32-bit keys, hashed without a comparer.</summary>
public sealed class UIntDictionary<TValue> : ChainedDictionary<uint, TValue>
{
    public UIntDictionary(int capacity) : base(capacity)
    {
    }

    /// <summary>
    /// Dropping the top bit makes 5 and 0x80000005 share a hash; KeyEquals compares all 32 bits and
    /// keeps them apart.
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

    public void ReserveMore(int count)
    {
        if (_buckets is null)
        {
            Initialize(count);
            return;
        }
        // With 10 entries and count 20, a Capacity below 30 is resized to GetPrime(30).
        var needed = Count + count;
        if (Capacity < needed)
        {
            Resize((uint)needed > PrimeHelpers.MaxPrimeArrayLength ? PrimeHelpers.MaxPrimeArrayLength : PrimeHelpers.GetPrime(needed), false);
        }
    }
}
