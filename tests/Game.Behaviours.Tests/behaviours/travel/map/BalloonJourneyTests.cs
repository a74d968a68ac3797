/*
 * Plays the hot-air balloon in the real game content, from starting an app to boarding, taking off
 * and arriving in the other app. The journey test boards two characters, writes the chosen target
 * into the map's record, switches apps and checks that the same static ids are seated on the other
 * side, then repeats this homewards. Each switch replaces the world, so balloons and characters
 * are looked up again after it. Waiting is done by stepping until a condition holds, with a step
 * limit that turns a hang into a failure. The burner test toggles the flame in both apps.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// The balloon between the family's apps played through the program: two characters board in the home garden, the
/// balloon rises and writes them by their static ids, the flight is committed to the garden party, and there the
/// party's balloon seats them on arrival; then back home the same way.
/// </summary>
public class BalloonJourneyTests
{
    /// <summary>
    /// True only once the named game has started and no loading data is pending; a missing manager
    /// counts as not running, so this can be polled through an app switch.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName;

    /// <summary>
    /// The list of characters is static and can still hold destroyed ones, which the existence
    /// check skips. It throws if no living character has the name.
    /// </summary>
    private static TBECharacterController Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

    /// <summary>
    /// The names are sorted, so the result does not depend on who sat down first: it is "Girl Teen"
    /// either way.
    /// </summary>
    private static string Seated(TBCHotAirBalloon balloon) =>
        string.Join(" ", balloon.charSocket!.DraggablesList.Where(EngineObject.Exists).Select(static d => d.SceneObject.Name).Order());

    /// <summary>Boards the characters, takes off, and commits the flight to <paramref name="target"/> once the map is open.</summary>
    private static void Fly(HeadlessRunner runner, string room, string target, params string[] names)
    {
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0f));
        // The height is compared with a tolerance of a thousandth, since a landing worked out in
        // floats need not end on the exact value.
        Assert.True(runner.StepUntil(() => balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        foreach (var name in names)
        {
            var draggable = Character(name).GetComponent<TBDraggableObject>()!;
            // A character may already sit in some socket; it is taken out first so that two
            // sockets do not hold it at once.
            if (draggable.CurrentSocketParent is { } holder)
            {
                holder.Remove(draggable);
            }
            // Passengers are given to the boarding socket in front, yet the check below reads the
            // basket: the balloon itself moves them over, and the step after each one gives it
            // time to do so.
            balloon.frontCharSocket!.Receive(draggable);
            runner.Step();
        }
        Assert.Equal(string.Join(" ", names.Order()), Seated(balloon));
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        var map = balloon.MapManager!;
        // The take-off has already put the passengers into this record. Marking it pressed with a
        // target stands for a tap on the map and skips the flight animation. It has to be stored
        // before the map hides as not cancelled, because that commits the journey.
        var record = map.GetMapData();
        Assert.Equal(names.Length, record.characters.Count);
        record.pressed = true;
        record.targetScene = target;
        map.SetMapData(record);
        map.Hide(cancelled: false);
    }

    [Fact]
    public void Two_characters_fly_from_the_home_garden_to_the_garden_party_and_back_and_are_seated_by_their_ids_each_time()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The override has to be in place before PrepareStart, which picks the start scene by it;
        // with no scene of its own to name, the content manager's is loaded.
        TBGameManager.GameNameOverride = "home";
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        // The balloon is awaited as well as the game, since the passengers can board only when it
        // is in the scene.
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the home world never started");
        runner.Step(5);
        var girl = Character("Girl");
        var teen = Character("Teen");
        var ids = new[] { girl, teen }.Select(c => c.GetComponent<TBShareItem>()!.shareInformations.staticObjectID).Order().ToArray();
        // An id of zero would be no identity: two characters without one would match each other in
        // the comparison below.
        Assert.All(ids, id => Assert.NotEqual(0, id));

        Fly(runner, "garden", "GardenParty", "Girl", "Teen");
        // The ids are read back from the shared folder, the place both apps can reach, and sorted
        // because the record's order does not matter.
        Assert.Equal(ids, HandOverFile.Read(TBGameManager.SharedFolder).characters.Select(static c => c.id).Order());
        Assert.True(FamilySwitch.Open(FamilyApps.GardenParty));
        Assert.True(runner.StepUntil(() => Running("gardenparty"), 1500), "the garden party never started");
        var partyBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        // The message is built after the wait has ended, so it describes the state at the failure:
        // who is seated, and each living character's id and socket.
        Assert.True(runner.StepUntil(() => Seated(partyBalloon) == "Girl Teen", 300), "the passengers were not seated: " + Seated(partyBalloon) + " of " + string.Join(",", TBECharacterController.characters.Where(EngineObject.Exists).Select(c => c.SceneObject.Name + ":" + c.GetComponent<TBShareItem>()?.shareInformations.staticObjectID + ":" + c.GetComponent<TBDraggableObject>()?.CurrentSocketParent?.SceneObject.Name)));
        Assert.Equal("lawn", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        // Arriving clears the mark, so the same flight is not carried out again at a later start.
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        // Exactly one Girl shows that the party's own character was seated by its id and no copy
        // was added beside it.
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Girl"));
        Assert.True(runner.StepUntil(() => partyBalloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the party's balloon never came down");

        // The record wants the scene's name, "1_Home", while the switch below takes the app.
        Fly(runner, "lawn", "1_Home", "Girl", "Teen");
        Assert.True(FamilySwitch.Open(FamilyApps.Home));
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the home world never started again");
        var homeBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Seated(homeBalloon) == "Girl Teen", 300), "the passengers were not seated at home: " + Seated(homeBalloon));
        Assert.Equal("garden", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Teen"));
    }

    /// <summary>
    /// The authored balloons of both apps: the flame above the burner shows while the burner is lit (a landing lights
    /// it), goes out with it at a turn of the lever, and shows again at the next turn.
    /// </summary>
    [Theory]
    [InlineData("home", "garden")]
    [InlineData("gardenparty", "lawn")]
    public void The_burner_s_flame_shows_while_the_burner_is_lit_and_goes_out_with_it(string app, string room)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = app;
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        Assert.True(runner.StepUntil(() => Running(app) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the world never started");
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0f));
        Assert.True(runner.StepUntil(() => balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f, 900), "the balloon never landed");
        runner.StepSeconds(1f);
        var flame = balloon.psPos?.ParticleSystem;
        Assert.NotNull(flame);
        // Above the burner, under the envelope's mouth, riding with the body.
        Assert.Same(balloon.balloon!.Transform, flame.Transform.Parent!.Parent);
        Assert.InRange(flame.Transform.Position.Y - balloon.balloon.Transform.Position.Y, 1f, 2f);

        // The first round checks the state the landing left, lit. Each round ends with a turn of
        // the lever, which sets up the next one.
        foreach (var lit in new[] { true, false, true })
        {
            Assert.Equal(lit, balloon.isOn);
            Assert.Equal(lit, flame.IsPlaying);
            // The comparison with zero binds first, so this reads as lit being equal to having
            // particles.
            Assert.True(lit == flame.ParticleCount > 0, $"{flame.ParticleCount} flames with the burner {(lit ? "lit" : "out")}");
            balloon.HandleFireButton(balloon, default);
            // Two seconds let the last particles die after the burner goes out, or new ones appear
            // after it is lit.
            runner.StepSeconds(2f);
        }
        Assert.Empty(runner.Log.Errors);
    }
}
