using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// The fairy forest's two lift rooms played by a finger in the started world: the teen dragged into the lower lift
/// rides up with her yo-yo in hand and back down (once for a double tap), an empty lift lets the other lift's fairy
/// out, a full lift turns a rider away without losing her, the lower room's sliding doors and the upper room's curtain answer the finger, and
/// a pause and resume, or a save and restart, keep the riders where they arrived and the doors and the curtain as they
/// were left.
/// </summary>
public class MushroomLiftRoomsTests
{
    private const string Bottom = "LiftBottom", Top = "LiftTop";

    private static TBCFairyLift LowerLift => FairyWorld.In<TBCFairyLift>(Bottom, "LiftBottomLift", true);

    private static TBCFairyLift UpperLift => FairyWorld.In<TBCFairyLift>(Top, "LiftTopLift", true);

    private static TBSocket Riders(string room) => FairyWorld.In<TBSocket>(room, "Riders", true);

    /// <summary>The teen, wherever she rode to (or parked in the tray while her place is out of view).</summary>
    private static TBECharacterController Teen => Anywhere<TBECharacterController>("LiftTeen");

    private static TBDraggableObject YoYo => Anywhere<TBDraggableObject>("LiftYoYo");

    private static T Anywhere<T>(string name) where T : Component =>
        Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(true)).Single(c => c.SceneObject.Name == name);

    private static string? Current => TBCameraManager.Instance!.CurrentRoom?.RoomName;

    private static string? SocketOf(TBDraggableObject d) => d.CurrentSocketParent?.SceneObject.Name is { } name ? d.CurrentSocketParent!.SceneObject.GetComponentInParent<TBRoom>()?.RoomTag.RoomName + "/" + name : null;

    /// <summary>
    /// A finger takes the character by its body and carries it into the lift's socket, the view on both, going on by
    /// small moves while the character is not yet over the socket's middle; the socket then holds it.
    /// </summary>
    private static void Board(HeadlessRunner runner, string room, TBECharacterController who)
    {
        var socket = Riders(room);
        var draggable = who.DraggableObject!;
        // The room in view first: a character whose place is out of view waits parked in the tray.
        FairyWorld.Look(runner, room, socket.WorldPosition.X);
        var grip = draggable.WorldPosition + new Vector2(0f, 1.4f);
        var to = socket.WorldPosition + new Vector2(0f, 1.4f);
        FairyWorld.Look(runner, room, (grip.X + to.X) / 2f);
        runner.Input.Press(FairyWorld.Screen(grip));
        runner.Step();
        var finger = grip;
        for (var i = 1; i <= 8; i++)
        {
            finger = Vector2.Lerp(grip, to, i / 8f);
            runner.Input.MoveTo(FairyWorld.Screen(finger));
            runner.Step();
        }
        for (var k = 0; k < 6 && Vector2.Distance(draggable.WorldPosition + new Vector2(0f, 1.4f), to) > 0.2f; k++)
        {
            finger += to - (draggable.WorldPosition + new Vector2(0f, 1.4f));
            runner.Input.MoveTo(FairyWorld.Screen(finger));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(0.6f);
        Assert.True(ReferenceEquals(draggable.CurrentSocketParent, socket),
            $"{who.SceneObject.Name} from {grip} did not board the lift of {room} at {socket.WorldPosition}: it is at {draggable.WorldPosition} in {SocketOf(draggable)}");
    }

    /// <summary>A tap on the lift's leave button, the view on it, and the time of the punch, the door, the wait and the arrival's stretch.</summary>
    private static void Send(HeadlessRunner runner, TBCFairyLift lift, string room)
    {
        var button = lift.leaveButton!.WorldPosition;
        FairyWorld.Look(runner, room, button.X);
        FairyWorld.Tap(runner, button);
        runner.StepSeconds(0.2f + 0.5625f + 1f + 0.7f);
    }

    [Fact]
    public void The_teen_dragged_into_the_lower_lift_rides_up_with_her_yo_yo_in_hand_and_back_down()
    {
        using var runner = FairyWorld.Start(Bottom, 1f);
        var (lower, upper, teen, yoyo) = (LowerLift, UpperLift, Teen, YoYo);
        Assert.True(ReferenceEquals(yoyo.CurrentSocketParent, teen.socketData.rightHand));
        // Both lifts wait open.
        Assert.True(lower.liftIsOpen && upper.liftIsOpen);
        Assert.Equal(TBCFairyLift.FairySortingResting, upper.fairy!.GetComponent<SortingGroup>()!.SortingOrder);

        Board(runner, Bottom, teen);
        Send(runner, lower, Bottom);

        Assert.Equal(Top, Current);
        Assert.True(ReferenceEquals(teen.DraggableObject!.CurrentSocketParent, Riders(Top)), SocketOf(teen.DraggableObject));
        Assert.True(ReferenceEquals(yoyo.CurrentSocketParent, teen.socketData.rightHand), "the yo-yo left the teen's hand: " + SocketOf(yoyo));
        Assert.Empty(Riders(Bottom).DraggablesList);
        Assert.DoesNotContain(yoyo, Riders(Top).DraggablesList);
        // She stands in the upper cabin, in the upper room, and the view shows her.
        var at = teen.Transform.Position;
        Assert.InRange(at.X, Riders(Top).WorldPosition.X - 1.2f, Riders(Top).WorldPosition.X + 1.2f);
        Assert.Equal(Riders(Top).WorldPosition.Y, at.Y, 1);
        Assert.InRange(at.X - TBCameraManager.Instance!.CameraTransform!.Position.X, -8f, 8f);
        // The lift she left is closed, the one she reached open, and nobody's fairy flew.
        Assert.False(lower.liftIsOpen);
        Assert.True(upper.liftIsOpen);
        Assert.Equal(lower.minMaxScaleX.Y, lower.lift!.Transform.LocalScale.X, 3);
        Assert.Equal(upper.minMaxScaleX.X, upper.lift!.Transform.LocalScale.X, 3);
        Assert.False(upper.fairy!.SceneObject.ActiveSelf);

        // And back down by the upper lift's button.
        Send(runner, upper, Top);
        Assert.Equal(Bottom, Current);
        Assert.Contains(teen.DraggableObject, Riders(Bottom).DraggablesList);
        Assert.True(ReferenceEquals(yoyo.CurrentSocketParent, teen.socketData.rightHand));
        Assert.Empty(Riders(Top).DraggablesList);
        Assert.True(lower.liftIsOpen);
        Assert.False(upper.liftIsOpen);
        Assert.False(lower.fairy!.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_tap_on_the_leave_button_sends_the_teen_once_and_lets_no_fairy_out(bool open)
    {
        using var runner = FairyWorld.Start(Bottom, 0f);
        var (lower, upper, teen) = (LowerLift, UpperLift, Teen);
        if (!open)
        {
            // A tap on the open gate, folded to a strip at the cabin's left post, closes it; a rider still goes in
            // behind the lattice.
            FairyWorld.Look(runner, Bottom, lower.lift!.WorldPosition.X);
            FairyWorld.Tap(runner, lower.lift.WorldPosition + new Vector2(0.2f, 2f));
            runner.StepSeconds(0.7f);
            Assert.False(lower.liftIsOpen);
        }
        Board(runner, Bottom, teen);
        var button = lower.leaveButton!.WorldPosition;
        FairyWorld.Tap(runner, button);
        runner.Step(2);
        FairyWorld.Tap(runner, button);
        runner.StepSeconds(5f);
        Assert.Equal(Top, Current);
        Assert.Contains(teen.DraggableObject!, Riders(Top).DraggablesList);
        Assert.Equal(0, upper.ac3!.Source?.PlayCount ?? 0);
        Assert.False(upper.fairy!.SceneObject.ActiveSelf);
        Assert.Equal(1, (upper.ac1!.Source?.PlayCount ?? 0) + (upper.ac2!.Source?.PlayCount ?? 0));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void An_empty_lift_sent_up_lets_the_upper_fairy_climb_out_with_her_bubbles_and_hide_at_her_rest_place_again()
    {
        using var runner = FairyWorld.Start(Bottom, 1f);
        var (lower, upper) = (LowerLift, UpperLift);
        var rest = upper.fairy!.Position;
        FairyWorld.Tap(runner, lower.leaveButton!.WorldPosition);
        var frames = 0;
        while (!upper.fairy.SceneObject.ActiveSelf)
        {
            runner.Step();
            Assert.True(++frames < 120, "the upper fairy never came out");
        }
        Assert.Equal(Top, Current);
        var (left, right, bottom, top) = (upper.minMaxX.X, upper.minMaxX.Y, upper.minMaxY.X, upper.minMaxY.X + upper.minMaxY.Y);
        // Her range stays below the ceiling and clear of the buttons in the room's corners.
        Assert.True(top < 8.3f);
        var line = upper.fairy.GetComponent<LineRenderer>()!;
        List<Vector2>? road = null;
        var seen = new List<Vector2>();
        var flying = 0;
        while (upper.fairy.SceneObject.ActiveSelf)
        {
            runner.Step();
            flying++;
            if (upper.fairy.SceneObject.ActiveSelf && upper.fairy.GetComponent<SortingGroup>()!.SortingOrder == TBCFairyLift.FairySortingFlying)
            {
                // The road she drew for this flight, read once it is drawn (the draws come from the scene's shared random source).
                road ??= Enumerable.Range(0, line.PositionCount).Select(k => line.GetPosition(k).XY()).ToList();
                Assert.True(upper.bubbles!.IsPlaying);
                // The bubbles go where she was at the start of the frame.
                Assert.True(Vector2.Distance(upper.fairy.Position.XY(), upper.bubbles.Transform.Position.XY()) < 0.5f);
                seen.Add(upper.fairy.Position.XY());
            }
            Assert.True(flying < 200, "the upper fairy never landed");
        }
        // The door's stretch (17 frames) and 26 points of 3 frames each.
        Assert.InRange(flying, 17 + 78 - 3, 17 + 78 + 5);

        // Her road: 26 points from her rest place, inside her range, rising all the way up to its end.
        Assert.NotNull(road);
        Assert.Equal(26, road!.Count);
        Assert.Equal(rest.XY(), road[0]);
        const float eps = 1e-4f;
        Assert.All(road, p =>
        {
            Assert.InRange(p.X, left - eps, right + eps);
            Assert.InRange(p.Y, bottom - eps, top + eps);
        });
        Assert.All(road.Zip(road.Skip(1)), s => Assert.True(s.Second.Y >= s.First.Y - eps, $"the road goes down from {s.First} to {s.Second}"));
        Assert.True(road[^1].Y > road[0].Y, "the road does not rise");

        // She flew it: from its start, climbing frame by frame inside her range, to within a step of its end.
        var step = road.Zip(road.Skip(1)).Max(s => Vector2.Distance(s.First, s.Second));
        Assert.True(Vector2.Distance(road[0], seen[0]) <= step + eps, $"she set out at {seen[0]}, not at the road's start {road[0]}");
        Assert.All(seen, p =>
        {
            Assert.InRange(p.X, left - eps, right + eps);
            Assert.InRange(p.Y, bottom - eps, top + eps);
        });
        Assert.All(seen.Zip(seen.Skip(1)), s => Assert.True(s.Second.Y >= s.First.Y - eps, $"she sank from {s.First} to {s.Second}"));
        Assert.True(Vector2.Distance(seen[^1], road[^1]) <= step + eps, $"her flight ended at {seen[^1]}, short of the road's end {road[^1]}");
        Assert.Equal(rest, upper.fairy.Position);
        Assert.Equal(TBCFairyLift.FairySortingResting, upper.fairy.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.False(upper.bubbles!.IsEmitting);
        Assert.True(upper.lift!.GetComponent<BoxCollider2D>()!.Enabled && upper.leaveButton!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(lower.lift!.GetComponent<BoxCollider2D>()!.Enabled && lower.leaveButton!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_rider_the_full_upper_lift_turns_away_stays_in_the_lower_lift_and_a_finger_takes_her_out_again()
    {
        using var runner = FairyWorld.Start(Top, 0f);
        var (lower, upper, teen, yoyo) = (LowerLift, UpperLift, Teen, YoYo);
        var man = Anywhere<TBECharacterController>("LiftMan");
        // The upper lift fills up: the man by finger, and the teen's yo-yo already waiting on its other place.
        Board(runner, Top, man);
        Assert.True(teen.socketData.rightHand!.Remove(yoyo));
        Assert.True(Riders(Top).Receive(yoyo));
        runner.StepSeconds(0.5f);

        Board(runner, Bottom, teen);
        Send(runner, lower, Bottom);

        // The view went up, the full lift opened for nobody new, so its fairy came out; the teen stayed below.
        Assert.Equal(Top, Current);
        Assert.True(upper.fairy!.SceneObject.ActiveSelf);
        Assert.Equal(2, Riders(Top).Count);
        Assert.Contains(man.DraggableObject!, Riders(Top).DraggablesList);
        Assert.Contains(teen.DraggableObject!, Riders(Bottom).DraggablesList);
        Assert.True(teen.SceneObject.ActiveInHierarchy);
        runner.StepSeconds(3f);

        // Down in the lower room: a tap opens the closed gate and a finger lifts her out onto the floor.
        Assert.False(lower.liftIsOpen);
        FairyWorld.Look(runner, Bottom, lower.lift!.WorldPosition.X);
        FairyWorld.Tap(runner, lower.lift.Transform.Position.XY() + new Vector2(1.8f, 2f));
        runner.StepSeconds(0.7f);
        Assert.True(lower.liftIsOpen);
        var grip = teen.DraggableObject!.WorldPosition + new Vector2(0f, 1.4f);
        FairyWorld.Drag(runner, grip, grip + new Vector2(-4f, -0.5f));
        runner.StepSeconds(1.5f);
        Assert.Null(teen.DraggableObject.CurrentSocketParent);
        Assert.Empty(Riders(Bottom).DraggablesList);
        // She stands on the floor boards (whose depth reaches below their top).
        Assert.InRange(teen.Transform.Position.Y, 0.5f, 1.7f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_sliding_doors_slide_apart_and_together_by_taps_and_the_curtain_follows_a_held_finger_within_its_limits()
    {
        using var runner = FairyWorld.Start(Bottom, 0f);
        var doors = FairyWorld.In<TBCFairySlidingDoors>(Bottom, "LiftSlidingDoors", true);
        var (left, right) = (doors.leftDoor!, doors.rightDoor!);
        var (leftX, rightX) = (left.LocalPosition.X, right.LocalPosition.X);
        var middle = doors.Transform.Position.XY();
        FairyWorld.Tap(runner, middle);
        Assert.True(doors.isOpen);
        runner.StepSeconds(0.4f);
        // A tap while the leaves slide reaches nothing.
        FairyWorld.Tap(runner, middle + new Vector2(0.3f, 0f));
        Assert.True(doors.isOpen);
        runner.StepSeconds(0.8f);
        Assert.Equal(leftX - TBCFairySlidingDoors.SlideDistance, left.LocalPosition.X, 3);
        Assert.Equal(rightX + TBCFairySlidingDoors.SlideDistance, right.LocalPosition.X, 3);
        Assert.Equal((false, true), (left.GetChild(0).SceneObject.ActiveSelf, left.GetChild(1).SceneObject.ActiveSelf));
        Assert.Equal((false, true), (right.GetChild(0).SceneObject.ActiveSelf, right.GetChild(1).SceneObject.ActiveSelf));
        // Open, the leaves stand clear of the room's door at the right end and of the lift's leave button.
        Assert.True(right.Position.X + 0.9f <= FairyWorld.Info(Bottom).rightLimit - 3.6f + 0.01f);
        Assert.True(left.Position.X - 0.9f > LowerLift.leaveButton!.WorldPosition.X + 0.45f);
        FairyWorld.Tap(runner, middle);
        Assert.False(doors.isOpen);
        runner.StepSeconds(1.2f);
        Assert.Equal(leftX, left.LocalPosition.X, 3);
        Assert.Equal(rightX, right.LocalPosition.X, 3);
        Assert.Equal((true, false), (left.GetChild(0).SceneObject.ActiveSelf, left.GetChild(1).SceneObject.ActiveSelf));

        // The curtain hangs on the left of the upper room's window: a held finger moving right widens it to its
        // limit, moving left narrows it to its other limit, and a still finger keeps it.
        FairyWorld.Look(runner, Top, FairyWorld.Info(Top).leftLimit + 8f);
        var curtain = FairyWorld.In<TBCFairyCurtain>(Top, "LiftCurtain", true);
        var start = curtain.Transform.LocalScale.X;
        Pull(runner, curtain, +0.15f, 3);
        Assert.Equal(start + 3 * curtain.speed, curtain.Transform.LocalScale.X, 3);
        Pull(runner, curtain, +0.15f, 12);
        Assert.Equal(curtain.maxX, curtain.Transform.LocalScale.X, 3);
        Pull(runner, curtain, 0f, 5);
        Assert.Equal(curtain.maxX, curtain.Transform.LocalScale.X, 3);
        Pull(runner, curtain, -0.15f, 12);
        Assert.Equal(curtain.minX, curtain.Transform.LocalScale.X, 3);
        Assert.True(curtain.ac!.Source!.PlayCount >= 1);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>A finger pressed on the curtain's cloth near its rod end, moved by <paramref name="step"/> a frame for <paramref name="frames"/> frames, then lifted.</summary>
    private static void Pull(HeadlessRunner runner, TBCFairyCurtain curtain, float step, int frames)
    {
        var width = curtain.Transform.LocalScale.X * curtain.GetComponent<BoxCollider2D>()!.Size.X;
        var finger = curtain.Transform.Position.XY() + new Vector2(width / 2f, -1f);
        runner.Input.Press(FairyWorld.Screen(finger));
        runner.Step();
        for (var i = 0; i < frames; i++)
        {
            finger += new Vector2(step, 0f);
            runner.Input.MoveTo(FairyWorld.Screen(finger));
            runner.Step();
        }
        runner.Input.Release();
        runner.Step(2);
    }

    [Fact]
    public void After_a_pause_and_a_resume_the_lift_still_carries_the_teen_it_holds()
    {
        using var runner = FairyWorld.Start(Bottom, 1f, save: true);
        Board(runner, Bottom, Teen);
        var game = TBGameManager.Instance!;
        game.HandlePause(true);
        runner.StepSeconds(1f);
        game.HandlePause(false);
        runner.StepSeconds(4f);

        // The resume reads the rooms' content back; the lift beside it finds its socket by id.
        var teen = Teen;
        Assert.Contains(teen.DraggableObject!, Riders(Bottom).DraggablesList);
        Send(runner, LowerLift, Bottom);
        Assert.Equal(Top, Current);
        Assert.Contains(teen.DraggableObject!, Riders(Top).DraggablesList);
        Assert.True(ReferenceEquals(YoYo.CurrentSocketParent, teen.socketData.rightHand));
        Assert.Empty(Riders(Bottom).DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_save_and_restart_keep_the_teen_in_the_upper_lift_with_her_yo_yo_the_doors_open_and_the_curtain_drawn_and_the_lift_still_carries_her()
    {
        var runner = FairyWorld.Start(Bottom, 0f, save: true);
        try
        {
            var doors = FairyWorld.In<TBCFairySlidingDoors>(Bottom, "LiftSlidingDoors", true);
            var leftX = doors.leftDoor!.LocalPosition.X;
            FairyWorld.Tap(runner, doors.Transform.Position.XY());
            runner.StepSeconds(1.2f);
            Board(runner, Bottom, Teen);
            Send(runner, LowerLift, Bottom);
            Assert.Contains(Teen.DraggableObject!, Riders(Top).DraggablesList);
            FairyWorld.Look(runner, Top, FairyWorld.Info(Top).leftLimit + 8f);
            var curtain = FairyWorld.In<TBCFairyCurtain>(Top, "LiftCurtain", true);
            Pull(runner, curtain, 0.15f, 4);
            var drawn = curtain.Transform.LocalScale.X;
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner);
            var teen = Teen;
            Assert.Contains(teen.DraggableObject!, Riders(Top).DraggablesList);
            Assert.True(ReferenceEquals(YoYo.CurrentSocketParent, teen.socketData.rightHand), "the yo-yo: " + SocketOf(YoYo));
            Assert.Empty(Riders(Bottom).DraggablesList);
            doors = FairyWorld.In<TBCFairySlidingDoors>(Bottom, "LiftSlidingDoors", true);
            Assert.True(doors.isOpen);
            Assert.Equal(leftX - TBCFairySlidingDoors.SlideDistance, doors.leftDoor!.LocalPosition.X, 3);
            Assert.True(doors.leftDoor.GetChild(1).SceneObject.ActiveSelf);
            Assert.Equal(drawn, FairyWorld.In<TBCFairyCurtain>(Top, "LiftCurtain", true).Transform.LocalScale.X, 3);

            // The lifts find their rebuilt sockets: the teen rides down again, yo-yo in hand, and the doors close by a tap.
            Send(runner, UpperLift, Top);
            Assert.Equal(Bottom, Current);
            Assert.Contains(teen.DraggableObject!, Riders(Bottom).DraggablesList);
            Assert.True(ReferenceEquals(YoYo.CurrentSocketParent, teen.socketData.rightHand));
            FairyWorld.Look(runner, Bottom, doors.Transform.Position.X);
            FairyWorld.Tap(runner, doors.Transform.Position.XY());
            runner.StepSeconds(1.2f);
            Assert.False(doors.isOpen);
            Assert.Equal(leftX, doors.leftDoor.LocalPosition.X, 3);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
