namespace Toybox.Engine;

/// <summary>A seeded generator: the same seed gives the same sequence.</summary>
public sealed class RandomSource(int seed)
{
    private readonly Random _random = new(seed);

    public float Value => (float)(_random.NextDouble() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : v;

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public int Next(int maxExclusive) => _random.Next(maxExclusive);
}
