using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Two apps of the family ("home" and "home2", two processes) on one shared folder, each saving its world
/// again and again while adding hearts. Afterwards every file must read, the family's hearts must be the sum
/// of both sides' additions, each app's shared object must be in its own list only, each world must load with
/// the counter its last save set, and no save may have waited past the lock's bound (as the game reports it)
/// while the other app never held the lock that long: a save that gave up its wait behind a single save of the
/// other app that took longer than the bound (a machine too busy to write a save within it) is counted apart
/// ("skippedBehindSlowSave"), since the next save writes what it left and the end state is checked all the same.
/// </summary>
internal static class TwoAppsProof
{
    public const string ChildCommand = "two-apps-child";

    private static readonly string[] Games = ["home", "home2"];

    /// <param name="backToBack">Saves follow one another at once instead of a few milliseconds apart, as no player can make them.</param>
    public static Figures Run(int saves, int seed, string folder, TextWriter log, bool backToBack = false)
    {
        var figures = new Figures("two-apps");
        figures.Set("saves", 0);
        figures.Fault("skipped");
        figures.Fault("corrupted");
        figures.Fault("lostUpdates");
        figures.Fault("misplacedItems");
        figures.Fault("mismatches");
        figures.Fault("hangs");
        figures.Fault("crashes");
        figures.Set("longestWaitMs", 0);
        figures.Fault("overBound");
        figures.Set("skippedBehindSlowSave", 0);
        var data = Path.Combine(folder, "data");
        var children = Games.Select((game, i) => new ChildProcess(ChildCommand, data, game,
            saves.ToString(CultureInfo.InvariantCulture), (seed * 31 + i).ToString(CultureInfo.InvariantCulture), backToBack ? "back-to-back" : "paced")).ToArray();
        long hearts = 0;
        var reports = new Dictionary<string, long>?[children.Length];
        try
        {
            for (var c = 0; c < children.Length; c++)
            {
                var child = children[c];
                var done = child.WaitForLine("done ", Progress.Bound);
                if (done is null)
                {
                    figures.Add(child.Lines.Any(l => l.StartsWith("stderr", StringComparison.Ordinal)) ? "crashes" : "hangs");
                    log.WriteLine($"a child never finished (no progress in {Progress.BoundText}, or an exit); its last lines:\n  " + string.Join("\n  ", child.Lines.TakeLast(20)));
                    continue;
                }
                var values = done[5..].Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => long.Parse(p[1], CultureInfo.InvariantCulture));
                reports[c] = values;
                figures.Add("saves", values["saves"]);
                figures.Set("longestWaitMs", Math.Max(figures.Get("longestWaitMs"), values["longestMs"]));
                hearts += values["hearts"];
                foreach (var line in child.Lines.Where(l => l.StartsWith("error ", StringComparison.Ordinal) || l.StartsWith("stderr", StringComparison.Ordinal)))
                {
                    log.WriteLine(line);
                }
                figures.Add("crashes", child.Lines.Count(l => l.StartsWith("stderr", StringComparison.Ordinal)));
                figures.Add("corrupted", values["errors"]);
                child.WaitForExit(TimeSpan.FromSeconds(30));
            }
        }
        finally
        {
            foreach (var child in children)
            {
                child.Dispose();
            }
        }
        var bound = (long)Varnet.FileLock.DefaultWait.TotalMilliseconds;
        for (var c = 0; c < reports.Length; c++)
        {
            if (reports[c] is not { } values)
            {
                continue;
            }
            // The longest save of the other app that went through: the longest it can have held the lock.
            var otherHeld = reports.Where((r, i) => i != c && r is not null).Select(static r => r!["longestHeldMs"]).DefaultIfEmpty(0).Max();
            if (otherHeld >= bound)
            {
                figures.Add("skippedBehindSlowSave", values["skipped"]);
                if (values["skipped"] > 0)
                {
                    log.WriteLine($"{Games[c]} gave up {values["skipped"]} save(s) behind a save of the other app that took {otherHeld} ms");
                }
            }
            else
            {
                figures.Add("skipped", values["skipped"]);
                figures.Add("overBound", values["overBound"]);
            }
        }
        // The family's shared folder that the two apps made ("group." and the family's name) in the data folder.
        var made = Directory.Exists(data) ? Directory.GetDirectories(data, "group.*") : [];
        if (made.Length != 1)
        {
            figures.Add("crashes");
            log.WriteLine($"the apps left {made.Length} shared folders in '{data}'");
            return figures;
        }
        var shared = made[0];
        // The family's hearts on disk are the sum of both sides' additions.
        var onDisk = SharedHearts(Path.Combine(shared, TBSaveManager.FILENAME));
        if (onDisk != hearts)
        {
            figures.Add("lostUpdates", Math.Abs(hearts - onDisk));
            log.WriteLine($"the shared records hold {onDisk} hearts; the two apps added {hearts}");
        }
        var aside = Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Where(f => f.Contains(TBSharing.QUARANTINE_FOLDER, StringComparison.Ordinal) || f.Contains(".damaged-", StringComparison.Ordinal)).ToArray();
        figures.Add("corrupted", aside.Length);
        foreach (var file in aside)
        {
            log.WriteLine($"set aside: {file}");
        }
        // Each app's shared object is in its own list and no other.
        foreach (var game in Games)
        {
            foreach (var other in Games)
            {
                var list = Path.Combine(shared, other, TBSharing.SHARED_LIST);
                var ids = File.Exists(list) ? ListedIds(list, game) : [];
                var expected = game == other ? 1 : 0;
                if (ids.Count != expected)
                {
                    figures.Add("misplacedItems");
                    log.WriteLine($"the list of '{other}' holds {ids.Count} records of '{game}'s shared object (expected {expected})");
                }
            }
        }
        // Both worlds load again from the folder without an error, each with the counter its last save set.
        foreach (var game in Games)
        {
            using var world = HomeWorld.Start(data, game, "toybox." + game);
            foreach (var error in world.Runner.Log.Errors)
            {
                figures.Add("corrupted");
                log.WriteLine($"{game} at its last load: {error.Message.Split('\n')[0]}");
            }
            if (HomeWorld.TeddyCounter() != saves)
            {
                figures.Add("mismatches");
                log.WriteLine($"{game} loads the counter {HomeWorld.TeddyCounter()}; its last save set {saves}");
            }
        }
        return figures;
    }

    private static long SharedHearts(string path)
    {
        var lines = File.ReadAllText(path).Split('\n');
        for (var i = 0; i + 1 < lines.Length; i += 2)
        {
            if (lines[i] == "commonData")
            {
                return JsonNode.Parse(lines[i + 1])!["_hearts"]!.GetValue<long>();
            }
        }
        return 0;
    }

    private static List<int> ListedIds(string list, string game)
    {
        var records = JsonNode.Parse(File.ReadAllText(list))?["data"] as JsonArray ?? new JsonArray();
        return records.Where(r => r?["originGame"]?.GetValue<string>() == game && r?["objectID"]?.GetValue<int>() == SharedId)
            .Select(r => r!["objectID"]!.GetValue<int>()).ToList();
    }

    /// <summary>The identifier of the shared object each app puts in its hall.</summary>
    private const int SharedId = 424242;

    /// <summary>
    /// One app: starts the home world under its game name, puts a shared object in its hall, then saves
    /// <paramref name="saves"/> times (a few milliseconds apart unless back to back), adding a few hearts before
    /// each save and setting the teddy's counter to the save's number; reports "started", "saved N" after each save
    /// (its progress) and at the end "done saves=… hearts=… skipped=… overBound=… longestMs=… longestHeldMs=…
    /// errors=…" (longestHeldMs: the longest save that was not skipped, which bounds how long this app held the lock).
    /// </summary>
    public static int Child(string data, string game, int saves, int seed, bool backToBack)
    {
        using var world = HomeWorld.Start(data, game, "toybox." + game);
        Console.WriteLine("started");
        var random = new Random(seed);
        var hall = HomeWorld.Room("hall").SaveHierarchy!;
        var shared = Scenes.ActiveScene.CreateObject("Shared_" + game);
        shared.Transform.SetParent(hall.Transform);
        shared.AddComponent<TBIdentifier>().ID = SharedId;
        shared.AddComponent<TBShareItem>();
        world.Runner.Step();
        long hearts = 0;
        long longest = 0;
        long longestHeld = 0;
        for (var i = 1; i <= saves; i++)
        {
            var add = random.Next(1, 4);
            HomeWorld.Saves.commonData.Hearts += add;
            hearts += add;
            HomeWorld.SetTeddyCounter(i);
            var skippedBefore = Skipped(world);
            var watch = Stopwatch.StartNew();
            TBSharing.Instance.Save(null);
            longest = Math.Max(longest, watch.ElapsedMilliseconds);
            if (Skipped(world) == skippedBefore)
            {
                longestHeld = Math.Max(longestHeld, watch.ElapsedMilliseconds);
            }
            Console.WriteLine("saved " + i.ToString(CultureInfo.InvariantCulture));
            world.Runner.Step();
            if (!backToBack)
            {
                // A few frames between two pauses of a player: the other app gets its turn at the lock.
                Thread.Sleep(random.Next(1, 30));
            }
        }
        var skipped = Skipped(world);
        // The game's own word that a wait for the lock ran past its bound (the work counted, not the wall clock).
        var overBound = world.Runner.Log.All.Count(e => e.Message.Contains("holds the shared folder's lock", StringComparison.Ordinal));
        var errors = world.Runner.Log.Errors.ToArray();
        foreach (var error in errors)
        {
            Console.WriteLine($"error {game}: {error.Message.Split('\n')[0]}");
        }
        Console.WriteLine($"done saves={saves} hearts={hearts} skipped={skipped} overBound={overBound} longestMs={longest} longestHeldMs={longestHeld} errors={errors.Length}");
        return 0;
    }

    /// <summary>The saves the game said it gave up (whole or its shared small records) behind another app's lock.</summary>
    private static int Skipped(HomeWorld world) => world.Runner.Log.All.Count(static e => e.Message.Contains("Save skipped", StringComparison.Ordinal)
        || e.Message.Contains("were not written", StringComparison.Ordinal));
}
