namespace Varnet.Collections;

/// <summary>The 32-bit hash of a 64-bit key: its low half XOR its high half.</summary>
internal readonly struct LongKeyHash : INonZeroKeyHash<long>
{
    public static int Hash(long key) => (int)key ^ (int)(key >> 32);
}
