/*
 * Drives draggable toys, sockets and a room arrow through a headless game and checks state and
 * event order. Most tests build a scene in the callback given to Started, feed presses, moves and
 * releases in screen coordinates to runner.Input, step frames so the game reacts, then read the
 * toy, the socket or a journal of events. The save test builds its world by hand because it needs
 * sharing switched on, and the destroy test calls the toy and socket directly without any input.
 * Input takes effect on a step, so a changed pointer has to be followed by one before anything is
 * asserted.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class DragAndDropTests
{
    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in a few steps, holds, releases.</summary>
    private static void Drag(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to, int holdFrames = 3)
    {
        // The press gets a step of its own so that the toy is gripped at the start point before
        // the pointer moves away from it.
        runner.Input.Press(world.Screen(from));
        runner.Step();
        // Four moves at 25, 50, 75 and 100 percent of the way: from (-3, 1.5) to (3, 4) the first
        // one goes to (-1.5, 2.125). The divisor is a float because i / 4 in integers would stay 0
        // until the last move.
        for (var i = 1; i <= 4; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 4f)));
            runner.Step();
        }
        // Frames without movement let the toy's smoothed mouseDelta die down before the release. A
        // test that wants a throw therefore cannot use this helper, and one that wants a plain
        // fall asks for a longer hold.
        runner.Step(holdFrames);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// The toy carries the chair tag in both rows, so only the socket's tag decides between the two
    /// outcomes.
    /// </summary>
    [Theory]
    [InlineData("Furniture\\Chair", true)]
    [InlineData("Furniture\\Bed", false)]
    public void A_toy_dragged_onto_a_socket_goes_in_when_it_carries_the_tag_else_falls_to_the_floor(string socketTag, bool accepted)
    {
        // Assigned inside the build callback, which has run by the time Started returns; null!
        // only satisfies the compiler until then.
        TBDraggableObject toy = null!;
        TBSocket socket = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            socket = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), socketTag);
        });
        // Disposes the runner when the test ends, also when an assertion throws.
        using var _ = runner;
        // Both journals are attached after Started, so they hold events of the drag alone and
        // nothing from the set-up.
        var journal = Journal(toy);
        var socketJournal = new List<string>();
        socket.OnBeforeReceivedObject += (_, _) => socketJournal.Add("before");
        socket.OnReceivedObject += (_, _) => socketJournal.Add("received");
        socket.OnDraggableEnterOverMe += (_, _, _) => socketJournal.Add("enter");
        socket.OnDraggableExitOverMe += (_, _, _) => socketJournal.Add("exit");
        socket.OnDraggableDropOverMe += (_, _, _) => socketJournal.Add("drop");

        Drag(runner, world, new Vector2(-3f, 1.5f), new Vector2(3f, 4f));

        Assert.False(toy.IsMoving);
        // A received toy is parented to the socket at its centre and made kinematic, so gravity
        // does not pull it out again.
        if (accepted)
        {
            Assert.Same(socket, toy.CurrentSocketParent);
            Assert.True(toy.HaveASocketParent());
            Assert.Same(socket.Transform, toy.Transform.Parent);
            Assert.Equal(Vector2.Zero, toy.LocalPosition);
            Assert.True(toy.Physics!.Kinematic);
            Assert.Equal(1, toy.SortingOrder);
            // Runs folds neighbouring equal entries into one: the hold event comes on every
            // hovering frame but appears here once. On the toy's side the socket exit comes before
            // the receive, and the toy's own up comes last.
            Assert.Equal(new[] { "down", "socket enter chair", "socket hold chair", "socket up chair", "socket exit chair", "before receive chair", "received chair", "up" }, Runs(journal));
            // The socket's own events run in another order than the toy's: here the exit and the
            // drop follow the receive. Code that listens on one side cannot assume the order of
            // the other.
            Assert.Equal(new[] { "enter", "before", "received", "exit", "drop" }, socketJournal);
            return;
        }
        Assert.Null(toy.CurrentSocketParent);
        Assert.Empty(socket.DraggablesList);
        Assert.Empty(socketJournal);
        // Compared without Runs, so exactly one down and one up are allowed: a socket with the
        // wrong tag raises no hover events at all.
        Assert.Equal(new[] { "down", "up" }, journal);
        // Time to fall from y 4. The bottom edge must then be near 1, the top of the floor, with x
        // still near 3 because a refused toy drops straight down.
        runner.StepSeconds(2f);
        Assert.InRange(toy.Physics!.SupportCollider!.Bounds.Min.Y, 0.9f, 1.1f);
        Assert.InRange(toy.WorldPositionX, 2.5f, 3.5f);
        Assert.Equal("floor", toy.Transform.Parent?.SceneObject.Name);
    }

    /// <summary>
    /// The shelf is centred at y 2.75 and 0.5 high, so its top is 2.75 + 0.25 = 3.0, and it spans x
    /// 2 to 4. A drop at x 3 meets it first; a drop at x -5 passes it by and ends on the floor at
    /// 1.0.
    /// </summary>
    [Theory]
    [InlineData(3f, "shelf", 3.0f)]
    [InlineData(-5f, "floor", 1.0f)]
    public void A_dropped_toy_lands_on_the_nearest_surface_below_it(float x, string surface, float top)
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) =>
        {
            AddSurface(scene, "shelf", new Vector2(3f, 2.75f), new Vector2(2f, 0.5f), "L_SHELF", order: 3);
            toy = AddToy(scene, "toy", new Vector2(0f, 1.5f));
        });
        using var _ = runner;
        Drag(runner, world, new Vector2(0f, 1.5f), new Vector2(x, 6f));
        runner.StepSeconds(2f);
        // Landing makes the toy a child of the surface, so the parent's name tells where it came
        // to rest.
        Assert.Equal(surface, toy.Transform.Parent?.SceneObject.Name);
        Assert.InRange(toy.Physics!.SupportCollider!.Bounds.Min.Y, top - 0.1f, top + 0.1f);
        Assert.NotEqual(SortingLayers.NameToId("S_DRAGGABLE"), toy.SortingLayerID);
    }

    [Fact]
    public void A_release_while_moving_up_fast_throws_the_toy()
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) => toy = AddToy(scene, "toy", new Vector2(0f, 1.5f)));
        using var _ = runner;
        // The gesture is written out because Drag holds the pointer still before letting go, which
        // would let the speed fade.
        runner.Input.Press(world.Screen(new Vector2(0f, 1.5f)));
        runner.Step();
        // Each frame moves the pointer 0.2 right and 0.5 up, ending at (1.2, 4.5). The upward part
        // is well over the 0.2 units per frame that a throw needs, and no still frame comes before
        // the release.
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(0.2f * i, 1.5f + 0.5f * i)));
            runner.Step();
        }
        var released = toy.WorldPositionY;
        // Checks the precondition of the throw first, so a failure here points to the tracking of
        // the drag and not to the throw itself.
        Assert.True(toy.mouseDelta.Length() > 0.2f, $"{toy.mouseDelta} {toy.WorldPosition} {toy.IsMoving}");
        var releasedX = toy.WorldPositionX;
        runner.Input.Release();
        runner.Step();
        // Read one step after the release, before gravity has had time to use up the upward speed.
        var velocity = toy.Physics!.Velocity;
        Assert.True(velocity.Y > 0.5f && velocity.X > 0.1f, $"thrown at {velocity}");
        Assert.True(toy.IsFalling);
        // Sideways travel separates a throw from a fall, since a toy that is merely dropped keeps
        // its x.
        runner.StepSeconds(0.3f);
        Assert.True(toy.WorldPositionX > releasedX + 0.1f, $"flew from {releasedX} to {toy.WorldPositionX}");
        runner.StepSeconds(4f);
        Assert.Equal("floor", toy.Transform.Parent?.SceneObject.Name);
    }

    [Fact]
    public void A_slow_release_in_the_air_only_falls()
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) => toy = AddToy(scene, "toy", new Vector2(0f, 1.5f)));
        using var _ = runner;
        // Twenty still frames, about two thirds of a second, let the smoothed movement fade below
        // the throw threshold although the toy was carried upwards.
        Drag(runner, world, new Vector2(0f, 1.5f), new Vector2(0f, 5f), holdFrames: 20);
        var released = toy.WorldPositionY;
        runner.Step();
        // Zero is allowed as well, because only an upward push would be wrong here.
        Assert.True(toy.Physics!.Velocity.Y <= 0f);
        runner.StepSeconds(0.2f);
        Assert.True(toy.WorldPositionY < released);
    }

    [Fact]
    public void A_toy_with_a_tap_listener_is_tapped_and_stays_in_its_socket()
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((scene, _) =>
        {
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair");
            toy = AddToy(scene, "toy", new Vector2(3f, 4f), 0, "Furniture\\Chair");
            // Parenting before the world starts makes the socket adopt the toy as its content, so
            // no drag is needed; the first assertion below confirms it.
            toy.Transform.SetParent(chair.Transform, true);
        });
        using var _ = runner;
        Assert.Same(chair, toy.CurrentSocketParent);
        var taps = 0;
        // A listener on OnTapped changes how a press is read: the toy waits for the tap delay
        // before it is lifted, where a toy without one is picked up at once.
        toy.OnTapped += (_, _) => taps++;
        var journal = Journal(toy);
        runner.Input.Press(world.Screen(new Vector2(3f, 4f)));
        // Three frames are about 0.1 s, short enough to count as a tap. The journal then stays
        // empty: a tap raises neither down nor up and does not take the toy out of its socket.
        runner.Step(3);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(1, taps);
        Assert.Empty(journal);
        Assert.Same(chair, toy.CurrentSocketParent);
        Assert.True(toy.HaveASocketParent());
        // Held still past the tap delay, the same toy is lifted out of the socket.
        runner.Input.Press(world.Screen(new Vector2(3f, 4f)));
        runner.StepSeconds(0.4f);
        Assert.True(toy.IsMoving);
        Assert.False(toy.HaveASocketParent());
        Assert.Contains("removed chair", journal);
        runner.Input.Release();
        runner.Step();
        // Still 1: a press that has lifted the toy is not counted as a tap when it ends.
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Over_a_fitting_socket_its_hold_and_exit_run_once_per_frame()
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair");
        });
        using var _ = runner;
        var holds = 0;
        var exits = 0;
        chair.OnDraggableHoldOverMe += (_, _, _) => holds++;
        chair.OnDraggableExitOverMe += (_, _, _) => exits++;
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step();
        // CurrentSocketParent already names the chair while the finger still holds the toy above
        // it, so a non-null value does not prove that the toy has been received.
        Assert.Same(chair, toy.CurrentSocketParent);
        // Cleared after the entering frame, so the count covers exactly the 30 steps that follow.
        holds = 0;
        runner.Step(30);
        Assert.Equal(30, holds);
        // Thirty frames make about one second; the margin of 0.05 leaves room for the entering
        // frame, which is about 0.033 s.
        Assert.InRange(chair.GetHoverTime(toy), 0.95f, 1.05f);
        // The chair covers x 2 to 4 and y 3 to 5, so this point is outside it. One exit must run,
        // and both references to the chair must be cleared while the toy is still held.
        runner.Input.MoveTo(world.Screen(new Vector2(-3f, 6f)));
        runner.Step();
        Assert.Equal(1, exits);
        Assert.Null(toy.CurrentSocketParent);
        Assert.Null(toy.currentSensitive);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void Destroying_a_held_toy_in_a_socket_frees_socket_and_finger_first()
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        var (runner, world) = Started((scene, _) =>
        {
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair");
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
        });
        using var _ = runner;
        // Puts the toy in the socket without a drag, then registers an input as holding it, so
        // that destroying it has both ties to undo. The scale of 2 makes the reset to 1 visible.
        Assert.True(chair.Receive(toy));
        world.Cameras.SetDraggable(-1, toy);
        toy.Scale = new Vector2(2f, 2f);
        var seen = "";
        // The state is captured inside the handler because the order is what matters: by the time
        // listeners hear of the destruction, the socket is empty, no input is held, the parent is
        // gone and the scale is back at 1.
        toy.OnDestroyEvent += _ => seen = $"{chair.Count} {world.Cameras.GetNumberOfInputs()} {toy.Transform.Parent is null} {toy.Scale.X}";
        toy.DestroyMe();
        Assert.Equal("0 0 True 1", seen);
        Assert.False(toy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_save_while_a_toy_is_held_over_a_socket_drops_it_instead_of_putting_it_in()
    {
        TBDraggableObject toy = null!;
        TBSocket chair = null!;
        using var runner = new HeadlessRunner();
        // Building the world directly means doing the work of Started here: adding a floor,
        // starting the world and giving it 0.3 s to settle.
        var world = TestWorld.Build(runner, sharing: true, (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            chair = AddSocket(scene, "chair", new Vector2(3f, 4f), new Vector2(2f, 2f), "Furniture\\Chair");
        });
        world.Start(runner);
        runner.StepSeconds(0.3f);
        var journal = Journal(toy);
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(3);
        Assert.Same(chair, toy.CurrentSocketParent);
        // No step lies between the save and the assertions, so Save itself must end the drag. The
        // toy gets the socket's up event but is never received, and its input is freed, which
        // leaves the later release with nothing to let go.
        TBSharing.Instance.Save(world.Game);
        Assert.Empty(chair.DraggablesList);
        Assert.Contains("socket up chair", journal);
        Assert.DoesNotContain("received chair", journal);
        Assert.False(toy.IsMoving);
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.Equal("floor", toy.Transform.Parent?.SceneObject.Name);
    }

    [Fact]
    public void A_tap_on_a_room_arrow_changes_room_after_its_pulse()
    {
        TBRoomNavigator arrow = null!;
        var (runner, world) = Started((scene, _) => arrow = AddArrow(scene, "arrow", new Vector2(7f, 5f), "kitchen"));
        using var _ = runner;
        arrow.actAsBackground = false;
        // A mark left far behind by a long play: the next change collects once, then waits a second of game time.
        TBRoomNavigator.lastGarbageCollect = -600f;
        runner.Input.Press(world.Screen(new Vector2(7f, 5f)));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        // Still the old room one frame after the release: a change made straight on the tap would
        // fail here.
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        runner.StepSeconds(0.4f);
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        // The change sets the mark one second ahead of the game time at that moment. It happened
        // within the 0.4 s just stepped, so between 0.6 and 1 s must be left.
        Assert.InRange(TBRoomNavigator.lastGarbageCollect - Time.GameTime, 0.5f, 1f);
    }

    [Fact]
    public void A_held_toy_stays_inside_the_camera_sideways_but_follows_the_finger_up()
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, w) =>
        {
            w.General.rooms[0].DisableSliderInThisRoom = true;
            toy = AddToy(scene, "toy", new Vector2(0f, 1.5f));
            // The picture is one unit wide and centred on its pivot, so half of it, 0.5, is the
            // distance the toy's centre has to keep from the camera's edge.
            var picture = toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            picture.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f));
        });
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(0f, 1.5f)));
        runner.Step();
        // X is given directly in pixels, one short of the right border, while Y is converted from
        // world height 6.
        runner.Input.MoveTo(new Vector2(Device.ScreenWidth - 1f, world.Screen(new Vector2(0f, 6f)).Y));
        runner.Step(3);
        // Half the view's width is its half height times the aspect ratio: a size of 6 at 16:9
        // would give 10.67. Adding the camera's x gives the right edge in world units.
        var right = world.Camera.Transform.Position.X + world.Camera.OrthographicSize * Device.ScreenWidth / Device.ScreenHeight;
        // The finger is at the edge but the toy's centre stops about 0.5 before it. Upwards there
        // is no such limit, so y reaches the finger's 6.
        Assert.InRange(toy.WorldPositionX, right - 0.6f, right - 0.45f);
        Assert.InRange(toy.WorldPositionY, 5.9f, 6.1f);
        runner.Input.Release();
        runner.Step();
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.8f, false)]
    public void A_held_toy_counts_as_over_a_size_checking_socket_only_when_smaller(float socketSize, bool fits)
    {
        TBDraggableObject toy = null!;
        TBSocket cup = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, "Furniture\\Chair");
            cup = AddSocket(scene, "cup", new Vector2(3f, 4f), new Vector2(socketSize, socketSize), "Furniture\\Chair");
            cup.RemoveIfDraggableIsBigger = true;
        });
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(-3f, 1.5f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 4f)));
        runner.Step(2);
        // Establishes the premise: the toy is 1 wide and really stands over the cup, so the
        // outcome depends on 2 or 0.8 alone.
        Assert.Equal(1f, toy.Physics!.DraggableCollider!.Bounds.Size.X, 2);
        Assert.InRange(toy.Physics.DraggableCollider.Bounds.Center.X, 2.9f, 3.1f);
        Assert.Equal(fits, ReferenceEquals(cup, toy.CurrentSocketParent));
        // A cup that is too small is still the toy's currentSensitive although it is not its
        // CurrentSocketParent. The first only says what lies under the toy, the second what would
        // take it.
        Assert.Same(cup, toy.currentSensitive);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(fits, cup.DraggablesList.Contains(toy));
    }

    [Fact]
    public void A_toy_dropped_in_the_air_turns_back_falls_and_lands_with_its_events_in_order()
    {
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) =>
        {
            toy = AddToy(scene, "toy", new Vector2(0f, 1.5f));
            // Gives the held toy a scale and a turn that have to be undone after the release.
            toy.draggableScale = 20f;
            toy.draggableRotation = 30f;
        });
        using var _ = runner;
        var events = new List<string>();
        toy.OnPointerDown += (_, _) => events.Add("down");
        toy.OnEndRotation += _ => events.Add("end rotation");
        toy.OnPointerUp += (_, _) => events.Add("up");
        toy.OnEndResetRotation += _ => events.Add("end reset");
        toy.OnAir += _ => events.Add("air");
        toy.OnGroundDroped += (_, c) => events.Add("landed " + c.Collider.SceneObject.Name);
        var sprites = toy.Sprites!;
        Drag(runner, world, new Vector2(0f, 1.5f), new Vector2(0f, 5f), holdFrames: 5);
        runner.StepSeconds(2f);
        // Air is raised repeatedly during the fall, and Runs merges neighbours only, so the end of
        // the turning back splits it into two entries. Take(7) leaves whatever follows the landing
        // out of the comparison.
        Assert.Equal(new[] { "down", "end rotation", "up", "air", "end reset", "air", "landed floor" }, Runs(events).Take(7));
        Assert.Equal(Vector2.One, sprites.Scale);
        Assert.Equal(0f, sprites.LocalRotation, 3);
        Assert.False(toy.IsFalling);
    }
}
