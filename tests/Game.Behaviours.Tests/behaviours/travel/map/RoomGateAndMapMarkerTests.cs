/*
 * Exercises two things that react to a change of room: a gate that shows or hides by its scale,
 * and the marker on a painted map that moves to the place of the world being played. Each test
 * puts its objects in the scene inside the callback of TestWorld.Build, starts the world, then
 * calls GoToRoom and steps a frame before it looks at the result. The gate tests build their own
 * small scene, while the map tests share BuildMap, whose result also carries the runner that the
 * calling test must dispose.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class RoomGateAndMapMarkerTests
{
    [Fact]
    public void A_gate_is_scaled_to_nothing_in_the_rooms_it_lists_and_before_the_camera_has_a_room_and_full_size_in_every_other()
    {
        using var runner = new HeadlessRunner();
        TBERoomChange gate = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var obj = scene.CreateObject("Gate");
            // A scale other than one, so that the checks below tell hiding and showing apart from
            // leaving the gate as it was: it shows at 1, not at this 2.
            obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            gate = obj.AddComponent<TBERoomChange>();
            // The null between the two names checks that an empty entry is passed over and that
            // the name after it still counts.
            gate.ignoredRooms =
            [
                new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" }, null!,
                new TBGeneralGameManager.RoomInformations { RoomName = "garden" },
            ];
        });
        Assert.Null(world.Cameras.CurrentRoom);
        Assert.Equal(Vector3.Zero, gate.Transform.LocalScale);

        world.Start(runner);
        var seen = new List<string>();
        // The order covers a step from one listed room straight to another (kitchen to garden),
        // where the gate must stay hidden, and a return to hall, where it must show again.
        foreach (var room in new[] { "hall", "kitchen", "garden", "hall", "garden" })
        {
            world.Cameras.GoToRoom(room);
            runner.Step();
            seen.Add(room + " " + gate.Transform.LocalScale.X);
        }
        Assert.Equal(["hall 1", "kitchen 0", "garden 0", "hall 1", "garden 0"], seen);
        Assert.Equal(Vector3.Zero, gate.Transform.LocalScale);
    }

    [Fact]
    public void A_gate_without_a_list_shows_everywhere_and_a_destroyed_gate_leaves_the_room_changes_alone()
    {
        using var runner = new HeadlessRunner();
        TBERoomChange gate = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) => gate = scene.CreateObject("Gate").AddComponent<TBERoomChange>());
        world.Start(runner);
        runner.Step();
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        // The gate is destroyed and a frame passes before the room changes, so a gate still
        // reacting to room changes would show up as an error in the log.
        Objects.Destroy(gate.SceneObject);
        runner.Step();
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Whoever receives this owns Runner and disposes it; Places follows the order of the worlds,
    /// from index 0.
    /// </summary>
    private sealed record Map(HeadlessRunner Runner, TestWorld World, TBEMapBalloonController Marker, Transform[] Places, TBEMapTargetController Target);

    /// <summary>
    /// A world scene of the given name with a fourth room "Map" (x 80–100) holding a painted map: the marker at
    /// (90, 8), the four worlds' places along y 5 and a tappable target at (95, 2).
    /// </summary>
    private static Map BuildMap(string sceneName)
    {
        var runner = new HeadlessRunner();
        TBEMapBalloonController marker = null!;
        TBEMapTargetController target = null!;
        var places = new Transform[4];
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            // The room is added while the scene is being built, before Start, so that GoToRoom can
            // find "Map" by name later.
            w.General.rooms = [.. w.General.rooms, new TBGeneralGameManager.RoomInformations { RoomName = "Map", leftLimit = 80f, rightLimit = 100f }];
            var map = scene.CreateObject("PaintedMap");
            map.Transform.Position = new Vector3(90f, 5f, 0f);
            map.AddComponent<TBEMapManager>();
            var games = scene.CreateObject("Games");
            games.Transform.SetParent(map.Transform, false);
            for (var i = 0; i < 4; i++)
            {
                var place = scene.CreateObject("World" + i);
                place.Transform.SetParent(games.Transform, false);
                // With the map at (90, 5) the places come to x 84, 88, 92 and 96; for i = 1 that
                // is 90 - 6 + 4 = 88.
                place.Transform.LocalPosition = new Vector3(-6f + 4f * i, 0f, 0f);
                places[i] = place.Transform;
            }
            var balloon = scene.CreateObject("Balloon");
            balloon.Transform.SetParent(map.Transform, false);
            balloon.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            marker = balloon.AddComponent<TBEMapBalloonController>();
            marker.games = games.Transform;
            var spot = Clickable(scene, "Target", new Vector2(95f, 2f), slides: true);
            // Keeps the world position, unlike the parenting above, so the target stays at (95,
            // 2), where the test taps.
            spot.Transform.SetParent(map.Transform, true);
            target = spot.AddComponent<TBEMapTargetController>();
            spot.SetActive(true);
        }, sceneName);
        world.Start(runner);
        return new Map(runner, world, marker, places, target);
    }

    [Theory]
    // scene, room entered, the place the marker goes to (-1: it stays where it is)
    [InlineData("1_Castle", "Map", 0)]
    [InlineData("2_Village", "Map", 1)]
    [InlineData("3_Tree", "Map", 2)]
    [InlineData("4_Mushroom", "Map", 3)]
    [InlineData("3_Tree", "kitchen", -1)]
    [InlineData("1_Home", "Map", -1)]
    [InlineData("1_CastleX", "Map", -1)]
    [InlineData("3_tree", "Map", -1)]
    public void Entering_the_map_room_puts_the_marker_on_the_world_of_the_scene_being_played(string scene, string room, int place)
    {
        // The rows with -1 show that the scene's name has to match whole and in its case: neither
        // "1_CastleX" nor "3_tree" moves the marker.
        var f = BuildMap(scene);
        using var _ = f.Runner;
        var before = f.Marker.Transform.Position;
        f.World.Cameras.GoToRoom(room);
        f.Runner.Step();
        // Without this check the rows with -1 would also pass if the room had never been entered.
        Assert.Equal(room, f.World.Cameras.CurrentRoom!.RoomName);
        Assert.Equal(place < 0 ? before : f.Places[place].Position, f.Marker.Transform.Position);
    }

    [Fact]
    public void A_marker_with_fewer_places_than_worlds_logs_and_stays()
    {
        var f = BuildMap("4_Mushroom");
        using var _ = f.Runner;
        // Takes away the last of the four places, the one "4_Mushroom" needs, before the map room
        // is entered.
        Objects.DestroyImmediate(f.Places[3].SceneObject);
        var before = f.Marker.Transform.Position;
        f.World.Cameras.GoToRoom("Map");
        f.Runner.Step();
        Assert.Equal(before, f.Marker.Transform.Position);
        Assert.Contains(f.Runner.Log.Warnings, w => w.Message.Contains("no place for the world of 4_Mushroom", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_a_target_logs_the_route_from_the_marker_to_it_and_moves_nothing()
    {
        var f = BuildMap("2_Village");
        using var _ = f.Runner;
        f.World.Cameras.GoToRoom("Map");
        f.Runner.Step();
        // Read after the map room is entered, since entering it already moves the marker to its
        // world's place.
        var marker = f.Marker.Transform.Position;
        var target = f.Target.Transform.Position;
        Tap(f.Runner, f.World, new Vector2(95f, 2f));
        f.Runner.Step(5);
        // The route starts at the second world's place, (88, 5), and not at (90, 8), where the
        // marker was built.
        Assert.Contains(f.Runner.Log.All, e => e.Message == "from (88, 5) To (95, 2)");
        Assert.Equal(marker, f.Marker.Transform.Position);
        Assert.Equal(target, f.Target.Transform.Position);
        Assert.Equal("Map", f.World.Cameras.CurrentRoom!.RoomName);
    }
}
