namespace Toybox.Engine;

/// <summary>The shared random source (seeded from the clock unless a test seeds it) and seeded generators.</summary>
public static class EngineRandom
{
    private static RandomSource _shared = new(Environment.TickCount);

    /// <summary>Uniform in 0..1, both ends included.</summary>
    public static float Value => _shared.Value;

    /// <summary>An integer in min (included) .. max (excluded); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _shared.Range(minInclusive, maxExclusive);

    /// <summary>A float in min .. max, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => _shared.Range(minInclusive, maxInclusive);

    public static void Seed(int seed) => _shared = new RandomSource(seed);
}

/// <summary>A seeded generator: the same seed gives the same sequence.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random _random = new(seed);

    public float Value => (float)(_random.NextDouble() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : v;

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
