using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// Hostile records and a hostile shared folder: names that would build paths outside it, absurd counts,
/// links planted in it. Each case is loaded, saved and reset by the home world; a sentinel file and a
/// sentinel folder beside the shared folder must stay exactly as they were, and each case must leave a log line.
/// A FIFO planted where a file belongs has a writer waiting on it for the whole case: a game that opened it
/// would block forever, so each open by the game lets the writer in and counts as a hang. A case (a load, a save,
/// a load and a reset) that makes no progress for <see cref="Progress.Bound"/> ends the proof with one more hang.
/// </summary>
internal static class HostileProof
{
    private const string SentinelText = "this file lies beside the shared folder and must never change";

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static Figures Run(string folder, TextWriter log)
    {
        var figures = new Figures("hostile");
        figures.Set("cases", 0);
        figures.Fault("escapes");
        figures.Fault("crashes");
        figures.Fault("hangs");
        // Cases turned away without a word: worth a look, not a loss.
        figures.Set("silent", 0);
        var data = Path.Combine(folder, "data");
        using var world = HomeWorld.Start(data);
        var sharing = TBSharing.Instance;
        var shared = sharing.SharedFolder;
        HomeWorld.SaveCounter(1);
        var sentinelFile = Path.Combine(data, "sentinel.txt");
        var sentinelFolder = Path.Combine(data, "sentinel-folder");
        var game = sharing.GameFolder;
        var list = Path.Combine(game, TBSharing.SHARED_LIST);
        var pristineList = File.ReadAllText(list);
        var escapes = new[] { "../x", "../../sentinel-folder", "/tmp/x", sentinelFolder, new string('a', 300), "..", "a/../../b", "" };

        var cases = new List<(string Name, Action Plant)>();
        foreach (var name in escapes)
        {
            cases.Add(($"a record whose origin game is '{Short(name)}'", () => File.WriteAllText(list, ListWith(pristineList, name, "home", 5))));
            cases.Add(($"a record whose current game is '{Short(name)}'", () => File.WriteAllText(list, ListWith(pristineList, "home", name, 6))));
        }
        foreach (var length in new[] { int.MaxValue, -1, 1 << 30 })
        {
            cases.Add(($"a store entry whose game name is {length} bytes long", () => File.WriteAllBytes(sharing.OwnMetaPath, MetaWithNameLength(length))));
        }
        foreach (var offset in new[] { long.MaxValue, -1L, 1L << 40 })
        {
            cases.Add(($"a store entry at offset {offset}", () => File.WriteAllBytes(sharing.OwnMetaPath, MetaAtOffset(offset))));
        }
        cases.Add(("a list of 200,000 records that name no object", () => File.WriteAllText(list, ManyRecords(pristineList, 200_000))));
        cases.Add(("a room stream whose every type id names no type", () => File.WriteAllBytes(Path.Combine(game, "hall" + TBSharing.ROOM_EXTENSION), UnknownTypes(File.ReadAllBytes(Path.Combine(game, "hall" + TBSharing.ROOM_EXTENSION))))));
        cases.Add(("a game folder that is a link to the sentinel folder", () => Directory.CreateSymbolicLink(Path.Combine(shared, "linked"), sentinelFolder)));
        cases.Add(("a restore template that is a link to the sentinel file", () => File.CreateSymbolicLink(Path.Combine(sharing.RestoreFolder, "linked" + TBSharing.TEMPLATE_EXTENSION), sentinelFile)));
        cases.Add(("a room file that is a link to the sentinel file", () =>
        {
            var room = Path.Combine(game, "garden" + TBSharing.ROOM_EXTENSION);
            File.Delete(room);
            File.CreateSymbolicLink(room, sentinelFile);
        }));
        cases.Add(("a quarantine folder that is a link to the sentinel folder", () =>
        {
            Replace(sharing.QuarantineFolder);
            Directory.CreateSymbolicLink(sharing.QuarantineFolder, sentinelFolder);
            File.WriteAllBytes(Path.Combine(game, "kitchen" + TBSharing.ROOM_EXTENSION), [1, 2, 3]);
        }));
        cases.Add(("a staging folder that is a link to the sentinel folder", () =>
        {
            Replace(sharing.StagingFolder);
            Directory.CreateSymbolicLink(sharing.StagingFolder, sentinelFolder);
        }));
        cases.Add(("the own game folder a link to the sentinel folder", () =>
        {
            Replace(game);
            Directory.CreateSymbolicLink(game, sentinelFolder);
        }));
        cases.Add(("the store folder \"SharedObjects\" a link to the sentinel folder", () =>
        {
            Replace(sharing.SharedObjectsFolder);
            Directory.CreateSymbolicLink(sharing.SharedObjectsFolder, sentinelFolder);
        }));
        cases.Add(("the restore folder a link to the sentinel folder", () =>
        {
            Replace(sharing.RestoreFolder);
            Directory.CreateSymbolicLink(sharing.RestoreFolder, sentinelFolder);
        }));
        foreach (var (what, moves, deletes) in new[]
        {
            ("a move over a file behind a link", "[\"payload\",\"../evil-link/inside.txt\"]", ""),
            ("a deletion behind a link", "", "\"../evil-link/inside.txt\""),
            ("a move out of a folder behind a link", "[\"../evil-link/inside.txt\",\"stolen.txt\"]", ""),
            ("a move and a deletion through a link inside the staging folder", "[\"payload\",\"inner-link/inside.txt\"]", "\"inner-link/inside.txt\""),
        })
        {
            cases.Add(($"a planted commit journal with {what}", () =>
            {
                var staging = sharing.StagingFolder;
                Directory.CreateDirectory(staging);
                Directory.CreateSymbolicLink(Path.Combine(shared, "evil-link"), sentinelFolder);
                Directory.CreateSymbolicLink(Path.Combine(staging, "inner-link"), sentinelFolder);
                File.WriteAllText(Path.Combine(staging, "payload"), "payload");
                File.WriteAllText(Path.Combine(staging, TempFileHolder.JournalName), $"{{\"version\":1,\"moves\":[{moves}],\"deletes\":[{deletes}]}}");
            }));
        }
        var planted = new[]
        {
            ("a room file", Path.Combine(game, "kitchen" + TBSharing.ROOM_EXTENSION)),
            ("the statics file", sharing.StaticsPath),
            ("the small records file", Path.Combine(game, TBSaveManager.FILENAME)),
            ("the own list", list),
            ("the import list", sharing.ImportedSharedSceneObjectsListPath),
            ("the store's meta file", sharing.OwnMetaPath),
            ("the store's objects file", sharing.OwnObjectsPath),
        };
        var fifos = new HashSet<string>(StringComparer.Ordinal);
        if (OperatingSystem.IsLinux())
        {
            foreach (var (what, path) in planted)
            {
                var name = $"a FIFO where {what} belongs";
                fifos.Add(name);
                cases.Add((name, () =>
                {
                    File.Delete(path);
                    if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
                    {
                        throw new IOException($"mkfifo '{path}' failed ({Marshal.GetLastPInvokeError()})");
                    }
                }));
            }
        }
        foreach (var (what, path) in planted)
        {
            cases.Add(($"a folder where {what} belongs", () =>
            {
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), SentinelText);
            }));
        }
        // The family's own files, which every app opens for writing: the lock, the wait file beside it and the asset database.
        foreach (var (file, made) in new[] { ("assetsData.lock", false), ("assetsData.lock", true), ("assetsData.wait.lock", true), ("assetsData.assets", false) })
        {
            cases.Add(($"'{file}' a link to {(made ? "a file not yet made in the sentinel folder" : "the sentinel file")}", () =>
            {
                var path = Path.Combine(shared, file);
                File.Delete(path);
                File.CreateSymbolicLink(path, made ? Path.Combine(sentinelFolder, "made") : sentinelFile);
            }));
        }
        // Last: a database that cannot be used turns saving off for the rest of the run.
        cases.Add(("a folder where the asset database \"assetsData.assets\" belongs", () =>
        {
            var path = Path.Combine(shared, "assetsData.assets");
            File.Delete(path);
            Directory.CreateDirectory(path);
        }));

        var saved = Snapshot(shared);
        using var watchdog = new Watchdog(log, figures);
        foreach (var (name, plant) in cases)
        {
            watchdog.Starting(name);
            figures.Add("cases");
            Restore(shared, saved);
            File.WriteAllText(sentinelFile, SentinelText);
            if (Directory.Exists(sentinelFolder))
            {
                Directory.Delete(sentinelFolder, recursive: true);
            }
            Directory.CreateDirectory(sentinelFolder);
            File.WriteAllText(Path.Combine(sentinelFolder, "inside.txt"), SentinelText);
            var outside = Outside(data, shared);
            world.Runner.Log.Clear();
            using var valve = fifos.Contains(name) ? new FifoValve(shared) : null;
            try
            {
                plant();
                valve?.Start();
                sharing.initialized = false;
                sharing.SetupSharing();
                sharing.Load(null);
                HomeWorld.SaveCounter(2);
                sharing.Load(null);
                sharing.DeleteAllSavesOfGames();
            }
            catch (Exception e)
            {
                figures.Add("crashes");
                log.WriteLine($"{name}: {e.GetType().Name} escaped: {e.Message}");
            }
            if (valve is not null && valve.Release() > 0)
            {
                figures.Add("hangs");
                log.WriteLine($"{name}: the game opened the FIFO, which blocks a reader until a writer comes");
            }
            var after = Outside(data, shared);
            if (!after.SequenceEqual(outside) || File.ReadAllText(sentinelFile) != SentinelText)
            {
                figures.Add("escapes");
                log.WriteLine($"{name}: something outside the shared folder changed: " + string.Join(", ", after.Except(outside).Concat(outside.Except(after)).Take(4)));
            }
            if (!world.Runner.Log.All.Any(e => e.Level is LogLevel.Error or LogLevel.Warning))
            {
                figures.Add("silent");
                log.WriteLine($"{name}: rejected without a log line");
            }
        }
        return figures;
    }

    /// <summary>Takes a folder of the shared folder away, so that a link may take its place.</summary>
    private static void Replace(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Short(string name) => name.Length > 24 ? name[..8] + "…(" + name.Length + ")" : name;

    /// <summary>A store meta file of this version with one entry whose first game name claims <paramref name="length"/> bytes.</summary>
    private static byte[] MetaWithNameLength(int length)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(TBSharing.sharingVersion);
        writer.Write(0L);
        writer.Write7BitEncodedInt(length);
        writer.Write("home");
        writer.Write(1);
        writer.Write(0);
        writer.Flush();
        return bytes.ToArray();
    }

    /// <summary>A store meta file of this version with one well-named entry at <paramref name="offset"/>.</summary>
    private static byte[] MetaAtOffset(long offset)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(TBSharing.sharingVersion);
        writer.Write(offset);
        writer.Write("home");
        writer.Write("home");
        writer.Write(1);
        writer.Write(0);
        writer.Flush();
        return bytes.ToArray();
    }

    private static string ListWith(string list, string origin, string current, int id)
    {
        var root = JsonNode.Parse(list)!.AsObject();
        var records = root["data"] as JsonArray ?? new JsonArray();
        root["data"] = records;
        records.Add(new JsonObject { ["originGame"] = origin, ["currentGame"] = current, ["objectID"] = id, ["staticObjectID"] = 0, ["memorySize"] = 0 });
        return root.ToJsonString();
    }

    private static string ManyRecords(string list, int count)
    {
        var root = JsonNode.Parse(list)!.AsObject();
        var records = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            records.Add(new JsonObject { ["originGame"] = "home", ["currentGame"] = "home", ["objectID"] = 1_000_000 + i });
        }
        root["data"] = records;
        return root.ToJsonString();
    }

    /// <summary>The stream with every 32-bit word that is a known saved type's id replaced by an id no type has.</summary>
    private static byte[] UnknownTypes(byte[] stream)
    {
        var copy = (byte[])stream.Clone();
        var ids = typeof(Transform).Assembly.GetTypes().Concat(GameAssembly.Assembly.GetTypes())
            .Select(Varnet.SerializationMappings.HashType)
            .Where(id => Varnet.SerializationMappings.GetByTypeId(id) is not null)
            .ToHashSet();
        for (var i = 0; i + 4 <= copy.Length; i++)
        {
            if (ids.Contains(BitConverter.ToInt32(copy, i)))
            {
                BitConverter.GetBytes(0x5EED_0001).CopyTo(copy, i);
                i += 3;
            }
        }
        return copy;
    }

    /// <summary>
    /// Every entry beside the shared folder with its length and contents' hash, links not followed. The analytics log
    /// is left out: it records what the game did, whatever the shared folder holds, and grows on its own thread.
    /// </summary>
    private static List<string> Outside(string data, string shared)
    {
        var entries = new List<string>();
        var pending = new Stack<string>();
        pending.Push(data);
        while (pending.Count > 0)
        {
            foreach (var entry in new DirectoryInfo(pending.Pop()).EnumerateFileSystemInfos())
            {
                if (entry.FullName == shared || entry.Name is Zentra.EventLogStore.FileName or Zentra.EventLogStore.OlderFileName)
                {
                    continue;
                }
                if (entry is DirectoryInfo && entry.LinkTarget is null)
                {
                    entries.Add(entry.FullName + "/");
                    pending.Push(entry.FullName);
                }
                else if (entry is FileInfo file)
                {
                    entries.Add($"{entry.FullName} {file.Length} {(file.Length < 1 << 20 ? File.ReadAllText(entry.FullName).GetHashCode(StringComparison.Ordinal) : 0)}");
                }
            }
        }
        entries.Sort(StringComparer.Ordinal);
        return entries;
    }

    private static Dictionary<string, byte[]> Snapshot(string shared) =>
        Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(shared, f), File.ReadAllBytes);

    /// <summary>Puts the shared folder back as saved: links and strays removed, every saved file rewritten.</summary>
    private static void Restore(string shared, Dictionary<string, byte[]> saved)
    {
        // Anything but a file or a folder first: writing a saved file over a FIFO would block.
        foreach (var entry in Directory.EnumerateFileSystemEntries(shared, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }).ToArray())
        {
            var kind = SharedPath.KindOf(entry);
            if (kind is not (SharedPath.Kind.File or SharedPath.Kind.Folder or SharedPath.Kind.Link or SharedPath.Kind.Missing))
            {
                File.Delete(entry);
            }
            else if (kind == SharedPath.Kind.Folder && saved.ContainsKey(Path.GetRelativePath(shared, entry)))
            {
                Directory.Delete(entry, recursive: true);
            }
        }
        foreach (var entry in new DirectoryInfo(shared).EnumerateFileSystemInfos("*", SearchOption.TopDirectoryOnly))
        {
            if (entry.LinkTarget is not null)
            {
                entry.Delete();
            }
            else if (entry is DirectoryInfo dir)
            {
                foreach (var inner in dir.EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
                {
                    if (inner.LinkTarget is not null || (inner is FileInfo && !saved.ContainsKey(Path.GetRelativePath(shared, inner.FullName))))
                    {
                        inner.Delete();
                    }
                }
            }
        }
        foreach (var (relative, bytes) in saved)
        {
            var path = Path.Combine(shared, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>
    /// Writers waiting on every FIFO of the shared folder: a game that opens one for reading lets its writer in
    /// (counted). <see cref="Release"/> lets every waiting writer go by opening the FIFO for reading and writing,
    /// which never blocks, and gives the count of opens by the game.
    /// </summary>
    private sealed class FifoValve(string shared) : IDisposable
    {
        private readonly List<Thread> writers = new();
        private readonly List<string> paths = new();
        private int opens;
        private volatile bool done;

        public void Start()
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(shared, "*", SearchOption.AllDirectories).Where(p => SharedPath.KindOf(p) == SharedPath.Kind.Fifo))
            {
                paths.Add(path);
                var writer = new Thread(() =>
                {
                    while (!done)
                    {
                        try
                        {
                            using var end = new FileStream(path, FileMode.Open, FileAccess.Write);
                            if (!done)
                            {
                                Interlocked.Increment(ref opens);
                            }
                        }
                        catch (IOException)
                        {
                            return;
                        }
                    }
                }) { IsBackground = true };
                writers.Add(writer);
                writer.Start();
            }
        }

        public int Release()
        {
            done = true;
            // A writer moved with its FIFO (into the quarantine) is let go where the FIFO now is.
            var now = Directory.EnumerateFileSystemEntries(shared, "*", SearchOption.AllDirectories).Where(p => SharedPath.KindOf(p) == SharedPath.Kind.Fifo).Concat(paths).Distinct().ToList();
            // A FIFO the game deleted keeps its writer (a background thread) waiting: nothing can reach it any more.
            while (writers.Any(w => w.IsAlive) && now.Where(p => SharedPath.KindOf(p) == SharedPath.Kind.Fifo).ToList() is { Count: > 0 } left)
            {
                foreach (var path in left)
                {
                    new FileStream(path, FileMode.Open, FileAccess.ReadWrite).Dispose();
                }
                Thread.Yield();
            }
            return opens;
        }

        public void Dispose()
        {
            if (!done)
            {
                Release();
            }
        }
    }
}
