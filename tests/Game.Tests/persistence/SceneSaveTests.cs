/*
 * Runs the sharing service's save and load inside a headless game and checks the files, the log
 * and the rebuilt rooms. A typical test starts a SceneSaveWorld, changes a crate's count, saves,
 * and then either restarts the runner on the same folder or loads again in the same set-up. Crates
 * are authored with a count of 1, so another number shows whether a value came from a file, from
 * memory or from the authored scene. The service is reached through the static TBSharing.Instance,
 * so listeners and flags are set on the instance of the current start.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Persistence;

/// <summary>Saving the rooms and static savers into the shared folder and rebuilding them at the next start.</summary>
public class SceneSaveTests
{
    [Fact]
    public void A_save_writes_each_room_and_the_next_start_rebuilds_them_under_their_rooms()
    {
        // A restart replaces the runner, which a using variable would not allow, so the finally
        // block disposes whichever one is current.
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            // Both the count and the position differ from what a newly built crate has, so the
            // checks after the restart can only pass on loaded data.
            world.CrateIn("hall")!.Count = 5;
            world.CrateIn("hall")!.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
            TBSharing.Instance.Save(this);
            Assert.True(File.Exists(SceneSaveWorld.RoomFile("hall")));
            Assert.True(File.Exists(SceneSaveWorld.RoomFile("kitchen")));
            Assert.True(File.Exists(Path.Combine(SceneSaveWorld.GameFolder, "Other.data")));
            Assert.Contains(runner.Log.All, e => e.Message.StartsWith("Save:", StringComparison.Ordinal));

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            var crate = again.CrateIn("hall")!;
            Assert.Equal(5, crate.Count);
            Assert.Equal(new Vector3(3f, 4f, 0f), crate.Transform.LocalPosition);
            Assert.Same(again.Rooms["hall"].Transform, again.Rooms["hall"].SaveHierarchy!.Transform.Parent);
            // A single child means the loaded hierarchy took the place of the authored one instead
            // of being added beside it.
            Assert.Single(again.Rooms["hall"].Transform.Children);
            Assert.True(again.Rooms["hall"].SaveHierarchy!.ActiveInHierarchy);
            Assert.Contains(runner.Log.All, e => e.Message == "Loading" + SceneSaveWorld.RoomFile("hall"));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_pause_saves_the_world_and_a_switch_back_to_the_scene_rebuilds_it()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("kitchen")!.Count = 4;
        // No direct call to Save is made here; the kitchen's file must come from the pause alone.
        world.World.Game.HandlePause(true);
        Assert.True(File.Exists(SceneSaveWorld.RoomFile("kitchen")));

        // Scene-switching code clears the set-up before it loads a scene.
        TBSharing.Instance.initialized = false;
        runner.LoadScene(world.World.Scene.Name);
        // The load is spread over several steps, so the test waits until the game has started and
        // no loading data is left, and fails after 200 steps.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance!.GameStarted && TBGameManager.Instance.loadingData is null, 200));
        // The rooms held by world belong to the scene before the switch, so the new kitchen is
        // looked up in the static list. Single also fails if the old kitchen were still registered
        // there.
        var kitchen = TBRoom.rooms.Single(r => r.RoomTag.RoomName == "kitchen");
        Assert.Equal(4, kitchen.SaveHierarchy!.GetComponentsInChildren<Crate>(includeInactive: true).Single().Count);
    }

    [Fact]
    public void The_static_savers_come_back_at_the_first_load_of_a_start_only()
    {
        var runner = new HeadlessRunner();
        try
        {
            // Builds the set-up action for one start. The ID stays 5 in both starts so that the
            // stored data finds its saver, while the data differs, so its source can be told.
            static Action<Scene, SceneSaveWorld> WithSaver(byte[] data) => (scene, _) =>
            {
                var obj = scene.CreateObject("saver");
                var saver = obj.AddComponent<Toybox.Game.Tests.Core.StaticSaverBaseTests.TestSaver>();
                saver.ID = 5;
                saver.data = data;
            };
            SceneSaveWorld.Start(runner, WithSaver([1, 2, 3]));
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner);
            // This saver brings its own [9], so receiving [1, 2, 3] proves the bytes came from the
            // file written before the restart.
            SceneSaveWorld.Start(runner, WithSaver([9]));
            var saver = TBUtilities.FindAllComponentsOfType<Toybox.Game.Tests.Core.StaticSaverBaseTests.TestSaver>(true).Single();
            Assert.Equal(new byte[] { 1, 2, 3 }, saver.received);
            // Cleared so that a second delivery would show: the later load in the same set-up must
            // leave it null.
            saver.received = null;
            TBSharing.Instance.Load(this);
            Assert.Null(saver.received);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_reload_in_the_same_set_up_rebuilds_only_the_rooms_the_filter_accepts()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.CrateIn("hall")!.Count = 2;
        world.CrateIn("kitchen")!.Count = 3;
        TBSharing.Instance.Save(this);
        // Memory now holds 20 and 30 while the files hold 2 and 3, so each count tells whether its
        // room was rebuilt.
        world.CrateIn("hall")!.Count = 20;
        world.CrateIn("kitchen")!.Count = 30;

        // With no filter subscribed, a repeated load in the same set-up leaves rooms that are
        // already built alone, and the hall stays at 20.
        TBSharing.Instance.Load(this);
        Assert.Equal(20, world.CrateIn("hall")!.Count);

        // Kept in a variable because the same delegate has to be passed to the removal below; a
        // second lambda with the same text would not match it.
        Func<TBRoom, bool> onlyKitchen = room => room.RoomTag.RoomName == "kitchen";
        TBSharing.Instance.shouldLoad += onlyKitchen;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= onlyKitchen;
        Assert.Equal(20, world.CrateIn("hall")!.Count);
        Assert.Equal(3, world.CrateIn("kitchen")!.Count);
    }

    [Fact]
    public void With_sharing_off_a_save_writes_nothing_and_a_load_only_raises_its_after_load_event()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        // One list for both events shows that the save raised nothing and that the load still
        // reported its end, which code waiting for that event depends on.
        var heard = new List<string>();
        TBSharing.Instance.onBeforeSave += () => heard.Add("before");
        TBSharing.Instance.onAfterLoad += () => heard.Add("after-load");
        TBSharing.Instance.Save(this);
        TBSharing.Instance.Load(this);
        Assert.Equal(new[] { "after-load" }, heard);
        Assert.False(TBSharing.Instance.IsLoading);
        Assert.DoesNotContain(runner.Log.All, e => e.Message.StartsWith("Save:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_before_save_listener_is_logged_with_the_fixed_text_and_the_save_completes()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        // The flag is true only while the save runs its listeners, so it has to be sampled inside
        // one; by the time Save returns it is false again.
        var during = false;
        TBSharing.Instance.onBeforeSave += () =>
        {
            during = TBSharing.Instance.BeforeSave;
            throw new InvalidOperationException("tidy-up broke");
        };
        TBSharing.Instance.Save(this);
        Assert.True(during);
        Assert.False(TBSharing.Instance.BeforeSave);
        Assert.Contains(runner.Log.Errors, e => e.Message.StartsWith("Please stop testing sharing and wait for a bugfix of this error: tidy-up broke", StringComparison.Ordinal));
        Assert.True(File.Exists(SceneSaveWorld.RoomFile("hall")));
    }

    /// <summary>A save stopped at each step of its commit, as by a kill: the next start finds one whole save (rooms and small records), never a mix.</summary>
    [Theory]
    [InlineData("flush", 1)]
    [InlineData("journal", 1)]
    [InlineData("switch", 1)]
    [InlineData("move 0", 2)]
    [InlineData("move 2", 2)]
    [InlineData("delete", 2)]
    [InlineData("done", 2)]
    public void A_save_interrupted_at_any_commit_step_leaves_one_whole_save_for_the_next_start(string step, int expected)
    {
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            // The small records carry the same count, so a start after the kill can tell their save from the rooms'.
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            // The first save holds 1 in both rooms and in the gifts record, the second would hold
            // 2 in all three, so the expected number names the save that survived.
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.CrateIn("kitchen")!.Count = 2;
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            // The hook is called with each step's name and throws at the chosen one, which stops
            // the commit there and leaves the later steps undone.
            TempFileHolder.CommitStepHook = name =>
            {
                if (name == step)
                {
                    throw new IOException("killed at " + name);
                }
            };
            try
            {
                TBSharing.Instance.Save(this);
            }
            finally
            {
                // The hook is static and outlives this runner, so leaving it set would break the
                // commits of later saves, including those of other tests.
                TempFileHolder.CommitStepHook = null;
            }
            // The exception does not escape Save, since the block above has no catch and would
            // fail the test. It ends up in the log, and the lock is released all the same.
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("killed at " + step, StringComparison.Ordinal));
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            // Stopped at "flush", "journal" or "switch", the next start shows 1 everywhere. From
            // "move 0" on it shows 2, even though some files had not been moved when the save
            // stopped, so that start must finish the moves itself.
            Assert.Equal(expected, again.CrateIn("hall")!.Count);
            Assert.Equal(expected, again.CrateIn("kitchen")!.Count);
            Assert.Equal(expected, again.World.Saves.dailyGifts.currentWeekDay);
            // Whichever save won, the next start also clears what the interrupted one left in the
            // staging folder.
            Assert.Empty(Directory.GetFiles(TBSharing.Instance.StagingFolder));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_failure_while_the_rooms_are_staged_changes_no_file_and_frees_the_lock()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var hall = File.ReadAllBytes(SceneSaveWorld.RoomFile("hall"));
        var kitchen = File.ReadAllBytes(SceneSaveWorld.RoomFile("kitchen"));
        var statics = File.ReadAllBytes(Path.Combine(SceneSaveWorld.GameFolder, "Other.data"));
        // Without a changed count, a hall file written again could hold the same bytes and the
        // comparison below would prove nothing.
        world.CrateIn("hall")!.Count = 3;
        // Throwing for the kitchen alone makes the save fail on one room. The hall's changed count
        // must then not reach its file either, because no file is replaced unless all rooms can be
        // staged.
        TBSharing.Instance.beforeRoomSave += room =>
        {
            if (room.RoomTag.RoomName == "kitchen")
            {
                throw new IOException("disk full");
            }
        };

        TBSharing.Instance.Save(this);

        Assert.Contains(runner.Log.Errors, e => e.Message.StartsWith("Save failed; the previous save stays as it was: disk full", StringComparison.Ordinal));
        Assert.Equal(hall, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
        Assert.Equal(kitchen, File.ReadAllBytes(SceneSaveWorld.RoomFile("kitchen")));
        Assert.Equal(statics, File.ReadAllBytes(Path.Combine(SceneSaveWorld.GameFolder, "Other.data")));
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
    }

    [Fact]
    public void A_room_without_a_saved_hierarchy_keeps_its_earlier_file()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var kitchen = File.ReadAllBytes(SceneSaveWorld.RoomFile("kitchen"));
        // The new count would change the file's bytes if the kitchen were still written, so equal
        // bytes mean the room was left out.
        world.CrateIn("kitchen")!.Count = 12;
        // A room without a hierarchy has nothing to write. Its file is kept rather than emptied or
        // deleted, so the earlier content can still be loaded.
        world.Rooms["kitchen"].SaveHierarchy = null;
        TBSharing.Instance.Save(this);
        Assert.Equal(kitchen, File.ReadAllBytes(SceneSaveWorld.RoomFile("kitchen")));
    }

    [Fact]
    public void A_truncated_room_file_is_quarantined_and_the_rest_of_the_world_loads()
    {
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.CrateIn("hall")!.Count = 7;
            world.CrateIn("kitchen")!.Count = 8;
            TBSharing.Instance.Save(this);
            var hall = SceneSaveWorld.RoomFile("hall");
            var bytes = File.ReadAllBytes(hall);
            // Half of the file keeps a plausible beginning but ends too early, so the damage may
            // only show once reading is under way.
            File.WriteAllBytes(hall, bytes[..(bytes.Length / 2)]);
            // The static savers' file is damaged in the same start, so one load has to get past
            // two unreadable files.
            File.WriteAllBytes(Path.Combine(SceneSaveWorld.GameFolder, "Other.data"), new byte[] { 1, 2, 3 });

            runner = SceneSaveWorld.Restart(runner);
            var afterLoads = 0;
            // Starting the world already runs the first load, so the listener is added in the
            // set-up callback; added afterwards it would miss the event.
            var again = SceneSaveWorld.Start(runner, (_, _) => TBSharing.Instance.onAfterLoad += () => afterLoads++);
            Assert.Equal(1, afterLoads);
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
            Assert.False(TBSharing.Instance.IsLoading);
            // The hall keeps its authored hierarchy, whole; the kitchen comes back from its file.
            Assert.Equal(1, again.CrateIn("hall")!.Count);
            // Also rules out a half-read hierarchy left beside the authored one.
            Assert.Single(again.Rooms["hall"].Transform.Children);
            Assert.Equal(8, again.CrateIn("kitchen")!.Count);
            // The damaged file is moved away, not copied, so the next load does not meet it again,
            // while the readable kitchen file stays where it is.
            Assert.False(File.Exists(SceneSaveWorld.RoomFile("hall")));
            Assert.True(File.Exists(SceneSaveWorld.RoomFile("kitchen")));
            var quarantined = Directory.GetFiles(TBSharing.Instance.QuarantineFolder).Select(Path.GetFileName).ToArray();
            // A quarantined name ends with "testgame_" and the file's own name. Only the ending is
            // compared, so whatever stands before it does not matter here.
            Assert.Contains(quarantined, f => f!.EndsWith("testgame_hall.roominfo", StringComparison.Ordinal));
            Assert.Contains(quarantined, f => f!.EndsWith("testgame_Other.data", StringComparison.Ordinal));
            Assert.Single(runner.Log.Errors, e => e.Message.Contains("hall.roominfo' does not read and was moved to", StringComparison.Ordinal));
            Assert.DoesNotContain(runner.Log.All, e => e.Message.StartsWith("Fatal error: ", StringComparison.Ordinal));
        }
        finally
        {
            runner.Dispose();
        }
    }

    /// <summary>
    /// Wraps an unlock call as a disposable, so that both kinds of lock can be held by the same
    /// using block.
    /// </summary>
    private sealed class Release(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>Another app taking the shared folder's lock: a sibling's asset database (its byte-range lock) or an exclusive open.</summary>
    private static IDisposable HoldLock(string how)
    {
        var lockPath = Path.Combine(SceneSaveWorld.SharedFolder, "assetsData.lock");
        if (how == "exclusive open")
        {
            // FileShare.None refuses other opens of the lock file until the stream is disposed,
            // which the caller's using block does.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        var sibling = new Varnet.RuntimeAssetDatabase(Path.Combine(SceneSaveWorld.SharedFolder, "assetsData.assets"), lockPath);
        // If the sibling could not take the lock, the test would go on without any contention, so
        // it stops here instead.
        Assert.True(sibling.TryLockDatabaseFile());
        return new Release(sibling.UnlockDatabaseFile);
    }

    [Theory]
    [InlineData("sibling database")]
    [InlineData("exclusive open")]
    public void A_lock_held_by_another_app_skips_the_save_and_the_load_reads_without_writing(string how)
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        // The file keeps 1 while memory holds 9: a skipped save leaves the file's bytes alone, and
        // the read-only load later brings the 1 back.
        world.CrateIn("hall")!.Count = 9;
        var before = File.ReadAllBytes(SceneSaveWorld.RoomFile("hall"));
        using (HoldLock(how))
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            TBSharing.Instance.Save(this);
            // The save waited its two seconds for the lock, then gave up (the upper bound only catches a wait without end).
            Assert.InRange(watch.Elapsed.TotalSeconds, 1.9, 120);
            Assert.Contains(runner.Log.All, e => e.Message.StartsWith("Save skipped: another app holds the shared folder's lock", StringComparison.Ordinal));
            Assert.Equal(before, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
            Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);

            // A damaged file met by a read-only load is skipped, not moved.
            File.WriteAllBytes(SceneSaveWorld.RoomFile("kitchen"), new byte[] { 9 });
            // The rooms were already loaded in this set-up, so without a filter that accepts them
            // the load would not read their files at all.
            Func<TBRoom, bool> all = _ => true;
            TBSharing.Instance.shouldLoad += all;
            TBSharing.Instance.Load(this);
            TBSharing.Instance.shouldLoad -= all;
            Assert.Contains(runner.Log.All, e => e.Message.Contains("loading read-only", StringComparison.Ordinal));
            Assert.Equal(1, world.CrateIn("hall")!.Count);
            // Moving the damaged file would be a write to the shared folder, which a load without
            // the lock must not make.
            Assert.True(File.Exists(SceneSaveWorld.RoomFile("kitchen")));
        }

        // Once the lock is free, the next save must reach the hall's file, so the skipped save
        // left nothing behind that blocks later ones.
        world.CrateIn("hall")!.Count = 11;
        TBSharing.Instance.Save(this);
        Assert.NotEqual(before, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
    }

    [Fact]
    public void A_component_type_without_a_serializer_is_named_once_and_its_objects_are_still_saved()
    {
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner, (scene, w) =>
            {
                // Two objects carry the same component type, so the single log line expected below
                // shows that the report is made per type and not per object.
                foreach (var name in new[] { "Tracked1", "Tracked2" })
                {
                    var obj = scene.CreateObject(name);
                    obj.Transform.SetParent(w.Rooms["hall"].SaveHierarchy!.Transform);
                    obj.AddComponent<Tracker>();
                }
            });
            TBSharing.Instance.Save(this);
            Assert.Single(runner.Log.Errors, e => e.Message.StartsWith("No serializeData was found for ", StringComparison.Ordinal));

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            var names = again.Rooms["hall"].SaveHierarchy!.Transform.Children.Select(c => c.SceneObject.Name);
            // The crate and both tracked objects come back in their child order, so a component
            // that cannot be written costs neither its object nor the siblings after it.
            Assert.Equal(new[] { "Crate_hall", "Tracked1", "Tracked2" }, names);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Theory]
    [InlineData("home", true)]
    [InlineData("Toy Box_2.b-c", true)]
    [InlineData("../x", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("name.", false)]
    [InlineData("C:", false)]
    public void Names_that_become_paths_are_checked(string name, bool valid)
    {
        // Spaces, underscores, hyphens and inner dots pass, as in "Toy Box_2.b-c". Separators of
        // either kind, dot-only names, a trailing dot, a colon and the empty name are refused on
        // every platform, because the shared files may be used on another one.
        Assert.Equal(valid, SafeName.IsValid(name));
        // The longest allowed name has MaxLength characters, so one more is refused even when each
        // of them is a plain letter.
        Assert.False(SafeName.IsValid(new string('a', SafeName.MaxLength + 1)));
    }

    [Fact]
    public void A_room_with_a_hostile_name_is_not_saved_and_nothing_is_written_outside_the_shared_folder()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        // From a folder one level inside the shared folder, two steps up land beside it, which is
        // the place checked for x.roominfo below.
        world.Rooms["kitchen"].RoomTag.RoomName = "../../x";
        TBSharing.Instance.Save(this);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("cannot name a file", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(SceneSaveWorld.SharedFolder, "..", "x.roominfo")));
        // The refused name costs only its own room; the hall is still saved.
        Assert.True(File.Exists(SceneSaveWorld.RoomFile("hall")));
    }

    /// <summary>A folder of the shared folder replaced by a link to a folder beside it, as a hostile sibling could plant.</summary>
    private static string PlantLink(string folder)
    {
        var outside = Path.Combine(Path.GetDirectoryName(SceneSaveWorld.SharedFolder)!, "outside-" + Path.GetFileName(folder));
        Directory.CreateDirectory(outside);
        // The sentinel shows both kinds of harm: it would be missing if the link were followed for
        // a delete, and would have company if it were followed for a write.
        File.WriteAllText(Path.Combine(outside, "sentinel.txt"), "stays");
        // A link cannot be created where a folder already exists, so the real one is removed with
        // its content first.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateSymbolicLink(folder, outside);
        return outside;
    }

    [Fact]
    public void A_quarantine_folder_that_is_a_link_is_not_followed_and_the_damaged_room_stays_in_place()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var outside = PlantLink(TBSharing.Instance.QuarantineFolder);
        File.WriteAllBytes(SceneSaveWorld.RoomFile("hall"), [1, 2, 3]);
        // Cleared so that the single error counted below can only come from the load.
        runner.Log.Clear();

        // A first load of the scene's set-up, as at the next start.
        TBSharing.Instance.initialized = false;
        TBSharing.Instance.SetupSharing();
        TBSharing.Instance.Load(this);

        Assert.Equal(new[] { "sentinel.txt" }, Directory.GetFiles(outside).Select(Path.GetFileName));
        // With no usable quarantine folder the damaged file is neither moved nor deleted, so its
        // content is not lost.
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("is a link or not a folder", StringComparison.Ordinal));
        // The kitchen still loads, so a failed quarantine does not end the loading of the other
        // rooms.
        Assert.Equal(1, world.CrateIn("kitchen")!.Count);
    }

    [Fact]
    public void A_staging_folder_that_is_a_link_stops_the_save_with_one_line_and_leaves_the_folder_it_points_to_alone()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        var hall = File.ReadAllBytes(SceneSaveWorld.RoomFile("hall"));
        var outside = PlantLink(TBSharing.Instance.StagingFolder);
        // Gives the save something new to write, so an unchanged hall file means that the save
        // stopped.
        world.CrateIn("hall")!.Count = 5;
        runner.Log.Clear();

        TBSharing.Instance.Save(this);
        // The load meets the same link as the save, and the single error expected below covers
        // both calls.
        TBSharing.Instance.Load(this);

        Assert.Equal(new[] { "sentinel.txt" }, Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.Equal(hall, File.ReadAllBytes(SceneSaveWorld.RoomFile("hall")));
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("is a link", StringComparison.Ordinal));
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);
    }
}
