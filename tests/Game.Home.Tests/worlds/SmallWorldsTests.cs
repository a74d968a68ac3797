using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds;

/// <summary>
/// The family's small worlds as apps of the family, one table: each starts under its own game name, build
/// information and run lock; its rooms lie side by side with their pictures inside them; every room is reached by
/// tapping its navigators; the map room of a world that has one puts its marker on the world itself.
/// </summary>
public class SmallWorldsTests
{
    /// <summary>
    /// A small world: its fixture, its rooms left to right (the first is the start room), and for a world with a map
    /// room its place on the painted map and a room before the map room.
    /// </summary>
    private sealed record Case(SmallWorld World, string[] Rooms, string Package, int? MapPlace = null, string? Before = null);

    private static readonly Dictionary<string, Case> Worlds = new()
    {
        ["castle"] = new(new SmallWorld("1_Castle", "castle", "the castle"), ["Gate", "Yard", "Keep", "Road", "Market", "Map"],
            "toybox.castle", 0, "Market"),
        ["village"] = new(new SmallWorld("2_Village", "village", "the village fair"),
            ["Entrance", "Rides", "Games", "Clown", "Well", "Shop", "Parlour", "Map"], "toybox.village", 1, "Parlour"),
        ["wizard"] = new(new SmallWorld("3_Tree", "wizard", "the wizard's tree"),
            ["LivingRoom", "KitchenRoom", "WorkShopRoom", "DragonRoom", "MinigameRoom", "GardenRoom", "WizardBedRoom", "LionRoom",
             "SecretRoom", "TreeRoom", "WashRoom", "Map"], "toybox.wizard", 2, "WashRoom"),
        ["fairy"] = new(new SmallWorld("4_Mushroom", "fairy", "the fairy forest"),
            ["Meadow", "ParentsRoom", "KidsRoom", "TeenRoom", "RunicRoom", "TreeRoom", "Forest", "LiftBottom", "LiftTop", "PetStore",
             "StoreRoom", "Aquarium", "Map"], "toybox.fairy", 3, "Aquarium"),
        // The cinema's two rooms have no map room: its map is the family map of the interface's map button.
        ["cinema"] = new(new SmallWorld("5_Cinema", "cinema", "the cinema"), ["Foyer", "ScreeningRoom"], "toybox.cinema"),
    };

    public static TheoryData<string> Names => new(Worlds.Keys);

