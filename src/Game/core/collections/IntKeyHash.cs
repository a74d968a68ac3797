namespace Varnet.Collections;

/// <summary>
/// The 32-bit hash of an int32 key: its bits mixed (each bit of the key moves every bit of the hash), so that keys
/// in a run, such as the instance ids a load makes one after the other, land on slots spread over the table. Taken as
/// its own hash, a run of keys fills a run of slots, and every probe for an absent key that lands in that run walks
/// to its end, which made a table's lookups grow with its size.
/// </summary>
internal readonly struct IntKeyHash : INonZeroKeyHash<int>
{
    public static int Hash(int key)
    {
        var h = (uint)key;
        h ^= h >> 16;
        h *= 0x85EBCA6B;
        h ^= h >> 13;
        h *= 0xC2B2AE35;
        h ^= h >> 16;
        return (int)h;
    }
}
