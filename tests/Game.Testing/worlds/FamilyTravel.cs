using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Worlds;

/// <summary>
/// The steps of travelling between the family's apps through the program: the home world started as the host starts
/// it, a street sign tapped until the app it leads to runs, a toy moved so a save can be checked, the balloon's
/// passengers read off its basket.
/// </summary>
internal static class FamilyTravel
{
    public static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && TBSharing.Instance.initialized;

    public static void StartHome(HeadlessRunner runner)
    {
        TBGameManager.GameNameOverride = "home";
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        Assert.True(runner.StepUntil(() => Running("home") && Scenes.FindFirst<TBCHotAirBalloon>() is not null, 1500), "the home world never started");
        runner.Step(5);
    }

    public static StreetButton Sign(string room, string name) =>
        HomeWorld.Room(room).SceneObject.GetComponentsInChildren<StreetButton>(includeInactive: true).First(b => b.SceneObject.Name == name);

    /// <summary>A tap on a street sign's board with the view on it, then the steps until the app it leads to runs.</summary>
    public static void TapSignTo(HeadlessRunner runner, string room, string name, string gameName)
    {
        var sign = Sign(room, name);
        HomeWorld.Look(runner, room, sign.WorldPosition.X);
        HomeWorld.Tap(runner, sign.WorldPosition + new Vector2(0f, 0.9f));
        Assert.True(runner.StepUntil(() => Running(gameName), 900),
            $"{room}/{name} never started {gameName}: " + string.Join("; ", runner.Log.Errors));
        runner.Step(5);
    }

    /// <summary>The first shown object of the room's saved content whose name starts with <paramref name="prefix"/>.</summary>
    public static SceneObject Saved(string room, string prefix) =>
        HomeWorld.Room(room).SaveHierarchy!.GetComponentsInChildren<Transform>(includeInactive: false)
            .Select(static t => t.SceneObject).First(o => o.Name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A finger drags the toy two units to the right along the floor and lets it settle; its x after that.</summary>
    public static float DragRight(HeadlessRunner runner, string room, SceneObject toy)
    {
        var from = toy.Transform.Position.XY();
        HomeWorld.Look(runner, room, from.X);
        HomeWorld.Drag(runner, from, from + new Vector2(2f, 0.3f));
        runner.StepSeconds(2f);
        var x = toy.Transform.Position.X;
        Assert.True(x > from.X + 1f, $"{toy.Name} was not dragged: {from.X} to {x}");
        return x;
    }

    public static TBECharacterController Character(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

    /// <summary>The names of the characters seated in the balloon's basket, in order.</summary>
    public static string Seated(TBCHotAirBalloon balloon) =>
        string.Join(" ", balloon.charSocket!.DraggablesList.Where(EngineObject.Exists).Select(static d => d.SceneObject.Name).Order());

    public static bool Landed(TBCHotAirBalloon balloon) => balloon.Height <= TBCHotAirBalloon.LandedHeight + 1e-3f;

    /// <summary>In the home garden, once its balloon is down: the girl and the teen seated in it, and the take-off to the family map.</summary>
    public static TBCHotAirBalloon BoardInTheGarden(HeadlessRunner runner)
    {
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
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
        return balloon;
    }
}