    public static TheoryData<string> WithMapRoom => new(Worlds.Where(static w => w.Value.MapPlace is not null).Select(static w => w.Key));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_world_starts_in_its_start_room_under_its_own_game_name_build_information_and_run_lock(string name)
    {
        var (world, rooms, package, _, _) = Worlds[name];
        using var runner = world.Start(save: true);
        Assert.Equal(world.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal(world.GameName, TBGameManager.Instance!.GameName);
        Assert.Same(world.App, FamilyApps.Running);
        Assert.True(world.App.Shipped);
        Assert.True(DuchessMap.IsApplicationInstalled(package));
        Assert.True(DuchessMap.IsApplicationInstalled(package + ".free"));
        Assert.Equal(package, Kinds.BuildInformation().AppIdentifier);
        Assert.Equal(world.GameName, Zentra.RuntimeGameInformations.Instance.gameName);
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, world.GameName)));
        Assert.False(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
        Assert.Equal(rooms[0], TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_rooms_lie_side_by_side_each_wider_than_the_view_with_their_pictures_inside_them(string name)
    {
        var (world, rooms, _, _, _) = Worlds[name];
        using var runner = world.Start();
        var general = TBGeneralGameManager.Instance!;
        Assert.Equal(rooms, general.rooms.Select(static r => r.RoomName));
        Assert.Equal(rooms[0], general.startRoom.RoomName);
        var view = TBCameraManager.Instance!.CameraBounds!.Rect.width;
        for (var i = 0; i < general.rooms.Length; i++)
        {
            var room = general.rooms[i];
            Assert.True(room.rightLimit - room.leftLimit >= Math.Max(20f, view), $"room {room.RoomName} is narrower than the view");
            Assert.True(i == 0 || room.leftLimit >= general.rooms[i - 1].rightLimit, $"room {room.RoomName} overlaps the room before it");
            Assert.True(EngineObject.Exists(room.room), $"no room object names {room.RoomName}");
            Assert.NotNull(room.room!.SaveHierarchy);
            foreach (var r in room.room.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                var where = $"{room.RoomName}/{r.SceneObject.Name}";
                // A draggable's parts may start without a picture (a spoon's empty tip) and go where they are carried.
                if (r.SceneObject.GetComponentInParent<TBDraggableObject>() is not null)
                {
                    continue;
                }
                // A board's slot shows a held piece's picture see-through, and none while nothing is held.
                if (PreviewSlot(r))
                {
                    continue;
                }
                Assert.True(EngineObject.Exists(r.Sprite), where + " has no picture");
                // The washroom wall's sets wait far away until their crystal shows them.
                if (ParkedSet(r))
                {
                    continue;
                }
                // A fairy bed's blanket covers the one who lies in it, over her; the owl game's darkness covers the
                // whole view while the game is played.
                if (r.SceneObject.GetComponentInParent<Toybox.Custom.TBCFairyBeds>() is { } bed && bed.blanket == r
                    || r.SceneObject.GetComponentInParent<Toybox.Custom.TBCFairyOwlMiniGame>() is not null)
                {
                    continue;
                }
                Assert.Equal("S_INTERACTIVE", r.SortingLayerName);
                // Inside a sorting group the renderers' orders count only among themselves (a part drawn behind
                // its neighbours may count below 0).
                var inGroup = r.SceneObject.GetComponentInParent<SortingGroup>() is not null;
                Assert.True(r.SortingOrder <= 99 && (inGroup || r.SortingOrder >= 0), $"{where} is drawn at order {r.SortingOrder}");
                var b = r.Bounds;
                // The wizard's lift is one saved piece of the living room whose kitchen end stands in the kitchen.
                var limits = r.SceneObject.GetComponentInParent<Toybox.Custom.Wizard.TBCWizardMultiFunction>() is { kitchenTray: { } tray } lift
                             && tray.Transform.Parent is { } end && end != lift.Transform && r.Transform.IsChildOf(end)
                    ? general.rooms.First(static k => k.RoomName == Toybox.Custom.Wizard.TBCWizardMultiFunction.KitchenRoom)
                    : room;
                Assert.True(b.Min.X >= limits.leftLimit - 0.01f && b.Max.X <= limits.rightLimit + 0.01f, where + " reaches outside its room");
                var waitingUp = r.SceneObject.GetComponentInParent<TBCHotAirBalloon>() is { } balloon && balloon.Height > TBCHotAirBalloon.LandedHeight + 0.01f;
                Assert.True(waitingUp || (b.Min.Y >= -0.01f && b.Max.Y <= 10.01f), where + " is outside the view's height");
            }
        }
        Assert.Empty(runner.Log.Errors);
    }

    private static bool PreviewSlot(SpriteRenderer r) =>
        (r.SceneObject.GetComponentInParent<Toybox.Custom.Wizard.TBCRunicTranspHover>() as Component
         ?? r.SceneObject.GetComponentInParent<Toybox.Custom.Wizard.TBCWizardDecorationShadow>()) is { } board
        && Toybox.Custom.Wizard.DragPreviews.Slots(board).Any(slot => slot.Renderer == r);

    /// <summary>Whether the picture belongs to a wall changer's set that is parked out of sight.</summary>
    private static bool ParkedSet(SpriteRenderer r)
    {
        if (r.SceneObject.GetComponentInParent<Toybox.Custom.Wizard.TBCWizardWallChanger>() is not { } changer)
        {
            return false;
        }
        var sets = new[] { changer.toiletScene, changer.mannequinScene, changer.bathroomScene };
        for (var t = r.Transform; t is not null; t = t.Parent)
        {
            if (sets.Contains(t.SceneObject))
            {
                return t.LocalPosition.X == Toybox.Custom.Wizard.TBCWizardWallChanger.ParkPosition.X
                    && t.LocalPosition.Y == Toybox.Custom.Wizard.TBCWizardWallChanger.ParkPosition.Y;
            }
        }
        return false;
    }

    /// <summary>Each navigator tapped leads to its room, each neighbour leads to the next both ways, and from the start room every room is reached.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_room_is_reached_from_the_start_room_by_tapping_its_doors_and_each_neighbour_leads_back(string name)
    {
        var (world, rooms, _, _, _) = Worlds[name];
        using var runner = world.Start();
        var edges = new List<(string From, string To)>();
        foreach (var room in rooms)
        {
            foreach (var navigator in HomeWorld.Room(room).SceneObject.GetComponentsInChildren<TBRoomNavigator>())
            {
                // A navigator with nothing to tap is no door: the fairy lift's own, which the lift follows itself.
                if (navigator.GetComponent<Collider2D>() is null)
                {
                    continue;
                }
                Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
                runner.Step(2);
                HomeWorld.Look(runner, room, navigator.WorldPosition.X);
                HomeWorld.Tap(runner, navigator.WorldPosition);
                runner.StepSeconds(2f);
                var reached = TBCameraManager.Instance.CurrentRoom!.RoomName;
                Assert.True(reached == navigator.goToRoom.RoomName, $"{room}/{navigator.SceneObject.Name} led to {reached}");
                edges.Add((room, reached));
            }
        }
        for (var i = 1; i < rooms.Length; i++)
        {
            Assert.Contains((rooms[i - 1], rooms[i]), edges);
            Assert.Contains((rooms[i], rooms[i - 1]), edges);
        }
        var seen = new HashSet<string> { rooms[0] };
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
        Assert.Equal(rooms.Order(), seen.Order());
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(WithMapRoom))]
    public void Entering_the_map_room_puts_the_marker_on_the_world_itself_and_a_tapped_world_only_logs_its_route(string name)
    {
        var (world, _, _, mapIndex, before) = Worlds[name];
        var mapPlace = mapIndex!.Value;
        using var runner = world.Start();
        var marker = HomeWorld.In<TBEMapBalloonController>("Map", "MapBalloon");
        var place = marker.games!.GetChild(mapPlace);
        // The painted map names the worlds by their pictures: the wizard's is the tree, the fairy's the mushroom.
        string[] places = ["Place_castle", "Place_village", "Place_tree", "Place_mushroom"];
        Assert.Equal(places[mapPlace], place.SceneObject.Name);
        Assert.Equal(places,
            Enumerable.Range(0, marker.games.ChildCount).Select(i => marker.games.GetChild(i).SceneObject.Name));
        Assert.NotEqual(place.Position, marker.Transform.Position);

        Assert.True(TBCameraManager.Instance!.GoToRoom(before!, 0.5f));
        runner.Step(2);
        Assert.NotEqual(place.Position, marker.Transform.Position);
        Assert.True(TBCameraManager.Instance.GoToRoom("Map", 0.5f));
        runner.Step(2);
        Assert.Equal(place.Position, marker.Transform.Position);

        // A tap on the fairy forest's picture writes the route from the marker and moves nothing.
        var target = HomeWorld.In<TBEMapTargetController>("Map", "Target_mushroom");
        var at = marker.Transform.Position;
        HomeWorld.Look(runner, "Map", target.WorldPosition.X);
        HomeWorld.Tap(runner, target.WorldPosition);
        runner.Step(2);
        Assert.Contains(runner.Log.All, static e => e.Message.StartsWith("from (", StringComparison.Ordinal) && e.Message.Contains(") To (", StringComparison.Ordinal));
        Assert.Equal(at, marker.Transform.Position);
        Assert.Equal("Map", TBCameraManager.Instance.CurrentRoom!.RoomName);
    }
}
