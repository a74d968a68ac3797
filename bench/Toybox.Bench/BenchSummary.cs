using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Toybox.Bench;

/// <summary>
/// The headline figures in one table: the save format against MessagePack and MemoryPack (writing and reading
/// the same graph, and the saved home world's rooms), one frame of the home world while a toy is carried (its time as a share of the frame's
/// budget at the game's rate, and the bytes it allocates), the home world's save and load beside writing and
/// reading the same files raw, a start to the first frame that takes input and the game window's start to the
/// loading cover's going off beside a bare window's first frame. Each case runs through BenchmarkDotNet (a short
/// job; the starts one call per iteration), so the figures are the ones the full benchmarks give, less tightly
/// bounded. Then what BenchmarkDotNet cannot show (<see cref="SummaryOutside"/>: counted frames with their tails,
/// the first save and load of fresh processes as the world grows, the game window's frames at rest) and the
/// issue's aims beside what this run measured (<see cref="SummaryAims"/>).
/// </summary>
internal static class BenchSummary
{
    private const double FrameBudgetNs = 1e9 / 30.0;

    private sealed record Row(string Case, string Time, string Allocated, string Ratio);

    public static int Run()
    {
        var quick = DefaultConfig.Instance.AddJob(Job.ShortRun).WithOptions(ConfigOptions.DisableLogFile);
        var window = StartProcess.WindowProblem();
        var starts = DefaultConfig.Instance.WithOptions(ConfigOptions.DisableLogFile);
        if (window is not null)
        {
            starts = starts.AddFilter(new SimpleFilter(static b => !StartBenchmark.NeedsWindow(b.Descriptor.WorkloadMethod.Name)));
        }
        var summaries = BenchmarkRunner.Run(new[]
        {
            BenchmarkConverter.TypeToBenchmarks(typeof(SaveGraphBenchmark), quick),
            BenchmarkConverter.TypeToBenchmarks(typeof(HomeSaveBenchmark), quick),
            BenchmarkConverter.TypeToBenchmarks(typeof(HomeWorldBenchmark), quick),
            BenchmarkConverter.TypeToBenchmarks(typeof(HomeFamilyBenchmark), quick),
            BenchmarkConverter.TypeToBenchmarks(typeof(SceneSaveBenchmark), quick),
            BenchmarkConverter.TypeToBenchmarks(typeof(HomeWorldToysBenchmark), quick.AddFilter(new SimpleFilter(static b =>
                b.Descriptor.WorkloadMethod.Name == nameof(HomeWorldToysBenchmark.OneFrameAtRest)
                && ExtraToysOf(b) is 0 or RestingToys))),
            BenchmarkConverter.TypeToBenchmarks(typeof(StartBenchmark), starts),
        });
        var reports = summaries.SelectMany(static s => s.Reports).ToList();

        var rows = new List<Row>();
        foreach (var part in new[] { "Write", "Read" })
        {
            var baseline = Find(reports, part + "Varnet");
            foreach (var format in new[] { "Varnet", "MessagePack", "MemoryPack" })
            {
                var report = Find(reports, part + format);
                rows.Add(new Row($"{part} 1,000 records: {format}", Time(report), Bytes(report), Ratio(report, baseline, "× Varnet")));
            }
        }
        foreach (var part in new[] { "Write", "Read" })
        {
            var baseline = Find(reports, part + "HomeVarnet");
            foreach (var (format, label) in new[]
            {
                ("Varnet", "Varnet"), ("MessagePack", "MessagePack, generic fields"), ("MemoryPack", "MemoryPack, generic fields"),
                ("MessagePackTyped", "MessagePack, typed"), ("MemoryPackTyped", "MemoryPack, typed"),
            })
            {
                var report = Find(reports, part + "Home" + format);
                rows.Add(new Row($"{part} the saved home world: {label}", Time(report), Bytes(report), Ratio(report, baseline, "× Varnet")));
            }
        }
        var drag = Find(reports, nameof(HomeWorldBenchmark.OneFrameWhileAToyIsDragged));
        rows.Add(new Row("Home world frame while a toy is carried", Time(drag), Bytes(drag),
            Mean(drag) is { } dragNs ? (dragNs / FrameBudgetNs * 100.0).ToString("F1", CultureInfo.InvariantCulture) + " % of the 33.3 ms frame" : "failed"));
        var family = Find(reports, nameof(HomeFamilyBenchmark.OneFrameWhileACharacterIsDragged));
        rows.Add(new Row("Home world frame while a character is carried", Time(family), Bytes(family),
            Mean(family) is { } familyNs ? (familyNs / FrameBudgetNs * 100.0).ToString("F1", CultureInfo.InvariantCulture) + " % of the 33.3 ms frame" : "failed"));
        // The home world's save and load beside writing and reading the same files raw (aims: 5× and 10×).
        var rawWrite = Find(reports, nameof(SceneSaveBenchmark.RawWrite));
        var rawCached = Find(reports, nameof(SceneSaveBenchmark.RawWriteCached));
        var rawRead = Find(reports, nameof(SceneSaveBenchmark.RawRead));
        var save = Find(reports, nameof(SceneSaveBenchmark.SaveHomeWorld));
        rows.Add(new Row("Home world save on pause (staged, flushed, committed)", Time(save), Bytes(save),
            Ratio(save, rawWrite, "× raw write flushed") + ", " + Ratio(save, rawCached, "× cached")));
        rows.Add(new Row("Raw write of the same files, each flushed to the device", Time(rawWrite), Bytes(rawWrite), "1.00"));
        rows.Add(new Row("Raw write of the same files to the system's cache", Time(rawCached), Bytes(rawCached), "-"));
        var load = Find(reports, nameof(SceneSaveBenchmark.LoadHomeWorld));
        var again = Find(reports, nameof(SceneSaveBenchmark.LoadRoomsAgain));
        rows.Add(new Row("Home world load at a start (every room rebuilt)", Time(load), Bytes(load), Ratio(load, rawRead, "× raw read")));
        rows.Add(new Row("Home world rooms loaded again (resume)", Time(again), Bytes(again), Ratio(again, rawRead, "× raw read")));
        rows.Add(new Row("Raw read of the same files", Time(rawRead), Bytes(rawRead), "1.00"));
        // A world at rest should cost about the same whatever lies in it: the frame with many toys asleep against the empty one.
        var empty = reports.FirstOrDefault(static r => ExtraToysOf(r.BenchmarkCase) == 0);
        var full = reports.FirstOrDefault(static r => ExtraToysOf(r.BenchmarkCase) == RestingToys);
        rows.Add(new Row("Home world frame at rest", Time(empty), Bytes(empty), "1.00"));
        rows.Add(new Row($"Home world frame at rest, {RestingToys} more toys asleep", Time(full), Bytes(full), Ratio(full, empty, "× at rest (aim: under 2)")));
        var start = Find(reports, nameof(StartBenchmark.HomeWorldToFirstInteractiveFrame));
        var bare = Find(reports, nameof(StartBenchmark.BareWindowFirstFrame));
        var coverOff = Find(reports, nameof(StartBenchmark.WindowToCoverOff));
        // The starts run in processes of their own: what this process allocates says nothing of them.
        rows.Add(new Row("Start to the first frame that takes input (fresh process)", Time(start), "-", window is null ? Ratio(start, bare, "× bare window") : "-"));
        rows.Add(window is null
            ? new Row("Game window to the cover off, saved world (fresh process)", Time(coverOff), "-",
                Mean(coverOff) is { } c && Mean(bare) is { } b ? "bare window + " + FormatTime(c - b) : "-")
            : new Row("Game window to the cover off, saved world (fresh process)", window, "-", "-"));
        rows.Add(window is null
            ? new Row("Bare MonoGame window, first frame (fresh process)", Time(bare), "-", "1.00")
            : new Row("Bare MonoGame window, first frame (fresh process)", window, "-", "-"));

        Print("Toybox benchmark summary", rows);
        var outside = SummaryOutside.Measure(window is null);
        outside.Print();
        var aims = SummaryAims.Of(reports, outside);
        SummaryAims.Print(aims);
        return rows.Any(static r => r.Time == "failed") || outside.Failed ? 1 : 0;
    }

