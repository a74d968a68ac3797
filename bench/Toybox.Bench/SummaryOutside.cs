using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The summary's figures that BenchmarkDotNet cannot give, measured after its cases in the same run: the steady
/// frames counted one by one (<see cref="FrameGarbage"/>: mean, 99th percentile, longest, bytes), the first save and
/// the first load of fresh processes at 0, 200, 800 and 1,600 more toys (<see cref="LoadScaling"/>), the game
/// window's frames at rest (<see cref="WindowFrames"/>) and in every world, at rest and with the view slid through
/// each room (<see cref="WindowTour"/>), the last two only where a window can be opened. A part that fails says
/// why in its place and fails the run; the others still run.
/// </summary>
internal sealed class SummaryOutside
{
    public List<FrameGarbage.Figures> Frames { get; private set; } = [];

    public List<LoadScaling.Case> Loads { get; private set; } = [];

    public (TimeSpan CoverOff, double Mean, double P99, double Max)? Window { get; private set; }

    /// <summary>Each world's window at rest and slid through (<see cref="WindowTour"/>), the worlds that gave figures.</summary>
    public List<WindowTour.World> Tours { get; } = [];

    /// <summary>Why each part that gave no figures gave none.</summary>
    public Dictionary<string, string> Problems { get; } = new();

    public bool Failed { get; private set; }

    public static SummaryOutside Measure(bool window)
    {
        var outside = new SummaryOutside();
        outside.Try("frames", () => outside.Frames = FrameGarbage.CountAll());
        outside.Try("loads", () => outside.Loads = LoadScaling.MeasureAll());
        if (window)
        {
            outside.Try("window", () => outside.Window = WindowFrames.Measure());
            foreach (var app in WorldAtRest.Apps)
            {
                outside.Try("tour " + app, () => outside.Tours.Add(WindowTour.Measure(app)));
            }
        }
        else
        {
            outside.Problems["window"] = "skipped: no window could be opened here";
            outside.Problems["tour"] = "skipped: no window could be opened here";
        }
        return outside;
    }

    private void Try(string part, Action measure)
    {
        try
        {
            measure();
        }
        catch (Exception e)
        {
            Problems[part] = "failed: " + e.Message;
            Failed = true;
        }
    }

    public void Print()
    {
        var frames = Frames.Select(static f => new[]
        {
            "Steady frame, " + f.Case, Micro(f.Mean), Micro(f.P99), Micro(f.Max), f.Bytes.ToString("F1", CultureInfo.InvariantCulture) + " B",
        }).ToList();
        if (Window is { } w)
        {
            frames.Add(["Game window frame at rest, before presenting", Micro(w.Mean), Micro(w.P99), Micro(w.Max), "-"]);
        }
        foreach (var (part, why) in Problems.Where(static p => p.Key is "frames" or "window"))
        {
            frames.Add([part == "frames" ? "Steady frames" : "Game window frames", why, "", "", ""]);
        }
        BenchSummary.PrintTable($"Frames counted one by one (steady: {FrameGarbageCounts}; the game window: {WindowFrames.Frames:N0} frames after the cover came off and the world rested)",
            ["Case", "Mean", "99th percentile", "Longest", "Allocated a frame"], [false, true, true, true, true], frames);

        WindowTour.PrintWorlds(Tours);
        foreach (var (part, why) in Problems.Where(static p => p.Key.StartsWith("tour", StringComparison.Ordinal)))
        {
            Console.WriteLine($"{part}: {why}");
        }

        var loads = Loads.Select(static c => new[]
        {
            c.ExtraToys.ToString("N0", CultureInfo.InvariantCulture), c.Load.Objects.ToString("N0", CultureInfo.InvariantCulture),
            Milli(c.Load.LoadMs), Milli(c.Load.RawReadMs), (c.Load.LoadMs / c.Load.RawReadMs).ToString("F0", CultureInfo.InvariantCulture) + " ×",
            c.MicrosecondsPerObject.ToString("F1", CultureInfo.InvariantCulture) + " µs",
            Milli(c.Load.AgainMs), c.AgainMicrosecondsPerObject.ToString("F1", CultureInfo.InvariantCulture) + " µs", Milli(c.Load.AfterAgainMs),
            Milli(c.Save.FirstSaveMs), Milli(c.Save.RawFlushedMs), Milli(c.Save.RawCachedMs),
            (c.Save.FirstSaveMs / c.Save.RawFlushedMs).ToString("F2", CultureInfo.InvariantCulture) + " ×",
        }).ToList();
        if (Problems.TryGetValue("loads", out var problem))
        {
            loads.Add(["-", problem, "", "", "", "", "", "", "", "", "", "", ""]);
        }
        BenchSummary.PrintTable("The first load and the first save of fresh processes, with more toys in the hall (loaded again: every room once more, as a resume)",
            ["Extra toys", "Objects", "First load", "Raw read", "Load / raw", "Load per object", "Loaded again", "Again per object", "Longest frame after", "First save", "Raw write, flushed", "Raw write, cached", "Save / flushed"],
            [true, true, true, true, true, true, true, true, true, true, true, true, true], loads);
    }

    private const string FrameGarbageCounts = "frames 5,000 to 10,000 after each set-up";

    private static string Micro(double us) => us >= 1000 ? (us / 1000).ToString("F3", CultureInfo.InvariantCulture) + " ms" : us.ToString("F1", CultureInfo.InvariantCulture) + " µs";

    private static string Milli(double ms) => ms >= 1 ? ms.ToString("F1", CultureInfo.InvariantCulture) + " ms" : (ms * 1000).ToString("F0", CultureInfo.InvariantCulture) + " µs";
}
