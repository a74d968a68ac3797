namespace Varnet.Collections;

/// <summary>Prime table sizes for the integer-keyed and chained tables.</summary>
public static class PrimeHelpers
{
    public const int MaxPrimeArrayLength = 2146435069;

    public static readonly int[] Primes =
    [
        3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919,
        1103, 1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591,
        17519, 21023, 25229, 30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437,
        187751, 225307, 270371, 324449, 389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263,
        1674319, 2009191, 2411033, 2893249, 3471899, 4166287, 4999559, 5999471, 7199369,
    ];

    /// <summary>Even numbers other than 2 are not prime; an odd number is prime unless an odd divisor up to its root divides it (1 counts as prime).</summary>
    public static bool IsPrime(int candidate)
    {
        if ((candidate & 1) == 0)
        {
            return candidate == 2;
        }
        var limit = (int)Math.Sqrt(candidate);
        for (var divisor = 3; divisor <= limit; divisor += 2)
        {
            if (candidate % divisor == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The smallest table prime at least <paramref name="min"/>, else a searched prime, else <paramref name="min"/>.</summary>
    public static int GetPrime(int min)
    {
        foreach (var prime in Primes)
        {
            if (prime >= min)
            {
                return prime;
            }
        }
        for (long candidate = min | 1; candidate <= 2147483645; candidate += 2)
        {
            if (IsPrime((int)candidate))
            {
                return (int)candidate;
            }
        }
        return min;
    }

    /// <summary>The prime for twice <paramref name="oldSize"/>, capped at <see cref="MaxPrimeArrayLength"/>.</summary>
    public static int ExpandPrime(int oldSize)
    {
        var doubled = unchecked(oldSize * 2);
        if ((uint)doubled > MaxPrimeArrayLength)
        {
            return MaxPrimeArrayLength;
        }
        return GetPrime(doubled);
    }

    /// <summary>The multiplier that lets <see cref="FastMod"/> compute a remainder by <paramref name="divisor"/> without dividing.</summary>
    internal static ulong FastModMultiplier(int divisor) => ulong.MaxValue / (uint)divisor + 1;

    /// <summary>value mod divisor, exactly, for a divisor below 2^31 and its precomputed multiplier.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static uint FastMod(uint value, uint divisor, ulong multiplier) => (uint)(((((multiplier * value) >> 32) + 1) * divisor) >> 32);

    /// <summary>floor(capacity × 0.75), the product taken in single precision.</summary>
    internal static int Threshold(int capacity) => (int)(capacity * 0.75f);
}
