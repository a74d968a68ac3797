using System.Globalization;
using BenchmarkDotNet.Reports;

namespace Toybox.Bench;

/// <summary>
/// The performance aims beside what one summary run measured, each with its verdict: the load within 10 × a raw
/// read of its files, the load's time per object flat within 1.5 × as the world grows, the first save of a process
/// within 1.5 × the raw flushed write and its work besides the flush within 33 ms, the game window's cover off
/// within the bare window's first frame + 3.1 s, steady frames (the home world's cases and every world at rest) under
/// 1 B a frame and the dearest of them within 5 % of the frame's budget, the game window's frame at
/// rest within 5 % of the frame's budget before presenting, and no frame over 50 ms while the view slides through
/// any world.
/// </summary>
internal static class SummaryAims
{
    public sealed record Aim(string Name, string Measured, bool? Met);

    private const double BudgetMs = 1000.0 / 30.0;

    public static List<Aim> Of(List<BenchmarkReport> reports, SummaryOutside outside)
    {
        var aims = new List<Aim>();
        var loads = outside.Loads;
        if (loads.Count > 0)
        {
            var home = loads[0];
            var ratio = home.Load.LoadMs / home.Load.RawReadMs;
            aims.Add(new Aim("Load ≤ 10 × raw read: the first load of a fresh process (its start's)",
                F($"{home.Load.LoadMs:F1} ms against {home.Load.RawReadMs:F3} ms: {ratio:F0} ×"), ratio <= 10));
        }
        else
        {
            aims.Add(new Aim("Load ≤ 10 × raw read: the first load of a fresh process (its start's)", outside.Problems.GetValueOrDefault("loads", "-"), null));
        }
        if (BenchSummary.Mean(BenchSummary.Find(reports, nameof(SceneSaveBenchmark.LoadHomeWorld))) is { } load
            && BenchSummary.Mean(BenchSummary.Find(reports, nameof(SceneSaveBenchmark.RawRead))) is { } raw)
        {
            aims.Add(new Aim("Load ≤ 10 × raw read: a start's load in a warmed process", F($"{load / 1e6:F1} ms against {raw / 1e6:F3} ms: {load / raw:F0} ×"), load / raw <= 10));
        }
        if (loads.Count > 1)
        {
            var (first, last) = (loads[0], loads[^1]);
            var ratio = last.MicrosecondsPerObject / first.MicrosecondsPerObject;
            aims.Add(new Aim(F($"Load per object flat within 1.5 × from {first.Load.Objects:N0} to {last.Load.Objects:N0} objects"),
                F($"{first.MicrosecondsPerObject:F1} µs to {last.MicrosecondsPerObject:F1} µs: {ratio:F2} ×"), ratio <= 1.5));
            var again = last.AgainMicrosecondsPerObject / first.AgainMicrosecondsPerObject;
            aims.Add(new Aim("… loaded again, every room replaced (a resume)",
                F($"{first.AgainMicrosecondsPerObject:F1} µs to {last.AgainMicrosecondsPerObject:F1} µs: {again:F2} ×"), again <= 1.5));
        }
        if (loads.Count > 0)
        {
            var save = loads[0].Save;
            var ratio = save.FirstSaveMs / save.RawFlushedMs;
            aims.Add(new Aim("First save of a process ≤ 1.5 × the raw flushed write of its files",
                F($"{save.FirstSaveMs:F1} ms against {save.RawFlushedMs:F1} ms: {ratio:F2} ×"), ratio <= 1.5));
            // The flush's share estimated as the raw flushed write less the raw write to the cache, of the same files.
            var besides = save.FirstSaveMs - (save.RawFlushedMs - save.RawCachedMs);
            aims.Add(new Aim("… its work besides the flush ≤ 33 ms (the save less the raw flushed write's flush)",
                F($"{save.FirstSaveMs:F1} − ({save.RawFlushedMs:F1} − {save.RawCachedMs:F1}) = {besides:F1} ms"), besides <= 33));
        }
        var coverOff = BenchSummary.Mean(BenchSummary.Find(reports, nameof(StartBenchmark.WindowToCoverOff)));
        var bare = BenchSummary.Mean(BenchSummary.Find(reports, nameof(StartBenchmark.BareWindowFirstFrame)));
        aims.Add(coverOff is { } c && bare is { } b
            ? new Aim("Cover off ≤ bare window + 3.1 s (2.6 s of wait + 0.5 s)", F($"{c / 1e9:F3} s against {b / 1e9:F3} s: + {(c - b) / 1e9:F3} s"), c - b <= 3.1e9)
            : new Aim("Cover off ≤ bare window + 3.1 s (2.6 s of wait + 0.5 s)", outside.Problems.GetValueOrDefault("window", "failed"), null));
        if (outside.Frames.Count > 0)
        {
            var most = outside.Frames.MaxBy(static f => f.Bytes)!;
            aims.Add(new Aim("Steady frames allocate under 1 B a frame", string.Join(", ", outside.Frames.Select(static f => F($"{f.Case} {f.Bytes:F1} B"))), most.Bytes < 1));
            var dearest = outside.Frames.MaxBy(static f => f.Mean)!;
            aims.Add(new Aim("The dearest steady frame ≤ 5 % of the budget",
                F($"{dearest.Case}: mean {dearest.Mean / 1000:F2} ms, {dearest.Mean / 10 / BudgetMs:F1} % of {BudgetMs:F1} ms"), dearest.Mean / 1000 <= 0.05 * BudgetMs));
        }
        else
        {
            aims.Add(new Aim("Steady frames allocate under 1 B a frame", outside.Problems.GetValueOrDefault("frames", "-"), null));
        }
        aims.Add(outside.Window is { } w
            ? new Aim("Game window's frame at rest ≤ 5 % of the budget before presenting",
                F($"mean {w.Mean / 1000:F2} ms: {w.Mean / 10 / BudgetMs:F1} % of {BudgetMs:F1} ms (99th percentile {w.P99 / 1000:F2} ms)"), w.Mean / 1000 <= 0.05 * BudgetMs)
            : new Aim("Game window's frame at rest ≤ 5 % of the budget before presenting", outside.Problems.GetValueOrDefault("window", "-"), null));
        var stall = F($"No frame over {WindowTour.StallMs:F0} ms while the view slides through any world");
        var missing = outside.Problems.Where(static p => p.Key.StartsWith("tour", StringComparison.Ordinal)).Select(static p => p.Key + ": " + p.Value).ToList();
        aims.Add(outside.Tours.Count > 0
            ? new Aim(stall, string.Join(", ", outside.Tours.Select(static w => w.Worst is { } r ? F($"{w.App} {r.LongestMs:F0} ms ({r.Name}, {w.Over} over)") : w.App + " -").Concat(missing)),
                missing.Count == 0 && outside.Tours.All(static w => w.Over == 0))
            : new Aim(stall, missing.Count > 0 ? string.Join(", ", missing) : "-", null));
        return aims;
    }

    public static void Print(List<Aim> aims) =>
        BenchSummary.PrintTable("The aims, measured side by side in this run", ["Aim", "Measured", "Met"], [false, false, false],
            aims.Select(static a => new[] { a.Name, a.Measured, a.Met switch { true => "yes", false => "no", null => "-" } }));

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
