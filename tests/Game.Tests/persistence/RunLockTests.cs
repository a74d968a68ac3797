/*
 * Checks the lock file that keeps a second copy of an app off a shared folder. Another running
 * copy is imitated by opening that file with no sharing, which makes a later open fail for as long
 * as the stream lives. The tests then start a world and look at the refusal text, the quit request
 * and the files on disk. A restart stands between two runs of the app, and the lock has to be free
 * again after it.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>One copy of an app at a time on a shared folder: a second is refused and writes nothing; the family's other apps run beside it.</summary>
public class RunLockTests
{
    /// <summary>Every file under a folder with its bytes, to tell whether anything was written.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != GameRunLock.FILENAME)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToBase64String(File.ReadAllBytes(f)) + "@" + File.GetLastWriteTimeUtc(f).Ticks);

    /// <summary>Holds an app's lock as another running copy of it would.</summary>
    private static FileStream HoldAsAnotherCopy(string gameName)
    {
        // Callers hold the lock before their world starts, so the path comes from the folder as
        // known before a start.
        var path = GameRunLock.PathFor(SceneSaveWorld.SharedFolderBeforeStart, gameName);
        // Opening the stream can create the file but not its folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The caller owns the stream, and disposing it is what frees the lock.
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void A_second_copy_of_the_same_app_is_refused_with_a_message_asks_to_quit_and_writes_nothing()
    {
        var runner = new HeadlessRunner();
        try
        {
            var first = SceneSaveWorld.Start(runner);
            first.CrateIn("hall")!.Count = 6;
            TBSharing.Instance.Save(this);
            // Ends the first run, which frees its lock but leaves its save on disk for the second
            // run to endanger.
            runner = SceneSaveWorld.Restart(runner);
            var data = Device.PersistentDataPath;
            // Taken before the lock is held. Snapshot leaves the lock file out, as it can't be
            // read while held and its creation is no write by the refused copy.
            var before = Snapshot(data);
            using var other = HoldAsAnotherCopy("testgame");

            var second = TestWorld.Build(runner, sharing: true);
            runner.Step(120);
            // A pause, a world save, a save of the records and a reset are tried in turn; a
            // refused copy must let none of them reach the disk.
            second.Game.HandlePause(true);
            TBSharing.Instance.Save(this);
            TBSaveManager.Instance?.SaveLogged();
            TBSharing.Instance.DeleteAllSavesOfGames();

            Assert.NotNull(TBGameManager.StartRefusal);
            Assert.Contains("already running", TBGameManager.StartRefusal);
            Assert.True(runner.Log.Contains("already running"));
            Assert.True(Application.QuitRequested);
            Assert.False(second.Game.gameStarted);
            // Called before the comparison, so that a write made on shutdown would be caught as
            // well.
            TBSaveManager.Instance?.HandleDisable();
            // The snapshot holds write times beside the bytes, so rewriting a file with the same
            // contents would fail too.
            Assert.Equal(before, Snapshot(data));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Another_app_of_the_family_runs_and_saves_beside_a_running_one()
    {
        using var runner = new HeadlessRunner();
        // The lock's path depends on the game's name, so holding the one for othergame leaves the
        // one for testgame free.
        using var other = HoldAsAnotherCopy("othergame");

        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("hall")!.Count = 4;
        TBSharing.Instance.Save(this);

        Assert.Null(TBGameManager.StartRefusal);
        Assert.False(Application.QuitRequested);
        Assert.True(world.World.Game.gameStarted);
        Assert.True(File.Exists(SceneSaveWorld.RoomFile("hall")));
    }

    [Fact]
    public void A_running_app_holds_its_lock_until_it_ends_and_the_next_start_takes_it()
    {
        var runner = new HeadlessRunner();
        try
        {
            SceneSaveWorld.Start(runner);
            var path = GameRunLock.PathFor(SceneSaveWorld.SharedFolder, "testgame");
            // Assert.Throws wants exactly IOException. A missing file would raise the derived
            // FileNotFoundException and fail, so this shows that the file exists and is held.
            Assert.Throws<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());

            runner = SceneSaveWorld.Restart(runner);
            Assert.False(GameRunLock.Holds(path));
            path = GameRunLock.PathFor(SceneSaveWorld.SharedFolderBeforeStart, "testgame");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening without sharing succeeds only when nobody holds the file. It is disposed at
            // once, or the start below would be refused by the test's own handle.
            new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None).Dispose();
            var again = SceneSaveWorld.Start(runner);

            Assert.Null(TBGameManager.StartRefusal);
            Assert.True(again.World.Game.gameStarted);
            // The same probe as in the first run, now showing that the new run holds the lock
            // itself.
            Assert.Throws<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());
        }
        finally
        {
            runner.Dispose();
        }
    }
}
