using System.Globalization;

namespace Toybox.Bench;

/// <summary>
/// The game's own window in every world of the family (`window-tour`), each in a fresh process on empty data and art
/// cache folders (<see cref="WindowTourChild"/>): a shown frame at rest in the world's start room (its update and its
/// drawing, and of that the renderer's drawing into the frame picture, the 99th percentile and the longest, the
/// bytes it allocates on the main thread), then the view slid through every room, and
/// the longest frame on the way: the stall of a room's first sight. Where it lies over <see cref="StallMs"/>, the
/// room's row says what that frame did: its update and drawing, the pictures it read on the main thread and how long
/// they took, and how many pictures it drew for the first time.
/// </summary>
internal static class WindowTour
{
    /// <summary>The longest a frame may take while the view slides through a world.</summary>
    public const double StallMs = 50.0;

    /// <summary>One room of a tour: its shown frames, how many took over <see cref="StallMs"/>, and its longest frame (ms) with what that frame did.</summary>
    public sealed record Room(string Name, int Frames, int Over, double LongestMs, double UpdateMs, double DrawMs, double PictureMs, int Reads, double ReadMs, int FirstDrawn);

    /// <summary>One world: its frame at rest (ms a frame, bytes a frame) and its rooms as the view slid through them.</summary>
    public sealed record World(string App, double UpdateMs, double DrawMs, double PictureMs, double P99Ms, double LongestMs, double Bytes, List<Room> Rooms)
    {
        public Room? Worst => Rooms.MaxBy(static r => r.LongestMs);

        public int Over => Rooms.Sum(static r => r.Over);
    }

    public static int Run()
    {
        if (StartProcess.WindowProblem() is { } why)
        {
            Console.WriteLine(why);
            return 1;
        }
        var failed = false;
        var worlds = new List<World>();
        foreach (var app in WorldAtRest.Apps)
        {
            try
            {
                worlds.Add(Measure(app));
            }
            catch (InvalidOperationException e)
            {
                Console.WriteLine($"the {app} world: failed: {e.Message}");
                failed = true;
            }
        }
        PrintWorlds(worlds);
        BenchSummary.PrintTable($"Each room's longest frame as the view slid through it (ms; pictures read on the main thread in that frame, pictures first drawn in it)",
            ["World", "Room", "Frames", $"Over {StallMs:F0} ms", "Longest", "Update", "Draw", "Into the frame picture", "Read on the main thread", "First drawn"],
            [false, false, true, true, true, true, true, true, true, true],
            worlds.SelectMany(static w => w.Rooms.Select(r => new[]
            {
                w.App, r.Name, r.Frames.ToString(CultureInfo.InvariantCulture), r.Over.ToString(CultureInfo.InvariantCulture), Ms(r.LongestMs), Ms(r.UpdateMs), Ms(r.DrawMs), Ms(r.PictureMs),
                F($"{r.Reads} in {r.ReadMs:F1} ms"), r.FirstDrawn.ToString(CultureInfo.InvariantCulture),
            })));
        return failed ? 1 : 0;
    }

    /// <summary>The table of every world's frame at rest and its longest frame while the view slid through it.</summary>
    public static void PrintWorlds(List<World> worlds) =>
        BenchSummary.PrintTable($"The game window in each world (at rest: {WindowTourChild.TimedFrames} shown frames in the start room; sliding: every room from its left end to its right end, {WindowTourChild.SlideStep} units a frame; before presenting; main-thread bytes)",
            ["World", "Update", "Draw", "Into the frame picture", "99th percentile", "Longest", "Allocated a frame", "Longest frame sliding (room)", $"Frames over {StallMs:F0} ms"],
            [false, true, true, true, true, true, true, false, true],
            worlds.Select(static w => new[]
            {
                w.App, Ms(w.UpdateMs), Ms(w.DrawMs), Ms(w.PictureMs), Ms(w.P99Ms), Ms(w.LongestMs), F($"{w.Bytes:F1} B"),
                w.Worst is { } worst ? F($"{Ms(worst.LongestMs)} ({worst.Name})") : "-", F($"{w.Over} of {w.Rooms.Sum(static r => r.Frames)}"),
            }));

    public static World Measure(string app)
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-bench-window-tour-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var said = StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(5), WindowHome.Environment(folder), "done", WindowTourChild.Argument, app);
            var rest = said.Numbers("rest");
            var rooms = said.Lines.Where(static l => l.StartsWith("room ", StringComparison.Ordinal)).Select(static l =>
            {
                var p = l.Split(' ');
                double D(int i) => double.Parse(p[i], CultureInfo.InvariantCulture);
                int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
                return new Room(p[1], I(2), I(3), D(4), D(5), D(6), D(7), I(8), D(9), I(10));
            }).ToList();
            return new World(app, rest[1], rest[2], rest[3], rest[4], rest[5], rest[6], rooms);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string Ms(double ms) => ms.ToString("F2", CultureInfo.InvariantCulture) + " ms";

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
