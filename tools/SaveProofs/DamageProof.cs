using System.Globalization;
using System.Diagnostics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Saves the home world once (rooms, the store and its meta file, the lists, both "Save.json", "Other.data"
/// and a restore template), then loads it again and again in one headless world with one file damaged each
/// time. Every load must end within 2 s, throw nothing, allocate no more than a small multiple of what a
/// whole load of the same folder takes, load every file that was not damaged and quarantine the damaged one
/// when it does not read.
/// </summary>
internal static class DamageProof
{
    /// <summary>The counter the saved world carries in the teddy and in the small records.</summary>
    private const int Counter = 7;

    private const int Hearts = 11;

    private static readonly TimeSpan LoadBound = TimeSpan.FromSeconds(2);

    /// <summary>The name every room's hierarchy is given before a load, to tell a rebuilt one from one kept.</summary>
    private const string Stale = "#kept";

    /// <param name="only">When set, the one case of that number is run (the earlier ones are drawn, not run), with the load's log.</param>
    /// <param name="onlyFile">When set, every case damages this file (its path inside the shared folder, for instance "assetsData.assets").</param>
    public static Figures Run(int cases, int seed, string folder, TextWriter log, int? only = null, string? onlyFile = null)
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
        using var world = HomeWorld.Start(data);
        var sharing = TBSharing.Instance;
        var shared = sharing.SharedFolder;
        HomeWorld.Saves.commonData.Hearts = Hearts;
        WriteRestoreTemplate(sharing);
        HomeWorld.SaveCounter(Counter);
        var pristine = Snapshot(shared);
        figures.Set("files", pristine.Count);
        var totalBytes = pristine.Values.Sum(b => (long)b.Length);

        // What a whole load of the undamaged folder allocates; the damaged ones are held to a multiple of it.
        long whole = 0;
        for (var i = 0; i < 3; i++)
        {
            whole = Math.Max(whole, LoadOnce(world.Runner, sharing, pristine, shared, null, null, out _, out _));
        }
        // The rooms as a whole load of the undamaged folder gives them.
        var rooms = TBRoom.rooms.Where(r => EngineObject.Exists(r.SaveHierarchy)).Select(r => r.RoomTag.RoomName).ToArray();
        var layouts = rooms.ToDictionary(r => r, r => (Whole: Layout(HomeWorld.Room(r)), WithoutTeddy: Layout(HomeWorld.Room(r), true)));
        // A load may take a few times what a whole load takes, and a small multiple of the files' bytes (one damaged file may be much longer).
        long AllocationBound(long damagedLength) => 4 * whole + 16 * (totalBytes + damagedLength);
        figures.Set("wholeLoadBytes", whole);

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
            if (only is { } one && one != n)
            {
                continue;
            }
            figures.Add("cases");
            world.Runner.Log.Clear();
            long allocated;
            TimeSpan took;
            Exception? thrown;
            try
            {
                allocated = LoadOnce(world.Runner, sharing, pristine, shared, file, damaged, out took, out thrown);
            }
            catch (Exception e)
            {
                figures.Add("crashes");
                log.WriteLine($"{label}: the proof's set-up failed: {e}");
                continue;
            }
            if (only is not null)
            {
                log.WriteLine($"{label}: allocated {allocated} bytes in {took.TotalMilliseconds:F0} ms");
                var changed = Enumerable.Range(0, Math.Min(damaged.Length, pristine[file].Length)).Where(i => damaged[i] != pristine[file][i]).ToArray();
                log.WriteLine($"  changed bytes at {string.Join(", ", changed.Take(16))}{(changed.Length > 16 ? ", …" : "")}");
                foreach (var entry in world.Runner.Log.All)
                {
                    log.WriteLine($"  [{entry.Level}] {entry.Message.Split('\n')[0]}");
                }
            }
            if (thrown is not null)
            {
                figures.Add("crashes");
                log.WriteLine($"{label}: the load threw {thrown.GetType().Name}: {thrown.Message}");
            }
            if (took > LoadBound)
            {
                figures.Add("hangs");
                log.WriteLine($"{label}: the load took {took.TotalSeconds:F2} s");
            }
            var allocationBound = AllocationBound(damaged.Length);
            if (allocated > allocationBound)
            {
                figures.Add("overallocations");
                log.WriteLine($"{label}: the load allocated {allocated} bytes (bound {allocationBound})");
            }
            if (world.Runner.Log.Contains("Load failed part way"))
            {
                figures.Add("escapes");
                log.WriteLine($"{label}: an error escaped a file's own handling: "
                    + world.Runner.Log.Errors.First(e => e.Message.Contains("Load failed part way", StringComparison.Ordinal)).Message.Split('\n')[0]);
            }
            var quarantined = Directory.Exists(sharing.QuarantineFolder) ? Directory.GetFiles(sharing.QuarantineFolder) : [];
            var damagedAside = quarantined.Any(q => Path.GetFileName(q).EndsWith("_" + file.Replace('/', '_'), StringComparison.Ordinal));
            if (damagedAside)
            {
                figures.Add("quarantined");
            }
            else if (world.Runner.Log.Errors.Any(e => e.Message.Contains("does not read", StringComparison.Ordinal)))
            {
                figures.Add("unquarantined");
                log.WriteLine($"{label}: a file that does not read was left in place");
            }
            // Every undamaged file stays where it was and its objects were loaded.
            foreach (var name in names)
            {
                if (name != file && !File.Exists(Path.Combine(shared, name)) && !IsPair(name, file))
                {
                    figures.Add("lost");
                    log.WriteLine($"{label}: the undamaged '{name}' was moved away");
                }
            }
            // A restore template that does not read leaves the teddy where the hall has it instead of sending it back.
            var template = file.EndsWith(TBSharing.TEMPLATE_EXTENSION, StringComparison.Ordinal);
            foreach (var room in rooms)
            {
                if (file == Path.Combine("home", room + TBSharing.ROOM_EXTENSION))
                {
                    continue;
                }
                var hierarchy = HomeWorld.Room(room).SaveHierarchy;
                if (!EngineObject.Exists(hierarchy) || hierarchy!.Name == Stale || !Loaded(Layout(HomeWorld.Room(room), template), template ? layouts[room].WithoutTeddy : layouts[room].Whole, template))
                {
                    figures.Add("lost");
                    log.WriteLine($"{label}: the undamaged room '{room}' was not loaded whole: "
                        + (EngineObject.Exists(hierarchy) ? hierarchy!.Name : "none") + " "
                        + string.Join(", ", Layout(HomeWorld.Room(room), template).Except((template ? layouts[room].WithoutTeddy : layouts[room].Whole)).Take(3)) + " / "
                        + string.Join(", ", (template ? layouts[room].WithoutTeddy : layouts[room].Whole).Except(Layout(HomeWorld.Room(room), template)).Take(3)));
                }
            }
            if (file != Path.Combine("home", TBSaveManager.FILENAME) && HomeWorld.RecordCounter() != Counter)
            {
                figures.Add("lost");
                log.WriteLine($"{label}: the undamaged game records read {HomeWorld.RecordCounter()}, not {Counter}");
            }
            if (file != TBSaveManager.FILENAME && HomeWorld.Saves.commonData.Hearts != Hearts)
            {
                figures.Add("lost");
                log.WriteLine($"{label}: the undamaged shared records read {HomeWorld.Saves.commonData.Hearts} hearts, not {Hearts}");
            }
        }
        return figures;
    }

    /// <summary>
    /// Puts the saved folder back (with one file damaged when asked), runs a first load of the scene's set-up
    /// as a new start does, and returns the bytes the load allocated on this thread.
    /// </summary>
    private static long LoadOnce(HeadlessRunner runner, TBSharing sharing, Dictionary<string, byte[]> pristine, string shared, string? file, byte[]? damaged, out TimeSpan took, out Exception? thrown)
    {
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
        var roots = Scenes.ActiveScene.RootObjects.ToArray();
        sharing.initialized = false;
        sharing.SetupSharing();
        thrown = null;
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
        took = watch.Elapsed;
        // What the load brought in beside the rooms (the restored teddy, visitors) goes before the next case.
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray())
        {
            if (Array.IndexOf(roots, root) < 0)
            {
                Objects.DestroyImmediate(root);
            }
        }
        // A frame, as the game runs after every load: what the load made starts, and what it destroyed goes.
        runner.Step();
        return allocated;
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

    /// <summary>Every saved file of the shared folder by its path inside it (the lock file left out).</summary>
    private static Dictionary<string, byte[]> Snapshot(string shared) =>
        Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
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

    /// <summary>
    /// True when a room holds what its file saved. A damaged restore template may still bring in an object (under a
    /// damaged name) that its room takes: then every saved object must be there, beside what came in.
    /// </summary>
    private static bool Loaded(List<string> actual, List<string> saved, bool template)
    {
        if (!template)
        {
            return actual.SequenceEqual(saved);
        }
        // The teddy a template brings home lands among its neighbours: one resting against it may sit a little
        // higher or lower than in a load where the teddy came back whole, so a place counts within a twentieth here.
        var left = new List<string>(actual);
        foreach (var line in saved)
        {
            var match = left.FindIndex(l => l == line || SamePlaceNearly(l, line));
            if (match < 0)
            {
                return false;
            }
            left.RemoveAt(match);
        }
        return true;
    }

    /// <summary>Two layout lines of the same object and picture whose places differ by at most 0.05 on each axis.</summary>
    private static bool SamePlaceNearly(string a, string b)
    {
        static (string Head, float[] Place, string Tail)? Parse(string line)
        {
            var open = line.IndexOf("@<", StringComparison.Ordinal);
            var close = line.IndexOf(">#", open + 2, StringComparison.Ordinal);
            if (open < 0 || close < 0)
            {
                return null;
            }
            var numbers = line[(open + 2)..close].Split(", ");
            var place = new float[numbers.Length];
            for (var i = 0; i < numbers.Length; i++)
            {
                if (!float.TryParse(numbers[i], NumberStyles.Float, CultureInfo.InvariantCulture, out place[i]))
                {
                    return null;
                }
            }
            return (line[..open], place, line[close..]);
        }
        if (Parse(a) is not { } x || Parse(b) is not { } y || x.Head != y.Head || x.Tail != y.Tail || x.Place.Length != y.Place.Length)
        {
            return false;
        }
        for (var i = 0; i < x.Place.Length; i++)
        {
            if (MathF.Abs(x.Place[i] - y.Place[i]) > 0.05f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A room's saved objects as name and local place, depth first; the teddies left out when asked.</summary>
    private static List<string> Layout(TBRoom room, bool withoutTeddy = false)
    {
        var layout = new List<string>();
        void Walk(Transform t, int depth)
        {
            foreach (var child in t.Children)
            {
                if (withoutTeddy && child.SceneObject.Name == "Teddy")
                {
                    continue;
                }
                // The picture counts with the place: a damaged asset database must not take a toy's picture away.
                var picture = child.SceneObject.GetComponent<SpriteRenderer>() is { } renderer && EngineObject.Exists(renderer.Sprite) ? renderer.Sprite!.Name : "-";
                // Places to a thousandth: a toy still settling on the floor moves by millionths between two loads.
                var p = child.LocalPosition;
                layout.Add(string.Create(CultureInfo.InvariantCulture, $"{depth}:{child.SceneObject.Name}@<{p.X:F3}, {p.Y:F3}, {p.Z:F3}>#{picture}"));
                Walk(child, depth + 1);
            }
        }
        if (EngineObject.Exists(room.SaveHierarchy))
        {
            Walk(room.SaveHierarchy!.Transform, 0);
        }
        return layout;
    }
}
