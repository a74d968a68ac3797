using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

public class SaveManagerTests
{
    [Fact]
    public void The_first_start_writes_both_files_in_the_line_pair_format()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        Assert.True(runner.Log.Contains("####################### ERROR IN CREATE SAVE"));
        var local = File.ReadAllText(TBSaveManager.LocalPath);
        var general = File.ReadAllText(TBSaveManager.GeneralPath);
        Assert.Equal(new[] { "dailyGifts", "versioning", "roomInformations" }, local.Split('\n').Where((_, i) => i % 2 == 0).Where(static l => l.Length > 0));
        Assert.Contains("\"gameName\":\"testgame\"", local);
        Assert.StartsWith("commonData\n{\"_hearts\":0,\"lastReset\":0,\"mapVersion\":0,\"showInFront\":\"\"}\n", general);
        Assert.False(local.Contains('\r'));
        Assert.EndsWith(Path.Combine("group.hollin", "testgame", "Save.json"), TBSaveManager.LocalPath);
    }

    [Fact]
    public void Reading_overwrites_in_place_skips_unknown_pairs_and_accepts_any_line_ending()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        var rooms = world.Saves.roomInformations;
        File.WriteAllText(TBSaveManager.LocalPath, "mystery\r\n{\"x\":1}\r\nroomInformations\r\n{\"lastRoom\":\"kitchen\"}\r\n");
        rooms.lastRoomPosition = 0.25f;
        world.Saves.Load();
        Assert.Same(rooms, world.Saves.roomInformations);
        Assert.Equal("kitchen", rooms.lastRoom);
        Assert.Equal(0.25f, rooms.lastRoomPosition);

        File.WriteAllText(TBSaveManager.LocalPath, "roomInformations\n");
        Assert.Throws<InvalidDataException>(() => world.Saves.Load());
    }

    [Fact]
    public void Hearts_always_notify_and_a_gift_day_begins_a_day_after_the_last_collection()
    {
        var common = new TBSaveManager.CommonData();
        var heard = new List<int>();
        common.OnHeartsChaged += heard.Add;
        common.Hearts = 0;
        common.Hearts = 3;
        Assert.Equal(new[] { 0, 3 }, heard);

        var gifts = new TBSaveManager.DailyGifts();
        var days = new List<int>();
        gifts.OnNewDay += days.Add;
        Assert.True(gifts.IsNewDay());
        gifts.CollectDay();
        Assert.False(gifts.IsNewDay());
        gifts.lastYearDay = DateTime.Now.AddHours(-23).ToBinary();
        Assert.False(gifts.IsNewDay());
        gifts.lastYearDay = DateTime.Now.AddHours(-24.01).ToBinary();
        Assert.True(gifts.IsNewDay());
        Assert.Equal(new[] { 0, 1 }, days);
    }
}
