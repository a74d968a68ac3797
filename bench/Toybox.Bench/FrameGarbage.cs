using System.Diagnostics;
using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The steady frames of the home world counted outside BenchmarkDotNet (`frames`): frames 5,000 to 10,000 after each
/// case's own set-up, at rest, while a toy is carried and while a character is carried, as the time and the bytes
/// allocated per frame. The first few thousand frames allocate more than later ones (the day's start and the first
/// drops), which BenchmarkDotNet's rows, measuring early frames, still include.
/// </summary>
internal static class FrameGarbage
{
    private const int Warm = 5_000;
    private const int Counted = 5_000;

    public static int Run()
    {
        Console.WriteLine("| Case | µs a frame | B a frame |");
        Console.WriteLine("|---|---:|---:|");
        var rest = new HomeWorldToysBenchmark { ExtraToys = 0 };
        rest.SetupRest();
        Count("at rest", () => rest.OneFrameAtRest());
        rest.Cleanup();
        var toy = new HomeWorldBenchmark();
        toy.SetupFrame();
        Count("a toy carried", () => toy.OneFrameWhileAToyIsDragged());
        toy.CleanupFrame();
        var character = new HomeFamilyBenchmark();
        character.Setup();
        Count("a character carried", () => character.OneFrameWhileACharacterIsDragged());
        character.Cleanup();
        return 0;
    }

    private static void Count(string name, Func<int> frame)
    {
        for (var i = 0; i < Warm; i++)
        {
            frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Counted; i++)
        {
            frame();
        }
        var micros = clock.Elapsed.TotalMicroseconds / Counted;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Counted;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {micros:F1} | {perFrame:F1} |"));
    }
}
