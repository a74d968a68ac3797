/*
 * Covers small behaviours that switch something on or off when a toy, stack, ball or door changes
 * state: a second hand, a stack socket, a held object, a landing sound and a collider tied to a
 * door. Each test builds its own scene in the callback given to Started and shares nothing with
 * the others. They act through sockets, simulated pointer calls, taps or plain falling, then read
 * the resulting state or the runner's error log. Where a follower needs time to settle, the runner
 * is stepped first, and checks with no step before them require the change within the call itself.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class SmallReactionsTests
{
    /// <summary>
    /// The hands are found through the kid's socketData, so both have to be set there. The shelf
    /// carries the same "Hand" tag but belongs to no character, which is why the drum on it must
    /// not close a hand.
    /// </summary>
    [Fact]
    public void A_two_hand_toy_in_one_hand_empties_and_closes_the_other_until_it_leaves()
    {
        TBECharacterController kid = null!;
        TBDraggableObject drum = null!, cup = null!, spoon = null!;
        TBSocket shelf = null!;
        var (runner, _) = Started((scene, _) =>
        {
            kid = AddToy(scene, "kid", new Vector2(0f, 1.5f)).SceneObject.AddComponent<TBECharacterController>();
            kid.socketData.leftHand = AddSocket(scene, "left", new Vector2(-0.5f, 3f), new Vector2(0.4f, 0.4f), "Hand");
            kid.socketData.rightHand = AddSocket(scene, "right", new Vector2(0.5f, 3f), new Vector2(0.4f, 0.4f), "Hand");
            kid.socketData.leftHand.Transform.SetParent(kid.Transform, true);
            kid.socketData.rightHand.Transform.SetParent(kid.Transform, true);
            shelf = AddSocket(scene, "shelf", new Vector2(6f, 4f), Vector2.One, "Hand");
            drum = AddToy(scene, "drum", new Vector2(-4f, 1.5f), 0, "Hand");
            drum.SceneObject.AddComponent<TBETwoHandObject>();
            cup = AddToy(scene, "cup", new Vector2(4f, 1.5f), 0, "Hand");
            spoon = AddToy(scene, "spoon", new Vector2(7f, 1.5f), 0, "Hand");
        });
        using var _ = runner;
        var left = kid.socketData.leftHand!;
        var right = kid.socketData.rightHand!;
        // The cup goes in first so that the drum has something to push out of the other hand.
        Assert.True(left.Receive(cup));
        runner.Step(10);
        Assert.True(right.Receive(drum));
        runner.Step(10);
        Assert.Equal(0, left.Count);
        // A disabled collider is what keeps the other hand closed while the drum is held.
        Assert.False(left.Collider!.Enabled);
        right.Remove(drum);
        // No step after the removal: the other hand must reopen within the Remove call.
        Assert.True(left.Collider.Enabled);
        Assert.True(shelf.Receive(drum));
        runner.Step(10);
        Assert.True(left.Receive(spoon));
        Assert.True(left.Collider.Enabled);
    }

    /// <summary>
    /// The rows go through the cases in order: with nothing held the coming toy is sensed; the same
    /// kind (plate on plate) is sensed; another kind (bowl on plate) is ignored; and a toy that is
    /// not stackable at all is ignored too.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", false)]
    [InlineData(true, "plate", "plate", false)]
    [InlineData(true, "plate", "bowl", true)]
    [InlineData(true, "plate", null, true)]
    public void A_stack_socket_senses_only_the_kind_of_stack_it_holds(bool holding, string heldId, string? comingId, bool ignored)
    {
        TBCStackInSocket stackSocket = null!;
        TBDraggableObject held = null!, coming = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var socket = AddSocket(scene, "rack", new Vector2(0f, 4f), Vector2.One, "Rack", capacity: -1);
            stackSocket = socket.SceneObject.AddComponent<TBCStackInSocket>();
            held = AddToy(scene, "held", new Vector2(-4f, 1.5f), 0, "Rack");
            held.SceneObject.AddComponent<TBEStackable>().ID = heldId;
            coming = AddToy(scene, "coming", new Vector2(4f, 1.5f), 0, "Rack");
            // A null ID means that the toy gets no TBEStackable component, which is a different
            // case from one with another ID.
            if (comingId is not null)
            {
                coming.SceneObject.AddComponent<TBEStackable>().ID = comingId;
            }
        });
        using var _ = runner;
        if (holding)
        {
            Assert.True(stackSocket.socket!.Receive(held));
            runner.Step(10);
        }
        Assert.Equal(ignored, stackSocket.IgnoreObject(coming, Vector2.Zero));
    }

    [Fact]
    public void A_hold_object_shows_only_while_held_and_without_one_the_behaviour_switches_off()
    {
        TBEOnHoldObject sparkler = null!, broken = null!;
        SceneObject sparks = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var toy = AddToy(scene, "sparkler", new Vector2(-3f, 1.5f));
            sparks = scene.CreateObject("sparks");
            sparks.Transform.SetParent(toy.Transform, false);
            sparkler = toy.SceneObject.AddComponent<TBEOnHoldObject>();
            sparkler.myObject = sparks;
            broken = AddToy(scene, "broken", new Vector2(3f, 1.5f)).SceneObject.AddComponent<TBEOnHoldObject>();
        });
        using var _ = runner;
        // The test never hides the sparks, so the behaviour has to do it at its start, before the
        // first press.
        Assert.False(sparks.ActiveSelf);
        TBDraggableObject.SimulateOnPointerDown(sparkler.GetComponent<TBDraggableObject>()!, sparkler, Vector2.Zero);
        Assert.True(sparks.ActiveSelf);
        TBDraggableObject.SimulateOnPointerUp(sparkler.GetComponent<TBDraggableObject>()!, sparkler, Vector2.Zero);
        Assert.False(sparks.ActiveSelf);
        Assert.False(broken.Enabled);
        // The message begins with the object's name and the type's name run together, with no
        // space, and this compares the whole text.
        Assert.Contains(runner.Log.Errors, e => e.Message == "brokenTBEOnHoldObject has no myObject!");
    }

    [Fact]
    public void A_ball_landing_on_the_floor_plays_its_ground_sound_not_the_net_one()
    {
        TBEOnGroundSound ball = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // The net stands at x = 8, well away from the ball's fall at x = 0, so its layer takes
            // part in the scene without being touched.
            var net = AddSurface(scene, "net", new Vector2(8f, 0.5f), new Vector2(3f, 1f));
            net.SceneObject.Layer = TBEOnGroundSound.NetLayer;
            ball = AddToy(scene, "ball", new Vector2(0f, 1.5f)).SceneObject.AddComponent<TBEOnGroundSound>();
            ball.ballHittingGround = AudioClip.Create("bounce", 2205, 1, 44100);
            ball.ballInNet = AudioClip.Create("swish", 2205, 1, 44100);
        });
        using var _ = runner;
        // Lifts the ball to y = 4 so that it really falls; the second that follows gives it time
        // to land.
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        runner.StepSeconds(1f);
        // The sound controllers are keyed by clip, so a key shows which of the two clips was asked
        // for.
        Assert.True(world.Sounds.controllers.ContainsKey(ball.ballHittingGround!));
        Assert.False(world.Sounds.controllers.ContainsKey(ball.ballInNet!));
    }

    /// <summary>
    /// Follows one door through four taps: open, shut, open, shut. The collider is on before the
    /// first tap although the door is shut, goes off only at the first closing, and comes back at
    /// the next opening. The last closing happens after the follower is destroyed and must leave it
    /// on.
    /// </summary>
    [Fact]
    public void A_collider_bound_to_a_door_keeps_its_authored_state_until_the_door_moves_then_is_on_only_while_it_stands_open()
    {
        TBEDoor door = null!;
        BoxCollider2D inside = null!;
        TBEOnDoorOpens follower = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "cupboard door", new Vector2(0f, 3f), States(0.3f, "close1", "open1"));
            obj.AddComponent<TBIdentifier>().ID = 4410;
            door = obj.AddComponent<TBEDoor>();
            obj.SetActive(true);
            var shelf = AddSocket(scene, "cupboard inside", new Vector2(5f, 3f), Vector2.One, "Shelf");
            inside = shelf.GetComponent<BoxCollider2D>()!;
            follower = shelf.SceneObject.AddComponent<TBEOnDoorOpens>();
            // The reference names the door by ID and type, with no target set, so it can be
            // resolved only after the scene is up. That is why the test waits for currDoor before
            // it taps.
            follower.door = new RComponent { ObjectID = 4410, _typeId = typeof(TBEDoor).AssemblyQualifiedName! };
        });
        using var _ = runner;
        // bound by the references' rebind after the start; the authored (on) state holds while the door is shut
        Assert.True(runner.StepUntil(() => follower.currDoor is not null, 100), "the door was never bound");
        Assert.Same(door, follower.currDoor);
        Assert.True(inside.Enabled);

        Tap(runner, world, new Vector2(0f, 3f));
        Assert.True(door.isOpen);
        Assert.True(inside.Enabled);
        // The pause is longer than the 0.3 given to the door's states, so one movement is over
        // before the next tap.
        runner.StepSeconds(0.4f);
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.False(door.isOpen);
        Assert.False(inside.Enabled);
        runner.StepSeconds(0.4f);
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.True(inside.Enabled);

        // gone, it leaves the door without its listeners
        Objects.DestroyImmediate(follower);
        runner.StepSeconds(0.4f);
        Tap(runner, world, new Vector2(0f, 3f));
        Assert.False(door.isOpen);
        // The door has just shut, which would have turned the collider off through a live
        // listener, as it did at the first closing.
        Assert.True(inside.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_collider_bound_to_something_that_is_not_a_door_says_so_and_follows_nothing()
    {
        TBEOnDoorOpens follower = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var lamp = AddSocket(scene, "lamp", new Vector2(0f, 3f), Vector2.One, "Shelf", id: 4411);
            var shelf = AddSocket(scene, "cupboard inside", new Vector2(5f, 3f), Vector2.One, "Shelf");
            follower = shelf.SceneObject.AddComponent<TBEOnDoorOpens>();
            // Here the target is set directly, but to a socket, so the reference does lead to an
            // object, only one of the wrong type.
            follower.door = new RComponent { ObjectID = 4411, target = lamp };
        });
        using var _ = runner;
        runner.Step(5);
        Assert.Null(follower.currDoor);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("door is not a door", StringComparison.Ordinal));
    }
}
