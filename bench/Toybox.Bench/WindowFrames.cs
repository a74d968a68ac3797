using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The game's own window on the home world at rest (`window-frames`): a first start saves the world, a second one
/// loads it, lets it rest and times 300 frames' work before presenting (<see cref="WindowHome"/>), as the mean, the
/// 99th percentile and the longest frame, and the mean as a share of the frame's budget at 30 frames a second.
/// </summary>
internal static class WindowFrames
{
    public const int Frames = 300;

    public const double BudgetMs = 1000.0 / 30.0;

    public static int Run()
    {
        if (StartProcess.WindowProblem() is { } why)
        {
            Console.WriteLine(why);
            return 1;
        }
        var (coverOff, mean, p99, max) = Measure();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cover off {coverOff.TotalMilliseconds:F0} ms; a frame at rest before presenting: mean {mean:F1} µs ({mean / 10.0 / BudgetMs:F1} % of the {BudgetMs:F1} ms frame), 99th percentile {p99:F1} µs, longest {max:F1} µs"));
        return 0;
    }

    public static (TimeSpan CoverOff, double Mean, double P99, double Max) Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-bench-window-frames-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            WindowHome.Prepare(folder);
            return WindowHome.RestingFrames(folder, Frames);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
