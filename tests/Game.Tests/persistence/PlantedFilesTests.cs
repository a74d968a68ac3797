/*
 * Plants links, a FIFO, folders or oversized files where the game expects its own, then loads and
 * saves to see what it does with them. Two tests build a folder tree of their own and call
 * TempFileHolder directly; the others start a headless world and make a good save before planting,
 * so the game has valid data to go wrong with. They then change crate counts in memory, clear the
 * log and run FirstLoad or Save. A count that differs between memory and disk shows afterwards
 * whether a room was really read, and the cleared log ties each expected error to the steps after
 * the planting.
 */
using System.Runtime.InteropServices;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// What another app or a hostile hand can plant in the family's shared folder: links that lead out of it (at a
/// folder of the game or inside a commit journal), a FIFO or a folder where a file belongs, a sibling's list or
/// store far larger than any world. Nothing outside the shared folder changes, nothing blocks, each is logged.
/// </summary>
public sealed class PlantedFilesTests
{
    /// <summary>
    /// .NET has no managed call that makes a FIFO, hence the native one. It returns 0 on success,
    /// and the mode holds Unix permission bits. The library exists only on Unix-like systems, so a
    /// caller must rule out the others first.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>A folder beside the shared folder with one sentinel file, as a planted link would lead to.</summary>
    private static string Outside(string name)
    {
        // The parent of the shared folder is used, so the result lies next to that folder and
        // never under it. The sentinel gives the later comparison at least one file, even when the
        // linked folder had none.
        var outside = Path.Combine(Path.GetDirectoryName(SceneSaveWorld.SharedFolder)!, "outside-" + name);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "sentinel.txt"), "stays");
        return outside;
    }

    /// <summary>Every file of a folder with its contents, to see that nothing there changed.</summary>
    private static Dictionary<string, string> Contents(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);

    /// <summary>A folder of the shared folder moved out and replaced by a link to where it went.</summary>
    private static string MoveOutAndLink(string folder, string name)
    {
        // The files are copied first, then the folder is deleted, because the link needs its name
        // to be free. The run lock's file is not copied, and empty subfolders are lost, since just
        // files are listed. What the link leads to is therefore valid game data: a game that
        // followed it would read it without trouble.
        var outside = Outside(name);
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != GameRunLock.FILENAME))
        {
            var target = Path.Combine(outside, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.Delete(folder, recursive: true);
        Directory.CreateSymbolicLink(folder, outside);
        return outside;
    }

    /// <summary>
    /// Repeats the load of a start inside the running game: the flag is cleared before
    /// SetupSharing, then Load follows. The scene is not rebuilt, so a crate whose room is not read
    /// keeps the count it has in memory.
    /// </summary>
    private static void FirstLoad()
    {
        TBSharing.Instance.initialized = false;
        TBSharing.Instance.SetupSharing();
        TBSharing.Instance.Load(null);
    }

    /// <summary>
    /// Each row holds a name, the moves as JSON pairs of source and target, and the deletions as
    /// JSON strings. The paths start at the staging folder: "../evil-link" is the link beside it
    /// and "inner-link" the one within it. The first row would thus put payload over
    /// OUT/victim.txt, while the fourth would take that file away.
    /// </summary>
    public static TheoryData<string, string[], string[]> Journals => new()
    {
        { "a move over a file behind a link", [@"[""payload"",""../evil-link/victim.txt""]"], [] },
        { "a deletion behind a link", [], [@"""../evil-link/other.txt"""] },
        { "both, as one planted journal", [@"[""payload"",""../evil-link/victim.txt""]"], [@"""../evil-link/other.txt"""] },
        { "a move out of a folder behind a link", [@"[""../evil-link/victim.txt"",""stolen.txt""]"], [] },
        { "a move through a link inside the staging folder", [@"[""payload"",""inner-link/victim.txt""]"], [@"""inner-link/other.txt"""] },
    };

    /// <summary>
    /// Writes a journal by hand into a staging folder and lets Recover act on it, with no world
    /// started; the runner is there for its log. Both links lead to the same outside folder, so one
    /// set of checks serves every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Journals))]
    public void A_planted_journal_acting_through_a_link_changes_nothing_outside_the_shared_folder(string planted, string[] moves, string[] deletes)
    {
        using var runner = new HeadlessRunner();
        // Eight hex digits of a new GUID keep runs at the same time, or a folder left behind by an
        // aborted one, from sharing a tree.
        var root = Path.Combine(Path.GetTempPath(), "toybox-journal-" + Guid.NewGuid().ToString("N")[..8]);
        var shared = Path.Combine(root, "shared");
        var outside = Path.Combine(root, "OUT");
        try
        {
            var staging = Path.Combine(shared, TBSharing.STAGING_FOLDER);
            Directory.CreateDirectory(staging);
            Directory.CreateDirectory(outside);
            File.WriteAllText(Path.Combine(outside, "victim.txt"), "victim");
            File.WriteAllText(Path.Combine(outside, "other.txt"), "other");
            Directory.CreateSymbolicLink(Path.Combine(shared, "evil-link"), outside);
            Directory.CreateSymbolicLink(Path.Combine(staging, "inner-link"), outside);
            File.WriteAllText(Path.Combine(staging, "payload"), "payload");
            // Doubled braces stand for single ones in the interpolated string. The second row
            // gives {"version":1,"moves":[],"deletes":["../evil-link/other.txt"]}.
            File.WriteAllText(Path.Combine(staging, TempFileHolder.JournalName),
                $"{{\"version\":1,\"moves\":[{string.Join(',', moves)}],\"deletes\":[{string.Join(',', deletes)}]}}");

            TempFileHolder.Recover(staging, shared);

            // The names show a file taken away or added, and the contents below show one
            // overwritten in place. The names are sorted because GetFiles promises no order.
            Assert.Equal(["other.txt", "victim.txt"], Directory.GetFiles(outside).Select(Path.GetFileName).Order());
            Assert.Equal("victim", File.ReadAllText(Path.Combine(outside, "victim.txt")));
            Assert.Equal("other", File.ReadAllText(Path.Combine(outside, "other.txt")));
            Assert.False(File.Exists(Path.Combine(shared, "stolen.txt")), planted);
            // The refused journal must be gone as well, or the next recovery would meet it again.
            Assert.False(File.Exists(Path.Combine(staging, TempFileHolder.JournalName)));
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("commit journal", StringComparison.Ordinal));
        }
        finally
        {
            // A recursive delete removes a symbolic link itself and does not descend into its
            // target.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Stages two files, one with an ordinary target and one whose target folder is a link, and
    /// expects neither to arrive.
    /// </summary>
    [Fact]
    public void A_commit_whose_target_lies_behind_a_link_fails_whole_and_writes_nothing_outside()
    {
        using var runner = new HeadlessRunner();
        var root = Path.Combine(Path.GetTempPath(), "toybox-commit-" + Guid.NewGuid().ToString("N")[..8]);
        var shared = Path.Combine(root, "shared");
        var outside = Path.Combine(root, "OUT");
        try
        {
            Directory.CreateDirectory(shared);
            Directory.CreateDirectory(outside);
            Directory.CreateSymbolicLink(Path.Combine(shared, "home"), outside);
            File.WriteAllText(Path.Combine(shared, "room.roominfo"), "old");
            var holder = new TempFileHolder(Path.Combine(shared, TBSharing.STAGING_FOLDER));
            // AddFile returns the staging path to write to, so the target keeps "old" until Move.
            // The harmless file is added first on purpose of the check: a commit that moved files
            // one by one, testing each as it came, would already have replaced it when it met the
            // link.
            File.WriteAllText(holder.AddFile(Path.Combine(shared, "room.roominfo")), "new");
            File.WriteAllText(holder.AddFile(Path.Combine(shared, "home", "kitchen.roominfo")), "escaped");

            // Assert.Throws takes the exact type, so an exception derived from IOException would
            // fail the test too.
            var error = Assert.Throws<IOException>(holder.Move);

            Assert.Contains("kitchen.roominfo", error.Message, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(outside));
            Assert.Equal("old", File.ReadAllText(Path.Combine(shared, "room.roominfo")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The link appears while the game runs, so the first save meets it without a new setup;
    /// FirstLoad and the second save then meet it as a start would. The changed crate gives those
    /// saves something new to write.
    /// </summary>
    [Fact]
    public void A_store_folder_that_is_a_link_is_never_read_or_written()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var outside = MoveOutAndLink(TBSharing.Instance.SharedObjectsFolder, "store");
        var before = Contents(outside);
        world.CrateIn("hall")!.Count = 4;
        runner.Log.Clear();

        TBSharing.Instance.Save(this);
        FirstLoad();
        TBSharing.Instance.Save(this);

        Assert.Equal(before, Contents(outside));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("is never read or written", StringComparison.Ordinal));
        Assert.Contains(runner.Log.Errors, e => e.Message.StartsWith("Save skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count is 3 on disk and 9 in memory, so a load through the link would show in the crate
    /// and a save through it in the outside bytes.
    /// </summary>
    [Fact]
    public void An_own_game_folder_that_is_a_link_is_never_read_or_written()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("kitchen")!.Count = 3;
        TBSharing.Instance.Save(this);
        var outside = MoveOutAndLink(SceneSaveWorld.GameFolder, "game");
        var before = Contents(outside);
        world.CrateIn("kitchen")!.Count = 9;
        runner.Log.Clear();

        FirstLoad();
        TBSharing.Instance.Save(this);

        // Read from the link's target, the kitchen would have its saved 3 back.
        Assert.Equal(9, world.CrateIn("kitchen")!.Count);
        Assert.Equal(before, Contents(outside));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("is never read or written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restore_folder_that_is_a_link_is_never_read()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var outside = MoveOutAndLink(TBSharing.Instance.RestoreFolder, "restore");
        // The bytes of a real room under the template extension make a file with genuine content,
        // so it is not passed over for being garbage. It is planted before the contents are noted,
        // so its removal would show as well.
        File.WriteAllBytes(Path.Combine(outside, "planted" + TBSharing.TEMPLATE_EXTENSION), File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
        var before = Contents(outside);
        // The number of root objects is taken before the load; one more afterwards would mean that
        // a template was brought into the scene.
        var roots = Scenes.ActiveScene.RootObjects.Count();
        runner.Log.Clear();

        FirstLoad();
        TBSharing.Instance.Save(this);

        Assert.Equal(before, Contents(outside));
        Assert.Equal(roots, Scenes.ActiveScene.RootObjects.Count());
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("is never read or written", StringComparison.Ordinal));
    }

    /// <summary>
    /// A FIFO where a room's file belongs. Opening it for reading blocks until a writer comes, so a writer waits
    /// on it for the whole test: a load that did open it would go on (and be caught by the checks) instead of
    /// blocking the test run. The writer is let go at the end by an open for reading and writing, which never blocks.
    /// </summary>
    [SkippableFact]
    public void A_FIFO_where_a_room_file_belongs_is_set_aside_unopened_and_the_load_goes_on()
    {
        // Comes before anything is set up, since mkfifo and the blocking opens below need this
        // platform.
        Needs.Linux();
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("hall")!.Count = 5;
        TBSharing.Instance.Save(this);
        var fifo = SceneSaveWorld.RoomFile("kitchen");
        File.Delete(fifo);
        // C# has no octal literals, so the mode is parsed from text: 644 in base 8 is 420, read
        // and write for the owner and read for the rest.
        Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("644", 8)));
        // Hall has 5 on disk and 1 in memory, so getting 5 back proves that the load went on past
        // the kitchen. Kitchen has no readable file, so its 8 must stay.
        world.CrateIn("hall")!.Count = 1;
        world.CrateIn("kitchen")!.Count = 8;
        var done = false;
        var opensByTheGame = 0;
        // Opening a FIFO for writing waits until someone opens it for reading, so an open that
        // returns before done is set means the game opened the file. Closing the stream at once
        // gives such a reader an end of file instead of a wait. As a background thread it cannot
        // keep the process alive if it hangs.
        var writer = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                try
                {
                    using var end = new FileStream(fifo, FileMode.Open, FileAccess.Write);
                    // Checked again after the open, because the clean-up below also lets the open
                    // return, and that must not count as the game's doing.
                    if (!Volatile.Read(ref done))
                    {
                        Interlocked.Increment(ref opensByTheGame);
                    }
                }
                catch (IOException)
                {
                    // Once the FIFO has been set aside its old path is gone, and the next open
                    // fails with FileNotFoundException, which is an IOException.
                    return;
                }
            }
        }) { IsBackground = true };
        writer.Start();
        runner.Log.Clear();
        try
        {
            FirstLoad();
        }
        finally
        {
            // Set before any open below, so that a writer released by the clean-up sees it and
            // neither counts nor tries again.
            Volatile.Write(ref done, true);
            // A writer already waiting stays with the FIFO when it is renamed, so it has to be
            // released under its new name in the quarantine folder.
            var moved = Directory.Exists(TBSharing.Instance.QuarantineFolder)
                ? Directory.GetFiles(TBSharing.Instance.QuarantineFolder).Where(f => f.EndsWith("kitchen.roominfo", StringComparison.Ordinal)).ToList()
                : [];
            // The writer may be on its way into its open: each round lets go of one that got there.
            while (writer.IsAlive)
            {
                // The kind is asked anew in each round, so a path that is missing or holds
                // something else is not opened.
                foreach (var end in moved.Append(fifo).Where(p => SharedPath.KindOf(p) == SharedPath.Kind.Fifo))
                {
                    new FileStream(end, FileMode.Open, FileAccess.ReadWrite).Dispose();
                }
                Thread.Yield();
            }
            writer.Join();
        }

        Assert.Equal(0, opensByTheGame);
        Assert.Equal(5, world.CrateIn("hall")!.Count);
        Assert.Equal(8, world.CrateIn("kitchen")!.Count);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("kitchen.roominfo", StringComparison.Ordinal) && e.Message.Contains("FIFO", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the whole way back: the load moves the folder aside, the save writes a regular file
    /// in its place, and a second load reads that file.
    /// </summary>
    [Fact]
    public void A_folder_where_a_room_file_belongs_is_set_aside_and_the_next_save_writes_the_room()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var room = SceneSaveWorld.RoomFile("kitchen");
        File.Delete(room);
        Directory.CreateDirectory(room);
        File.WriteAllText(Path.Combine(room, "inside.txt"), "kept");
        world.CrateIn("kitchen")!.Count = 6;
        runner.Log.Clear();

        FirstLoad();
        TBSharing.Instance.Save(this);

        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("kitchen.roominfo", StringComparison.Ordinal) && e.Message.Contains("a folder", StringComparison.Ordinal));
        Assert.Equal(SharedPath.Kind.File, SharedPath.KindOf(room));
        // The folder must have been moved with what was in it, not deleted: exactly one folder in
        // quarantine holds inside.txt.
        Assert.Single(Directory.GetDirectories(TBSharing.Instance.QuarantineFolder), d => File.Exists(Path.Combine(d, "inside.txt")));
        // Memory is set to 0 first, so the 6 can come only from the file the save wrote.
        world.CrateIn("kitchen")!.Count = 0;
        FirstLoad();
        Assert.Equal(6, world.CrateIn("kitchen")!.Count);
    }

    /// <summary>
    /// Here a save meets the folder first, with no load before it. The hall goes from 7 to 0 in
    /// memory, and getting 7 back shows that this save was committed in spite of the folder.
    /// </summary>
    [Fact]
    public void A_folder_where_the_import_list_belongs_is_set_aside_and_the_save_goes_on()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var imports = TBSharing.Instance.ImportedSharedSceneObjectsListPath;
        File.Delete(imports);
        Directory.CreateDirectory(imports);
        world.CrateIn("hall")!.Count = 7;
        runner.Log.Clear();

        TBSharing.Instance.Save(this);
        world.CrateIn("hall")!.Count = 0;
        FirstLoad();

        Assert.Equal(7, world.CrateIn("hall")!.Count);
        Assert.Equal(SharedPath.Kind.File, SharedPath.KindOf(imports));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains(TBSharing.SHARED_LIST2, StringComparison.Ordinal) && e.Message.Contains("a folder", StringComparison.Ordinal));
    }

    /// <summary>A sibling game's list of <paramref name="records"/> records, padded to at least <paramref name="bytes"/> bytes.</summary>
    private static string SiblingList(int records, int bytes)
    {
        // Object ids count up from 1,000,000, so no two records share one.
        var text = new System.Text.StringBuilder($"{{\"version\":{TBSharing.sharingVersion},\"data\":[");
        for (var i = 0; i < records; i++)
        {
            text.Append(i == 0 ? "" : ",").Append($"{{\"originGame\":\"evil\",\"currentGame\":\"evil\",\"objectID\":{1_000_000 + i},\"staticObjectID\":0,\"memorySize\":0}}");
        }
        text.Append("]}");
        // Spaces after the closing brace leave the JSON valid, so a padded list is unusual in size
        // alone. The text is plain ASCII, so its length equals its bytes. Math.Max covers a list
        // already long enough, as Append throws on a negative count.
        text.Append(' ', Math.Max(0, bytes - text.Length));
        return text.ToString();
    }

    /// <summary>
    /// Each row is large in one way. A record takes about 96 bytes, so 60,000 make some 5.8 million
    /// bytes, less than the 9,437,184 (9 &lt;&lt; 20) of the second row, which has just ten
    /// records.
    /// </summary>
    public static TheoryData<string, int, int> HugeLists => new()
    {
        { "more records than any world holds", 60_000, 0 },
        { "more bytes than any world's list", 10, 9 << 20 },
    };

    [Theory]
    [MemberData(nameof(HugeLists))]
    public void A_siblings_huge_list_is_left_unread_with_one_log_line(string huge, int records, int bytes)
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var sibling = Path.Combine(SceneSaveWorld.SharedFolder, "evil");
        Directory.CreateDirectory(sibling);
        var list = Path.Combine(sibling, TBSharing.SHARED_LIST);
        File.WriteAllText(list, SiblingList(records, bytes));
        var written = File.GetLastWriteTimeUtc(list);
        runner.Log.Clear();

        // One load and two saves pass over the same unchanged list, yet a single error may name
        // it: it is not reported again each time.
        FirstLoad();
        TBSharing.Instance.Save(this);
        TBSharing.Instance.Save(this);

        Assert.Single(runner.Log.Errors, e => e.Message.Contains(list, StringComparison.Ordinal) && e.Message.Contains("read up to", StringComparison.Ordinal));
        // The write time shows that the game did not rewrite or replace the sibling's list.
        Assert.Equal(written, File.GetLastWriteTimeUtc(list));
        Assert.True(File.Exists(SceneSaveWorld.RoomFile("hall")), huge);
    }

    [Fact]
    public void A_siblings_huge_store_is_left_unread_with_one_log_line_and_kept()
    {
        using var runner = new HeadlessRunner();
        SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var meta = Path.Combine(TBSharing.Instance.SharedObjectsFolder, "evil" + TBSharing.META_EXTENSION);
        // A version, then 200,000 records of 26 bytes: a long (8), two strings (5 each, a length
        // byte and four letters) and two ints (4 each), about 5.2 million bytes. The block closes
        // the writer before the game loads.
        using (var writer = new BinaryWriter(File.Create(meta)))
        {
            writer.Write(TBSharing.sharingVersion);
            for (var i = 0; i < 200_000; i++)
            {
                writer.Write(0L);
                writer.Write("evil");
                writer.Write("evil");
                writer.Write(i);
                writer.Write(0);
            }
        }
        // Cuts the last five characters off the path to name the file that goes with the meta
        // file. This removes exactly the extension only while META_EXTENSION is five characters
        // long.
        File.WriteAllBytes(meta[..^5], [0, 0, 0, 0, 0, 0, 0, 0]);
        runner.Log.Clear();

        FirstLoad();
        TBSharing.Instance.Save(this);

        Assert.Single(runner.Log.Errors, e => e.Message.Contains(meta, StringComparison.Ordinal) && e.Message.Contains("read up to", StringComparison.Ordinal));
        Assert.True(File.Exists(meta));
    }
}
