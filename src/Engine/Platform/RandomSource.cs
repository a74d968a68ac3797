namespace Toybox.Engine;

/// <summary>
/// A seeded generator: the same seed gives the same sequence. It runs the subtractive generator that the runtime's
/// seeded <see cref="Random"/> runs, number for number, in a table of its own, so <see cref="Reseed"/> can start a
/// sequence again in place: a particle system played again and again makes no new generator each time.
/// </summary>
public sealed class RandomSource
{
    private const int Size = 56;
    private const int Mseed = 161803398;

    private readonly int[] _table = new int[Size];
    private int _next;
    private int _nextp;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> from its beginning, as a new source of that seed would.</summary>
    public void Reseed(int seed)
    {
        var table = _table;
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Mseed - subtraction;
        table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }
            mj = table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < Size; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                table[i] -= table[1 + n];
                if (table[i] < 0)
                {
                    table[i] += int.MaxValue;
                }
            }
        }
        _next = 0;
        _nextp = 21;
    }

    public float Value => (float)(Sample() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : v;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        var range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue ? (int)(Sample() * range) + minInclusive : (int)((long)(LargeRangeSample() * range) + minInclusive);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxExclusive);
        return (int)(Sample() * maxExclusive);
    }

    private double Sample() => NextRaw() * (1.0 / int.MaxValue);

    private int NextRaw()
    {
        var next = _next + 1;
        if (next >= Size)
        {
            next = 1;
        }
        var nextp = _nextp + 1;
        if (nextp >= Size)
        {
            nextp = 1;
        }
        var result = _table[next] - _table[nextp];
        if (result == int.MaxValue)
        {
            result--;
        }
        if (result < 0)
        {
            result += int.MaxValue;
        }
        _table[next] = result;
        _next = next;
        _nextp = nextp;
        return result;
    }

    /// <summary>A sample over a range wider than the positive integers: two draws, the second's parity the sign.</summary>
    private double LargeRangeSample()
    {
        var result = NextRaw();
        if (NextRaw() % 2 == 0)
        {
            result = -result;
        }
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }
}
