/*
 * Checks a skateboard that rolls by itself when it is put down with a character in its seat. Build
 * lays out a road, the board with its seat and click blocker, and a rider waiting to one side.
 * Tests then seat the rider and place the board, in that order, because an empty board does not
 * roll. The remaining tests cover what stops a roll, which way the board faces, and what the seat
 * and other sockets refuse.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class SkateboardTests
{
    /// <summary>
    /// Shared by the seat and the characters and pets offered to it. The board itself is tagged
    /// "Shelf", so it fits the shelf socket and not a seat.
    /// </summary>
    private const string SeatTag = "Seat";

    private sealed record Board(HeadlessRunner Runner, TestWorld World, TBESkateboard It, TBSocket Seat, TBDraggableObject Rider, EdgeCollider2D Road, TBClickableObject? Blocker)
    {
        public TBDraggableObject Draggable => It.GetComponent<TBDraggableObject>()!;

        /// <summary>
        /// Puts the rider straight into the seat without a drag, and fails at once if the seat
        /// refuses, so later checks don't run on an empty board.
        /// </summary>
        public void Seat_rider() => Assert.True(Seat.Receive(Rider));

        /// <summary>
        /// Reports a landing on the road without moving the board, so the direction stays as the
        /// last carry left it.
        /// </summary>
        public void Place() => TBDraggableObject.SimulateOnGroundPlaced(Draggable, It, Road);
    }

    /// <summary>
    /// A 1 × 1 board standing at <paramref name="x"/> on a line surface from −<paramref name="halfRoad"/> to
    /// <paramref name="halfRoad"/> at y 2 in the hall (seen over about −8.9..8.9), its seat above it and its click
    /// blocker; a character beside it who fits the seat.
    /// </summary>
    private static Board Build(float x, float halfRoad = 6f, bool blocker = true, float authoredScale = 1f)
    {
        TBESkateboard board = null!;
        TBSocket seat = null!;
        TBDraggableObject rider = null!;
        EdgeCollider2D road = null!;
        TBClickableObject? block = null;
        var (runner, world) = Started((scene, _) =>
        {
            var surface = scene.CreateObject("road");
            surface.Layer = Layer("L_FLOOR");
            surface.Transform.Position = new Vector3(0f, 2f, 0f);
            road = surface.AddComponent<EdgeCollider2D>();
            // The points are relative to the surface, which lies at y 2. A half length of 6 gives
            // a road from x -6 to 6.
            road.Points = [new(-halfRoad, 0f), new(halfRoad, 0f)];
            var toy = AddToy(scene, "skateboard", new Vector2(x, 2.25f), 0, "Shelf");
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            toy.Transform.SetParent(surface.Transform, true);
            // Scaled before the seat is attached. The seat then joins with its world position
            // kept, so it stays at y 2.9 whatever the authored scale; attached earlier, it would
            // be moved by the scaling.
            toy.Transform.LocalScale = new Vector3(authoredScale, authoredScale, 1f);
            // Kept off until the seat, the blocker and the sound are in place, because the board
            // looks for its blocker among its children when it starts.
            toy.SceneObject.SetActive(false);
            seat = AddSocket(scene, "seat", new Vector2(x, 2.9f), new Vector2(0.8f, 0.6f), SeatTag);
            seat.Transform.SetParent(toy.Transform, true);
            if (blocker)
            {
                var b = scene.CreateObject("blocker");
                b.Layer = Layer("L_INTERACTIVE");
                b.Transform.SetParent(toy.Transform, false);
                b.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
                b.AddComponent<BoxCollider2D>().IsTrigger = true;
                block = b.AddComponent<TBClickableObject>();
                block.actAsBackground = false;
                // The blocker is marked by this text in its data holder and not by its object
                // name.
                b.AddComponent<TBEDataHolder>().strings = TBESkateboard.clickBlockerName;
            }
            board = toy.SceneObject.AddComponent<TBESkateboard>();
            board.rollSound = Clip("rolling", 1f);
            toy.SceneObject.SetActive(true);
            rider = AddToy(scene, "rider", new Vector2(-8f, 2.5f), 0, SeatTag);
            // This component is what makes the toy a character for the board. Its place at x -8
            // keeps it clear of the board until it is seated.
            rider.SceneObject.AddComponent<TBECharacterController>();
        }, floorWidth: 0f, settleSeconds: 0.1f);
        return new Board(runner, world, board, seat, rider, road, block);
    }

    /// <summary>
    /// On the 6-unit road the board ends 0.2 short, at 5.8 to either side. On the 20-unit road the
    /// view decides: 8.9 less twice 0.5 is 7.9.
    /// </summary>
    [Theory]
    // start x, carried to the right first, end x, the road's half length
    [InlineData(3f, false, -5.8f, 6f)]
    [InlineData(-3f, true, 5.8f, 6f)]
    // The rider nears the view's edge (8.9 less twice 0.5) before the road ends.
    [InlineData(3f, true, 7.9f, 20f)]
    public void A_ridden_board_rolls_six_units_a_second_the_way_it_was_carried_and_stops_near_the_end_or_the_views_edge(float x, bool right, float endX, float halfRoad)
    {
        var f = Build(x, halfRoad);
        using var _ = f.Runner;
        // Without a carry the board rolls left, so only the rows going right need one. The carry
        // moves it a unit, which is why the start is read afterwards.
        if (right)
        {
            CharacterWorld.Carry(f.Runner, f.World, new Vector2(x, 2.25f), new Vector2(x + 1f, 2.3f), release: false, holdFirst: 0.4f);
            f.Runner.Input.Release();
            f.Runner.StepSeconds(0.5f);
        }
        var start = f.It.WorldPositionX;
        f.Seat_rider();
        Assert.True(f.Blocker!.SceneObject.ActiveSelf);
        f.Place();
        Assert.True(f.It._audio!.IsPlaying);
        // Half a second at six units a second makes 3 units. The tolerance of 0.25 allows for a
        // frame or two at the start.
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(start + (right ? 3f : -3f), f.It.WorldPositionX, 0.25f);
        // The longest run is 8.8 units, from 3 to -5.8, so four more seconds are ample and the
        // board must be standing at its end.
        f.Runner.StepSeconds(4f);
        Assert.Equal(endX, f.It.WorldPositionX, 0.25f);
        Assert.Null(f.It._ieMove);
        Assert.False(f.It._audio.IsPlaying);
        // The rider went along in the seat.
        Assert.Equal(f.It.WorldPositionX, f.Rider.WorldPositionX, 0.01f);
    }

    [Fact]
    public void Its_facing_follows_the_carry_one_to_the_left_and_minus_one_to_the_right_whatever_its_authored_scale()
    {
        // An authored scale of 2 shows that the facing is set to plain 1 or -1 and not made by
        // flipping the sign of the old scale, which would leave 2 or -2.
        var f = Build(0f, authoredScale: 2f);
        using var _ = f.Runner;
        var scales = new List<float>();
        // The second carry begins at 1.5, where the first one put the board down; a grip elsewhere
        // would miss it.
        foreach (var (from, to) in new[] { (0f, 1.5f), (1.5f, -1f) })
        {
            CharacterWorld.Carry(f.Runner, f.World, new Vector2(from, 2.25f), new Vector2(to, 2.3f), holdFirst: 0.4f);
            f.Runner.StepSeconds(0.5f);
            scales.Add(f.It.Transform.LocalScale.X);
            scales.Add(f.It.Transform.LocalScale.Y);
        }
        Assert.Equal([-1f, 1f, 1f, 1f], scales);
        Assert.True(f.It._goingLeft);
    }

    [Fact]
    public void An_empty_board_put_down_does_not_roll_and_a_touch_or_the_riders_leaving_stops_a_roll()
    {
        var f = Build(3f);
        using var _ = f.Runner;
        // Placed with an empty seat, so neither movement nor sound may start.
        f.Place();
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(3f, f.It.WorldPositionX, 3);
        Assert.False(f.It._audio!.IsPlaying);

        f.Seat_rider();
        f.Place();
        f.Runner.StepSeconds(0.2f);
        // A press on the blocker over the rider goes to the board.
        f.Blocker!.SimulatePointerDown(f.Blocker.WorldPosition);
        // Read straight after the press and compared without tolerance, so even a single further
        // frame of rolling would fail.
        var at = f.It.WorldPositionX;
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(at, f.It.WorldPositionX);
        Assert.False(f.It._audio.IsPlaying);

        // Placing it again restarts the roll, which shows that a touch ends only the current one
        // and leaves the rider seated.
        f.Place();
        f.Runner.StepSeconds(0.2f);
        // Taking the rider out in mid-roll must stop the board, clear its character and switch the
        // blocker off, since there is no rider left to cover.
        f.Seat.Remove(f.Rider);
        at = f.It.WorldPositionX;
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(at, f.It.WorldPositionX);
        Assert.Null(f.It.character);
        Assert.False(f.Blocker.SceneObject.ActiveSelf);
        Assert.False(f.It._audio.IsPlaying);
    }

    [Fact]
    public void The_seat_turns_away_skaters_and_pets_and_a_ridden_board_goes_into_no_socket()
    {
        var f = Build(0f);
        using var _ = f.Runner;
        // A veto of false means the seat accepts. This first check shows that the later refusal
        // comes from the skates and not from the rider.
        Assert.True(f.It.SeatVeto(f.Rider, Vector2.Zero) == false);
        var skates = new SceneObject("skates");
        skates.Transform.SetParent(f.Rider.Transform, false);
        skates.AddComponent<TBERollerblades>();
        Assert.True(f.It.SeatVeto(f.Rider, Vector2.Zero));
        // The skates must be gone, with a frame to let that take effect, because the same rider is
        // seated further down.
        Objects.Destroy(skates);
        f.Runner.Step();
        var dog = AddToy(f.World.Scene, "dog", new Vector2(-6f, 2.5f), 0, SeatTag);
        dog.SceneObject.AddComponent<TBEPetController>();
        Assert.True(f.It.SeatVeto(dog, Vector2.Zero));

        var shelf = AddSocket(f.World.Scene, "shelf", new Vector2(4f, 5f), Vector2.One, "Shelf");
        Assert.False(f.It.SocketVeto(shelf));
        f.Seat_rider();
        Assert.True(f.It.SocketVeto(shelf));
        // Taken in anyway, the socket lets it go at once.
        Assert.True(shelf.CanRecieve(f.Draggable));
        // The socket's own test still says yes here, so the refusal comes from the board after it
        // has been received.
        shelf.Receive(f.Draggable);
        Assert.DoesNotContain(f.Draggable, shelf.DraggablesList);
        Assert.NotSame(shelf.Transform, f.It.Transform.Parent);

        // With the rider gone the same shelf keeps the board. The seat then refuses the rider it
        // accepted at first, because the board now rests in a socket.
        f.Seat.Remove(f.Rider);
        Assert.True(shelf.Receive(f.Draggable));
        f.Runner.Step();
        Assert.True(f.It.SeatVeto(f.Rider, Vector2.Zero));
    }

    [Fact]
    public void A_board_without_its_click_blocker_says_so()
    {
        // The capture has to begin before Build, since the board reports the missing blocker while
        // the scene starts.
        using var log = Log.Capture();
        var f = Build(0f, blocker: false);
        using var _ = f.Runner;
        Assert.True(log.Contains("[TBESkateboard] Missing char click blocker in children!"));
    }
}
