using System.Globalization;
using Toybox.Core;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Kills a saving child with SIGKILL at seeded random instants. The child saves on the real pause road (the
/// pause a host sends, then the resume that loads the world again), each save carrying the next counter in
/// every room and in the small records, and writes down the whole world it is about to save. The next child's
/// load must be one whole save, the last finished one or the one under way, in every room object by object and
/// in every record: a load that is partly one save and partly the other is mixed, anything else is lost.
/// </summary>
internal static class CrashProof
{
    public const string ChildCommand = "crash-child";

    public static Figures Run(int kills, int seed, string folder, TextWriter log)
    {
        var figures = new Figures("crash");
        figures.Set("kills", 0);
        figures.Set("loads", 0);
        figures.Fault("lost");
        figures.Fault("mixed");
        figures.Fault("unlike");
        figures.Fault("reloadsLost");
        figures.Fault("hangs");
        figures.Fault("crashes");
        figures.Set("saves", 0);
        var random = new Random(seed);
        var data = Path.Combine(folder, "data");
        var states = Path.Combine(folder, "states");
        Directory.CreateDirectory(states);
        // The counters of the last save that finished and of one under way at the kill (none: -1); the next child's first.
        var done = -1;
        var underWay = -1;
        // A first child saves the authored world once and quits: every child after it starts from a load, as the
        // next start after a kill does, so each child's start is a fair picture of what a load gives.
        using (var prime = new ChildProcess(ChildCommand, data, states, "once", "1"))
        {
            if (prime.WaitForLine("saved ", Progress.Bound) is null || !prime.WaitForExit(Progress.Bound))
            {
                figures.Add(prime.Lines.Any(l => l.StartsWith("stderr", StringComparison.Ordinal)) ? "crashes" : "hangs");
                log.WriteLine($"the first save never ended (no progress in {Progress.BoundText}, or an exit); the child printed:\n  " + string.Join("\n  ", prime.Lines));
                return figures;
            }
        }
        var next = 2;
        for (var kill = 0; kill <= kills; kill++)
        {
            var last = kill == kills;
            var loadedFile = Path.Combine(states, "loaded");
            File.Delete(loadedFile);
            using var child = new ChildProcess(ChildCommand, data, states, last ? "check" : "loop", next.ToString(CultureInfo.InvariantCulture));
            var loaded = child.WaitForLine("loaded ", Progress.Bound);
            if (loaded is null)
            {
                figures.Add(child.Lines.Any(l => l.StartsWith("stderr", StringComparison.Ordinal)) ? "crashes" : "hangs");
                log.WriteLine($"kill {kill}: the child never reported its load (no progress in {Progress.BoundText}, or an exit); it printed:\n  " + string.Join("\n  ", child.Lines));
                return figures;
            }
            figures.Add("loads");
            var errors = int.Parse(loaded.Split(' ')[1], CultureInfo.InvariantCulture);
            if (errors > 0)
            {
                log.WriteLine($"kill {kill}: the load logged {errors} errors:\n  " + string.Join("\n  ", child.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal))));
            }
            if (kill == 0)
            {
                // The first load of the first save is what every later load of it must give.
                File.Copy(loadedFile, Path.Combine(states, "1.state"), overwrite: true);
                File.Delete(Path.Combine(states, "1.saving"));
                done = 1;
            }
            else
            {
                // The save the load gave is the last finished one from now on.
                done = Judge(kill, WorldState.Read(loadedFile), done, underWay, states, figures, log) ?? done;
            }
            if (last)
            {
                child.WaitForExit(Progress.Bound);
                break;
            }
            // The first save of a child comes at once; the kill falls anywhere in its first half second of saving.
            child.WaitForLine("saving ", Progress.Bound);
            Thread.Sleep(random.Next(0, 500));
            child.Kill();
            figures.Add("kills");
            underWay = -1;
            foreach (var line in child.Lines)
            {
                if (line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    underWay = int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture);
                    next = underWay + 1;
                }
                else if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    done = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                    underWay = -1;
                    figures.Add("saves");
                }
                else if (line.StartsWith("reload ", StringComparison.Ordinal))
                {
                    figures.Add("reloadsLost");
                    log.WriteLine($"kill {kill}: the resume after a save did not load what was saved: {line}");
                }
                else if (line.StartsWith("stderr", StringComparison.Ordinal))
                {
                    figures.Add("crashes");
                    log.WriteLine($"kill {kill}: {line}");
                }
            }
            // Only the states a load may still give are kept.
            foreach (var file in Directory.GetFiles(states).Where(f => f.EndsWith(".state", StringComparison.Ordinal) || f.EndsWith(".saving", StringComparison.Ordinal)))
            {
                var counter = int.Parse(Path.GetFileNameWithoutExtension(file), CultureInfo.InvariantCulture);
                if (counter != done && counter != underWay)
                {
                    File.Delete(file);
                }
            }
        }
        return figures;
    }

    /// <summary>
    /// The load against the two saves it may be: whole; unlike (one whole save by the counters in every room and
    /// record, but some object not as it was saved); mixed (every room and record from one of them, not all from
    /// one); or lost.
    /// </summary>
    /// <returns>The save the load is (by its counters), or null for a mixed or lost one.</returns>
    private static int? Judge(int kill, WorldState loaded, int done, int underWay, string states, Figures figures, TextWriter log)
    {
        var candidates = new[] { done, underWay }.Where(c => c >= 0).Select(c =>
        {
            var name = Path.Combine(states, c.ToString(CultureInfo.InvariantCulture));
            var atLoad = WorldState.Read(name + ".state");
            return (Counter: c, AtLoad: atLoad, AtSave: File.Exists(name + ".saving") ? WorldState.Read(name + ".saving") : atLoad);
        }).ToArray();
        var sections = candidates.SelectMany(c => c.AtLoad.Sections).Union(loaded.Sections).ToArray();
        var from = sections.ToDictionary(s => s, s => candidates.Where(c => loaded.DifferenceFromEither(c.AtLoad, c.AtSave, s) is null).Select(c => c.Counter).ToArray());
        if (candidates.Where(c => from.Values.All(f => f.Contains(c.Counter))).Select(c => (int?)c.Counter).FirstOrDefault() is { } exact)
        {
            return exact;
        }
        // Told by the counters alone: one whole save whose objects differ from what was saved, or a mix.
        var byCounter = sections.ToDictionary(s => s, s => candidates.Where(c => loaded.CounterOf(s) is { } mine && mine == c.AtLoad.CounterOf(s)).Select(c => c.Counter).ToArray());
        if (candidates.FirstOrDefault(c => byCounter.Values.All(f => f.Contains(c.Counter))) is { AtLoad: not null } whole)
        {
            figures.Add("unlike");
            var unlike = sections.Where(s => !from[s].Contains(whole.Counter)).ToArray();
            log.WriteLine($"kill {kill}: the load is the save {whole.Counter} by its counters (last finished {done}, under way {underWay}), but unlike it in {string.Join(", ", unlike)}");
            foreach (var section in unlike.Take(4))
            {
                log.WriteLine($"  {loaded.DifferenceFromEither(whole.AtLoad, whole.AtSave, section)}");
            }
            return whole.Counter;
        }
        if (from.Values.All(f => f.Length > 0) || byCounter.Values.All(f => f.Length > 0))
        {
            figures.Add("mixed");
            log.WriteLine($"kill {kill}: mixed world (last finished save {done}, under way {underWay}): "
                + string.Join(", ", sections.Where(s => byCounter[s].Length == 1).Select(s => $"{s} from {byCounter[s][0]}")));
            return null;
        }
        figures.Add("lost");
        var lost = sections.Where(s => from[s].Length == 0).ToArray();
        log.WriteLine($"kill {kill}: the load is neither the last finished save {done} nor the one under way {underWay} in {string.Join(", ", lost)}");
        foreach (var (counter, atLoad, atSave) in candidates)
        {
            foreach (var section in lost.Take(4))
            {
                log.WriteLine($"  against {counter}: {loaded.DifferenceFromEither(atLoad, atSave, section)}");
            }
        }
        return null;
    }

    /// <summary>
    /// The child: loads the world from the data folder ("started"), then once more as a resume loads it ("load as a
    /// resume ended"; these lines are its progress), writes what that gave to "loaded" in the states folder and
    /// reports "loaded ERRORS"; then (unless only checking, or saving only "once") saves forever on the pause road,
    /// each save carrying the next counter from <paramref name="first"/> on:
    /// "COUNTER.state" gets the last load's world with the new counter and "COUNTER.saving" the world at the save
    /// (as the save writes it, after the game's own before-save listeners),
    /// then "saving COUNTER", the pause, "saved COUNTER", the resume ("COUNTER.state" now gets what it loaded), and
    /// "reload COUNTER ..." when the resume did not load the save.
    /// </summary>
    /// <remarks>
    /// A world just loaded is not the world a few frames later (a character takes its pose, a rain drop starts
    /// over) and a start's load is not a resume's (a start builds every room anew), so loads are compared with
    /// loads of the same kind: what a later load of a save must give is, object by object, either the last load's
    /// with the save's counter or the world at the save (see <see cref="WorldState.DifferenceFromEither"/>).
    /// </remarks>
    public static int Child(string data, string states, string mode, int first)
    {
        // Each load's world is taken as the load leaves it, before a frame moves a falling toy or a rain drop.
        WorldState? atLoad = null;
        using var world = HomeWorld.Start(data, afterLoad: () => atLoad = WorldState.Capture());
        Console.WriteLine("started");
        atLoad = null;
        if (mode != "once")
        {
            world.LoadAsResume();
            Console.WriteLine("load as a resume ended");
        }
        foreach (var error in world.Runner.Log.Errors)
        {
            Console.WriteLine("error " + error.Message.Replace('\n', ' '));
        }
        var lastLoad = SettledSockets(world, atLoad) ?? WorldState.Capture();
        lastLoad.Write(Path.Combine(states, "loaded"));
        Console.WriteLine($"loaded {world.Runner.Log.Errors.Count()}");
        if (mode == "check")
        {
            return 0;
        }
        for (var counter = first; mode == "loop" || counter == first; counter++)
        {
            var name = counter.ToString(CultureInfo.InvariantCulture);
            var files = Path.Combine(states, name);
            HomeWorld.MarkEveryRoom(counter);
            var now = WorldState.Capture();
            var expected = lastLoad.WithCounter(counter, now);
            now.Write(files + ".saving");
            expected.Write(files + ".state");
            // The world as the save writes it: taken after the game's own before-save listeners tidied it up (a cloud
            // gathers its rain drops) and before any file is written.
            void AtSave() => WorldState.Capture().Write(files + ".saving");
            var sharing = TBSharing.Instance;
            sharing.onBeforeSave += AtSave;
            Console.WriteLine("saving " + name);
            world.Pause();
            sharing.onBeforeSave -= AtSave;
            Console.WriteLine("saved " + name);
            if (mode == "once")
            {
                break;
            }
            atLoad = null;
            world.Resume();
            if (SettledSockets(world, atLoad) is not { } reloaded)
            {
                Console.WriteLine($"reload {name} the resume loaded nothing");
                continue;
            }
            if (reloaded.DifferenceFromEither(expected, WorldState.Read(files + ".saving")) is { } what)
            {
                Console.WriteLine($"reload {name} {what}");
            }
            reloaded.Write(files + ".state");
            lastLoad = reloaded;
        }
        return 0;
    }

    /// <summary>The state taken at a load, with its sockets read after the next frame (see <see cref="WorldState.TakeSocketContents"/>).</summary>
    private static WorldState? SettledSockets(HomeWorld world, WorldState? atLoad)
    {
        world.Runner.Step();
        atLoad?.TakeSocketContents(WorldState.Capture());
        return atLoad;
    }
}
