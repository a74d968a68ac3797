using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;
using static Toybox.Game.Tests.Worlds.FamilyTravel;

namespace Toybox.Game.Tests.Worlds;

/// <summary>
/// The family's small worlds among its apps, played through the program: the street signs between the home garden and
/// each world's start room, each world keeping what was moved in it, and the balloon's flight from the home garden
/// by the family map's entry of the world, landing on its start room's landing place.
/// </summary>
public class SmallWorldTravelTests
{
    /// <summary>Game name, scene, app identifier, backend game id, start room, a room with a toy to move and the toy's name.</summary>
    public static TheoryData<string, string, string, int, string, string, string> Signs => new()
    {
        { "castle", "1_Castle", "toybox.castle", 1003, "Gate", "Keep", "KeepTeddy" },
        { "village", "2_Village", "toybox.village", 1004, "Entrance", "Map", "MapTeddy" },
        { "wizard", "3_Tree", "toybox.wizard", 1005, "LivingRoom", "Map", "MapTeddy" },
        { "fairy", "4_Mushroom", "toybox.fairy", 1006, "Meadow", "Map", "MapTeddy" },
        { "cinema", "5_Cinema", "toybox.cinema", 1007, "Foyer", "Foyer", "TableMagazine1" },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void The_street_signs_lead_from_the_home_garden_to_the_worlds_start_room_and_back_and_each_world_keeps_its_own_save(
        string game, string scene, string app, int gameId, string startRoom, string toyRoom, string toy)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var duckX = DragRight(runner, "hall", Saved("hall", "Duck"));

        TapSignTo(runner, "garden", "StreetSign_" + game, game);
        Assert.Equal(scene, Scenes.ActiveScene.Name);
        Assert.Equal(app, Kinds.BuildInformation().AppIdentifier);
        Assert.Equal(gameId, Zentra.RuntimeGameInformations.Instance.parseGameID);
        Assert.Equal(startRoom, TBCameraManager.Instance!.CurrentRoom!.RoomName);
        var toyX = DragRight(runner, toyRoom, Saved(toyRoom, toy));

        TapSignTo(runner, startRoom, "home", "home");
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        // Brought to the front, the home world opens in its start room and clears the front mark.
        Assert.True(TBGeneralGameManager.Instance!.IsStartRoom(TBCameraManager.Instance!.CurrentRoom));
        Assert.Equal("", TBSaveManager.Instance!.commonData.showInFront);
        Assert.Equal(duckX, Saved("hall", "Duck").Transform.Position.X, 2);

        TapSignTo(runner, "garden", "StreetSign_" + game, game);
        Assert.Equal(startRoom, TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Equal(toyX, Saved(toyRoom, toy).Transform.Position.X, 2);
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, game)));
        Assert.False(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
        Assert.True(Directory.Exists(Path.Combine(TBGameManager.SharedFolder, game)));
    }

    /// <summary>Game name, app identifier and the start room the balloon lands in.</summary>
    public static TheoryData<string, string, string> Flights => new()
    {
        { "castle", "toybox.castle", "Gate" },
        { "village", "toybox.village", "Entrance" },
        { "wizard", "toybox.wizard", "LivingRoom" },
        { "cinema", "toybox.cinema", "Foyer" },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void Two_characters_fly_from_the_home_garden_by_the_maps_entry_of_the_world_and_land_with_the_balloon_in_its_start_room(
        string game, string app, string startRoom)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var balloon = BoardInTheGarden(runner);
        var map = balloon.MapManager!;
        var entry = map.entrys.Single(e => e.androidApplicationIdentifier == app);
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(entry));
        entry.button!.OnClick.Invoke();

        Assert.True(runner.StepUntil(() => Running(game) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            $"{game} never started: " + string.Join("; ", runner.Log.Errors));
        var landed = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Seated(landed) == "Girl Teen", 300), "the passengers were not seated: " + Seated(landed));
        Assert.Equal(startRoom, TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Same(HomeWorld.Room(startRoom), landed.SceneObject.GetComponentInParent<TBRoom>());
        Assert.True(runner.StepUntil(() => Landed(landed), 900), $"{game}'s balloon never came down");
        var place = HomeWorld.In<Transform>(startRoom, "BalloonLandingPlace");
        Assert.Equal(place.Position.X, landed.Transform.Position.X, 1);
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Girl"));
    }
}
