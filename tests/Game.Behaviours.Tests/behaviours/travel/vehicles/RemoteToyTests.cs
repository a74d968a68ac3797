/*
 * Exercises a flying toy steered from a pop-up remote, from the tap that shows the remote to
 * whatever ends the flight. Each test builds a fresh RemoteToyWorld, and all but the saved-flying
 * and held-by-a-character cases tap the toy first, because the arrows can only be pressed once the
 * remote is up. Holding an arrow then flies the toy, and letting go leaves it bobbing. Positions
 * are counted in frames, so the expected numbers follow from steps of 0.08 in flight and 0.005 in
 * the bob.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Props.RemoteToyWorld;

namespace Toybox.Game.Tests.Props;

public class RemoteToyTests
{
    /// <summary>
    /// The remote is placed in camera space: with the camera's middle at y 5, a local y of -2.7
    /// comes out at world y 2.3, which is RemoteAt. The panel sorts at 32001 and its arrows at
    /// 32002, so an arrow wins over the panel it lies on. Popping up alone must not start a flight.
    /// </summary>
    [Fact]
    public void A_tap_pops_the_remote_up_under_the_camera_in_front_of_the_room_and_tells_the_state_machine()
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.False(f.Toy.RemoteShown);
        Assert.Equal("off", f.Machine.ActiveStateName);
        f.Tap(Start);
        Assert.True(f.Toy.RemoteShown);
        var remote = f.Remote.Transform;
        Assert.Same(f.World.Camera.Transform, remote.Parent);
        Assert.Equal(new Vector3(3.7f, -2.7f, 32000f), remote.LocalPosition);
        Assert.Equal((0.01f, 0.01f), (remote.LocalScale.X, remote.LocalScale.Y));
        Assert.All(f.Remote.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), s => Assert.Equal(32001, s.SortingOrder));
        Assert.Equal(32001, f.Remote.GetComponent<TBClickableObject>()!.SortingOrder);
        Assert.All(new[] { f.Remote.up, f.Remote.down, f.Remote.left, f.Remote.right }, b => Assert.Equal(32002, b!.SortingOrder));
        Assert.Equal("up", f.Machine.ActiveStateName);
        Assert.Equal(RemoteAt.X, f.Remote.WorldPositionX, 3);
        Assert.False(f.Toy.flying);
    }

    [Fact]
    public void A_held_arrow_flies_the_toy_eight_hundredths_a_frame_lit_and_turned_its_way_and_the_release_leaves_it_bobbing()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        // The tail is an inactive child, so the search has to include inactive objects. It stands
        // for the pictures that are not showing but must turn with the rest.
        var tail = f.Toy.GetComponentsInChildren<SpriteRenderer>(true).Single(s => s.SceneObject.Name == "tail");
        var y = f.Toy.WorldPositionY;
        // The finger stays down so that the lit arrow and the flight can be checked in mid-press.
        // Ten held frames raise the toy by 10 × 0.08 = 0.8.
        f.Hold(UpArrow, 10, release: false);
        Assert.True(f.Lit(f.Remote.up));
        Assert.True(f.Toy.flying);
        Assert.Null(f.Toy.Transform.Parent);
        Assert.Equal(0f, f.Toy.WorldPositionZ);
        Assert.Equal(RigidbodyType2D.Kinematic, f.Toy.GetComponent<Rigidbody2D>()!.BodyType);
        // The landing frame presses; each held frame after it steps.
        Assert.Equal(y + 10 * 0.08f, f.Toy.WorldPositionY, 3);
        Assert.False(tail.FlipX);
        f.Runner.Input.Release();
        f.Step();
        Assert.False(f.Lit(f.Remote.up));

        // Facing left at first: the right arrow turns every picture once, a second press turns nothing, the left arrow turns them back.
        var flips = new List<bool>();
        // Pressing each side twice tells a turn towards a side from a plain toggle: a toggle would
        // give true, false, true, false.
        foreach (var arrow in new[] { RightArrow, RightArrow, LeftArrow, LeftArrow })
        {
            f.Hold(arrow, 1);
            flips.Add(tail.FlipX);
        }
        Assert.Equal([true, true, false, false], flips);
        Assert.Equal(TBERemoteToy.Side.Left, f.Toy.mySide);

        // The bob: from where it was left it rises 0.2 at 0.005 a frame, sinks to 0.2 below, and so on.
        var y0 = f.Toy.WorldPositionY;
        var heights = new List<float>();
        // Rising 0.2 takes 40 frames and sinking 0.4 takes 80, so both extremes are reached after
        // 120 frames and 200 are enough to measure the full 0.4 swing.
        for (var i = 0; i < 200; i++)
        {
            f.Step();
            heights.Add(f.Toy.WorldPositionY);
        }
        Assert.Equal(0.4f, heights.Max() - heights.Min(), 2);
        Assert.InRange(heights.Max(), y0, y0 + 0.2f);
        Assert.Equal(y0 + 0.005f, heights[0], 4);
        Assert.True(f.Toy.flying);
    }

    [Fact]
    public void Flying_right_the_camera_follows_a_unit_from_the_views_edge_and_the_toy_stops_exactly_at_the_rooms_limit()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        // Kept as the reference for the camera's first position, since the test needs both a
        // stretch where it stands still and one where it has moved.
        var cameraX = f.CameraX;
        f.Hold(RightArrow, 60, release: false);
        // 60 steps of 0.08 without reaching the follow point (8.9 − 1 − 0.5).
        Assert.Equal(Start.X + 60 * 0.08f, f.Toy.WorldPositionX, 3);
        Assert.Equal(cameraX, f.CameraX, 3);
        // The finger is still down, so this makes 100 steps in all. The right side is then at 0.5
        // + 8 = 8.5, past the follow point of 7.9, and the camera has moved about 0.6 to keep one
        // unit between toy and view edge.
        f.Step(40);
        var view = f.World.Camera.ViewportToWorldPoint(new Vector3(1f, 0f, 0f)).X;
        var right = f.Toy.boxCollider!.Bounds.Max.X;
        Assert.Equal(0.5f + 100 * 0.08f, right, 3);
        Assert.True(f.CameraX > cameraX + 0.5f, $"the camera stayed at {f.CameraX}");
        Assert.Equal(view - 1f, right, 3);
        Assert.Equal(f.CameraX, f.World.Cameras.cameraXPosition, 3);
        // The remote rides along under the camera.
        Assert.Equal(f.CameraX + 3.7f, f.Remote.WorldPositionX, 3);
        // The camera stops at the room's end (10 − 8.9); the toy flies on to the room's limit and no further.
        f.Step(200);
        Assert.Equal(10f, f.Toy.boxCollider!.Bounds.Max.X, 3);
        Assert.InRange(f.CameraX, 1f, 10f - f.World.Cameras.HalfCameraWidth + 1e-3f);
        f.Runner.Input.Release();
        f.Step();

        // Left stops on the room's left limit the same way.
        f.World.Camera.Transform.Position = f.World.Camera.Transform.Position with { X = -1.1f };
        f.World.Cameras.SetCameraXPosition(-1.1f);
        // Puts the left side at -9.95, only 0.05 from the limit and so less than one 0.08 step
        // away. Ending at exactly -10 proves that the last step is cut short and not skipped or
        // overrun.
        f.Toy.WorldPositionX = -9.5f + 0.05f;
        f.Step();
        // LeftArrow is a world point for a camera at x 0, so the camera's present x is added to
        // hit the button where it now is.
        f.Hold(LeftArrow + new Vector2(f.CameraX, 0f), 3);
        Assert.Equal(-10f, f.Toy.boxCollider!.Bounds.Min.X, 3);
    }

    [Fact]
    public void Up_and_down_stop_a_tenth_inside_the_view_and_the_bob_never_crosses_those_margins()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        // From a top of 2.0 it takes 99 steps to pass 9.9, ending near 9.92. The 200 frames are
        // therefore more than enough, and the spare ones show that the toy holds there.
        f.Hold(UpArrow, 200);
        // A step is taken while the top is still under the margin (10 − 0.1), so the last one ends at most a step past it.
        var top = f.Toy.WorldPositionY + 0.5f;
        Assert.InRange(top, 9.9f, 9.9f + 0.08f);
        // A full bob would rise 0.2 above this height, so 120 frames give it time to cross the top
        // if it were not held back.
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            Assert.True(f.Toy.WorldPositionY + 0.5f <= top + 1e-4f, $"frame {i}: {f.Toy.WorldPositionY}");
        }
        // Coming down from near the top takes about 111 steps, so 300 frames surely reach the
        // lower margin.
        f.Hold(DownArrow, 300);
        var bottom = f.Toy.WorldPositionY - 0.5f;
        Assert.InRange(bottom, 0.1f - 0.08f, 0.1f);
        var seen = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            seen.Add(f.Toy.WorldPositionY - 0.5f);
            Assert.True(f.Toy.WorldPositionY - 0.5f >= bottom - 1e-4f, $"frame {i}: {f.Toy.WorldPositionY}");
        }
        // Under the margin it only rises, 0.2 at most.
        Assert.InRange(seen.Max(), bottom + 0.19f, bottom + 0.2f + 1e-4f);
    }

    /// <summary>
    /// The ways a flight is disturbed in the theory below. The first four are finger presses, while
    /// Socket and Save call the socket and the save hook directly.
    /// </summary>
    public enum Touch
    {
        OnTheRemote,
        OnTheToy,
        OnEmptyFloor,
        Grab,
        Socket,
        Save,
    }

    /// <summary>
    /// Flying, the remote being shown and the "up" state are expected to agree in each row. The
    /// last column parts the endings without flight: a floor touch and a save drop the toy, while a
    /// grab leaves it under the finger and a socket keeps it.
    /// </summary>
    [Theory]
    // the touch, still flying, the toy falls back to the floor
    [InlineData(Touch.OnTheRemote, true, false)]
    [InlineData(Touch.OnTheToy, true, false)]
    [InlineData(Touch.OnEmptyFloor, false, true)]
    [InlineData(Touch.Grab, false, false)]
    [InlineData(Touch.Socket, false, false)]
    [InlineData(Touch.Save, false, true)]
    public void Only_a_touch_on_the_toy_or_the_remote_keeps_it_flying(Touch touch, bool stillFlying, bool falls)
    {
        var f = Build();
        using var _ = f.Runner;
        TBSocket? socket = null;
        // The socket is added only for its own case, so that no other row can have the toy caught
        // by it.
        if (touch == Touch.Socket)
        {
            socket = Interactive.ObjectsWorld.AddSocket(f.World.Scene, "hand", new Vector2(-5f, 4f), Vector2.One, "Seat");
            f.Step();
        }
        f.Tap(Start);
        // Thirty steps lift the toy about 2.4 units, which leaves a clear fall to measure when it
        // drops.
        f.Hold(UpArrow, 30);
        var flownTo = f.Toy.WorldPosition;
        Assert.True(f.Toy.flying);
        switch (touch)
        {
            case Touch.OnTheRemote:
                // Inside the panel, which reaches 1 unit from its middle, but clear of the arrows:
                // the up arrow, for one, covers only 0.2 to either side and 0.3 to 0.7 upwards.
                // The touch therefore lands on the remote without steering.
                f.Tap(RemoteAt + new Vector2(0.8f, 0.8f));
                break;
            case Touch.OnTheToy:
                // The toy reaches 0.5 from its middle, so an offset of 0.4 is still on it.
                f.Tap(flownTo + new Vector2(0.4f, 0.4f));
                break;
            case Touch.OnEmptyFloor:
                f.Tap(new Vector2(-6f, 5f));
                break;
            case Touch.Grab:
                // Holding still for half a second is what makes this a grab and not a tap. The
                // remote must be gone before the finger moves, and the finger stays down to the
                // end, so the toy does not fall in this case.
                f.Runner.Input.Press(f.World.Screen(flownTo));
                f.Runner.StepSeconds(0.5f);
                Assert.False(f.Toy.RemoteShown);
                f.Runner.Input.MoveTo(f.World.Screen(flownTo + new Vector2(-1f, 0f)));
                f.Step(3);
                Assert.Equal(flownTo.X - 1f, f.Toy.WorldPositionX, 1);
                break;
            case Touch.Socket:
                // The socket takes the toy straight from the air, without a drag, so the flight
                // has to end through the socket's own path.
                Assert.True(socket!.Receive(f.Draggable));
                f.Step();
                break;
            case Touch.Save:
                TBSharing.Instance.onBeforeSave!();
                break;
        }
        Assert.Equal(stillFlying, f.Toy.flying);
        Assert.Equal(stillFlying, f.Toy.RemoteShown);
        Assert.Equal(stillFlying ? "up" : "off", f.Machine.ActiveStateName);
        // Once hidden, the remote must be back under the toy and no longer under the camera, or it
        // would not travel with its owner.
        if (!stillFlying)
        {
            Assert.Same(f.Toy.Transform, f.Remote.Transform.Parent);
        }
        if (falls)
        {
            Assert.Same(f.Floor.Transform, f.Toy.Transform.Parent);
            // A second and a half is enough for the fall. The toy comes to rest with its middle at
            // 1.5, the floor's top at 1 plus half its height, and must not drift sideways.
            f.Runner.StepSeconds(1.5f);
            Assert.Equal(1.5f, f.Toy.WorldPositionY, 1);
            Assert.Equal(flownTo.X, f.Toy.WorldPositionX, 2);
        }
        if (touch == Touch.Socket)
        {
            Assert.Same(socket!.Transform, f.Toy.Transform.Parent);
        }
    }

    [Fact]
    public void Saving_while_it_flies_stores_it_resting_with_the_remote_hidden_and_a_load_starts_it_on_the_floor()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        f.Hold(UpArrow, 30);
        // The hook runs before the record is written, because it is the hook that ends the flight
        // and puts the remote away.
        TBSharing.Instance.onBeforeSave!();
        var record = TablePairs.Write(f.Toy);
        var read = new SceneObject("Read").AddComponent<TBERemoteToy>();
        // Set to true first, so that the false checked below must come from the record and not
        // from the field's default.
        read.flying = true;
        TablePairs.Read(read, record);
        Assert.False(read.flying);
        Assert.False(f.Remote.SceneObject.ActiveSelf);
        Assert.Same(f.Toy.Transform, f.Remote.Transform.Parent);

        // A toy saved flying (an older file) pops its remote up at start.
        var g = Build(flying: true);
        // The single underscore is a real variable in this scope and already holds the first
        // runner, so the second needs another name.
        using var __ = g.Runner;
        Assert.True(g.Toy.RemoteShown);
        Assert.Equal("up", g.Machine.ActiveStateName);
    }

    [Fact]
    public void An_arrow_pressed_while_the_toy_is_out_of_view_does_not_fly_it()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        // A kinematic body is not pulled down by gravity, so the toy stays at x 30, far outside
        // both room and view, where no floor would hold it.
        f.Toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        f.Toy.WorldPositionX = 30f;
        // This frame is drawn without the toy in view. The arrow has to be pressed after it, since
        // what was last drawn decides whether the toy counts as seen.
        f.Step();
        f.Hold(UpArrow, 1);
        Assert.False(f.Toy.flying);
        Assert.True(f.Toy.RemoteShown);
    }

    [Fact]
    public void The_remote_hides_in_a_main_menu_or_mini_game_room_and_comes_back_while_flying()
    {
        var f = Build();
        using var _ = f.Runner;
        f.Tap(Start);
        f.Hold(UpArrow, 5);
        // One flight runs through all four rooms, so the remote has to come back after each
        // hiding. The name "the_MiniGame_room" has its key word in the middle, which shows that
        // part of a name is enough to match.
        foreach (var (room, shown) in new[] { ("MainMenu", false), ("hall", true), ("the_MiniGame_room", false), ("kitchen", true) })
        {
            f.Toy.RoomChanged(new TBGeneralGameManager.RoomInformations { RoomName = room });
            Assert.True(shown == f.Toy.RemoteShown, room);
        }
        // Ends the flight, after which the same "hall" that brought the remote back above must
        // leave it hidden.
        f.Toy.SwitchOff(false);
        f.Toy.RoomChanged(new TBGeneralGameManager.RoomInformations { RoomName = "hall" });
        Assert.False(f.Toy.RemoteShown);
    }

    [Fact]
    public void A_character_holding_the_toy_shows_it_with_its_flip()
    {
        var f = Build();
        using var _ = f.Runner;
        var hand = Interactive.ObjectsWorld.AddSocket(f.World.Scene, "hand", new Vector2(-5f, 3f), Vector2.One, "Seat");
        // The socket counts as a character's hand because it sits under an object with a character
        // controller.
        hand.Transform.SetParent(new SceneObject("Boy").AddComponent<TBECharacterController>().Transform, true);
        // Set by hand with no arrow pressed, so the flipped picture checked below can only come
        // from this stored value being applied when the toy is held.
        f.Toy.flipX = true;
        f.Step();
        Assert.True(hand.Receive(f.Draggable));
        f.Step();
        Assert.True(f.Toy.GetComponentInChildren<SpriteRenderer>(true)!.FlipX);
        Assert.False(f.Toy.RemoteShown);
    }
}
