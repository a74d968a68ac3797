using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>Boarding the home garden's balloon as a child boards it.</summary>
internal static class Boarding
{
    /// <summary>
    /// In the home garden, once its balloon is down: each passenger picked up as a finger picks it up (out of the tray
    /// when it waits there, parked from a room out of view) and dropped on the boarding socket. Returns the balloon.
    /// </summary>
    public static TBCHotAirBalloon BoardInTheGarden(HeadlessRunner runner, TBECharacterController[] passengers)
    {
        var balloon = Scenes.FindFirst<TBCHotAirBalloon>()!;
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0f));
        Assert.True(runner.StepUntil(() => FamilyTravel.Landed(balloon), 900), "the balloon never landed");
        runner.StepSeconds(1.5f);
        foreach (var passenger in passengers)
        {
            passenger.OnPointerDown(passenger, passenger.WorldPosition);
            var draggable = passenger.GetComponent<TBDraggableObject>()!;
            draggable.CurrentSocketParent?.Remove(draggable);
            balloon.frontCharSocket!.Receive(draggable);
            runner.Step();
        }
        Assert.Equal(string.Join(" ", passengers.Select(static p => p.SceneObject.Name).Order()), FamilyTravel.Seated(balloon));
        Assert.DoesNotContain(passengers, static p => p.IsInMenu());
        return balloon;
    }

    /// <summary>The take-off, and the steps until the map opens.</summary>
    public static void TakeOff(HeadlessRunner runner, TBCHotAirBalloon balloon)
    {
        balloon.HandleTakeOffButton(balloon, default);
        Assert.True(runner.StepUntil(() => balloon.MapManager!.IsVisible, 900), "the map never opened");
    }
}
