using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;
using static Toybox.Game.Tests.Worlds.FamilyTravel;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The fairy forest among the family's apps, played through the program: the balloon's flight from the home garden by
/// the family map's fairy entry, landing on the meadow's landing place, and back home by the forest's own map; the
/// meadow's take-off button and the map's way back (the street signs are the small worlds' travel table's).
/// </summary>
public class MushroomTravelTests
{
    /// <summary>The balloon, landed, takes off; the map it opens flies it by the entry of <paramref name="package"/>.</summary>
    private static void FlyBy(HeadlessRunner runner, TBCHotAirBalloon balloon, string package)
    {
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        var map = balloon.MapManager!;
        var entry = map.entrys.Single(e => e.androidApplicationIdentifier == package);
        Assert.Equal(DuchessMap.TapAnswer.Fly, map.Decide(entry));
        entry.button!.OnClick.Invoke();
    }

    [Fact]
    public void Two_characters_fly_by_the_maps_fairy_entry_land_on_the_meadows_landing_place_and_fly_home_by_the_forests_map()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0f));
        Assert.True(runner.StepUntil(() => Landed(balloon), 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        foreach (var name in new[] { "Girl", "Teen" })
        {
            var draggable = Character(name).GetComponent<TBDraggableObject>()!;
            draggable.CurrentSocketParent?.Remove(draggable);
            balloon.frontCharSocket!.Receive(draggable);
            runner.Step();
        }
        Assert.Equal("Girl Teen", Seated(balloon));
        FlyBy(runner, balloon, "toybox.fairy");

        Assert.True(runner.StepUntil(() => Running(FairyWorld.GameName) && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            "the fairy forest never started: " + string.Join("; ", runner.Log.Errors));
        var forestBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Seated(forestBalloon) == "Girl Teen", 300), "the passengers were not seated: " + Seated(forestBalloon));
        Assert.Equal("Meadow", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.Same(FairyWorld.Room("Meadow"), forestBalloon.SceneObject.GetComponentInParent<TBRoom>());
        Assert.True(runner.StepUntil(() => Landed(forestBalloon), 900), "the forest's balloon never came down");
        var place = FairyWorld.In<Transform>("Meadow", "BalloonLandingPlace");
        Assert.Equal(place.Position.X, forestBalloon.Transform.Position.X, 1);
        Assert.False(HandOverFile.Read(TBGameManager.SharedFolder).pressed);
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Girl"));

        // The forest's own map takes them home: they come down in the home garden, still aboard.
        runner.StepSeconds(1.5f);
        FlyBy(runner, forestBalloon, "toybox.home");
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500),
            "the home world never started again: " + string.Join("; ", runner.Log.Errors));
        var homeBalloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(runner.StepUntil(() => Seated(homeBalloon) == "Girl Teen", 300), "the passengers were not seated at home: " + Seated(homeBalloon));
        Assert.Equal("garden", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        Assert.True(runner.StepUntil(() => Landed(homeBalloon), 900), "the home balloon never came down");
        Assert.Equal(1, TBECharacterController.characters.Count(c => EngineObject.Exists(c) && c.SceneObject.Name == "Teen"));
    }

    /// <summary>
    /// In the meadow a finger reaches the balloon beside the waterfall: a tap on the take-off button on its step lets
    /// it rise and opens the family map; the map's back button, tapped, brings it down on its landing place again.
    /// </summary>
    [Fact]
    public void A_finger_on_the_meadows_take_off_button_opens_the_family_map_and_its_back_button_brings_the_balloon_down()
    {
        using var runner = FairyWorld.Start("Meadow", 0f);
        var balloon = FairyWorld.In<TBCHotAirBalloon>("Meadow", "HotAirBalloon");
        Assert.True(runner.StepUntil(() => Landed(balloon), 900), "the balloon never landed");
        runner.StepSeconds(1f);
        var button = balloon.takeOffButton!.Transform.Position.XY();
        FairyWorld.Look(runner, "Meadow", button.X);
        FairyWorld.Tap(runner, button);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened: the balloon stands at " + balloon.Height);
        Assert.False(Landed(balloon));

        var back = balloon.MapManager!.backButton!.GetComponent<Toybox.Engine.UI.RectTransform>()!;
        var corners = new Vector3[4];
        back.GetWorldCorners(corners);
        runner.Input.Press((corners[0].XY() + corners[2].XY()) / 2f);
        runner.Step();
        runner.Input.Release();
        Assert.True(runner.StepUntil(() => !balloon.MapManager.IsVisible && Landed(balloon), 900), "the balloon never came down again");
        Assert.Equal(FairyWorld.In<Transform>("Meadow", "BalloonLandingPlace").Position.X, balloon.Transform.Position.X, 1);
        Assert.Empty(runner.Log.Errors);
    }
}
