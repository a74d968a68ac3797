/*
 * Drives a cart that is a carried toy while its seat is empty and a vehicle steered by a finger on
 * its blocker once a character sits in it. Start builds a new world for each case, and the test
 * then sends simulated touches and steps frames before it reads the cart's state. State that hangs
 * on contacts or input needs those steps: an assertion made straight after a change would still
 * see the old frame. Tests that steer the cart seat the boy first, since the blocker is hidden
 * until then.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class DrivableDraggableTests
{
    /// <summary>
    /// The cart world is made inside the scene callback and captured in a local, so the callback
    /// has to run before Started returns; otherwise the tuple would carry null. Each test takes
    /// over the runner and disposes it through its own using declaration.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, CartWorld C) Start(Vector2 at, bool requireCharacter = true, bool blocker = true)
    {
        CartWorld c = null!;
        var (runner, world) = Started((scene, _) => c = CartWorld.Build(scene, at, requireCharacter, blocker), floorWidth: 0f);
        return (runner, world, c);
    }

    [Fact]
    public void Empty_the_cart_is_carried_like_any_toy_and_its_blocker_is_hidden()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        Assert.True(c.Cart.constrainMovement);
        Assert.False(c.Blocker.SceneObject.ActiveSelf);
        Carry(runner, world, c.Body, new Vector2(-6f, 3f), holdFirst: 0.4f);
        runner.StepSeconds(1f);
        // The finger ends at x −6, but the cart's own position ends 0.5 to 1.1 to the right of it,
        // because the cart is held by a point of its body and not by its centre.
        Assert.InRange(c.Cart.WorldPositionX, -5.5f, -4.9f);
        Assert.False(c.Cart.driving);
    }

    [Fact]
    public void The_seat_takes_nobody_while_the_cart_stands_off_every_zone()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        Assert.True(c.Cart._isOnCollider);
        Assert.True(c.Seat.AcceptsByVeto(c.Boy, c.Seat.WorldPosition));
        // Put beyond the zone's right end (x 4): the zone's trigger contact ends.
        c.Cart.Transform.Position = new Vector3(6f, 1.5f, 0f);
        // Setting the position does not end the trigger contact by itself; the frames stepped here
        // let the contact change reach _isOnCollider, which the next assertions read.
        runner.Step(3);
        Assert.False(c.Cart._isOnCollider);
        // The boy is offered at the seat's own position both times, so the distance to the seat
        // cannot cause the refusal; what has changed is the cart's zone contact.
        Assert.False(c.Seat.AcceptsByVeto(c.Boy, c.Seat.WorldPosition));
        c.Cart.Transform.Position = new Vector3(0f, 1.5f, 0f);
        runner.Step(3);
        Assert.True(c.Seat.AcceptsByVeto(c.Boy, c.Seat.WorldPosition));
    }

    [Fact]
    public void A_seated_character_shows_the_blocker_and_taking_it_out_makes_the_cart_wait_again()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        c.SeatBoy(runner);
        Assert.False(c.Cart.constrainMovement);
        Assert.NotNull(c.Cart.character);
        Assert.True(c.Blocker.SceneObject.ActiveSelf);
        c.Seat.Remove(c.Boy);
        // The seat is emptied directly and not by a drag, and the cart's state is read one frame
        // later.
        runner.Step();
        Assert.True(c.Cart.constrainMovement);
        Assert.Null(c.Cart.character);
        Assert.False(c.Blocker.SceneObject.ActiveSelf);
    }

    [Theory]
    // whether a character sits in the cart; whether the cart, held over the gate for two seconds, changes the room
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Held_over_a_gate_the_cart_changes_room_only_while_it_waits_for_a_driver(bool seated, bool changes)
    {
        var (runner, world, c) = Start(new Vector2(3f, 1.5f));
        using var _ = runner;
        if (seated)
        {
            c.SeatBoy(runner);
        }
        // The finger stays down after this carry because release is false. The loop below goes on
        // holding it over the gate, and the release comes only after the room has been checked.
        Carry(runner, world, c.Body, new Vector2(8.4f, 2f), release: false, holdFirst: 0.4f);
        // Sixty frames at 30 a second are the two seconds of the case. The loop ends as soon as
        // the room is no longer the hall, so only a cart that stays in the room uses all of them.
        for (var i = 0; i < 60 && world.Cameras.CurrentRoom!.RoomName == "hall"; i++)
        {
            DriveWorld.HoldOn(runner, world, new Vector2(8.4f, 2f), 1);
        }
        Assert.Equal(changes ? "kitchen" : "hall", world.Cameras.CurrentRoom!.RoomName);
        runner.Input.Release();
        runner.Step(2);
    }

    [Theory]
    // whether a character sits in the cart; whether the box socket takes the cart dropped over it
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_a_character_seated_the_cart_dropped_over_a_socket_does_not_go_in(bool seated, bool received)
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        if (seated)
        {
            c.SeatBoy(runner);
        }
        // The same drop is made in both cases; only the seated boy differs, so he alone decides
        // whether the box lists the cart afterwards.
        Carry(runner, world, c.Body, new Vector2(-1f, 1.6f), holdFirst: 0.4f);
        runner.StepSeconds(0.5f);
        Assert.Equal(received, c.Box.DraggablesList.Contains(c.Cart.SceneObject.GetComponent<TBDraggableObject>()!));
    }

    [Fact]
    public void Driven_by_the_finger_on_the_blocker_the_cart_follows_it_inside_the_zone_and_rolls_on_about_a_unit_after_the_release()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        c.SeatBoy(runner);
        // Read after the boy is seated, when the blocker is active and can take the finger.
        var grip = c.Blocker.WorldPosition;
        runner.Input.Press(world.Screen(grip));
        runner.Step();
        Assert.True(c.Cart.driving);
        // While the cart is driven its draggable is locked, so the finger moves it through the
        // driving code and not also as a carried toy.
        Assert.True(c.Cart._draggable!.lockPosition);
        DriveWorld.HoldOn(runner, world, new Vector2(-2f, 2f), 10);
        // The target is the finger itself (no grab offset), inside the zone: y 2 is in, so it goes there.
        Assert.Equal(-2f, c.Cart.WorldPositionX, 2);
        Assert.Equal(2f, c.Cart.WorldPositionY, 2);
        Assert.False(c.Cart._goingLeft);
        // Beyond the zone's top the finger only takes it to the edge.
        DriveWorld.HoldOn(runner, world, new Vector2(-2f, 4f), 10);
        Assert.InRange(c.Cart.WorldPositionY, 2.35f, 2.5f);

        // Brings the cart back from the top edge to a target inside the zone, so that the slide
        // measured below starts from a known place with room to its right.
        DriveWorld.HoldOn(runner, world, new Vector2(-2f, 2f), 10);
        var from = c.Cart.WorldPositionX;
        runner.Input.Release();
        var steps = new List<float>();
        // Fifteen frames are sampled for a slide of ten, so the list also shows the cart at rest.
        // A limit of 0.05 divides the two, as each sliding step is at least 0.1.
        for (var i = 0; i < 15; i++)
        {
            var x = c.Cart.WorldPositionX;
            runner.Step();
            steps.Add(c.Cart.WorldPositionX - x);
        }
        Assert.False(c.Cart.driving);
        // Ten steps of 0.100, 0.101 … 0.109 to the right, then it rests.
        Assert.Equal(10, steps.Count(s => s > 0.05f));
        // The ten steps add up to 10 × 0.1045 = 1.045, the middle of this range.
        Assert.InRange(c.Cart.WorldPositionX - from, 1.0f, 1.1f);
    }

    [Fact]
    public void A_release_slide_stops_at_the_zones_edge()
    {
        var (runner, world, c) = Start(new Vector2(3f, 1.5f));
        using var _ = runner;
        c.SeatBoy(runner);
        runner.Input.Press(world.Screen(c.Blocker.WorldPosition));
        runner.Step();
        // From about x 3.5 a full slide of 1.045 would end near 4.5, beyond the zone's right end
        // at 4, so the edge has to cut it short. The twenty frames after the release outlast the
        // ten of a slide.
        DriveWorld.HoldOn(runner, world, new Vector2(3.5f, 2f), 6);
        runner.Input.Release();
        runner.Step(20);
        Assert.InRange(c.Cart.WorldPositionX, 3.85f, 4f);
        Assert.True(DriveWorld.InZone(c.Cart.WorldPosition));
    }

    [Fact]
    public void Finger_moves_under_a_tenth_change_neither_the_target_nor_the_direction()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f));
        using var _ = runner;
        c.SeatBoy(runner);
        var grip = c.Blocker.WorldPosition;
        runner.Input.Press(world.Screen(grip));
        runner.Step();
        DriveWorld.HoldOn(runner, world, grip + new Vector2(1f, 0f), 3);
        var target = c.Cart.mousePosition;
        // The finger goes back by 0.05, less than the tenth that counts, so the stored target must
        // stay exactly equal. The next move ends 0.5 from that target and turns the cart left.
        DriveWorld.HoldOn(runner, world, grip + new Vector2(0.95f, 0f), 3);
        Assert.Equal(target, c.Cart.mousePosition);
        Assert.False(c.Cart._goingLeft);
        DriveWorld.HoldOn(runner, world, grip + new Vector2(0.5f, 0f), 3);
        Assert.True(c.Cart._goingLeft);
    }

    [Fact]
    public void A_tap_rolls_the_cart_on_for_its_duration_a_second_tap_does_not_restart_it_and_a_finger_down_ends_it()
    {
        var (runner, world, c) = Start(new Vector2(-6f, 1.5f));
        using var _ = runner;
        c.SeatBoy(runner);
        var height = c.Cart.WorldPositionY;
        // A tap on the cart's body, beside the blocker.
        Tap(runner, world, c.Body);
        Assert.True(c.Cart._isTapped);
        runner.StepSeconds(0.5f);
        Tap(runner, world, c.Body);
        var moving = 0;
        // Half a second, about 15 frames, is left of the first slide when the second tap comes; a
        // restarted slide would take about 30. The limit of 60 keeps the loop finite if the slide
        // never ends.
        while (c.Cart._isTapped && moving < 60)
        {
            runner.Step();
            moving++;
        }
        // The slide ends a second after the first tap, not after the second.
        Assert.InRange(moving, 10, 18);
        var rest = c.Cart.WorldPositionX;
        runner.Step(5);
        Assert.Equal(rest, c.Cart.WorldPositionX, 4);
        Assert.True(rest > -6f + 2f, rest.ToString());
        // It rolls along at the height it stands at.
        Assert.Equal(height, c.Cart.WorldPositionY, 3);

        Tap(runner, world, c.Body);
        Assert.True(c.Cart._isTapped);
        // The finger goes down on the blocker while the new slide is still running, which must end
        // it within one frame. The wait of 1.5 seconds after the release is longer than a whole
        // slide, so one that resumed would show.
        runner.Input.Press(world.Screen(c.Blocker.WorldPosition));
        runner.Step();
        Assert.False(c.Cart._isTapped);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.False(c.Cart._isTapped);
    }

    [Fact]
    public void Without_a_driver_needed_the_seat_takes_nobody_and_the_cart_is_never_driven()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f), requireCharacter: false);
        using var _ = runner;
        // With no character required the seat's capacity is zero, so Receive refuses the boy. The
        // cart then stays a plain toy, and carrying it sets neither driving nor inertia.
        Assert.Equal(0, c.Seat.maxAcceptedItems);
        Assert.False(c.Seat.Receive(c.Boy));
        Carry(runner, world, c.Body, new Vector2(-2f, 2f), holdFirst: 0.4f);
        Assert.False(c.Cart.driving);
        Assert.Equal(0f, c.Cart.inertia);
    }

    [Fact]
    public void A_cart_without_a_click_blocker_says_so_and_keeps_its_seat()
    {
        var (runner, world, c) = Start(new Vector2(-4f, 1.5f), blocker: false);
        using var _ = runner;
        // The missing blocker is only logged: setup goes on to find the seat, and seating the boy
        // still lifts the wait for a driver.
        Assert.True(runner.Log.Contains("[TBEDrivableDraggable] Missing char click blocker in children!"));
        Assert.Same(c.Seat, c.Cart.charSocket);
        c.SeatBoy(runner);
        Assert.False(c.Cart.constrainMovement);
    }
}
