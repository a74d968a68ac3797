using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A load that cannot take the family's lock while a commit stands half-moved reads the commit its journal switched to.</summary>
public class UnlockedLoadTests
{
    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>Another app of the family holding the shared folder's lock through its own asset database.</summary>
    private static IDisposable SiblingHoldsTheLock()
    {
        var shared = SceneSaveWorld.SharedFolderBeforeStart;
        var sibling = new Varnet.RuntimeAssetDatabase(Path.Combine(shared, "assetsData.assets"), Path.Combine(shared, "assetsData.lock"));
        Assert.True(sibling.TryLockDatabaseFile());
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
        var runner = new HeadlessRunner();
        IDisposable? sibling = null;
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            world.World.Saves.commonData.Hearts = 1;
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            world.World.Saves.commonData.Hearts = 2;
            TempFileHolder.CommitStepHook = name =>
            {
                if (name == step)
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
            var journalText = File.ReadAllText(Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName));
            var staged = Directory.GetFiles(TBSharing.Instance.StagingFolder).Length;

            runner = SceneSaveWorld.Restart(runner);
            sibling = SiblingHoldsTheLock();
            var again = SceneSaveWorld.Start(runner);
            var journal = Path.Combine(TBSharing.Instance.StagingFolder, TempFileHolder.JournalName);
            Assert.Contains(runner.Log.All, e => e.Message.Contains("loading read-only", StringComparison.Ordinal));
            Assert.Equal(2, again.CrateIn("hall")!.Count);
            Assert.Equal(2, again.CrateIn("kitchen")!.Count);
            Assert.Equal(2, again.World.Saves.dailyGifts.currentWeekDay);
            Assert.Equal(2, again.World.Saves.commonData.Hearts);
            // Someone else's journal is neither carried out nor deleted without the lock.
            Assert.Equal(journalText, File.ReadAllText(journal));
            Assert.Equal(staged, Directory.GetFiles(TBSharing.Instance.StagingFolder).Length);

            sibling.Dispose();
            sibling = null;
            TBSharing.Instance.Load(this);
            Assert.False(File.Exists(journal));
            Assert.Equal(2, again.CrateIn("kitchen")!.Count);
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
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            TempFileHolder.CommitStepHook = name =>
            {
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
            Assert.DoesNotContain(runner.Log.All, e => e.Message.Contains("still being moved", StringComparison.Ordinal));
        }
        finally
        {
            sibling?.Dispose();
            runner.Dispose();
        }
    }
}
