using System.Globalization;
using System.Diagnostics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Saves the home world once (rooms, the store and its meta file, the lists, both "Save.json", "Other.data"
/// and a restore template), then loads it again and again in one headless world with one file damaged each
/// time. Every load must end, throw nothing, allocate no more than a small multiple of what a whole load of
/// the same folder takes, load every file that was not damaged and quarantine the damaged one when it does not
/// read. A case that makes no progress for <see cref="Progress.Bound"/> ends the proof with one more hang.
/// </summary>
internal static class DamageProof
{
    /// <summary>The counter the saved world carries in the teddy and in the small records.</summary>
    private const int Counter = 7;

    private const int Hearts = 11;

    /// <summary>The name every room's hierarchy is given before a load, to tell a rebuilt one from one kept.</summary>
    private const string Stale = "#kept";

    /// <param name="only">When set, the one case of that number is run (the earlier ones are drawn, not run), with the load's log.</param>
    /// <param name="onlyFile">When set, every case damages this file (its path inside the shared folder, for instance "assetsData.assets").</param>
    /// <param name="from">Cases before this number are drawn, not run.</param>
    public static Figures Run(int cases, int seed, string folder, TextWriter log, int? only = null, string? onlyFile = null, int from = 0)
    {
        var figures = new Figures("damage");
        figures.Set("cases", 0);
        figures.Set("files", 0);
        figures.Set("quarantined", 0);
        figures.Fault("crashes");
        figures.Fault("escapes");
        figures.Fault("hangs");
        figures.Fault("overallocations");
        figures.Fault("lost");
        figures.Fault("unquarantined");
        var data = Path.Combine(folder, "data");
        Dictionary<string, byte[]> pristine;
        using (var world = HomeWorld.Start(data))
        {
            var sharing = TBSharing.Instance;
            HomeWorld.Saves.commonData.Hearts = Hearts;
            WriteRestoreTemplate(sharing);
            HomeWorld.SaveCounter(Counter);
            pristine = Snapshot(sharing.SharedFolder);
        }
        figures.Set("files", pristine.Count);
        var totalBytes = pristine.Values.Sum(b => (long)b.Length);
        var caseFolder = Path.Combine(folder, "case");
        using var watchdog = new Watchdog(log, figures);

        // What a whole load of the undamaged folder allocates (the damaged ones are held to a multiple of it), and
        // the world it gives.
        long whole = 0;
        WorldState? reference = null;
        for (var i = 0; i < 3; i++)
        {
            watchdog.Starting("a whole load");
            var load = LoadCase(caseFolder, pristine, null, null);
            whole = Math.Max(whole, load.Allocated);
            reference ??= load.State;
        }
        // A load may take a few times what a whole load takes, and a small multiple of the files' bytes (one damaged file may be much longer).
        long AllocationBound(long damagedLength) => 4 * whole + 16 * (totalBytes + damagedLength);
        figures.Set("wholeLoadBytes", whole);
        figures.Set("slowestLoadMs", 0);

        var random = new Random(seed);
        var names = pristine.Keys.Order(StringComparer.Ordinal).ToArray();
        // The saved folder must hold every kind of file the proof damages.
        foreach (var expected in DamagedSet)
        {
            if (!names.Any(n => Path.GetFileName(n).EndsWith(expected, StringComparison.Ordinal)))
            {
                figures.Add("crashes");
                log.WriteLine($"the saved folder has no '{expected}' to damage: {string.Join(", ", names)}");
            }
        }
        if (onlyFile is not null && !names.Contains(onlyFile))
        {
            figures.Add("crashes");
            log.WriteLine($"the saved folder has no '{onlyFile}': {string.Join(", ", names)}");
            return figures;
        }
        for (var n = 0; n < cases; n++)
        {
            var file = onlyFile ?? names[random.Next(names.Length)];
            var kind = Damage.Kinds[random.Next(Damage.Kinds.Length)];
            var other = pristine[names[random.Next(names.Length)]];
            var text = file.EndsWith(".json", StringComparison.Ordinal) || file.EndsWith(".meta", StringComparison.Ordinal);
            var damaged = Damage.Apply(kind, pristine[file], other, text, random, file == AssetDatabaseFile);
            var label = $"case {n} ({kind} '{file}', {pristine[file].Length} -> {damaged.Length} bytes)";
            if ((only is { } one && one != n) || n < from)
            {
                // Drawing the cases before the one asked for is work too (thousands of damaged copies).
                watchdog.Starting("drawing " + label);
                continue;
            }
            figures.Add("cases");
            if (figures.Get("cases") % 1000 == 0)
            {
                log.WriteLine("so far: " + figures);
            }
            watchdog.Starting(label);
            CaseLoad load;
            try
            {
                load = LoadCase(caseFolder, pristine, file, damaged);
            }
            catch (Exception e)
            {
                figures.Add("crashes");
                log.WriteLine($"{label}: the proof's set-up failed: {e}");
                continue;
            }
            var errors = load.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
            if (only is not null)
            {
                log.WriteLine($"{label}: allocated {load.Allocated} bytes in {load.Took.TotalMilliseconds:F0} ms");
                var changed = Enumerable.Range(0, Math.Min(damaged.Length, pristine[file].Length)).Where(i => damaged[i] != pristine[file][i]).ToArray();
                log.WriteLine($"  changed bytes at {string.Join(", ", changed.Take(16))}{(changed.Length > 16 ? ", …" : "")}");
                foreach (var (level, message) in load.Log)
                {
                    log.WriteLine($"  [{level}] {message.Split('\n')[0]}");
                }
            }
            if (load.Thrown is not null)
            {
                figures.Add("crashes");
                log.WriteLine($"{label}: the load threw {load.Thrown.GetType().Name}: {load.Thrown.Message}");
            }
            figures.Set("slowestLoadMs", Math.Max(figures.Get("slowestLoadMs"), (long)load.Took.TotalMilliseconds));
            var allocationBound = AllocationBound(damaged.Length);
            if (load.Allocated > allocationBound)
            {
                figures.Add("overallocations");
                log.WriteLine($"{label}: the load allocated {load.Allocated} bytes (bound {allocationBound})");
            }
            if (errors.FirstOrDefault(e => e.Contains("Load failed part way", StringComparison.Ordinal)) is { } escaped)
            {
                figures.Add("escapes");
                log.WriteLine($"{label}: an error escaped a file's own handling: " + escaped.Split('\n')[0]);
            }
            var damagedAside = load.Quarantined.Any(q => q.EndsWith("_" + file.Replace('/', '_'), StringComparison.Ordinal));
            if (damagedAside)
            {
                figures.Add("quarantined");
            }
            else if (errors.Any(e => e.Contains("does not read", StringComparison.Ordinal)))
            {
                figures.Add("unquarantined");
                log.WriteLine($"{label}: a file that does not read was left in place");
            }
            // Every undamaged file stays where it was and its objects were loaded.
            foreach (var name in load.Missing)
            {
                if (name != file && !IsPair(name, file))
                {
                    figures.Add("lost");
                    log.WriteLine($"{label}: the undamaged '{name}' was moved away");
                }
            }
            // A restore template that does not read leaves the teddy where the hall has it instead of sending it back;
            // the teddy a template brings home lands among its neighbours, and one resting against it may sit a little
            // higher or lower than in a load where the teddy came back whole, so a place counts within a twentieth there.
            var template = file.EndsWith(TBSharing.TEMPLATE_EXTENSION, StringComparison.Ordinal);
            foreach (var room in reference!.Rooms.Keys)
            {
                if (file == Path.Combine("home", room + TBSharing.ROOM_EXTENSION))
                {
                    continue;
                }
                var what = load.Kept.Contains(room)
                    ? "the room kept the world from before the load"
                    : template
                        ? load.State.Difference(reference, "room " + room, 0.05f, "Teddy", extraAllowed: true)
                        : load.State.Difference(reference, "room " + room);
                if (what is not null)
                {
                    figures.Add("lost");
                    log.WriteLine($"{label}: the undamaged room '{room}' was not loaded whole: {what}");
                }
            }
            foreach (var record in reference.Records.Keys)
            {
                var damagedRecords = WorldState.IsGameRecord(record) ? Path.Combine("home", TBSaveManager.FILENAME) : TBSaveManager.FILENAME;
                if (file != damagedRecords && load.State.Difference(reference, "record " + record) is { } what)
                {
                    figures.Add("lost");
                    log.WriteLine($"{label}: the undamaged {what}");
                }
            }
        }
        return figures;
    }

    /// <summary>
    /// One case in a world of its own: the home world started on an empty data folder, the saved folder copied in
    /// (with one file damaged when asked), then the load a resume runs; what it allocated on this thread, how long
    /// it took, what it threw, the world it left (after a frame, as the game runs after every load: what the load
    /// made starts, and what it destroyed goes), its log, what it set aside and which saved files are gone.
    /// </summary>
    private static CaseLoad LoadCase(string caseFolder, Dictionary<string, byte[]> pristine, string? file, byte[]? damaged)
    {
        if (Directory.Exists(caseFolder))
        {
            Directory.Delete(caseFolder, recursive: true);
        }
        using var world = HomeWorld.Start(caseFolder);
        var sharing = TBSharing.Instance;
        var shared = sharing.SharedFolder;
        Restore(shared, pristine);
        if (file is not null)
        {
            File.WriteAllBytes(Path.Combine(shared, file), damaged!);
        }
        foreach (var room in TBRoom.rooms)
        {
            if (EngineObject.Exists(room.SaveHierarchy))
            {
                room.SaveHierarchy!.Name = Stale;
            }
        }
        HomeWorld.Saves.dailyGifts.currentWeekDay = -1;
        HomeWorld.Saves.commonData._hearts = -1;
        world.Runner.Log.Clear();
        sharing.initialized = false;
        sharing.SetupSharing();
        Exception? thrown = null;
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            sharing.Load(null);
        }
        catch (Exception e)
        {
            thrown = e;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var took = watch.Elapsed;
        world.Runner.Step();
        var kept = TBRoom.rooms.Where(r => EngineObject.Exists(r.SaveHierarchy) && r.SaveHierarchy!.Name == Stale).Select(r => r.RoomTag.RoomName).ToHashSet();
        var state = WorldState.Capture();
        var log = world.Runner.Log.All.Select(e => (e.Level, e.Message)).ToList();
        var quarantined = Directory.Exists(sharing.QuarantineFolder) ? Directory.GetFiles(sharing.QuarantineFolder).Select(Path.GetFileName).ToArray() : [];
        var missing = pristine.Keys.Where(n => !File.Exists(Path.Combine(shared, n))).ToArray();
        return new CaseLoad(allocated, took, thrown, state, kept, log, quarantined!, missing);
    }

    /// <summary>
    /// The kinds of saved file each damaged by the proof (by the end of their name): the rooms, the store and its
    /// meta file, both lists, the family's asset database, both "Save.json", "Other.data" and a restore template.
    /// </summary>
    private static readonly string[] DamagedSet =
    [
        TBSharing.ROOM_EXTENSION, ".objects", ".objects.meta", TBSharing.SHARED_LIST, TBSharing.SHARED_LIST2,
        AssetDatabaseFile, TBSaveManager.FILENAME, TBSharing.STATICS_FILENAME, TBSharing.TEMPLATE_EXTENSION,
    ];

    /// <summary>The family's asset database in the shared folder.</summary>
    private const string AssetDatabaseFile = "assetsData.assets";

    /// <summary>The store and its meta file describe one another and are set aside together.</summary>
    private static bool IsPair(string a, string b) =>
        a.StartsWith("SharedObjects", StringComparison.Ordinal) && b.StartsWith("SharedObjects", StringComparison.Ordinal);

    /// <summary>A restore template: the teddy's hierarchy, as another app sends an object home.</summary>
    private static void WriteRestoreTemplate(TBSharing sharing)
    {
        var writer = new Varnet.SerializationWriter(4096);
        Varnet.RuntimeTemplate.SerializeSceneObject(new Varnet.SerializationTree(writer, sharing.AssetDatabase), HomeWorld.Teddy()!.SceneObject);
        Directory.CreateDirectory(sharing.RestoreFolder);
        using var file = File.Create(Path.Combine(sharing.RestoreFolder, "gift" + TBSharing.TEMPLATE_EXTENSION));
        writer.CopyTo(file);
    }

    /// <summary>Every saved file of the shared folder by its path inside it (the lock file and the commit stamp, which holds no world, left out).</summary>
    private static Dictionary<string, byte[]> Snapshot(string shared) =>
        Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal) && Path.GetFileName(f) != TBSharing.COMMIT_STAMP)
            .ToDictionary(f => Path.GetRelativePath(shared, f), File.ReadAllBytes);

    private static void Restore(string shared, Dictionary<string, byte[]> pristine)
    {
        foreach (var f in Directory.GetFiles(shared, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shared, f);
            if (!relative.EndsWith(".lock", StringComparison.Ordinal) && !pristine.ContainsKey(relative))
            {
                File.Delete(f);
            }
        }
        foreach (var (relative, bytes) in pristine)
        {
            var path = Path.Combine(shared, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }
}
