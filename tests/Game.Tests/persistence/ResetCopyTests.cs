/*
 * Runs a full reset of the saves through TBSharing and then compares the disk with what was there
 * before it. The tests share one path: start a world in a headless runner, save, call
 * DeleteAllSavesOfGames, then look at the shared folder and the copies folder inside it. File
 * contents must be read before the reset, since afterwards they exist only in the copy.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>A reset empties the family's saves but keeps the world it replaced in a dated folder a parent can restore from.</summary>
public class ResetCopyTests
{
    /// <summary>
    /// Worked out on each use, because the shared folder belongs to the world running at that
    /// moment.
    /// </summary>
    private static string CopiesFolder => Path.Combine(SceneSaveWorld.SharedFolder, TBSharing.RESET_COPIES_FOLDER);

    [Fact]
    public void A_reset_keeps_every_file_it_removes_and_the_asset_database_whole_in_a_dated_folder_and_logs_where()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("hall")!.Count = 6;
        TBSharing.Instance.Save(this);
        var shared = SceneSaveWorld.SharedFolder;
        var hall = File.ReadAllBytes(SceneSaveWorld.RoomFile("hall"));
        var database = File.ReadAllBytes(Path.Combine(shared, "assetsData.assets"));
        // The reset leaves a database of four zero bytes. A longer one beforehand makes sure the
        // copy is compared with real contents and not with the emptied file.
        Assert.True(database.Length > 4);
        var sibling = Path.Combine(shared, "othergame", "room.roominfo");
        // A file planted under another game's folder shows that the reset reaches beyond the
        // running game and copies that folder too.
        Directory.CreateDirectory(Path.GetDirectoryName(sibling)!);
        File.WriteAllText(sibling, "sibling's room");

        TBSharing.Instance.DeleteAllSavesOfGames();

        Assert.False(File.Exists(SceneSaveWorld.RoomFile("hall")));
        Assert.False(File.Exists(sibling));
        var copy = Assert.Single(Directory.GetDirectories(CopiesFolder));
        // The copy keeps the layout of the shared folder, so a file's relative path finds it again
        // under the dated folder.
        var relativeHall = Path.GetRelativePath(shared, SceneSaveWorld.RoomFile("hall"));
        Assert.Equal(hall, File.ReadAllBytes(Path.Combine(copy, relativeHall)));
        Assert.Equal("sibling's room", File.ReadAllText(Path.Combine(copy, "othergame", "room.roominfo")));
        Assert.Equal(database, File.ReadAllBytes(Path.Combine(copy, "assetsData.assets")));
        Assert.Equal(new byte[4], File.ReadAllBytes(Path.Combine(shared, "assetsData.assets")));
        Assert.True(runner.Log.Contains(copy));
        // The reset must let go of the database lock, or later work on the database would find it
        // still held.
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
    }

    [Fact]
    public void A_second_reset_keeps_the_first_copy_and_the_game_never_reads_the_copies()
    {
        // Not a using declaration, because Restart assigns a new runner to the variable; the
        // finally block disposes whichever one is current.
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.CrateIn("hall")!.Count = 6;
            TBSharing.Instance.Save(this);
            TBSharing.Instance.DeleteAllSavesOfGames();
            var first = Assert.Single(Directory.GetDirectories(CopiesFolder));
            // Counted before the second reset, so that files added to or lost from the first copy
            // would show.
            var firstFiles = Directory.GetFiles(first, "*", SearchOption.AllDirectories).Length;
            world.CrateIn("hall")!.Count = 7;
            TBSharing.Instance.Save(this);
            TBSharing.Instance.DeleteAllSavesOfGames();

            Assert.Equal(2, Directory.GetDirectories(CopiesFolder).Length);
            Assert.Equal(firstFiles, Directory.GetFiles(first, "*", SearchOption.AllDirectories).Length);
            // A copies folder listed among the games would be treated as one of them, with its old
            // rooms taken for live saves.
            Assert.DoesNotContain(TBSharing.Instance.GetOtherGamesPath(includeOwn: true), d => Path.GetFileName(d) == TBSharing.RESET_COPIES_FOLDER);

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            // A crate starts at 1. A count of 6 or 7 here would mean the restarted game had loaded
            // a room from one of the copies.
            Assert.Equal(1, again.CrateIn("hall")!.Count);
            Assert.Equal(2, Directory.GetDirectories(CopiesFolder).Length);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_linked_copies_folder_is_never_written_through_and_the_reset_still_empties_the_saves()
    {
        using var runner = new HeadlessRunner();
        SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var outside = Path.Combine(runner.TempFolder, "outside");
        Directory.CreateDirectory(outside);
        // The link takes the place where the reset would make its folder, so it has to be created
        // before the reset and while nothing of that name exists.
        Directory.CreateSymbolicLink(CopiesFolder, outside);

        TBSharing.Instance.DeleteAllSavesOfGames();

        // An empty target proves that no copy went through the link, while the next check proves
        // that the saves were removed all the same.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.False(File.Exists(SceneSaveWorld.RoomFile("hall")));
        Assert.True(runner.Log.Contains("is a link or not a folder"));
    }
}
