/*
 * Drives the start-up chain from the build's first scene into the home world without a window,
 * then checks its rooms, pictures, camera, sounds and saving. Most tests create a runner and hand
 * it to StartHome, which steps until the world reports that it has started; only then are the
 * manager singletons they read in place. The tests of the middle scene and of a missing default
 * pack load their own scenes instead. RoomNames is both the expected room order and the source of
 * the cases for the ambience test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The authored start-up chain and home world from the content folder.</summary>
public class HomeWorldTests
{
    /// <summary>
    /// The order counts: it is compared one by one with the world's room list, whose rooms run from
    /// left to right. A name added here also becomes a case of the ambience test and so needs an
    /// ambience clip.
    /// </summary>
    private static readonly string[] RoomNames = { "hall", "livingroom", "kitchen", "bedroom", "garden", "bathroom", "workshop", "digsite", "rain", "castle", "playroom", "hearth", "museum", "utility" };

    /// <summary>Starts the build's first scene and steps until the home world has started.</summary>
    private static List<string> StartHome(HeadlessRunner runner)
    {
        var loaded = new List<string>();
        // Subscribed before the first load, so that the first scene is in the list as well.
        Scenes.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        runner.LoadScene(Scenes.BuildList[0]);
        // The active scene's name alone is not enough, as the game may still be starting in it. A
        // missing game manager counts as not started, and the limit of 600 keeps a broken chain
        // from stepping forever; the logged errors then go into the failure message.
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false), 600),
            "the home world never started: " + string.Join("; ", runner.Log.Errors));
        return loaded;
    }

    [Fact]
    public void The_first_scene_goes_through_the_loading_scene_to_the_home_world_with_the_camera_in_the_hall()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Only the first four entries are pinned; scenes after them may change without breaking
        // this test.
        Assert.Equal(new[] { "AssetContentManager", "0_Loading", "1_Home", "MiddleScene" }, Scenes.BuildList.Take(4));

        var loaded = StartHome(runner);

        // MiddleScene is in the build list but must not be loaded on the way: it serves world
        // switches, not the start.
        Assert.Equal(new[] { "AssetContentManager", "0_Loading", "1_Home" }, loaded);
        Assert.True(runner.Log.Contains("starting the pack '1' through '0_Loading'"));
        Assert.True(runner.Log.Contains("loading main scene"));
        var cameras = TBCameraManager.Instance!;
        Assert.Equal("hall", cameras.CurrentRoom?.RoomName);
        var hall = cameras.CurrentRoom!;
        var view = cameras.CameraBounds!.Rect;
        // The view's edges are the camera's centre minus and plus half the view's width. Each may
        // pass its own limit by 0.001, which allows for float rounding.
        Assert.InRange(cameras.CameraTransform!.Position.X - view.width / 2f, hall.leftLimit - 0.001f, hall.rightLimit);
        Assert.InRange(cameras.CameraTransform.Position.X + view.width / 2f, hall.leftLimit, hall.rightLimit + 0.001f);
        Assert.Equal(5f, cameras.CameraTransform.Position.Y);
        // The built-in game is the pack played last once its start has settled.
        runner.StepSeconds(1.5f);
        Assert.Equal("1", Preferences.GetString(Zentra.AssetContentManager.LastPlayedKey));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_pause_saves_the_home_world_and_a_resume_loads_it_without_an_error_or_a_warning()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        runner.StepSeconds(3f);
        var game = TBGameManager.Instance!;
        Assert.True(game.enableSharing);

        game.HandlePause(true);
        runner.StepSeconds(1f);
        game.HandlePause(false);
        runner.StepSeconds(4f);

        // Only file names are kept, so the saves are found in whatever subfolder of the runner's
        // temporary folder they lie.
        var files = Directory.EnumerateFiles(runner.TempFolder, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Contains("Other.data", files);
        Assert.Contains("Save.json", files);
        // Comparing the messages instead of the entries makes a failure print their text.
        Assert.Empty(runner.Log.Errors.Select(e => e.Message));
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void The_middle_scene_takes_a_world_switch_to_the_named_target()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The target has to be stored before the scene is loaded, because the middle scene is told
        // nowhere else where to go.
        Preferences.SetString("TARGET_SCENE", "1_Home");
        runner.LoadScene("MiddleScene");
        // Waits for the scene only, not for the game to have started in it as StartHome does.
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home", 300));
        Assert.True(runner.Log.Contains("loading scene: 1_Home"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_first_scene_that_lists_no_default_pack_says_so_and_stays()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // A scene outside the build list, with a manager whose authored packs lack the default id.
        runner.LoadScene("Lonely", scene =>
        {
            var manager = scene.CreateObject("manager").AddComponent<Zentra.AssetContentManager>();
            manager.m_path = Zentra.AssetContentManager.PathType.InAppData;
            // The only pack is "other", so the search for the default '1' has to come up empty and
            // end in the warning checked below.
            manager.gamesData = new[] { new Zentra.AssetContentManager.GamesData { id = "other", name = "Other" } };
        });
        // Gives the manager 40 steps in which it could wrongly leave the scene.
        runner.Step(40);
        Assert.Equal("Lonely", Scenes.ActiveScene.Name);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("'1' is not installed"));
    }

    [Fact]
    public void The_home_world_lists_its_rooms_side_by_side_each_wider_than_the_view_and_each_with_its_room()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var general = TBGeneralGameManager.Instance!;

        Assert.Equal(RoomNames, general.rooms.Select(r => r.RoomName));
        Assert.True(general.IsStartRoom(general.startRoom));
        var view = TBCameraManager.Instance!.CameraBounds!.Rect.width;
        for (var i = 0; i < general.rooms.Length; i++)
        {
            var room = general.rooms[i];
            // The larger of 20 units and the view's width is required: a view of 18 still asks for
            // 20, a view of 22 asks for 22. In a narrower room the camera could not keep both
            // edges of its view inside.
            Assert.True(room.rightLimit - room.leftLimit >= Math.Max(20f, view), $"room {room.RoomName} is narrower than the view");
            // The first room has none before it, and testing `i == 0` first keeps the index from
            // reaching -1. Rooms may touch or leave a gap, but not overlap.
            Assert.True(i == 0 || room.leftLimit >= general.rooms[i - 1].rightLimit, $"room {room.RoomName} overlaps the room before it");
            Assert.True(EngineObject.Exists(room.room), $"no room object names {room.RoomName}");
            Assert.NotNull(room.room!.SaveHierarchy);
            // Holds for the hall too, which names itself as its previous room.
            Assert.Equal("hall", room.room.PreviousRoom.RoomName);
        }
    }

    [Fact]
    public void Every_picture_of_the_rooms_lies_on_the_room_layer_inside_its_room()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var general = TBGeneralGameManager.Instance!;
        foreach (var room in general.rooms)
        {
            var renderers = room.room!.SceneObject.GetComponentsInChildren<SpriteRenderer>();
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                // What can be picked up draws above the room (orders from 100).
                if (r.SceneObject.GetComponentInParent<TBDraggableObject>() is { } owner)
                {
                    // An object that draws its pictures as one through its own sorting group (an outfit) is placed by it.
                    var drawnAt = Math.Max(r.SortingOrder, owner.GetComponent<SortingGroup>() is { Enabled: true } group ? group.SortingOrder : 0);
                    // A picture of order 3 under an enabled group of order 120 counts as 120 and
                    // passes; without a group, or with a disabled one, it stays at 3 and fails.
                    Assert.True(drawnAt >= 100, $"{room.RoomName}/{r.SceneObject.Name} would draw under the room");
                    // The layer and bounds checks below are for the room's fixed pictures only.
                    continue;
                }
                var where = $"{room.RoomName}/{r.SceneObject.Name}";
                // The castle's dish trays wait out of sight above their oven until a dish is served.
                var hiddenTray = r.Transform.Parent?.LocalPosition == Toybox.Extensions.CastleKitchen.Hidden;
                Assert.True(EngineObject.Exists(r.Sprite), where + " has no picture");
                // Anything left on "Default" would draw over the toys of the room.
                Assert.Equal("S_INTERACTIVE", r.SortingLayerName);
                // The range ends right below the 100 at which things that can be picked up begin,
                // so the two never mix.
                Assert.InRange(r.SortingOrder, 0, 99);
                var b = r.Bounds;
                // The sideways limits also bind the hidden trays and the waiting balloon; only the
                // height check further down lets them off.
                Assert.True(b.Min.X >= room.leftLimit - 0.01f && b.Max.X <= room.rightLimit + 0.01f, where + " reaches outside its room");
                // The hot-air balloon waits up in the sky after a load, its envelope above the view, until the view comes into its room.
                var waitingUp = r.SceneObject.GetComponentInParent<Toybox.Extensions.TBCHotAirBalloon>() is { } balloon && balloon.Height > Toybox.Extensions.TBCHotAirBalloon.LandedHeight + 0.01f;
                // The view's height runs from 0 to 10, which fits a camera centred at 5, with 0.01
                // of slack at both ends.
                Assert.True(hiddenTray || waitingUp || (b.Min.Y >= -0.01f && b.Max.Y <= 10.01f), where + " is outside the view's height");
            }
        }
    }

    [Fact]
    public void A_finger_sliding_over_the_floor_moves_the_camera_to_the_edge_of_the_hall_and_no_further()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var cameras = TBCameraManager.Instance!;
        var hall = cameras.CurrentRoom!;
        var start = cameras.CameraTransform!.Position.X;

        // These are screen pixels, not world units; the finger stays at height 60, low on the
        // screen, where the floor is.
        runner.Input.Press(new Vector2(1000f, 60f));
        runner.Step();
        // Thirty moves of 30 pixels, the last at x 130. The finger goes left, which pulls the
        // camera to the right.
        for (var x = 1000f; x > 100f; x -= 30f)
        {
            runner.Input.MoveTo(new Vector2(x, 60f));
            runner.Step();
        }
        runner.Input.Release();
        // Steps on after the release, so that any movement still left in the camera would show up
        // as overshoot.
        runner.Step(30);

        var end = cameras.CameraTransform.Position.X;
        Assert.True(end > start + 1f, $"the camera did not follow the finger ({start} -> {end})");
        // The camera stops when the view's right edge meets the room's: with a limit of 27 and a
        // half width of 9 it would stand at 18.
        Assert.Equal(hall.rightLimit - cameras.HalfCameraWidth, end, 2);
        Assert.Equal("hall", cameras.CurrentRoom?.RoomName);
    }

    /// <summary>
    /// Runs once for each name in RoomNames, each time in a newly started world, so no room's
    /// ambience is left over from the case before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rooms))]
    public void Going_to_a_room_places_the_camera_in_it_and_plays_its_ambience(string name)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var cameras = TBCameraManager.Instance!;

        Assert.True(cameras.GoToRoom(name, 0.5f));
        runner.Step(2);

        var room = cameras.CurrentRoom!;
        Assert.Equal(name, room.RoomName);
        var x = cameras.CameraTransform!.Position.X;
        Assert.InRange(x, room.leftLimit, room.rightLimit);
        var source = room.room!.sourceOne!;
        Assert.True(source.IsPlaying, $"the ambience of {name} does not play");
        // Clips are named after their room, as in "ambience-kitchen", except the living room's,
        // which is "ambience-living".
        Assert.Equal("ambience-" + (name == "livingroom" ? "living" : name), source.Clip!.Name);
        Assert.Empty(runner.Log.Errors);
    }

    public static TheoryData<string> Rooms() => new(RoomNames);

    [Fact]
    public void The_sound_tables_hold_the_drop_gift_and_intro_sounds()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var sounds = TBSoundManager.Instance!;
        Assert.NotNull(sounds.thisIsHollin);
        foreach (var type in new[] { TBSoundManager.GeneralDropSoundClipsType.Default, TBSoundManager.GeneralDropSoundClipsType.Wood, TBSoundManager.GeneralDropSoundClipsType.Plastic, TBSoundManager.GeneralDropSoundClipsType.Glass, TBSoundManager.GeneralDropSoundClipsType.Clothes })
        {
            // The pattern fails alike for a type without data, for data without a clip and for a
            // clip of zero length.
            Assert.True(sounds.GetDropData(type)?.clip is { Length: > 0f }, $"no drop sound for {type}");
        }
        Assert.Contains(sounds.giftSounds, s => s.name == "Reset" && s.audio is not null);
    }
}
