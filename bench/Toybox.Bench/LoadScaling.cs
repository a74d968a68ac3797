using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The home world saved and loaded with 0, 200, 800 and 1,600 more toys (`loads`): for each, one fresh process saves
/// (its first save, beside raw flushed and cached writes of the same files) and another starts on that save (its
/// first load, beside a raw read of the same files) and then loads every room again, as a resume does, replacing
/// a world of the same size (five times, the median); see <see cref="FreshPersistence"/>. The load's time per object
/// should stay flat as the world grows.
/// </summary>
internal static class LoadScaling
{
    public static readonly int[] ExtraToys = [0, 200, 800, 1_600];

    public sealed record Case(int ExtraToys, FreshPersistence.SaveFigures Save, FreshPersistence.LoadFigures Load)
    {
        public double MicrosecondsPerObject => Load.LoadMs * 1000.0 / Math.Max(1, Load.Objects);

        public double AgainMicrosecondsPerObject => Load.AgainMs * 1000.0 / Math.Max(1, Load.Objects);
    }

    public static int Run()
    {
        var cases = MeasureAll();
        Console.WriteLine("| Extra toys | Objects | First load | Raw read | Load per object | Loaded again | Again per object | Longest frame after | First save | Raw write, flushed | Raw write, cached |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var c in cases)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {c.ExtraToys:N0} | {c.Load.Objects:N0} | {c.Load.LoadMs:F1} ms | {c.Load.RawReadMs:F3} ms | {c.MicrosecondsPerObject:F1} µs | {c.Load.AgainMs:F1} ms | {c.AgainMicrosecondsPerObject:F1} µs | {c.Load.AfterAgainMs:F1} ms | {c.Save.FirstSaveMs:F1} ms | {c.Save.RawFlushedMs:F1} ms | {c.Save.RawCachedMs:F1} ms |"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Per object, the last against the first: the first load {cases[^1].MicrosecondsPerObject / cases[0].MicrosecondsPerObject:F2} ×, loaded again {cases[^1].AgainMicrosecondsPerObject / cases[0].AgainMicrosecondsPerObject:F2} ×"));
        return 0;
    }

    /// <summary>Each case in fresh processes of its own, one after the other, in a temporary folder deleted at the end.</summary>
    public static List<Case> MeasureAll()
    {
        var root = Path.Combine(Path.GetTempPath(), "toybox-bench-loads-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var cases = new List<Case>();
            foreach (var extra in ExtraToys)
            {
                var folder = Path.Combine(root, extra.ToString(CultureInfo.InvariantCulture));
                var save = FreshPersistence.Save(folder, extra);
                var load = FreshPersistence.Load(folder);
                cases.Add(new Case(extra, save, load));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// {extra} extra toys: {load.Objects} objects, first load {load.LoadMs:F1} ms, first save {save.FirstSaveMs:F1} ms"));
            }
            return cases;
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }
}
