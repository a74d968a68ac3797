using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The first save and the first load of a process, each in a fresh child process of this program (headless, saving
/// on, the data folder the parent gives), beside raw writes and reads of the same files in the same child.
/// <para>
/// <c>save EXTRA</c> starts "1_Home", drops <c>EXTRA</c> more toys into the hall (as <see cref="HomeWorldToysBenchmark"/>
/// places them), then times the process's first save (<see cref="TBSharing.Save"/>), then writes the files that save
/// left in the shared folder into a folder of their own, each flushed to the device, and left to the system's cache
/// (five of each, the median), and says "save FIRST_MS FLUSHED_MS CACHED_MS BYTES FILES". The world saved stays in
/// the data folder.
/// </para>
/// <para>
/// <c>load</c> starts "1_Home" on that data folder, so the start's own load (its first) rebuilds the saved world;
/// the time from the load's start to its end (the sharing's before-load and after-load calls) is that load. Then it
/// loads every room again, as a resume does (each room's saved world replaced by the same read from its file; five
/// times, the median, with the longest of the two frames after each), reads the same files raw (five times, the
/// median) and counts the objects of the rooms' saved hierarchies:
/// "load LOAD_MS RAW_READ_MS OBJECTS AGAIN_MS AFTER_MS".
/// </para>
/// </summary>
internal static class FreshPersistence
{
    public const string Argument = "fresh";

    private const int Repeats = 5;

    private static readonly string[] Kinds = { "Robot", "Ball", "Die", "YoYo", "Duck", "Cat", "Dog", "Rabbit" };

    public readonly record struct SaveFigures(double FirstSaveMs, double RawFlushedMs, double RawCachedMs, long Bytes, int Files);

    /// <summary>The first load, a raw read of its files, the objects, the load again (the median of five) and the longest of the frames after them (ms).</summary>
    public readonly record struct LoadFigures(double LoadMs, double RawReadMs, int Objects, double AgainMs, double AfterAgainMs);

    /// <summary>The parent's side: a fresh process saves the home world with <paramref name="extraToys"/> more toys into <paramref name="folder"/>.</summary>
    public static SaveFigures Save(string folder, int extraToys)
    {
        var n = StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(5), null, "save ", Argument, "save",
            extraToys.ToString(CultureInfo.InvariantCulture), Path.Combine(folder, "data")).Numbers("save");
        return new SaveFigures(n[0], n[1], n[2], (long)n[3], (int)n[4]);
    }

    /// <summary>The parent's side: a fresh process starts on the world <see cref="Save"/> left in <paramref name="folder"/>.</summary>
    public static LoadFigures Load(string folder)
    {
        var n = StartProcess.Run(Path.Combine(folder, "tmp"), TimeSpan.FromMinutes(5), null, "load ", Argument, "load", Path.Combine(folder, "data")).Numbers("load");
        return new LoadFigures(n[0], n[1], (int)n[2], n[3], n[4]);
    }

    /// <summary>The child's side.</summary>
    public static int Child(string[] args)
    {
        switch (args)
        {
            case [_, _, "save", var extra, var data]:
                SaveChild(int.Parse(extra, CultureInfo.InvariantCulture), data);
                return 0;
            case [_, _, "load", var data]:
                LoadChild(data);
                return 0;
            default:
                Console.Error.WriteLine($"usage: {StartProcess.Argument} {Argument} save EXTRA_TOYS DATA_FOLDER | {StartProcess.Argument} {Argument} load DATA_FOLDER");
                return 2;
        }
    }

    /// <param name="data">The data folder the game starts from.</param>
    /// <param name="beforeScene">What to do once the data folder is set and before the home scene loads.</param>
    /// <param name="started">
    /// When the start counts as far enough along; by default once the game has started and no load is under way. The
    /// start reads the save in the first frames of its wait, so the load's child stops there: the rest of the wait
    /// runs the physics of what the hall holds, which with a pile of 1,600 toys takes minutes and is no part of a load.
    /// </param>
    private static HeadlessRunner StartHome(string data, Action? beforeScene = null, Func<bool>? started = null)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Device.PersistentDataPath = data;
        beforeScene?.Invoke();
        runner.LoadScene("1_Home");
        started ??= static () => TBGameManager.Instance?.GameStarted ?? false;
        if (!runner.StepUntil(() => started() && TBGameManager.Instance is { loadingData: null }, 600))
        {
            throw new InvalidOperationException("the home world did not start: " + string.Join("; ", runner.Log.Errors));
        }
        if (!TBGameManager.Instance!.enableSharing)
        {
            throw new InvalidOperationException("the home world started with saving off");
        }
        return runner;
    }

    private static void SaveChild(int extraToys, string data)
    {
        var runner = StartHome(data);
        runner.StepSeconds(1f);
        var hall = TBGeneralGameManager.Instance!.rooms.First(static r => r.RoomName == "hall").room!;
        // Into the room's saved hierarchy, so the save writes them and the next start rebuilds them.
        var saved = hall.SaveHierarchy?.Transform ?? throw new InvalidOperationException("the hall has no saved hierarchy");
        var objects = saved.Find("Objects") ?? saved;
        for (var i = 0; i < extraToys; i++)
        {
            var source = Resources.Load<SceneObject>("templates/toys/" + Kinds[i % Kinds.Length])
                ?? throw new InvalidOperationException("a toy template is missing");
            var toy = Objects.Instantiate(source, objects);
            toy.Transform.Position = new Vector3(0.8f + (i % 16) * 0.9f, 2.2f + (i / 16) * 0.35f, 0f);
        }
        runner.Step(2);
        var sharing = TBSharing.Instance;
        var clock = Stopwatch.StartNew();
        sharing.Save(null);
        var first = clock.Elapsed.TotalMilliseconds;
        var files = SavedFiles(sharing);
        var raw = Path.Combine(Path.GetTempPath(), "toybox-raw-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var (relative, _) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(raw, relative))!);
        }
        var flushed = Median(() => SceneSaveBenchmark.WriteFlushed(raw, files));
        var cached = Median(() =>
        {
            foreach (var (relative, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(raw, relative), bytes);
            }
        });
        Directory.Delete(raw, recursive: true);
        Say(string.Create(CultureInfo.InvariantCulture, $"save {first:F2} {flushed:F2} {cached:F2} {files.Sum(static f => (long)f.Bytes.Length)} {files.Length}"));
        // The world stays saved for the load's process; the parent stops this one.
        Thread.Sleep(Timeout.Infinite);
    }

    private static void LoadChild(string data)
    {
        var clock = new Stopwatch();
        var loads = 0;
        var runner = StartHome(data, () =>
        {
            // A load read again (another app committed meanwhile) calls before-load again: the load runs from the first call to the last after-load.
            TBSharing.Instance.onBeforeLoad += () =>
            {
                if (loads == 0)
                {
                    clock.Start();
                }
            };
            TBSharing.Instance.onAfterLoad += () =>
            {
                if (clock.IsRunning)
                {
                    clock.Stop();
                    loads++;
                }
            };
        }, () => loads > 0);
        if (loads == 0)
        {
            throw new InvalidOperationException("the start loaded no saved world: " + string.Join("; ", runner.Log.Errors));
        }
        // A later load of the same process with every room accepted, as a resume reloads them: each room's
        // hierarchy, now the saved world's own, is replaced by one read from its file.
        runner.Step();
        TBSharing.Instance.shouldLoad += static _ => true;
        // Five such loads, one after the other, each followed by two frames: the figure is their median (a single
        // load's time swings with the collections that land in it), and the frames after them, which settle what the
        // load replaced (ended contacts, new bodies), the longest of all: none of them may stall.
        var after = 0.0;
        var again = Median(static () => TBSharing.Instance.Load(null), () =>
        {
            for (var i = 0; i < 2; i++)
            {
                var frame = Stopwatch.StartNew();
                runner.Step();
                after = Math.Max(after, frame.Elapsed.TotalMilliseconds);
            }
        });
        var files = SavedFiles(TBSharing.Instance);
        var read = Median(() =>
        {
            foreach (var (relative, _) in files)
            {
                File.ReadAllBytes(Path.Combine(TBSharing.Instance.SharedFolder, relative));
            }
        });
        var count = 0;
        foreach (var room in TBRoom.rooms)
        {
            if (EngineObject.Exists(room.SaveHierarchy))
            {
                count += CountObjects(room.SaveHierarchy!.Transform);
            }
        }
        Say(string.Create(CultureInfo.InvariantCulture, $"load {clock.Elapsed.TotalMilliseconds:F2} {read:F3} {count} {again:F2} {after:F2}"));
        Thread.Sleep(Timeout.Infinite);
    }

    private static int CountObjects(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountObjects(t.GetChild(i));
        }
        return n;
    }

    /// <summary>The files a save leaves in the shared folder, as <see cref="SceneSaveBenchmark"/> takes them: the asset database, locks, staging and quarantine left out.</summary>
    public static (string Relative, byte[] Bytes)[] SavedFiles(TBSharing sharing)
    {
        var shared = sharing.SharedFolder;
        return Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(shared, f))
            .Where(static f => !f.EndsWith(".lock", StringComparison.Ordinal) && !f.EndsWith(".assets", StringComparison.Ordinal)
                && !f.StartsWith(TBSharing.QUARANTINE_FOLDER, StringComparison.Ordinal) && !f.StartsWith(TBSharing.STAGING_FOLDER, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllBytes(Path.Combine(shared, f))))
            .ToArray();
    }

    /// <summary>The median time of <paramref name="work"/> done five times, each followed by <paramref name="afterEach"/>, untimed.</summary>
    private static double Median(Action work, Action? afterEach = null)
    {
        var times = new double[Repeats];
        for (var i = 0; i < Repeats; i++)
        {
            var clock = Stopwatch.StartNew();
            work();
            times[i] = clock.Elapsed.TotalMilliseconds;
            afterEach?.Invoke();
        }
        Array.Sort(times);
        return times[Repeats / 2];
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
