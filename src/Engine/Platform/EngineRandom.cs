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
