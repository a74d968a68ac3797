/*
 * Runs the save services of a live scene against real files and plays the sibling app by writing
 * into the shared folder directly. Each test starts a world through SceneSaveWorld on a
 * HeadlessRunner, changes the records in memory, then saves, resets or reloads and reads the files
 * back. TBSaveManager.GeneralPath is the record the apps share, while LocalPath holds this app's
 * own values. Both carry the reset counter, and a difference between the two is what tells a
 * reload that another app has reset the family. TBSharing.Instance and the commit hook are static,
 * so a test must not leave a hook set.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>What the family's apps share in the shared folder: the common small records, the lock, the reset.</summary>
public class FamilyProtocolTests
{
    /// <summary>
    /// Replaces the whole file without taking the lock, so it must be called between saves. The
    /// format is a name line followed by one line of JSON.
    /// </summary>
    private static void WriteShared(int hearts, int lastReset, string showInFront = "") =>
        File.WriteAllText(TBSaveManager.GeneralPath,
            $"commonData\n{{\"_hearts\":{hearts},\"lastReset\":{lastReset},\"mapVersion\":0,\"showInFront\":\"{showInFront}\"}}\n");

    [Fact]
    public void The_shared_record_is_merged_under_the_lock_so_two_apps_keep_each_others_hearts_and_resets()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        var saves = world.World.Saves;
        saves.commonData.Hearts = 3;
        // This save fixes the baseline of 3 from which the later gain is measured.
        saves.Save();
        // A sibling app adds two hearts, counts a reset and asks to be shown first, after this app read the file.
        WriteShared(hearts: 5, lastReset: 1, showInFront: "sibling");
        // Memory now says 7 and the file 5. The save must add only this app's gain since its last
        // save, 7 - 3 = 4, to the file's 5, giving 9. Writing 7 would lose the sibling's two
        // hearts.
        saves.commonData.Hearts += 4;

        saves.Save();

        var text = File.ReadAllText(TBSaveManager.GeneralPath);
        Assert.Contains("\"_hearts\":9", text);
        Assert.Contains("\"lastReset\":1", text);
        Assert.Contains("\"showInFront\":\"sibling\"", text);
        Assert.Equal(9, saves.commonData.Hearts);
        // A temporary or backup copy left beside the record would also have Save.json in its name
        // and make this list longer.
        Assert.Equal(new[] { "Save.json" }, Directory.GetFiles(SceneSaveWorld.SharedFolder).Select(Path.GetFileName).Where(n => n!.Contains("Save.json")));
        Assert.DoesNotContain(Directory.GetFiles(SceneSaveWorld.GameFolder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shared_record_waits_for_a_held_lock_and_is_left_for_the_next_save_past_the_wait()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        var saves = world.World.Saves;
        var before = File.ReadAllText(TBSaveManager.GeneralPath);
        // A separate handle opened with FileShare.None keeps the save from taking the lock, even
        // though it belongs to the same process. It is closed before the second save.
        using (new FileStream(Path.Combine(SceneSaveWorld.SharedFolder, "assetsData.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            saves.commonData.Hearts = 12;
            saves.roomInformations.lastRoom = "kitchen";
            saves.Save();
        }
        Assert.Equal(before, File.ReadAllText(TBSaveManager.GeneralPath));
        Assert.Contains("\"lastRoom\":\"kitchen\"", File.ReadAllText(TBSaveManager.LocalPath));
        Assert.True(runner.Log.Contains("The shared small records were not written"));
        // Nothing is changed between the two saves, so the 12 can only come from the value that
        // stayed pending in memory.
        saves.Save();
        Assert.Contains("\"_hearts\":12", File.ReadAllText(TBSaveManager.GeneralPath));
    }

    [Fact]
    public void A_reset_keeps_the_small_records_the_other_services_files_and_the_family_map_and_never_leaves_the_shared_folder()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        // Writes the hall's room file and the SharedObjects folder first. Without it the later
        // check that the room file is gone would pass for a file that never existed.
        TBSharing.Instance.Save(this);
        var shared = SceneSaveWorld.SharedFolder;
        var kept = new[]
        {
            "Save.json", "assetsData.lock", "assetsData.assets", "hln_cache.bin", "pack.hpk", "DuchessMapData.json",
            Path.Combine("CrossPromo", "banner.png"), Path.Combine("MapTranslation", "de.json"), Path.Combine("testgame", "Save.json"),
        };
        foreach (var file in kept)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(shared, file))!);
            // Files the save has already written keep their real content, and only the absent ones
            // get a filler.
            if (!File.Exists(Path.Combine(shared, file)))
            {
                File.WriteAllText(Path.Combine(shared, file), "x");
            }
        }
        var other = Path.Combine(shared, "othergame");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "room.roominfo"), "x");
        File.WriteAllText(Path.Combine(shared, "SharedObjects", "othergame.objects"), "x");
        var outside = Path.Combine(runner.TempFolder, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "mine");
        // A recursive delete that followed this link would reach precious.txt outside the shared
        // folder.
        Directory.CreateSymbolicLink(Path.Combine(shared, "link"), outside);
        var resetBefore = world.World.Saves.commonData.lastReset;
        // A sibling's asset entry (one entry of no data, hash 7).
        File.WriteAllBytes(Path.Combine(shared, "assetsData.assets"), [1, 0, 0, 0, 0, 7, 0, 0, 0]);

        TBSharing.Instance.DeleteAllSavesOfGames();

        foreach (var file in kept)
        {
            Assert.True(File.Exists(Path.Combine(shared, file)), file);
        }
        Assert.False(File.Exists(SceneSaveWorld.RoomFile("hall")));
        Assert.False(File.Exists(Path.Combine(other, "room.roominfo")));
        Assert.False(File.Exists(Path.Combine(shared, "SharedObjects", "othergame.objects")));
        Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
        Assert.Equal(resetBefore + 1, world.World.Saves.commonData.lastReset);
        // This app's own counter has to rise together with the shared one, or its next reload
        // would take its own reset for one made by another app.
        Assert.Equal(resetBefore + 1, world.World.Saves.versioning.lastReset);
        Assert.Contains($"\"lastReset\":{resetBefore + 1}", File.ReadAllText(TBSaveManager.GeneralPath));
        // The asset database is emptied to its counter of 0; the lock file keeps its byte.
        Assert.Equal(new byte[4], File.ReadAllBytes(Path.Combine(shared, "assetsData.assets")));
        Assert.Equal(new byte[] { 0xFF }, File.ReadAllBytes(Path.Combine(shared, "assetsData.lock")));
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
    }

    [Fact]
    public void A_newer_build_records_its_date_and_loads_the_saves_it_finds_without_deleting_any()
    {
        // Not a using declaration, because Restart hands back a different runner and the finally
        // block has to dispose whichever one is current.
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            // The count of 6 is the mark that shows after the restart that the room came from the
            // save.
            world.CrateIn("hall")!.Count = 6;
            TBSharing.Instance.Save(this);
            var sibling = Path.Combine(SceneSaveWorld.SharedFolder, "othergame", "room.roominfo");
            Directory.CreateDirectory(Path.GetDirectoryName(sibling)!);
            File.WriteAllText(sibling, "x");

            runner = SceneSaveWorld.Restart(runner);
            // ToBinary packs the date into a long, so it can be compared exactly and looked up as
            // digits in the local file.
            var build = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc).ToBinary();
            var again = SceneSaveWorld.Start(runner, (_, _) => Zentra.RuntimeGameInformations.Instance.BinaryBuildDate = build);

            Assert.True(runner.Log.Contains("Last version :"));
            Assert.True(runner.Log.Contains("Current version :"));
            Assert.Equal(6, again.CrateIn("hall")!.Count);
            Assert.True(File.Exists(Path.Combine(SceneSaveWorld.SharedFolder, "othergame", "room.roominfo")));
            Assert.Equal(build, again.World.Saves.versioning.recievedGameUpdates[^1]);
            Assert.Contains(build.ToString(), File.ReadAllText(TBSaveManager.LocalPath));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_reset_by_another_app_makes_the_next_reload_adopt_the_counter_and_reload_the_scene_without_after_load()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var afterLoads = 0;
        // Subscribed after the start and its save, so only the Load below can raise the count.
        TBSharing.Instance.onAfterLoad += () => afterLoads++;
        var sceneLoads = new List<string>();
        Scenes.SceneLoaded += (scene, _) => sceneLoads.Add(scene.Name);
        var saves = world.World.Saves;
        // The hearts are written back unchanged, and the counter one higher is what the reload has
        // to react to.
        WriteShared(hearts: saves.commonData._hearts, lastReset: saves.commonData.lastReset + 1);

        TBSharing.Instance.Load(this);
        // Load gives up before the after-load callbacks and leaves the service uninitialized, yet
        // it must still release the lock.
        Assert.Equal(0, afterLoads);
        Assert.False(TBSharing.Instance.initialized);
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
        Assert.Equal(saves.commonData.lastReset, saves.versioning.lastReset);
        // Two steps let the scene load happen. Exactly one entry also shows that the adopted
        // counter does not trigger a second reload.
        runner.Step(2);
        Assert.Equal(new[] { world.World.Scene.Name }, sceneLoads);
    }

    /// <summary>
    /// The shared hearts are staged with the rooms: a save that fails before its switch leaves this app's added hearts
    /// to be counted by the next save, and one that fails after it (the next lock completes it) counts them once.
    /// </summary>
    [Theory]
    [InlineData("flush")]
    [InlineData("switch")]
    [InlineData("move 0")]
    [InlineData("done")]
    public void Hearts_added_before_a_save_that_fails_at_any_commit_step_are_counted_exactly_once(string step)
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        var saves = world.World.Saves;
        saves.commonData.Hearts = 3;
        TBSharing.Instance.Save(this);
        // The saved 3 plus a pending 4 must end at 7 whichever step fails: 3 would mean the gain
        // was lost, 11 that it was counted twice.
        saves.commonData.Hearts += 4;
        TempFileHolder.CommitStepHook = name =>
        {
            if (name == step)
            {
                throw new IOException("killed at " + name);
            }
        };
        try
        {
            // There is no catch here, so Save has to absorb the IOException itself, and one that
            // escaped would fail the test.
            TBSharing.Instance.Save(this);
        }
        finally
        {
            // The hook is static and would go on breaking the save below and those of other tests.
            TempFileHolder.CommitStepHook = null;
        }

        TBSharing.Instance.Save(this);

        // The comma after the 7 keeps a longer number such as 70 from matching.
        Assert.Contains("\"_hearts\":7,", File.ReadAllText(TBSaveManager.GeneralPath));
        Assert.Equal(7, saves.commonData.Hearts);
    }
}
