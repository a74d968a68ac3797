/*
 * Checks how TBSaveManager writes its small records, reads them back and recovers from damaged
 * files. The game's own records and the shared ones live in two text files, where a line with a
 * record's name is followed by a line with its JSON. Most tests build a world, overwrite one of
 * those files by hand, call Load and compare the records in memory. Loading fills the existing
 * record objects, so references taken before it stay valid. The last test needs no world and works
 * on the data classes alone.
 */
using System.Text;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

public class SaveManagerTests
{
    [Fact]
    public void The_first_start_writes_both_files_in_the_line_pair_format()
    {
        using var runner = new HeadlessRunner();
        // Building the world is enough to create both files; it isn't started here.
        var world = TestWorld.Build(runner);
        Assert.False(runner.Log.Contains("ERROR IN CREATE SAVE"));
        Assert.True(runner.Log.Contains("First start of the game"));
        var local = File.ReadAllText(TBSaveManager.LocalPath);
        var general = File.ReadAllText(TBSaveManager.GeneralPath);
        // Names sit on even indexes and JSON on odd ones. Three pairs with a closing newline split
        // into seven pieces, and the empty seventh, at index 6, is filtered out. The order of the
        // names is checked too.
        Assert.Equal(new[] { "dailyGifts", "versioning", "roomInformations" }, local.Split('\n').Where((_, i) => i % 2 == 0).Where(static l => l.Length > 0));
        Assert.Contains("\"gameName\":\"testgame\"", local);
        Assert.StartsWith("commonData\n{\"_hearts\":0,\"lastReset\":0,\"mapVersion\":0,\"showInFront\":\"\"}\n", general);
        // Line ends are a bare newline on every platform, so the files compare equal wherever they
        // were written.
        Assert.False(local.Contains('\r'));
        Assert.EndsWith(Path.Combine("group.hollin", "testgame", "Save.json"), TBSaveManager.LocalPath);
    }

