/*
 * Checks how the kitchen lift passes an item between two sockets, TraySocket in the kitchen and
 * LiftSocket at the living-room end, using the world built by MediaWorld. Items are put into a
 * socket directly, then the camera is sent to a room and the world stepped twice before Holds
 * looks where the item went. One test follows a single item back and forth with the lift down and
 * then up; the other fills both ends so that neither can take the other's item.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The kitchen lift: what lies on one end is handed to the other when the camera enters that end's room.</summary>
public class KitchenLiftTests
{
    /// <summary>
    /// Both the socket's list and the transform tree must agree, so an item that is listed but not
    /// attached, or attached but not listed, does not count as held.
    /// </summary>
    private static bool Holds(TBSocket socket, TBDraggableObject item) =>
        socket.socketDraggablesList.Contains(item) && item.Transform.IsChildOf(socket.Transform);

    [Fact]
    public void An_item_on_the_tray_goes_to_the_living_room_end_on_entering_the_living_room_and_back_on_entering_the_kitchen_whether_the_lift_is_up_or_down()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        var cup = ObjectsWorld.AddToy(world.Scene, "cup", new Vector2(30f, 3f), 0, MediaWorld.LiftTag);
        runner.Step();
        // Receive answers whether the socket took the item; the shared lift tag lets this cup fit
        // either end.
        Assert.True(m.TraySocket.Receive(cup));
        runner.StepSeconds(0.5f);

        world.Cameras.GoToRoom(TBCWizardMultiFunction.LivingRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.LiftSocket, cup));
        // An empty tray shows that the cup was moved rather than listed at both ends.
        Assert.Equal(0, m.TraySocket.Count);

        world.Cameras.GoToRoom("hall", 0f);
        runner.Step(2);
        // The hall is neither end's room, so entering it moves nothing.
        Assert.True(Holds(m.LiftSocket, cup));

        world.Cameras.GoToRoom(TBCWizardMultiFunction.KitchenRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.TraySocket, cup));
        Assert.Equal(0, m.LiftSocket.Count);

        // With the lift up (raised by its call button) the hand-over is the same.
        world.Cameras.GoToRoom("hall", 0f);
        runner.Step(2);
        Tap(runner, world, MediaWorld.CallAt);
        runner.StepSeconds(1.1f);
        // Mushroom 0 drives the lift, so its flag confirms that the second round really runs with
        // the lift up.
        Assert.True(m.IsUp(0));
        Assert.True(Holds(m.TraySocket, cup));
        world.Cameras.GoToRoom(TBCWizardMultiFunction.LivingRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.LiftSocket, cup));
        world.Cameras.GoToRoom(TBCWizardMultiFunction.KitchenRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.TraySocket, cup));
    }

    [Fact]
    public void An_item_the_other_end_refuses_stays_on_its_own_end_instead_of_being_left_loose()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        var cup = ObjectsWorld.AddToy(world.Scene, "cup", new Vector2(30f, 3f), 0, MediaWorld.LiftTag);
        var plate = ObjectsWorld.AddToy(world.Scene, "plate", new Vector2(-5f, 3f), 0, MediaWorld.LiftTag);
        runner.Step();
        Assert.True(m.TraySocket.Receive(cup));
        // Now both ends are occupied, and any hand-over must be refused.
        Assert.True(m.LiftSocket.Receive(plate));
        runner.StepSeconds(0.5f);

        // The living-room end holds one item and is full.
        world.Cameras.GoToRoom(TBCWizardMultiFunction.LivingRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.TraySocket, cup));
        Assert.True(Holds(m.LiftSocket, plate));
        // The cup must also still name the tray as its socket, or it would be loose despite its
        // place in the tree.
        Assert.Same(m.TraySocket, cup.CurrentSocketParent);
        // A further second of stepping would reveal a cup that was let go and only later dropped.
        runner.StepSeconds(1f);
        Assert.True(Holds(m.TraySocket, cup));

        // And the other way round: the kitchen end is full with the cup, so the plate stays.
        world.Cameras.GoToRoom(TBCWizardMultiFunction.KitchenRoom, 0f);
        runner.Step(2);
        Assert.True(Holds(m.LiftSocket, plate));
        Assert.True(Holds(m.TraySocket, cup));
    }
}
