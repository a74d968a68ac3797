using System.Diagnostics;

namespace Toybox.Bench;

/// <summary>The mean, 99th percentile and maximum of frame times counted as stopwatch ticks, in µs.</summary>
internal static class FrameStatistics
{
    public static (double Mean, double P99, double Max) Of(long[] ticks)
    {
        if (ticks.Length == 0)
        {
            return (0, 0, 0);
        }
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var scale = 1e6 / Stopwatch.Frequency;
        // The nearest-rank percentile: the smallest time that at least 99 % of the frames do not exceed.
        var rank = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
        return (sorted.Average(static t => (double)t) * scale, sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * scale, sorted[^1] * scale);
    }
}
