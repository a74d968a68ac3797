using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// A room change remembers the room left without the frame waiting for the disk: the game folder's records are
/// written on a worker, and whatever reads or writes them next sees that write, never an older file.
/// </summary>
public class RoomChangeRecordsTests
{
    private static TestWorld Started(HeadlessRunner runner)
    {
        var world = TestWorld.Build(runner);
        world.Start(runner);
        runner.Step(3);
        Assert.True(world.Cameras.GoToRoom("kitchen", 0.5f));
        runner.Step(2);
        return world;
    }

    [Fact]
    public void The_room_left_reaches_the_file_and_a_read_right_after_the_change_finds_it()
    {
        using var runner = new HeadlessRunner();
        var world = Started(runner);

        // Two changes in one frame: the later write lands last.
        Assert.True(world.Cameras.GoToRoom("garden", 0f));
        Assert.True(world.Cameras.GoToRoom("kitchen", 0f));
        world.Saves.roomInformations.lastRoom = "nowhere";
        world.Saves.Load();
        Assert.Equal("garden", world.Saves.roomInformations.lastRoom);

        runner.Step(2);
        var folder = Path.GetDirectoryName(TBSaveManager.LocalPath)!;
        Assert.Contains("\"lastRoom\":\"garden\"", File.ReadAllText(TBSaveManager.LocalPath), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.False(runner.Log.Contains("could not be written"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_right_after_a_change_keeps_both_the_room_left_and_its_own_records(bool staged)
    {
        using var runner = new HeadlessRunner();
        var world = Started(runner);
        Assert.True(world.Cameras.GoToRoom("garden", 0f));
        world.Saves.dailyGifts.currentWeekDay = 6;
        if (staged)
        {
            // The world's save stages the records with its rooms and commits them together.
            TBSharing.Instance.Save(this);
            runner.Step(2);
        }
        else
        {
            world.Saves.Save();
        }

        var text = File.ReadAllText(TBSaveManager.LocalPath);
        Assert.Contains("\"currentWeekDay\":6", text, StringComparison.Ordinal);
        Assert.Contains("\"lastRoom\":\"kitchen\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shared_file_is_written_again_only_when_its_records_changed()
    {
        using var runner = new HeadlessRunner();
        var world = Started(runner);
        var general = TBSaveManager.GeneralPath;
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(general, old);
        var before = File.ReadAllText(general);

        Assert.True(world.Cameras.GoToRoom("garden", 0f));
        world.Saves.Save();
        Assert.Equal(old, File.GetLastWriteTimeUtc(general));
        Assert.Equal(before, File.ReadAllText(general));

        world.Saves.commonData.Hearts += 2;
        world.Saves.Save();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(general));
        Assert.Contains("\"_hearts\":2", File.ReadAllText(general), StringComparison.Ordinal);
    }
}
