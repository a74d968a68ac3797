using System.Globalization;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Kills a saving child with SIGKILL at seeded random instants; the next child's load must give the whole last
/// or previous save: the teddy's depth and the small records carry the same counter, the last finished save's
/// or the one under way.
/// </summary>
internal static class CrashProof
{
    public const string ChildCommand = "crash-child";

    /// <summary>The longest a child may take to load the world and report.</summary>
    private static readonly TimeSpan LoadWait = TimeSpan.FromSeconds(30);

    public static Figures Run(int kills, int seed, string folder, TextWriter log)
    {
        var figures = new Figures("crash");
        figures.Set("kills", 0);
        figures.Set("loads", 0);
        figures.Fault("lost");
        figures.Fault("mixed");
        figures.Fault("hangs");
        figures.Fault("crashes");
        figures.Set("saves", 0);
        var random = new Random(seed);
        var data = Path.Combine(folder, "data");
        // The counter of the last save that finished, and of one under way at the kill (none: -1).
        var done = 0;
        var underWay = -1;
        for (var kill = 0; kill <= kills; kill++)
        {
            var last = kill == kills;
            using var child = new ChildProcess(ChildCommand, data, last ? "check" : "loop");
            var loaded = child.WaitForLine("loaded ", LoadWait);
            if (loaded is null)
            {
                figures.Add(child.Lines.Any(l => l.StartsWith("stderr", StringComparison.Ordinal)) ? "crashes" : "hangs");
                log.WriteLine($"kill {kill}: the child never reported its load:\n  " + string.Join("\n  ", child.Lines));
                return figures;
            }
            figures.Add("loads");
            var parts = loaded.Split(' ');
            var teddy = int.Parse(parts[1], CultureInfo.InvariantCulture);
            var record = int.Parse(parts[2], CultureInfo.InvariantCulture);
            var errors = int.Parse(parts[3], CultureInfo.InvariantCulture);
            if (teddy != record)
            {
                figures.Add("mixed");
                log.WriteLine($"kill {kill}: mixed world, the teddy carries {teddy} and the small records {record} (last finished {done}, under way {underWay})");
            }
            else if (teddy != done && teddy != underWay)
            {
                figures.Add("lost");
                log.WriteLine($"kill {kill}: the load gave {teddy}, neither the last finished save {done} nor the one under way {underWay}");
            }
            if (errors > 0)
            {
                log.WriteLine($"kill {kill}: the load logged {errors} errors:\n  " + string.Join("\n  ", child.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal))));
            }
            done = Math.Max(teddy, record);
            underWay = -1;
            if (last)
            {
                child.WaitForExit(LoadWait);
                break;
            }
            // The first saves of a child come at once; the kill falls anywhere in its first half second of saving.
            child.WaitForLine("saving ", LoadWait);
            Thread.Sleep(random.Next(0, 500));
            child.Kill();
            figures.Add("kills");
            foreach (var line in child.Lines)
            {
                if (line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    underWay = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                }
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    done = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                    figures.Add("saves");
                }
                else if (line.StartsWith("stderr", StringComparison.Ordinal))
                {
                    figures.Add("crashes");
                    log.WriteLine($"kill {kill}: {line}");
                }
            }
            if (underWay == done)
            {
                underWay = -1;
            }
        }
        return figures;
    }

    /// <summary>
    /// The child: loads the world from the data folder, reports the counters it found ("loaded TEDDY RECORDS
    /// ERRORS"), then (unless only checking) saves forever, each save carrying the next counter.
    /// </summary>
    public static int Child(string data, bool loop)
    {
        using var world = HomeWorld.Start(data);
        foreach (var error in world.Runner.Log.Errors)
        {
            Console.WriteLine("error " + error.Message.Replace('\n', ' '));
        }
        Console.WriteLine($"loaded {HomeWorld.TeddyCounter()} {HomeWorld.RecordCounter()} {world.Runner.Log.Errors.Count()}");
        if (!loop)
        {
            return 0;
        }
        for (var counter = Math.Max(HomeWorld.TeddyCounter(), HomeWorld.RecordCounter()) + 1; ; counter++)
        {
            Console.WriteLine("saving " + counter.ToString(CultureInfo.InvariantCulture));
            HomeWorld.SaveCounter(counter);
            Console.WriteLine("saved " + counter.ToString(CultureInfo.InvariantCulture));
            world.Runner.Step();
        }
    }
}
