using System.Diagnostics;
using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The steady frames counted outside BenchmarkDotNet (`frames`): frames 5,000 to 10,000 after each case's own set-up,
/// the home world at rest, while a toy is carried and while a character is carried, then each world of the family at
/// rest in the room it opens on (<see cref="WorldAtRest"/>): the mean time per frame, the 99th percentile and the
/// longest frame, and the bytes allocated per frame. The first few thousand frames allocate
/// more than later ones (the day's start and the first drops), which BenchmarkDotNet's rows, measuring early frames,
/// still include.
/// </summary>
internal static class FrameGarbage
{
    private const int Warm = 5_000;
    private const int Counted = 5_000;

    /// <summary>One case's counted frames: µs (mean, 99th percentile, maximum) and bytes per frame.</summary>
    public sealed record Figures(string Case, double Mean, double P99, double Max, double Bytes);

    public static int Run()
    {
        Console.WriteLine("| Case | µs a frame (mean) | 99th percentile | Longest | B a frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var f in CountAll())
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {f.Case} | {f.Mean:F1} | {f.P99:F1} | {f.Max:F1} | {f.Bytes:F1} |"));
        }
        return 0;
    }

    public static List<Figures> CountAll()
    {
        var all = new List<Figures>();
        var rest = new HomeWorldToysBenchmark { ExtraToys = 0 };
        rest.SetupRest();
        all.Add(Count("at rest", () => rest.OneFrameAtRest()));
        rest.Cleanup();
        var toy = new HomeWorldBenchmark();
        toy.SetupFrame();
        all.Add(Count("a toy carried", () => toy.OneFrameWhileAToyIsDragged()));
        toy.CleanupFrame();
        var character = new HomeFamilyBenchmark();
        character.Setup();
        all.Add(Count("a character carried", () => character.OneFrameWhileACharacterIsDragged()));
        character.Cleanup();
        foreach (var app in WorldAtRest.Apps)
        {
            using var world = WorldAtRest.Start(app);
            all.Add(Count($"the {app} world at rest", world.OneFrame));
        }
        return all;
    }

    private static Figures Count(string name, Func<int> frame)
    {
        for (var i = 0; i < Warm; i++)
        {
            frame();
        }
        var ticks = new long[Counted];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Counted; i++)
        {
            var began = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - began;
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Counted;
        var (mean, p99, max) = FrameStatistics.Of(ticks);
        return new Figures(name, mean, p99, max, perFrame);
    }
}
