using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The game's own window starting on a saved home world (`window-start`), beside a bare MonoGame window's first frame:
/// for each of a few starts the time to the game's first shown picture, to the cover off and whether the loading screen kept moving meanwhile (the
/// pictures shown before the cover came off and the longest wait between two of them, against the 50 ms aim).
/// </summary>
internal static class WindowStart
{
    private const int Starts = 3;

    private const double LongestAimMs = 50;

    public static int Run()
    {
        if (StartProcess.WindowProblem() is { } why)
        {
            Console.WriteLine(why);
            return 1;
        }
        var folder = Path.Combine(Path.GetTempPath(), "toybox-bench-window-start-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            WindowHome.Prepare(Path.Combine(folder, "window"));
            for (var i = 0; i < Starts; i++)
            {
                var bare = StartProcess.Measure(Path.Combine(folder, "bare"), "window");
                var (first, coverOff, shown, longest) = WindowHome.CoverOffShowing(Path.Combine(folder, "window"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"start {i + 1}: bare window's first frame {bare.TotalMilliseconds:F0} ms; the game's first frame {first.TotalMilliseconds:F0} ms ({first / bare:F1} ×); " +
                    $"cover off {coverOff.TotalMilliseconds:F0} ms ({coverOff / bare:F1} ×, the bare window + {(coverOff - bare).TotalSeconds:F1} s); " +
                    $"{shown} pictures shown before it, the longest wait between two {longest:F0} ms ({(longest <= LongestAimMs ? "within" : "over")} {LongestAimMs:F0} ms)"));
            }
            return 0;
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
