/*
 * Plays the garden room through simulated finger input and checks how its hoses respond. Each test
 * starts the home in the garden, looks the objects up in the running room, then drags, taps and
 * steps time before asserting. The order of steps matters because later ones build on the state
 * left by earlier ones: the tap's handle is inactive until the coil has been hung, so it can only
 * be tapped after the drag.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Home;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.GardenContentTests;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The garden's hoses played with a finger: the coil hung on the tap lays the hose out, the tap's handle turns its water on and off, the hose piece on the fence sprays and goes back to its hook.</summary>
public class HoseContentTests
{
    [Fact]
    public void The_coil_hung_on_the_tap_lays_the_hose_out_and_the_taps_handle_turns_its_water_on_and_off()
    {
        using var runner = StartHome("garden", 0.6f);
        var room = Room("garden").SceneObject;
        var coil = room.GetComponentInChildren<TBECircleHose>()!;
        // Passing true includes inactive children, which the hose and the handle still are here.
        // Single also fails if the room holds a second one.
        var hose = room.GetComponentsInChildren<TBEHose>(true).Single();
        var handle = room.GetComponentsInChildren<HomeHoseTap>(true).Single();
        var socket = room.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "TapSocket");
        // These three start inactive, so finding them active further down shows that hanging the
        // coil switched them on.
        Assert.False(hose.SceneObject.ActiveSelf);
        Assert.False(handle.SceneObject.ActiveSelf);
        Assert.False(hose.end!.SceneObject.ActiveSelf);

        Drag(runner, coil.GetComponent<TBDraggableObject>()!.WorldPosition, socket.Transform.Position.XY(), 10);
        // The second gives the tap time to take the released coil and swap it for the hose before
        // the checks.
        runner.StepSeconds(1f);
        Assert.False(coil.SceneObject.ActiveSelf);
        Assert.True(hose.SceneObject.ActiveSelf);
        Assert.True(handle.SceneObject.ActiveSelf);
        Assert.True(hose.end.SceneObject.ActiveSelf);
        Assert.False(hose.isFlowing);
        Assert.True(handle.closedLook!.ActiveSelf);

        Tap(runner, handle.Transform.Position.XY());
        Assert.True(hose.isFlowing);
        Assert.True(hose.particle!.IsPlaying);
        Assert.True(handle.openLook!.ActiveSelf);
        Assert.False(handle.closedLook.ActiveSelf);
        // Playing alone does not prove that water comes out, so half a second passes for particles
        // to appear.
        runner.StepSeconds(0.5f);
        Assert.True(hose.particle.ParticleCount > 0);

        // The end dragged away redraws the sagging hose, which keeps spraying.
        var end = hose.end.WorldPosition;
        Drag(runner, end, end + new Vector2(1.2f, 0.3f), 10);
        runner.StepSeconds(2.5f);
        Assert.True(hose.backLine!.Enabled);
        // The last hose point must have followed the dragged end, to two decimals.
        Assert.Equal(hose.end.Transform.Position.X, hose.Points[^1].X, 2);
        Assert.True(hose.particle.IsPlaying);

        Tap(runner, handle.Transform.Position.XY());
        Assert.False(hose.isFlowing);
        Assert.False(hose.particle.IsEmitting);
        Assert.True(handle.closedLook.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_hose_piece_sprays_when_picked_up_stays_in_its_rectangle_and_goes_back_to_its_hook_when_let_go()
    {
        using var runner = StartHome("garden", 0.75f);
        var room = Room("garden").SceneObject;
        var piece = room.GetComponentInChildren<TBEFullHose>()!;
        var draggable = piece.GetComponent<TBDraggableObject>()!;
        var hook = room.GetComponentsInChildren<TBSocket>().First(s => s.SceneObject.Name == "Hook");
        Assert.Same(hook, draggable.CurrentSocketParent);
        Assert.Same(hook.Transform, piece.socketPos);

        var from = draggable.WorldPosition;
        // The finger aims 3 units right of and 2 above the upper corner and stays down, so a piece
        // sitting exactly on that corner proves both axes are limited while it is held.
        Drag(runner, from, new Vector2(piece.maxPoints!.Position.X + 3f, piece.maxPoints.Position.Y + 2f), 10, release: false);
        Assert.True(piece.ps!.IsPlaying);
        Assert.Equal(piece.maxPoints.Position.X, piece.Transform.Position.X, 3);
        Assert.Equal(piece.maxPoints.Position.Y, piece.Transform.Position.Y, 3);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Same(hook, draggable.CurrentSocketParent);
        Assert.Equal(from.X, draggable.WorldPosition.X, 2);
        Assert.Empty(runner.Log.Errors);
    }
}
