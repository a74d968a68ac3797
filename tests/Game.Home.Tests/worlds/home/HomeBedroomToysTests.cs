/*
 * Plays the bedroom's toys with simulated finger input in a headless runner and checks the state
 * their components reach. Each test starts a world of its own, looks its pieces up by room and
 * name, taps or drags them, then steps time on wherever the result needs frames to build up. The
 * tests share no state, and each one ends by requiring an empty error log.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The bedroom's toy balloon on its string, the pinwheel on the wall and the toy cupboard, played with a finger.</summary>
public class HomeBedroomToysTests
{
    [Fact]
    public void The_balloon_let_go_on_the_floor_floats_back_to_its_knot_on_the_bed_and_stays_in_a_characters_hand()
    {
        using var runner = Start("bedroom", 0.5f);
        var balloon = In<TBEBalloon>("bedroom", "ToyBalloon");
        var knot = balloon.whichSocket!;
        var toy = balloon.GetObject<TBDraggableObject>()!;
        Assert.Equal([toy], knot.DraggablesList);
        // The grab point lies 1.8 above the toy's own position and is worked out once. The second
        // drag reuses it, which holds only because the balloon is first shown to be back at its
        // knot.
        var top = toy.Transform.Position.XY() + new Vector2(0f, 1.8f);

        Drag(runner, top, new Vector2(knot.Transform.Position.X - 4f, 2.5f));
        runner.StepSeconds(1.5f);
        Assert.Equal([toy], knot.DraggablesList);
        Assert.Equal(knot.Transform.Position.X, toy.Transform.Position.X, 2);

        var hand = TBECharacterController.characters.First(c => c.SceneObject.Name == "Boy").socketData.rightHand!;
        // The boy sits on the chair: the finger brings the balloon over his hand and lets go.
        Drag(runner, top, hand.Transform.Position.XY());
        runner.StepSeconds(1.5f);
        Assert.Same(hand, toy.CurrentSocketParent);
        // An empty knot shows that the balloon changed sockets instead of being listed in both.
        Assert.Equal(0, knot.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_pinwheel_spins_it_on_its_peg_and_it_slows_down_where_it_hangs()
    {
        using var runner = Start("bedroom", 0.5f);
        var wheel = In<TBEForceClick>("bedroom", "Pinwheel");
        var body = wheel.GetComponent<Rigidbody2D>()!;
        var at = wheel.Transform.Position;
        Tap(runner, at.XY());
        Assert.True(body.AngularVelocity > 180f, $"it spins at {body.AngularVelocity} degrees a second");
        var spinning = body.AngularVelocity;
        runner.StepSeconds(2f);
        // The lower bound demands that it still turns after two seconds, the upper that it lost at
        // least 40% of its speed: from 300, anything between 1 and 180 passes.
        Assert.InRange(body.AngularVelocity, 1f, spinning * 0.6f);
        Assert.True(Vector3.Distance(at, wheel.Transform.Position) < 0.01f, "the pinwheel left its peg");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_toy_cupboards_inside_senses_toys_only_while_its_door_stands_open()
    {
        using var runner = Start("bedroom", 0.5f);
        var follower = In<TBEOnDoorOpens>("bedroom", "Inside");
        var inside = follower.GetComponent<BoxCollider2D>()!;
        // The door is bound some steps after the start, so currDoor may be read only once this
        // wait has succeeded.
        Assert.True(runner.StepUntil(() => follower.currDoor is not null, 100), "the cupboard's door was never bound");
        var door = follower.currDoor!;
        Look(runner, "bedroom", door.Transform.Position.X);
        Assert.False(door.isOpen);
        Assert.False(inside.Enabled);

        Tap(runner, door.Transform.Position.XY());
        Assert.True(door.isOpen);
        Assert.True(inside.Enabled);
        runner.StepSeconds(1f);
        // open, the door is its narrow leaf at the cupboard's side
        Tap(runner, door.Transform.Position.XY() + door.offset[1]);
        Assert.False(door.isOpen);
        Assert.False(inside.Enabled);
        Assert.Empty(runner.Log.Errors);
    }
}
