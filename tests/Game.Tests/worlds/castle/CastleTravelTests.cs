/*
 * Plays two journeys between the home world and the castle in one headless program, driven by
 * taps, drags and stepped frames. StartHome brings up the home world, and Running tells when a
 * named app is ready after each switch. The first test moves a toy in each world and travels back
 * and forth by street sign to find both where they were left. The second seats two characters in
 * the balloon, flies by the map and follows them to the castle. Objects must be looked up again
 * after a switch, since another scene has taken over.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>
/// The castle among the family's apps, played through the program: the street signs between the home garden and the
/// castle's gate, each world keeping what was moved in it, and the balloon's flight from the home garden to the
/// castle by the family map's castle entry, landing on the gate room's landing place with its passengers.
/// </summary>
public class CastleTravelTests
{
    /// <summary>
    /// The pattern also fails on a missing manager, so this can be polled while scenes change.
    /// Matching the name alone isn't enough: the game must have started, have no loading data left
    /// and have its sharing initialized.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && TBSharing.Instance.initialized;

    private static void StartHome(HeadlessRunner runner)
    {
        // The override is static and must be set before PrepareStart, whose answer chooses the
        // scene to load. When that answer is null, the content manager's scene is used.
        TBGameManager.GameNameOverride = "home";
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the home world never started");
        runner.Step(5);
    }

    /// <summary>
    /// Searches all loaded rooms, inactive signs included, and takes the first match. The room
    /// passed to TapSign only moves the view and doesn't narrow this search.
    /// </summary>
    private static StreetButton Sign(string name) =>
        Scenes.FindAll<StreetButton>(includeInactive: true).First(b => b.SceneObject.Name == name);

    /// <summary>A tap on a street sign with the view on it.</summary>
    private static void TapSign(HeadlessRunner runner, string room, string name)
    {
        var sign = Sign(name);
        HomeWorld.Look(runner, room, sign.WorldPosition.X);
        HomeWorld.Tap(runner, sign.WorldPosition + new Vector2(0f, 0.9f));
    }

    /// <summary>
    /// Looks only below the room's save hierarchy, so the toy found is one whose position is
    /// expected to survive a switch. The name is matched by its beginning, and First throws if
    /// nothing fits.
    /// </summary>
    private static SceneObject Saved(string room, string prefix) =>
        HomeWorld.Room(room).SaveHierarchy!.GetComponentsInChildren<Transform>(includeInactive: false)
            .Select(static t => t.SceneObject).First(o => o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A finger drags the toy two units to the right along the floor and lets it settle; its x after that.</summary>
    private static float DragRight(HeadlessRunner runner, string room, SceneObject toy)
    {
        var from = toy.Transform.Position.XY();
        HomeWorld.Look(runner, room, from.X);
        HomeWorld.Drag(runner, from, from + new Vector2(2f, 0.3f));
        runner.StepSeconds(2f);
        var x = toy.Transform.Position.X;
        // The finger moves two units but one is enough, which leaves room for the toy to shift as
        // it settles. A toy at 3 must come to rest beyond 4.
        Assert.True(x > from.X + 1f, $"{toy.Name} was not dragged: {from.X} to {x}");
        return x;
    }

    /// <summary>
    /// The list of characters is static and can hold destroyed ones, so existence is checked before
    /// the name is read.
    /// </summary>
    private static TBECharacterController Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

    /// <summary>
    /// The names are sorted, so "Girl Teen" matches whichever of the two was seated first.
    /// </summary>
    private static string Seated(TBCHotAirBalloon balloon) =>
        string.Join(" ", balloon.charSocket!.DraggablesList.Where(EngineObject.Exists).Select(static d => d.SceneObject.Name).Order());

    [Fact]
    public void The_street_signs_lead_from_the_home_garden_to_the_castle_gate_and_back_and_each_world_keeps_its_own_save()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var duckX = DragRight(runner, "hall", Saved("hall", "Duck"));

        TapSign(runner, "garden", "StreetSign_castle");
        Assert.True(runner.StepUntil(() => Running(CastleWorld.GameName), 900), "the castle never started: " + string.Join("; ", runner.Log.Errors));
        runner.Step(5);
        Assert.Equal(CastleWorld.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal("toybox.castle", Kinds.BuildInformation().AppIdentifier);
        Assert.Equal("Gate", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        // The castle's toy is moved before leaving, so the second visit has a changed position to
        // find.
        var teddyX = DragRight(runner, "Keep", Saved("Keep", "KeepTeddy"));

        TapSign(runner, "Gate", "home");
        Assert.True(runner.StepUntil(() => Running("home"), 900), "the home world never started again");
        runner.Step(5);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        // Brought to the front, the home world opens in its start room and clears the front mark.
        Assert.True(TBGeneralGameManager.Instance!.IsStartRoom(TBCameraManager.Instance!.CurrentRoom));
        Assert.Equal("", TBSaveManager.Instance!.commonData.showInFront);
        // Both numbers are rounded to two decimals before they are compared, so 3.141 and 3.144
        // count as equal.
        Assert.Equal(duckX, Saved("hall", "Duck").Transform.Position.X, 2);

        TapSign(runner, "garden", "StreetSign_castle");
        Assert.True(runner.StepUntil(() => Running(CastleWorld.GameName), 900), "the castle never started again");
        runner.Step(5);
        Assert.Equal("Gate", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Equal(teddyX, Saved("Keep", "KeepTeddy").Transform.Position.X, 2);
        // The run lock must have moved with the switch: the castle holds its own, and the home
        // world's has been let go.
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, CastleWorld.GameName)));
        Assert.False(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
    }

    [Fact]
    public void Two_characters_fly_from_the_home_garden_by_the_maps_castle_entry_and_land_with_the_balloon_in_the_gate_room()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0f));
        // The tolerance of a thousandth allows for rounding in the balloon's descent.
        Assert.True(runner.StepUntil(() => balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        foreach (var name in new[] { "Girl", "Teen" })
        {
            var draggable = Character(name).GetComponent<TBDraggableObject>()!;
            // A character may already sit in a socket. It is removed there first, so that it
            // doesn't belong to two sockets at once.
            draggable.CurrentSocketParent?.Remove(draggable);
            balloon.frontCharSocket!.Receive(draggable);
            runner.Step();
        }
        Assert.Equal("Girl Teen", Seated(balloon));
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        var map = balloon.MapManager!;
        var castle = map.entrys.Single(e => e.androidApplicationIdentifier == "toybox.castle");
        // Decide is asked before the click, so a wrong answer from the map is told apart from a
        // flight that fails later.
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(castle));
        castle.button!.OnClick.Invoke();

        Assert.True(runner.StepUntil(() => Running(CastleWorld.GameName) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            "the castle never started: " + string.Join("; ", runner.Log.Errors));
        // Fetched anew, because the variable above still refers to the home world's balloon.
        var castleBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Seated(castleBalloon) == "Girl Teen", 300), "the passengers were not seated: " + Seated(castleBalloon));
        Assert.Equal("Gate", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Same(CastleWorld.Room("Gate"), castleBalloon.SceneObject.GetComponentInParent<TBRoom>());
        Assert.True(runner.StepUntil(() => castleBalloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the castle's balloon never came down");
        var place = CastleWorld.In<Transform>("Gate", "BalloonLandingPlace");
        Assert.Equal(place.Position.X, castleBalloon.Transform.Position.X, 1);
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        // Exactly one Girl may exist: none would mean a lost passenger, two that the arrival was
        // added beside another copy.
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Girl"));
    }
}
