namespace Varnet.Collections;

/// <summary>An int32 key is its own hash.</summary>
internal readonly struct IntKeyHash : INonZeroKeyHash<int>
{
    public static int Hash(int key) => key;
}
