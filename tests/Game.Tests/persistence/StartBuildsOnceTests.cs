/*
 * Checks that a start builds each room once, by counting the wakes of the authored objects and
 * comparing crate counts with the saved ones. SaveAndRestart saves a first world, restarts, and
 * hands back a second one whose authored objects carry WakeCounter components. BuildCounted
 * attaches them while the scene is built and does not step, so no wake goes uncounted and the test
 * itself drives the frames. The loader's SetAsideCount then tells how many authored hierarchies
 * gave way to a save. The last test repeats this with the real home scene in place of the small
 * test world.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Serialization;

namespace Toybox.Game.Tests.Persistence;

/// <summary>Counts the wakes of the authored object it stands on (it has no serializer: a saved world never holds one).</summary>
public sealed class WakeCounter : Behaviour
{
    /// <summary>
    /// These are plain fields of the managed object, so the tests can still read them after the
    /// engine has destroyed the object they stood on.
    /// </summary>
    public int Awakes;
    public int Enables;

    protected override void Awake() => Awakes++;

    protected override void OnEnable() => Enables++;
}

/// <summary>
/// A start builds each room once: a room its save replaces never wakes its authored objects, a room without a save
/// (or whose file does not read) wakes them as before, and the cover stays up until the saved world is in place.
/// </summary>
public class StartBuildsOnceTests
{
    /// <summary>A world started, its crates counted 7 (hall) and 8 (kitchen), saved, then started again with counters on the authored objects.</summary>
    private static (HeadlessRunner Runner, SceneSaveWorld World, Dictionary<string, WakeCounter[]> Authored) SaveAndRestart(
        Action<string>? beforeRestart = null, bool withCover = false)
    {
        // An authored crate counts 1, so 7 and 8 show that a crate came from the save, and which
        // room it belongs to.
        var runner = new HeadlessRunner();
        var first = SceneSaveWorld.Start(runner);
        first.CrateIn("hall")!.Count = 7;
        first.CrateIn("kitchen")!.Count = 8;
        TBSharing.Instance.Save(null);
        runner = SceneSaveWorld.Restart(runner);
        // Despite its name the callback runs after the restart and before the new world is built.
        // That is the moment to delete or damage files, as the first world's save is done and the
        // start has not read them yet.
        beforeRestart?.Invoke(Path.Combine(SceneSaveWorld.SharedFolderBeforeStart, "testgame"));
        var authored = new Dictionary<string, WakeCounter[]>();
        var world = BuildCounted(runner, authored, withCover);
        // The world comes back unstepped, and the caller takes over the runner and has to dispose
        // it.
        return (runner, world, authored);
    }

    /// <summary>The world's scene with a counter on each room's authored hierarchy and on its crate; not yet stepped.</summary>
    private static SceneSaveWorld BuildCounted(HeadlessRunner runner, Dictionary<string, WakeCounter[]> authored, bool withCover) =>
        SceneSaveWorld.Build(runner, (scene, built) =>
        {
            foreach (var (name, room) in built.Rooms)
            {
                var objects = room.SaveHierarchy!;
                // Single requires the authored hierarchy to have exactly one child, the crate; a
                // second one would throw here.
                var crate = objects.Transform.Children.Single().SceneObject;
                authored[name] = new[] { objects.AddComponent<WakeCounter>(), crate.AddComponent<WakeCounter>() };
            }
            if (withCover)
            {
                var cover = scene.CreateObject("Cover");
                // The cover begins switched off and the game turns it on through loadObject, so
                // seeing it active proves that the start raised it.
                cover.SetActive(false);
                built.World.Game.loadObject = cover;
            }
        });

    /// <summary>
    /// Both conditions are needed: the game must have started and its loading data must be
    /// released. The limit of 200 steps turns a start that hangs into a failure.
    /// </summary>
    private static void StepUntilStarted(HeadlessRunner runner, SceneSaveWorld world) =>
        Assert.True(runner.StepUntil(() => world.World.Game.GameStarted && world.World.Game.loadingData is null, 200), "the world never started");

    /// <summary>
    /// The hall's save is left whole in each case, so a kitchen that falls back to its authored
    /// objects must not affect the hall. A kitchen count of 1 is the authored crate, 8 the saved
    /// one.
    /// </summary>
    public static TheoryData<string, int, int> KitchenFiles => new()
    {
        // the kitchen's file at the new start, the kitchen's crate count after it, the wakes of its authored objects
        { "saved", 8, 0 },
        { "missing", 1, 1 },
        { "damaged", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(KitchenFiles))]
    public void A_start_wakes_the_authored_objects_of_a_room_only_when_no_save_replaces_it(string kitchenFile, int kitchenCount, int kitchenWakes)
    {
        var (runner, world, authored) = SaveAndRestart(folder =>
        {
            var path = Path.Combine(folder, "kitchen" + TBSharing.ROOM_EXTENSION);
            if (kitchenFile == "missing")
            {
                File.Delete(path);
            }
            else if (kitchenFile == "damaged")
            {
                File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
            }
        });
        try
        {
            StepUntilStarted(runner, world);
            Assert.Equal(7, world.CrateIn("hall")!.Count);
            Assert.Equal(kitchenCount, world.CrateIn("kitchen")!.Count);
            foreach (var counter in authored["hall"])
            {
                // Zero wakes and a destroyed object together show that the hall was replaced
                // before its authored objects came to life, not afterwards.
                Assert.Equal((0, 0), (counter.Awakes, counter.Enables));
                Assert.False(EngineObject.Exists(counter.SceneObject), "the hall's authored objects stayed");
            }
            foreach (var counter in authored["kitchen"])
            {
                Assert.Equal((kitchenWakes, kitchenWakes), (counter.Awakes, counter.Enables));
                Assert.Equal(kitchenWakes == 1, EngineObject.Exists(counter.SceneObject) && counter.IsActiveAndEnabled);
            }
            foreach (var room in world.Rooms.Values)
            {
                Assert.True(room.SaveHierarchy!.ActiveInHierarchy, room.RoomTag.RoomName + "'s hierarchy is off");
                // One child means the loaded hierarchy does not stand beside the authored one.
                Assert.Single(room.Transform.Children);
            }
            // The folder is tested first because GetFiles throws when it does not exist. A missing
            // file must not be reported as damaged, so the "missing" case expects no quarantined
            // kitchen.
            Assert.Equal(kitchenFile == "damaged", Directory.Exists(TBSharing.Instance.QuarantineFolder)
                && Directory.GetFiles(TBSharing.Instance.QuarantineFolder).Any(f => f.EndsWith("kitchen" + TBSharing.ROOM_EXTENSION, StringComparison.Ordinal)));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_start_without_a_save_wakes_every_authored_room_once_and_keeps_it()
    {
        using var runner = new HeadlessRunner();
        var authored = new Dictionary<string, WakeCounter[]>();
        var world = BuildCounted(runner, authored, withCover: false);
        // The hierarchies are noted before the first step so that the check afterwards can tell a
        // kept object from an equal one built anew.
        var hierarchies = world.Rooms.ToDictionary(r => r.Key, r => r.Value.SaveHierarchy);
        var loads = 0;
        TBSharing.Instance.onAfterLoad += () => loads++;
        StepUntilStarted(runner, world);
        // onAfterLoad fires once even with no save to read, so listeners can rely on it at a first
        // start.
        Assert.Equal(1, loads);
        Assert.Equal(0, TBSharing.Instance.Loader.SetAsideCount);
        foreach (var (name, counters) in authored)
        {
            Assert.Same(hierarchies[name], world.Rooms[name].SaveHierarchy);
            Assert.All(counters, c => Assert.Equal((1, 1), (c.Awakes, c.Enables)));
            Assert.Equal(1, world.CrateIn(name)!.Count);
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_saved_world_is_what_shows_in_the_frame_the_cover_comes_off()
    {
        var (runner, world, authored) = SaveAndRestart(withCover: true);
        try
        {
            var cover = world.World.Game.loadObject!;
            var frames = 0;
            var shownUnsaved = new List<string>();
            var coverUp = new List<bool>();
            // The step comes first because the cover is still off before the first frame; testing
            // the condition up front would end the loop at once.
            do
            {
                runner.Step();
                frames++;
                Assert.True(frames < 200, "the cover never came off");
                coverUp.Add(cover.ActiveInHierarchy);
                if (!cover.ActiveInHierarchy)
                {
                    foreach (var (name, saved) in new[] { ("hall", 7), ("kitchen", 8) })
                    {
                        // A missing crate, an authored count or a crate not yet active all count
                        // as showing an unsaved world.
                        if (world.CrateIn(name) is not { } crate || crate.Count != saved || !crate.IsActiveAndEnabled)
                        {
                            shownUnsaved.Add($"frame {frames}: {name}");
                        }
                    }
                }
            }
            while (cover.ActiveInHierarchy);
            // If the cover comes off in frame 5, the first four entries must be true. The last is
            // left out because it is the frame that ended the loop.
            Assert.All(coverUp.Take(frames - 1), Assert.True);
            Assert.Empty(shownUnsaved);
            Assert.True(world.World.Game.GameStarted);
            Assert.Null(world.World.Game.loadingData);
            Assert.Equal(2, TBSharing.Instance.Loader.SetAsideCount);
            Assert.All(authored.Values.SelectMany(c => c), c => Assert.Equal(0, c.Awakes));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_new_start_of_the_home_world_sets_aside_the_authored_hierarchy_of_every_room_it_has_a_file_of()
    {
        // Loads the real scene from the game assembly, so the number of rooms is taken from the
        // files written and not fixed here.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            runner.LoadScene("1_Home");
            Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
            Assert.Equal(0, TBSharing.Instance.Loader.SetAsideCount);
            // The pause is what makes the game save here; the room files are counted after it.
            TBGameManager.Instance!.HandlePause(true);
            runner.Step();
            var files = Directory.GetFiles(TBSharing.Instance.GameFolder, "*" + TBSharing.ROOM_EXTENSION).Length;
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            runner.LoadScene("1_Home");
            Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
            // Guards the next check, which would also hold if nothing had been saved and both
            // numbers were zero.
            Assert.True(files > 10, $"the save wrote {files} room files");
            Assert.Equal(files, TBSharing.Instance.Loader.SetAsideCount);
            Assert.All(TBRoom.rooms, room => Assert.True(room.SaveHierarchy!.ActiveInHierarchy, room.RoomTag.RoomName));
            // A room may have other children here, so children are matched by the hierarchy's
            // name; an authored one left behind under that name would make two.
            Assert.All(TBRoom.rooms, room => Assert.Single(room.Transform.Children, c => c.SceneObject.Name == room.SaveHierarchy!.Name));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