    private const int RestingToys = 160;

    /// <summary>The case's number of extra toys, or -1 for a case of another benchmark.</summary>
    private static int ExtraToysOf(BenchmarkCase b) =>
        b.Descriptor.Type == typeof(HomeWorldToysBenchmark) && b.Parameters[nameof(HomeWorldToysBenchmark.ExtraToys)] is int n ? n : -1;

    public static BenchmarkReport? Find(List<BenchmarkReport> reports, string method) =>
        reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method);

    public static double? Mean(BenchmarkReport? report) => report?.ResultStatistics?.Mean;

    private static string Time(BenchmarkReport? report) => Mean(report) is { } ns ? FormatTime(ns) : "failed";

    public static string FormatTime(double ns) => ns switch
    {
        >= 1e9 => (ns / 1e9).ToString("F3", CultureInfo.InvariantCulture) + " s",
        >= 1e6 => (ns / 1e6).ToString("F3", CultureInfo.InvariantCulture) + " ms",
        >= 1e3 => (ns / 1e3).ToString("F2", CultureInfo.InvariantCulture) + " µs",
        _ => ns.ToString("F1", CultureInfo.InvariantCulture) + " ns",
    };

    private static string Bytes(BenchmarkReport? report)
    {
        if (report?.GcStats is not { } gc || report.ResultStatistics is null)
        {
            return "-";
        }
        var bytes = gc.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        return bytes switch
        {
            null => "-",
            0 => "0 B",
            < 10_000 => bytes.Value.ToString(CultureInfo.InvariantCulture) + " B",
            _ => (bytes.Value / 1024.0).ToString("F1", CultureInfo.InvariantCulture) + " KB",
        };
    }

    private static string Ratio(BenchmarkReport? report, BenchmarkReport? baseline, string unit) =>
        Mean(report) is { } a && Mean(baseline) is { } b && b > 0 ? (a / b).ToString("F2", CultureInfo.InvariantCulture) + " " + unit : "-";

    private static void Print(string title, List<Row> rows) =>
        PrintTable(title, ["Case", "Mean", "Allocated", "Ratio"], [false, true, true, false], rows.Select(static r => new[] { r.Case, r.Time, r.Allocated, r.Ratio }));

    /// <summary>Prints a titled table in Markdown, its columns padded; a column marked in <paramref name="right"/> is right-aligned.</summary>
    public static void PrintTable(string title, string[] header, bool[] right, IEnumerable<string[]> rows)
    {
        var all = rows.Prepend(header).ToList();
        var w = Enumerable.Range(0, header.Length).Select(c => all.Max(r => r[c].Length)).ToArray();
        Console.WriteLine();
        Console.WriteLine(title);
        foreach (var (row, i) in all.Select((r, i) => (r, i)))
        {
            Console.WriteLine("| " + string.Join(" | ", row.Select((cell, c) => right[c] ? cell.PadLeft(w[c]) : cell.PadRight(w[c]))) + " |");
            if (i == 0)
            {
                Console.WriteLine("|" + string.Join("|", w.Select((width, c) => "-" + new string('-', width) + (right[c] ? ":" : "-"))) + "|");
            }
        }
    }
}