    [Fact]
    public void Reading_overwrites_in_place_skips_unknown_pairs_and_accepts_any_line_ending()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        var rooms = world.Saves.roomInformations;
        // The unknown pair comes first, so the reader has to step over both of its lines to stay
        // in step with the names that follow.
        File.WriteAllText(TBSaveManager.LocalPath, "mystery\r\n{\"x\":1}\r\nroomInformations\r\n{\"lastRoom\":\"kitchen\"}\r\n");
        // Set only in memory and missing from the JSON above, so it shows whether loading clears
        // members that the file doesn't mention.
        rooms.lastRoomPosition = 0.25f;
        world.Saves.Load();
        Assert.Same(rooms, world.Saves.roomInformations);
        Assert.Equal("kitchen", rooms.lastRoom);
        // Still 0.25: only members present in the JSON are overwritten.
        Assert.Equal(0.25f, rooms.lastRoomPosition);

    }

    /// <summary>
    /// Each row is a label and the raw bytes of a file. 1e39 is beyond the float range of about
    /// 3.4e38. Some rows hold good data before the damage, such as currentWeekDay 2 ahead of a
    /// record without its JSON; the test expects 0 there, so a damaged file is dropped whole and
    /// not read up to the fault.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "a number out of range", Encoding.UTF8.GetBytes("roomInformations\n{\"lastRoom\":\"kitchen\",\"lastRoomPosition\":1e39}\n") },
        { "a record without its JSON line", Encoding.UTF8.GetBytes("dailyGifts\n{\"currentWeekDay\":2}\nroomInformations\n") },
        { "truncated JSON", Encoding.UTF8.GetBytes("roomInformations\n{\"lastRoom\":\"kit") },
        { "JSON that is not an object", Encoding.UTF8.GetBytes("roomInformations\n[1,2]\n") },
        { "a member of the wrong kind", Encoding.UTF8.GetBytes("roomInformations\n{\"lastRoomPosition\":\"far\"}\n") },
        { "binary garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x89, 0xC3, 0x28, 0x0A, 0x7B, 0x0A } },
        { "text that is no record name", Encoding.UTF8.GetBytes("{\"lastRoom\":\"kitchen\"}\nroomInformations\n") },
        { "a member named twice (a torn write's splice)", Encoding.UTF8.GetBytes("versioning\n{\"lastAppId\":\"a\",\"lastAppId\":\"b\"}\n") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_logged_once_kept_aside_and_read_as_defaults(string damage, byte[] bytes)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        var rooms = world.Saves.roomInformations;
        // Values other than the defaults, so that a load which merely left the records alone would
        // fail the checks below.
        rooms.lastRoom = "garden";
        rooms.lastRoomPosition = 0.5f;
        world.Saves.dailyGifts.currentWeekDay = 4;
        File.WriteAllBytes(TBSaveManager.LocalPath, bytes);
        // Drops what building the world logged, so the single error found later comes from the
        // damage.
        runner.Log.Clear();

        world.Saves.Load();
        // Focus changes and a second load follow the damaged read. They must neither report it
        // again nor set a second file aside, which holds because a good file has taken its place.
        world.Saves.HandleFocus(world.Saves);
        world.Saves.HandleUnfocus(world.Saves);
        world.Saves.Load();

        var error = Assert.Single(runner.Log.Errors);
        Assert.Contains("damaged", error.Message, StringComparison.Ordinal);
        Assert.Same(rooms, world.Saves.roomInformations);
        Assert.Equal("", rooms.lastRoom);
        Assert.Equal(0f, rooms.lastRoomPosition);
        Assert.Equal(0, world.Saves.dailyGifts.currentWeekDay);
        var folder = Path.GetDirectoryName(TBSaveManager.LocalPath)!;
        var aside = Assert.Single(Directory.GetFiles(folder, "Save.json.damaged-*"));
        // The file set aside keeps the damaged bytes exactly, so nothing is lost by the return to
        // defaults.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file in its place is a good one again.
        Assert.StartsWith("dailyGifts\n", File.ReadAllText(TBSaveManager.LocalPath));
        // The label plays no part in the outcome; it tells the rows apart in the test results.
        Assert.True(damage.Length > 0);
    }

    [Fact]
    public void A_start_and_a_pause_over_a_file_with_a_number_out_of_range_go_on_with_defaults()
    {
        using var runner = new HeadlessRunner();
        // Built by hand because the file must lie there before the world exists. The later
        // comparison with LocalPath proves that this was the file the game read.
        var local = Path.Combine(Device.PersistentDataPath, "group.hollin", "testgame", TBSaveManager.FILENAME);
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllText(local, "roomInformations\n{\"lastRoom\":\"kitchen\",\"lastRoomPosition\":1e39}\n");

        var world = TestWorld.Build(runner);
        world.Start(runner);
        // Pausing and resuming pass through the saving code again, which must not trip over the
        // damage a second time.
        Application.NotifyPause(true);
        runner.Step(2);
        Application.NotifyPause(false);
        runner.Step(3);

        Assert.Equal(local, TBSaveManager.LocalPath);
        Assert.Equal(0f, world.Saves.roomInformations.lastRoomPosition);
        // Counts only errors that speak of damage; one is expected for the start, the pause and
        // the resume together.
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(local)!, "Save.json.damaged-*"));
    }

    [Fact]
    public void A_damaged_shared_file_resets_only_the_shared_records()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Saves.commonData.Hearts = 7;
        world.Saves.roomInformations.lastRoom = "garden";
        // Puts 7 hearts and the garden on disk, so both files are good before one is spoiled.
        world.Saves.Save();
        // 1e400 is too large even for a double.
        File.WriteAllText(TBSaveManager.GeneralPath, "commonData\n{\"_hearts\":1e400}\n");
        runner.Log.Clear();
        world.Saves.Load();
        Assert.Single(runner.Log.Errors);
        Assert.Equal(0, world.Saves.commonData.Hearts);
        // The two files are judged separately: the hearts fall back to 0 while the room survives.
        Assert.Equal("garden", world.Saves.roomInformations.lastRoom);
    }

    [Fact]
    public void Hearts_always_notify_and_a_gift_day_begins_a_day_after_the_last_collection()
    {
        var common = new TBSaveManager.CommonData();
        var heard = new List<int>();
        common.OnHeartsChaged += heard.Add;
        // Hearts is already 0, yet assigning it must still raise the event, which is why 0 heads
        // the expected list.
        common.Hearts = 0;
        common.Hearts = 3;
        Assert.Equal(new[] { 0, 3 }, heard);

        var gifts = new TBSaveManager.DailyGifts();
        var days = new List<int>();
        gifts.OnNewDay += days.Add;
        // Nothing has been collected yet, so a fresh record counts as a new day; collecting then
        // closes it.
        Assert.True(gifts.IsNewDay());
        gifts.CollectDay();
        Assert.False(gifts.IsNewDay());
        // The time is stored in DateTime's binary form. 23 hours is an hour short of a day and
        // 24.01 hours is 36 seconds past it, which pins the limit to 24 hours since the collection
        // and not to a change of date.
        gifts.lastYearDay = DateTime.Now.AddHours(-23).ToBinary();
        Assert.False(gifts.IsNewDay());
        gifts.lastYearDay = DateTime.Now.AddHours(-24.01).ToBinary();
        Assert.True(gifts.IsNewDay());
        Assert.Equal(new[] { 0, 1 }, days);
    }
}
