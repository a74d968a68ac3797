/*
 * Checks the village fair as a whole rather than one toy: its identity after starting, the layout
 * of its rooms, the doors between them and the marker in the map room. Each test starts its own
 * game through VillageWorld.Start and disposes the runner when it ends. The look-ups go through
 * static instances such as TBCameraManager.Instance, so they come after that start. To touch
 * something, a test enters the room with GoToRoom, steps two frames, slides the view with Look and
 * only then taps, because a tap needs its target on screen.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The village fair as an app of the family: its start, its rooms and their navigators, the map room's marker.</summary>
public class VillageWorldTests
{
    /// <summary>
    /// The order counts as well as the names. One test compares this list in sequence with the
    /// game's own rooms, and another expects doors both ways between neighbours here: eight names
    /// give seven pairs, from Entrance/Rides to Parlour/Map. A new room therefore goes in at its
    /// place in the row, not simply at the end.
    /// </summary>
    private static readonly string[] RoomNames = ["Entrance", "Rides", "Games", "Clown", "Well", "Shop", "Parlour", "Map"];

    [Fact]
    public void The_village_starts_in_the_entrance_under_its_own_game_name_build_information_and_run_lock()
    {
        // With save: true, Start leaves the DisableSave preference alone instead of setting it to
        // 1.
        using var runner = Start(save: true);
        Assert.Equal(SceneName, Scenes.ActiveScene.Name);
        Assert.Equal(GameName, TBGameManager.Instance!.GameName);
        Assert.Same(App, FamilyApps.Running);
        Assert.True(App.Shipped);
        Assert.True(DuchessMap.IsApplicationInstalled("toybox.village"));
        Assert.True(DuchessMap.IsApplicationInstalled("toybox.village.free"));
        Assert.Equal("toybox.village", Kinds.BuildInformation().AppIdentifier);
        Assert.Equal("village", Zentra.RuntimeGameInformations.Instance.gameName);
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, GameName)));
        // The same shared folder with another game's name gives a lock that is not held, so the
        // lock belongs to this one game and not to the folder.
        Assert.False(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
        Assert.Equal("Entrance", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_rooms_lie_side_by_side_each_wider_than_the_view_with_their_pictures_inside_them()
    {
        using var runner = Start();
        var general = TBGeneralGameManager.Instance!;
        Assert.Equal(RoomNames, general.rooms.Select(static r => r.RoomName));
        Assert.Equal("Entrance", general.startRoom.RoomName);
        var view = TBCameraManager.Instance!.CameraBounds!.Rect.width;
        for (var i = 0; i < general.rooms.Length; i++)
        {
            var room = general.rooms[i];
            // The required width is the larger of 20 units and the camera's view: a view 18 wide
            // still asks for 20, one 23 wide asks for 23.
            Assert.True(room.rightLimit - room.leftLimit >= Math.Max(20f, view), $"room {room.RoomName} is narrower than the view");
            // Testing i == 0 first keeps the first room from reading index -1. Rooms may touch or
            // leave a gap; only an overlap fails.
            Assert.True(i == 0 || room.leftLimit >= general.rooms[i - 1].rightLimit, $"room {room.RoomName} overlaps the room before it");
            Assert.True(EngineObject.Exists(room.room), $"no room object names {room.RoomName}");
            Assert.NotNull(room.room!.SaveHierarchy);
            foreach (var r in room.room.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                var where = $"{room.RoomName}/{r.SceneObject.Name}";
                // Sprites belonging to a draggable are passed over before any check, so neither
                // their picture, layer, order nor bounds are held to the room's rules.
                if (r.SceneObject.GetComponentInParent<TBDraggableObject>() is not null)
                {
                    continue;
                }
                Assert.True(EngineObject.Exists(r.Sprite), where + " has no picture");
                Assert.Equal("S_INTERACTIVE", r.SortingLayerName);
                Assert.InRange(r.SortingOrder, 0, 99);
                var b = r.Bounds;
                Assert.True(b.Min.X >= room.leftLimit - 0.01f && b.Max.X <= room.rightLimit + 0.01f, where + " reaches outside its room");
                // Only the height check is waived, and only while the balloon is more than 0.01
                // above its landed height. A landed balloon must fit between 0 and 10 like the
                // other pictures, and its left and right edges are checked either way.
                var waitingUp = r.SceneObject.GetComponentInParent<TBCHotAirBalloon>() is { } balloon && balloon.Height > TBCHotAirBalloon.LandedHeight + 0.01f;
                Assert.True(waitingUp || (b.Min.Y >= -0.01f && b.Max.Y <= 10.01f), where + " is outside the view's height");
            }
        }
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>Each navigator tapped leads to its room, each neighbour leads to the next both ways, and from the entrance every room is reached.</summary>
    [Fact]
    public void Every_room_is_reached_from_the_entrance_by_tapping_its_doors_and_each_neighbour_leads_back()
    {
        using var runner = Start();
        var edges = new List<(string From, string To)>();
        foreach (var room in RoomNames)
        {
            foreach (var navigator in Room(room).SceneObject.GetComponentsInChildren<TBRoomNavigator>())
            {
                // The tap on the previous navigator led to another room, so the camera is brought
                // back before each one.
                Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
                runner.Step(2);
                Look(runner, room, navigator.WorldPosition.X);
                Tap(runner, navigator.WorldPosition);
                // The room change takes time; reading CurrentRoom straight after the tap could
                // still give the room being left.
                runner.StepSeconds(2f);
                var reached = TBCameraManager.Instance.CurrentRoom!.RoomName;
                Assert.True(reached == navigator.goToRoom.RoomName, $"{room}/{navigator.SceneObject.Name} led to {reached}");
                // The edge records where the tap really led, so the checks below rest on observed
                // moves.
                edges.Add((room, reached));
            }
        }
        for (var i = 1; i < RoomNames.Length; i++)
        {
            Assert.Contains((RoomNames[i - 1], RoomNames[i]), edges);
            Assert.Contains((RoomNames[i], RoomNames[i - 1]), edges);
        }
        // A breadth-first walk over the recorded doors. Add returns false for a room already seen,
        // so each room is queued once and the walk ends although the doors form loops.
        var seen = new HashSet<string> { "Entrance" };
        var queue = new Queue<string>(seen);
        while (queue.TryDequeue(out var here))
        {
            foreach (var (_, to) in edges.Where(e => e.From == here))
            {
                if (seen.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }
        // Both sides are sorted because the walk finds rooms in door order, not in list order.
        Assert.Equal(RoomNames.Order(), seen.Order());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Entering_the_map_room_puts_the_marker_on_the_village_and_a_tapped_world_only_logs_its_route()
    {
        using var runner = Start();
        var marker = In<TBEMapBalloonController>("Map", "MapBalloon");
        var village = marker.games!.GetChild(1);
        Assert.Equal("Place_village", village.SceneObject.Name);
        // Pins the order of the places, since the village is fetched above by its index, 1.
        Assert.Equal(["Place_castle", "Place_village", "Place_tree", "Place_mushroom"],
            Enumerable.Range(0, marker.games.ChildCount).Select(i => marker.games.GetChild(i).SceneObject.Name));
        // The marker must start elsewhere, or the equality after entering the map would prove
        // nothing. The detour through the Parlour then shows that entering some other room does
        // not move it.
        Assert.NotEqual(village.Position, marker.Transform.Position);

        Assert.True(TBCameraManager.Instance!.GoToRoom("Parlour", 0.5f));
        runner.Step(2);
        Assert.NotEqual(village.Position, marker.Transform.Position);
        Assert.True(TBCameraManager.Instance.GoToRoom("Map", 0.5f));
        runner.Step(2);
        Assert.Equal(village.Position, marker.Transform.Position);

        // A tap on the fairy forest's picture writes the route from the marker and moves nothing.
        var target = In<TBEMapTargetController>("Map", "Target_mushroom");
        // Taken after the marker has moved to the village, so the comparison below isolates the
        // effect of the tap.
        var at = marker.Transform.Position;
        Look(runner, "Map", target.WorldPosition.X);
        Tap(runner, target.WorldPosition);
        runner.Step(2);
        // Matches only the fixed parts of the message, leaving the coordinates free to change with
        // the layout.
        Assert.Contains(runner.Log.All, static e => e.Message.StartsWith("from (", StringComparison.Ordinal) && e.Message.Contains(") To (", StringComparison.Ordinal));
        Assert.Equal(at, marker.Transform.Position);
        Assert.Equal("Map", TBCameraManager.Instance.CurrentRoom!.RoomName);
    }
}
