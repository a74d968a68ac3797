/*
 * Checks what a load shows when the family's lock is held elsewhere or the run writes nothing,
 * while a commit stands half-moved, switches during the read or keeps switching. Most tests save
 * through TBSharing.Instance, stop a commit by throwing from TempFileHolder.CommitStepHook or slip
 * one in through TBSharing.FileReadHook, then look at the world, the log and the files. A
 * restarting test that uses a sibling takes its lock between SceneSaveWorld.Restart and Start, so
 * the load finds it held. Both hooks are static, so they are cleared in finally blocks before the
 * next phase.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A load that cannot take the family's lock while a commit stands half-moved reads the commit its journal switched to.</summary>
public class UnlockedLoadTests
{
    /// <summary>
    /// Lets a test drop the lock early and still have its finally block cover a failure. Dispose
    /// runs the action each time it is called, so a test that releases early also sets its variable
    /// to null, which keeps the unlock from running twice.
    /// </summary>
    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>Another app of the family holding the shared folder's lock through its own asset database.</summary>
    private static IDisposable SiblingHoldsTheLock()
    {
        var shared = SceneSaveWorld.SharedFolderBeforeStart;
        var sibling = new Varnet.RuntimeAssetDatabase(Path.Combine(shared, "assetsData.assets"), Path.Combine(shared, "assetsData.lock"));
        // Without this lock the load under test would take it itself and complete the commit, so a
        // failed take must stop the test here.
        Assert.True(sibling.TryLockDatabaseFile());
        // The method group holds a reference to the sibling database, so the lock's owner stays
        // reachable as long as the returned handle does.
        return new Release(sibling.UnlockDatabaseFile);
    }

    /// <summary>
    /// The commit stopped after its switch with some files moved: nothing yet (move 0), the hall but not the kitchen
    /// (move 5), the rooms but not the records (move 8), the game's records but not the shared ones (move 9).
    /// </summary>
    [Theory]
    [InlineData("move 0")]
    [InlineData("move 5")]
    [InlineData("move 8")]
    [InlineData("move 9")]
    public void A_load_without_the_lock_reads_the_switched_commit_whole_and_leaves_its_journal_to_the_lock_holder(string step)
    {
        // Two saves differ in all they are asked about later, and the second is stopped after its
        // switch. With "move 5" the hall's file is already in place with 2, while the kitchen's 2
        // is still in staging and its own place has the earlier count. A load that ignored the
        // journal would show a mix, so a 2 for both rooms and both records shows that it followed
        // the switched commit.
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            // The records are saved as 1 first, so a stale read later gives 1 and is told apart
            // from the expected 2.
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            world.World.Saves.commonData.Hearts = 1;
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            world.World.Saves.commonData.Hearts = 2;
            TempFileHolder.CommitStepHook = name =>
            {
                // Throwing at the named step leaves the journal and the unmoved files where a
                // process that ended there would leave them.
                if (name == step)
                {
                    throw new IOException("stopped at " + name);
                }
            };
            try
            {
                // There is no catch here, so Save has to handle the stopped commit itself; an
                // exception that came out of it would fail the test.
                TBSharing.Instance.Save(this);
            }
            finally
            {
                // Cleared before the restart, because the load at the end has to complete this
                // commit and must not be stopped by the same hook.
                TempFileHolder.CommitStepHook = null;
            }
            // The journal's text and the number of staged files are noted before the restart, as
            // the measure for whether the load without the lock touched either.
            var journalText = File.ReadAllText(Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName));
            var staged = Directory.GetFiles(TBSharing.Instance.StagingFolder).Length;

            // Restart hands back the runner to go on with, and the same variable takes it so that
            // the finally block disposes the live one.
            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var again = SceneSaveWorld.Start(runner);
            var journal = Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName);
            // Proves that the load really ran without the lock. Otherwise the counts below could
            // be right just because the load had completed the commit.
            Assert.Contains(runner.Log.All, e => e.Message.Contains("loading read-only", StringComparison.Ordinal));
            Assert.Equal(2, again.CrateIn("hall")!.Count);
            Assert.Equal(2, again.CrateIn("kitchen")!.Count);
            Assert.Equal(2, again.World.Saves.dailyGifts.currentWeekDay);
            Assert.Equal(2, again.World.Saves.commonData.Hearts);
            // Someone else's journal is neither carried out nor deleted without the lock.
            Assert.Equal(journalText, File.ReadAllText(journal));
            // The count would fall if a staged file had been moved to its place, even with the
            // journal's text unchanged.
            Assert.Equal(staged, Directory.GetFiles(TBSharing.Instance.StagingFolder).Length);

            // With the lock free, another load in the same running game may carry the commit out,
            // after which the journal has to be gone.
            sibling.Dispose();
            sibling = null;
            TBSharing.Instance.Load(this);
            Assert.False(File.Exists(journal));
            Assert.Equal(2, again.CrateIn("kitchen")!.Count);
            // Looks at the record file in its own place and not at the value in memory, which was
            // already 2 when it came from staging.
            Assert.Contains("\"currentWeekDay\":2", File.ReadAllText(TBSaveManager.LocalPath), StringComparison.Ordinal);
        }
        finally
        {
            sibling?.Dispose();
            runner.Dispose();
        }
    }

    [Fact]
    public void A_run_that_writes_nothing_reads_a_half_moved_commit_whole_and_leaves_its_journal()
    {
        // No sibling takes part here. The run is kept from writing by low storage, and it still
        // has to follow the journal and leave it for a run that can write.
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            TempFileHolder.CommitStepHook = name =>
            {
                // This step leaves the hall moved and the kitchen staged, so the kitchen's 2 can
                // be read only through the journal.
                if (name == "move 5")
                {
                    throw new IOException("stopped at " + name);
                }
            };
            try
            {
                TBSharing.Instance.Save(this);
            }
            finally
            {
                TempFileHolder.CommitStepHook = null;
            }

            runner = SceneSaveWorld.Restart(runner);
            // Set after both saves, which need to write, and before Start, which decides whether
            // this run writes. The assert on WorldWrites.Off confirms that 50 is low enough.
            Device.FreeStorageMb = 50;
            var again = SceneSaveWorld.Start(runner);
            Assert.True(WorldWrites.Off);
            Assert.Equal(2, again.CrateIn("hall")!.Count);
            Assert.Equal(2, again.CrateIn("kitchen")!.Count);
            Assert.True(File.Exists(Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName)));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Without_a_journal_a_load_without_the_lock_reads_the_files_as_they_stand()
    {
        // The counterpart to the half-moved cases: the save runs to its end, so the files in their
        // own places are the whole truth and a load without the lock needs nothing else.
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.CrateIn("hall")!.Count = 3;
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var again = SceneSaveWorld.Start(runner);
            Assert.Equal(3, again.CrateIn("hall")!.Count);
            // A completed commit leaves no journal to follow, so the load must not report one as
            // being moved.
            Assert.DoesNotContain(runner.Log.All, e => e.Message.Contains("still being moved", StringComparison.Ordinal));
        }
        finally
        {
            sibling?.Dispose();
            runner.Dispose();
        }
    }

    /// <summary>Every file of the saved world under the shared folder with its bytes (the database, the locks and the staging left out).</summary>
    private static Dictionary<string, byte[]> SavedFiles()
    {
        // Keys are relative paths, so SiblingCommits can join them to the shared folder and write
        // the same snapshot back. The bytes are read at once and outlive later saves. The commit
        // stamp is left out as well, because replaying it would put an old stamp back as if it
        // were saved data.
        var shared = SceneSaveWorld.SharedFolder;
        return Directory.GetFiles(shared, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("assetsData", StringComparison.Ordinal)
                && Path.GetFileName(f) != GameRunLock.FILENAME && Path.GetFileName(f) != TBSharing.COMMIT_STAMP
                && !Path.GetRelativePath(shared, f).StartsWith(TBSharing.STAGING_FOLDER, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(shared, f), File.ReadAllBytes);
    }

    /// <summary>Another app, holding the lock, commits <paramref name="files"/> over the shared folder as one group.</summary>
    private static void SiblingCommits(Dictionary<string, byte[]> files)
    {
        // The group comes from this process's own TBSharing, while the sibling handle holds the
        // lock. AddFile returns the path to write to, and Move then puts the files in place
        // together. Tests call this from inside FileReadHook, so the whole commit happens in the
        // middle of a load.
        var holder = TBSharing.Instance.NewCommitGroup();
        foreach (var (relative, bytes) in files)
        {
            File.WriteAllBytes(holder.AddFile(Path.Combine(TBSharing.Instance.SharedFolder, relative)), bytes);
        }
        holder.Move();
    }

    /// <summary>
    /// Save "two" on disk, then save "one" over it; a copy that cannot take the lock starts, and right after it read the
    /// hall's file another app commits save "two" again: the hall was read from "one", the kitchen and the records would be "two".
    /// </summary>
    [Fact]
    public void A_commit_that_switches_while_a_load_without_the_lock_reads_makes_it_read_again_and_show_one_whole_save()
    {
        // In numbers: the first pass reads the hall as 1, then the sibling's commit puts 2
        // everywhere, so going on would give a hall of 1 beside a kitchen of 2. The load has to
        // notice the commit and start over, which gives 2 for both.
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            TBSharing.Instance.Save(this);
            // Taken between the two saves, since the next one overwrites these files with the
            // values of save "one".
            var two = SavedFiles();
            world.CrateIn("hall")!.Count = 1;
            world.CrateIn("kitchen")!.Count = 1;
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var reads = new List<string>();
            var committed = false;
            TBSharing.FileReadHook = path =>
            {
                reads.Add(Path.GetFileName(path));
                // The flag is set before the commit and limits it to one, so the second pass meets
                // no new commit and can settle.
                if (!committed && path.EndsWith("hall" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal))
                {
                    committed = true;
                    SiblingCommits(two);
                }
            };
            SceneSaveWorld again;
            try
            {
                again = SceneSaveWorld.Start(runner);
            }
            finally
            {
                TBSharing.FileReadHook = null;
            }
            Assert.True(committed);
            // One whole save: the one committed last, with its records.
            Assert.Equal(again.CrateIn("kitchen")!.Count, again.CrateIn("hall")!.Count);
            Assert.Equal(2, again.CrateIn("hall")!.Count);
            Assert.Equal(2, again.World.Saves.dailyGifts.currentWeekDay);
            // One read for the pass that was overtaken and one for the repeat. A single read would
            // mean no repeat, and three would mean a needless one.
            Assert.Equal(2, reads.Count(r => r == "hall" + TBSharing.ROOM_EXTENSION));
            Assert.Contains(runner.Log.All, e => e.Message.Contains("reads again from the start", StringComparison.Ordinal));
            // A load that settled after repeating shows a whole save, so this run may still write.
            Assert.False(WorldWrites.Off);
        }
        finally
        {
            TBSharing.FileReadHook = null;
            sibling?.Dispose();
            runner.Dispose();
        }
    }

    /// <summary>Another app commits while every read runs: the reads stop at their bound, and what is shown is never written back.</summary>
    [Fact]
    public void A_load_without_the_lock_that_never_settles_stops_after_its_bound_and_saves_nothing()
    {
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            TBSharing.Instance.Save(this);
            var saved = SavedFiles();
            // Single also checks the setup: it throws unless exactly one saved file is the hall's.
            var hall = saved.Keys.Single(k => k.EndsWith("hall" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal));

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var commits = 0;
            // There is no once-only flag here, so every read of the hall brings another commit. It
            // writes the bytes that are already there, so the load has to notice the commit itself
            // and not a change in content.
            TBSharing.FileReadHook = path =>
            {
                if (path.EndsWith("hall" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal))
                {
                    commits++;
                    SiblingCommits(new() { [hall] = saved[hall] });
                }
            };
            try
            {
                SceneSaveWorld.Start(runner);
            }
            finally
            {
                TBSharing.FileReadHook = null;
            }
            // Each pass reads the hall once and so causes one commit, which makes the number of
            // commits the number of passes.
            Assert.Equal(TBSharing.MaxUnsettledReads, commits);
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("nothing is saved this run", StringComparison.Ordinal));
            Assert.True(WorldWrites.Off);
            // The snapshot is taken after the sibling's last commit. The lock is then released, so
            // that if Save changes nothing, the reason is WorldWrites.Off and not a lock it could
            // not get.
            var before = SavedFiles();
            sibling.Dispose();
            sibling = null;
            TBSharing.Instance.Save(this);
            // Comparing the names catches a file added or removed, and comparing the bytes below
            // catches one rewritten. The names are sorted because a dictionary promises no order.
            Assert.Equal(before.Keys.Order(), SavedFiles().Keys.Order());
            Assert.All(before, pair => Assert.Equal(pair.Value, File.ReadAllBytes(Path.Combine(SceneSaveWorld.SharedFolder, pair.Key))));
        }
        finally
        {
            TBSharing.FileReadHook = null;
            sibling?.Dispose();
            runner.Dispose();
        }
    }

    /// <summary>Focus comes back while another app's commit stands switched but unmoved: the records come from that commit.</summary>
    [Fact]
    public void Focus_regained_without_the_lock_reads_the_records_of_the_switched_commit()
    {
        // The one case here without a restart: the same world keeps running, and HandleFocus
        // instead of a start does the reading.
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            TBSharing.Instance.Save(this);
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            TempFileHolder.CommitStepHook = name =>
            {
                if (name == "move 0")
                {
                    throw new IOException("stopped at " + name);
                }
            };
            try
            {
                TBSharing.Instance.Save(this);
            }
            finally
            {
                TempFileHolder.CommitStepHook = null;
            }
            // These two checks confirm the setup: the commit has switched, yet the record file in
            // its own place still holds day 1.
            Assert.True(File.Exists(Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName)));
            Assert.Contains("\"currentWeekDay\":1", File.ReadAllText(TBSaveManager.LocalPath), StringComparison.Ordinal);

            sibling = SiblingHoldsTheLock();
            // Day 5 exists only in memory, so the result names its source: 5 means nothing was
            // read, 1 means the unmoved file was, and 2 means the switched commit was.
            world.World.Saves.dailyGifts.currentWeekDay = 5;
            world.World.Saves.HandleFocus(this);
            Assert.Equal(2, world.World.Saves.dailyGifts.currentWeekDay);
            Assert.True(File.Exists(Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName)));
        }
        finally
        {
            sibling?.Dispose();
            runner.Dispose();
        }
    }

    /// <summary>
    /// The stamp moves at every switch a reader could miss: a commit's own, and the completion of one that was
    /// stopped after its switch (it may have stopped before it renewed the stamp); a commit stopped before its
    /// switch, and a recovery with nothing to complete, leave it alone.
    /// </summary>
    [Fact]
    public void The_commit_stamp_moves_with_every_switch_and_only_then()
    {
        // Works on TempFileHolder alone in a temporary folder of its own, without a runner or a
        // world. The random part of the name keeps parallel runs apart.
        var root = Path.Combine(Path.GetTempPath(), "toybox-stamp-" + Guid.NewGuid().ToString("N")[..8]);
        var staging = Path.Combine(root, "staging");
        var stamp = Path.Combine(root, "commit.stamp");
        Directory.CreateDirectory(root);
        // Builds a group of two files with the same text but does not move it, so the caller
        // chooses whether it runs through or is stopped. The later checks read b.data, the second
        // file added.
        TempFileHolder Group(string text)
        {
            var holder = new TempFileHolder(staging) { Stamp = stamp };
            File.WriteAllText(holder.AddFile(Path.Combine(root, "a.data")), text);
            File.WriteAllText(holder.AddFile(Path.Combine(root, "b.data")), text);
            return holder;
        }
        void StoppedAt(string step, string text)
        {
            TempFileHolder.CommitStepHook = name =>
            {
                if (name == step)
                {
                    throw new IOException("stopped at " + name);
                }
            };
            try
            {
                // Unlike Save, Move lets the exception out. Expecting it also proves that the
                // named step was reached.
                Assert.Throws<IOException>(Group(text).Move);
            }
            finally
            {
                TempFileHolder.CommitStepHook = null;
            }
        }
        try
        {
            Assert.Equal("", TempFileHolder.ReadStamp(stamp, root));
            Group("one").Move();
            var first = TempFileHolder.ReadStamp(stamp, root);
            Assert.NotEqual("", first);

            // A stop at "switch" still counts as before the switch: the stamp stays, recovery
            // drops "two", and b.data keeps "one".
            StoppedAt("switch", "two");
            Assert.Equal(first, TempFileHolder.ReadStamp(stamp, root));
            TempFileHolder.Recover(staging, root, stamp);
            Assert.Equal(first, TempFileHolder.ReadStamp(stamp, root));
            Assert.Equal("one", File.ReadAllText(Path.Combine(root, "b.data")));

            // A stop at "move 1" comes after the switch, so the stamp has already changed.
            // Recovery changes it once more while completing the commit, so a reader that noted
            // the stamp in between still sees that files moved under it.
            StoppedAt("move 1", "three");
            var switched = TempFileHolder.ReadStamp(stamp, root);
            Assert.NotEqual(first, switched);
            TempFileHolder.Recover(staging, root, stamp);
            Assert.NotEqual(switched, TempFileHolder.ReadStamp(stamp, root));
            Assert.Equal("three", File.ReadAllText(Path.Combine(root, "b.data")));
            Assert.False(File.Exists(stamp + ".tmp"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A game whose own list is gone brings its stored characters in as visitors: a load read again after a sibling's
    /// commit brings them in once, as a load that settled at once does.
    /// </summary>
    [Fact]
    public void A_load_read_again_brings_the_stored_characters_in_once()
    {
        // Each start uses this same setup, so the starts differ only in what is on disk and
        // whether a commit comes in between.
        static SceneSaveWorld StartAlpha(HeadlessRunner runner) => SceneSaveWorld.Start(runner, (scene, w) =>
            SceneSaveWorld.AddShared(scene, w.Rooms["hall"].SaveHierarchy!.Transform, "Doll", 7, character: true), gameName: "alpha");
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            StartAlpha(runner);
            TBSharing.Instance.Save(this);
            var saved = SavedFiles();
            var hall = saved.Keys.Single(k => k.EndsWith("hall" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal));
            // Deleted after the snapshot was taken. The sibling later replays just the hall from
            // that snapshot, so the list stays gone.
            File.Delete(Path.Combine(SceneSaveWorld.SharedFolder, "alpha", TBSharing.SHARED_LIST));

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            StartAlpha(runner);
            // Measured from a start that no commit disturbed, and not assumed. If the repeated
            // load brought the characters in once per pass, its count would be higher.
            var settled = SceneSaveWorld.Shared("Doll").Count;
            sibling.Dispose();
            sibling = null;

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var committed = false;
            TBSharing.FileReadHook = path =>
            {
                if (!committed && path.EndsWith("hall" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal))
                {
                    committed = true;
                    SiblingCommits(new() { [hall] = saved[hall] });
                }
            };
            try
            {
                StartAlpha(runner);
            }
            finally
            {
                TBSharing.FileReadHook = null;
            }
            Assert.True(committed);
            Assert.Contains(runner.Log.All, e => e.Message.Contains("reads again from the start", StringComparison.Ordinal));
            Assert.Equal(settled, SceneSaveWorld.Shared("Doll").Count);
        }
        finally
        {
            TBSharing.FileReadHook = null;
            sibling?.Dispose();
            runner.Dispose();
        }
    }
}
