/*
 * Drives the program from the home garden to the cinema and back, once by street sign and once by
 * balloon. TapSignTo joins the tap with the wait for the next app, so the sign test reads as a
 * chain of visits with a toy moved in each world. The balloon test calls the take-off handler and
 * the map button directly, then waits in turn for the new world, the passengers and the landing.
 * Waits are counted in steps, and an assertion fails when the limit is reached.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>
/// The cinema among the family's apps, played through the program: the street signs between the home garden and the
/// cinema's foyer, each world keeping what was moved in it, and the balloon's flight from the home garden to the
/// cinema by the family map's cinema entry, landing on the foyer's landing place.
/// </summary>
public class CinemaTravelTests
{
    /// <summary>
    /// Serves as the condition of the waits, so it must bear a null manager in the middle of a
    /// switch, which the pattern does. The name is compared because the app being left can still be
    /// running when the wait begins.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && TBSharing.Instance.initialized;

    /// <summary>
    /// Waits for the balloon as well as for the game, because a started world need not have it yet.
    /// The five further steps let the scene settle before a test touches it.
    /// </summary>
    private static void StartHome(HeadlessRunner runner)
    {
        TBGameManager.GameNameOverride = "home";
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the home world never started");
        runner.Step(5);
    }

    /// <summary>
    /// Searches within the given room, so signs of the same name in other rooms can't be picked.
    /// Inactive ones are included, which allows the lookup before the view has moved there.
    /// </summary>
    private static StreetButton Sign(string room, string name) =>
        HomeWorld.Room(room).SceneObject.GetComponentsInChildren<StreetButton>(includeInactive: true).First(b => b.SceneObject.Name == name);

    /// <summary>A tap on a street sign's board with the view on it, then the steps until the app it leads to runs.</summary>
    private static void TapSignTo(HeadlessRunner runner, string room, string name, string gameName)
    {
        var sign = Sign(room, name);
        // The view must be on the sign before the tap, since a tap acts on what the screen shows.
        // The tap lands 0.9 above the sign's position, on its board.
        HomeWorld.Look(runner, room, sign.WorldPosition.X);
        HomeWorld.Tap(runner, sign.WorldPosition + new Vector2(0f, 0.9f));
        // Arguments are evaluated from left to right, so the message collects the errors logged
        // during the wait, not those from before it.
        Assert.True(runner.StepUntil(() => Running(gameName), 900),
            $"{room}/{name} never started {gameName}: " + string.Join("; ", runner.Log.Errors));
        runner.Step(5);
    }

    /// <summary>
    /// Restricting the search to the save hierarchy leaves out scenery and other objects that
    /// aren't stored. It also serves the cinema's rooms, through the same room lookup.
    /// </summary>
    private static SceneObject Saved(string room, string prefix) =>
        HomeWorld.Room(room).SaveHierarchy!.GetComponentsInChildren<Transform>(includeInactive: false)
            .Select(static t => t.SceneObject).First(o => o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A finger drags the toy two units to the right along the floor and lets it settle; its x after that.</summary>
    private static float DragRight(HeadlessRunner runner, string room, SceneObject toy)
    {
        // The start is read before the view moves and the drag is relative to it. Two seconds pass
        // before the end is read, as a value taken while the toy still moves couldn't be compared
        // after a reload.
        var from = toy.Transform.Position.XY();
        HomeWorld.Look(runner, room, from.X);
        HomeWorld.Drag(runner, from, from + new Vector2(2f, 0.3f));
        runner.StepSeconds(2f);
        var x = toy.Transform.Position.X;
        // Without this check a drag that missed would leave the toy in its place, and the later
        // comparison would pass without proving that anything was saved.
        Assert.True(x > from.X + 1f, $"{toy.Name} was not dragged: {from.X} to {x}");
        return x;
    }

    private static TBECharacterController Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

    /// <summary>
    /// Destroyed entries are dropped and the names sorted, which makes the text independent of
    /// seating order. An empty socket gives an empty text.
    /// </summary>
    private static string Seated(TBCHotAirBalloon balloon) =>
        string.Join(" ", balloon.charSocket!.DraggablesList.Where(EngineObject.Exists).Select(static d => d.SceneObject.Name).Order());

    [Fact]
    public void The_street_signs_lead_from_the_home_garden_to_the_cinemas_foyer_and_back_and_each_world_keeps_its_own_save()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var duckX = DragRight(runner, "hall", Saved("hall", "Duck"));

        TapSignTo(runner, "garden", "StreetSign_cinema", CinemaWorld.GameName);
        Assert.Equal(CinemaWorld.SceneName, Scenes.ActiveScene.Name);
        Assert.Equal("toybox.cinema", Kinds.BuildInformation().AppIdentifier);
        Assert.Equal("Foyer", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        var magazineX = DragRight(runner, "Foyer", Saved("Foyer", "TableMagazine1"));

        TapSignTo(runner, "Foyer", "home", "home");
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        // The trip back ends in the home world's start room, not in the garden from which the sign
        // was taken.
        Assert.True(TBGeneralGameManager.Instance!.IsStartRoom(TBCameraManager.Instance!.CurrentRoom));
        Assert.Equal(duckX, Saved("hall", "Duck").Transform.Position.X, 2);

        TapSignTo(runner, "garden", "StreetSign_cinema", CinemaWorld.GameName);
        Assert.Equal("Foyer", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        // This second visit shows that the cinema's save outlived the stay in the home world,
        // which has been loaded in between.
        Assert.Equal(magazineX, Saved("Foyer", "TableMagazine1").Transform.Position.X, 2);
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, CinemaWorld.GameName)));
        Assert.False(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
    }

    [Fact]
    public void Two_characters_fly_from_the_home_garden_by_the_maps_cinema_entry_and_land_with_the_balloon_in_the_foyer()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0f));
        // The characters can only board once the balloon is down, so its height is awaited before
        // they are moved.
        Assert.True(runner.StepUntil(() => balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        foreach (var name in new[] { "Girl", "Teen" })
        {
            var draggable = Character(name).GetComponent<TBDraggableObject>()!;
            draggable.CurrentSocketParent?.Remove(draggable);
            // The characters are handed to the front socket, while Seated reads charSocket, so the
            // check below also covers the passage from one to the other.
            balloon.frontCharSocket!.Receive(draggable);
            runner.Step();
        }
        Assert.Equal("Girl Teen", Seated(balloon));
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        var map = balloon.MapManager!;
        var cinema = map.entrys.Single(e => e.androidApplicationIdentifier == "toybox.cinema");
        // Decide must answer Fly, as the map has other answers for a tap and the click alone
        // wouldn't show which was given.
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(cinema));
        cinema.button!.OnClick.Invoke();

        Assert.True(runner.StepUntil(() => Running(CinemaWorld.GameName) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            "the cinema never started: " + string.Join("; ", runner.Log.Errors));
        var cinemaBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        // Passengers may appear some steps after the balloon does, so their seating has its own
        // wait of up to 300 steps.
        Assert.True(runner.StepUntil(() => Seated(cinemaBalloon) == "Girl Teen", 300), "the passengers were not seated: " + Seated(cinemaBalloon));
        Assert.Equal("Foyer", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Same(CinemaWorld.Room("Foyer"), cinemaBalloon.SceneObject.GetComponentInParent<TBRoom>());
        Assert.True(runner.StepUntil(() => cinemaBalloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the cinema's balloon never came down");
        var place = CinemaWorld.In<Transform>("Foyer", "BalloonLandingPlace");
        // Rounded to one decimal, which is looser than the toy checks: 2.01 and 2.04 agree, while
        // 2.04 and 2.06 don't.
        Assert.Equal(place.Position.X, cinemaBalloon.Transform.Position.X, 1);
        // The flag in the shared hand-over file must be down after the arrival, or a later start
        // could take the same flight for a new one.
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Girl"));
    }
}
