namespace Varnet.Collections;

/// <summary>How a non-zero table hashes its key to 32 bits; the table clears the sign bit itself.</summary>
internal interface INonZeroKeyHash<TKey>
{
    static abstract int Hash(TKey key);
}
