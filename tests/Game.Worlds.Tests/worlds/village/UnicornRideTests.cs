/*
 * Checks a ride that tilts, rocks or stays level depending on which of its three seats are taken,
 * along with its loop sound, its neigh and its refusal of pets. Started builds the ride and
 * returns handles to it. Most tests then fill or empty seats directly, step once so that the ride
 * takes in the change, and run on until the movement has settled before reading the angle. Rocking
 * and the loop sound go together, so the ride's sound flag also serves as the sign that it rocks.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The unicorn ride: its motion from the three seats, its neigh, and pets kept off its seats.</summary>
public class UnicornRideTests
{
    private const string SeatTag = "Fair\\Unicorn";

    private sealed record Ride(TBCVillageUnicornRide It, TBSocket Left, TBSocket Right, TBSocket Middle, TBDraggableObject[] Toys, AudioClip Loop, AudioClip Neigh)
    {
        /// <summary>
        /// Folds the stored angle into a signed one around zero, so a tilt to the right, stored as
        /// 348 degrees, reads as -12.
        /// </summary>
        public float Angle => EngineMath.DeltaAngle(0f, It.Transform.LocalEulerAngles.Z);

        /// <summary>
        /// The tween now turning the ride, or null once it has settled. Two active tweens at once
        /// would make this throw, so reading it also checks that a new motion replaces the old one.
        /// </summary>
        public Tween? Turn => Tweens.Find(It.SceneObject).SingleOrDefault(t => t.IsActive);
    }

    /// <summary>A ride at (0, 3) with seats at x -1.5, 0 and 1.5 (allowing two objects each) and four toys on the floor.</summary>
    private static (HeadlessRunner Runner, TestWorld World, Ride Ride) Started(Action<Scene, TBSocket[]>? onSeats = null)
    {
        Ride ride = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            var root = scene.CreateObject("UnicornRide");
            // Inactive until the seats, the clickable and the sounds are set, so the ride's
            // start-up finds them.
            root.SetActive(false);
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            TBSocket Seat(string name, float x)
            {
                // Room for two lets a test take one object away and still have the seat occupied.
                var seat = AddSocket(scene, name, new Vector2(x, 3f), new Vector2(1f, 1f), SeatTag, capacity: 2);
                seat.Transform.SetParent(root.Transform, true);
                return seat;
            }
            var (left, middle, right) = (Seat("Left", -1.5f), Seat("Middle", 0f), Seat("Right", 1.5f));
            // Runs before the ride component exists and the root is switched on, so whatever is
            // put on the seats here is there from the start.
            onSeats?.Invoke(scene, [left, middle, right]);
            var unicorn = Clickable(scene, "Unicorn", new Vector2(0f, 5f));
            unicorn.Transform.SetParent(root.Transform, true);
            unicorn.SetActive(true);
            var it = root.AddComponent<TBCVillageUnicornRide>();
            (it.left, it.right, it.middle, it.clickable) = (left, right, middle, unicorn.GetComponent<TBClickableObject>());
            (it.loopSound, it.horseSound) = (Clip("rideLoop", 0.5f), Clip("neigh", 0.3f));
            // Toys stand at x 4, 5.2, 6.4 and 7.6, clear of the seats, which end at x 2.
            var toys = Enumerable.Range(0, 4).Select(i => AddToy(scene, "Toy" + i, new Vector2(4f + i * 1.2f, 1.5f), 0, SeatTag)).ToArray();
            root.SetActive(true);
            ride = new Ride(it, left, right, middle, toys, it.loopSound, it.horseSound);
        });
        return (runner, world, ride);
    }

    /// <summary>
    /// Columns are left, right, middle and the expected motion. One side alone tilts towards +12 or
    /// -12 whatever the middle holds, both sides rock, and the middle decides only when both sides
    /// are empty.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Motions => new()
    {
        { true, false, false, "tilt 12" },
        { true, false, true, "tilt 12" },
        { false, true, false, "tilt -12" },
        { false, true, true, "tilt -12" },
        { false, false, false, "level" },
        { true, true, false, "rock" },
        { true, true, true, "rock" },
        { false, false, true, "rock" },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void The_seats_decide_the_motion(bool l, bool r, bool m, string motion)
    {
        var (runner, _, ride) = Started();
        using var __ = runner;
        // A toy sits on one seat at a time, so the taken seats draw different toys from the queue,
        // three of the four at most.
        var toys = new Queue<TBDraggableObject>(ride.Toys);
        foreach (var (taken, seat) in new[] { (l, ride.Left), (r, ride.Right), (m, ride.Middle) })
        {
            if (taken)
            {
                Assert.True(seat.Receive(toys.Dequeue()));
            }
        }
        runner.Step();
        var rocking = ride.It.soundIsPlaying;
        var playing = ride.It.Controller!.IsPlaying;
        // Long enough for a tilt to end: 12 degrees at 10 degrees a second take 1.2 s.
        runner.StepSeconds(4f);
        // Turns the result into the wording of the table. Less than 0.05 degrees counts as level,
        // and rounding hides what is left of the elastic settling.
        var observed = rocking ? "rock" : Math.Abs(ride.Angle) < 0.05f ? "level" : "tilt " + MathF.Round(ride.Angle);
        Assert.Equal(motion, observed);
        Assert.Equal(rocking, playing);
        if (rocking)
        {
            // Between +12 and -12 for ever, 1.2 s a swing.
            var angles = new List<float>();
            for (var i = 0; i < 90; i++)
            {
                runner.Step();
                angles.Add(ride.Angle);
            }
            // A step seldom falls exactly on the turning point, so the peak may read as low as
            // 11.5, while 12.01 leaves room only for rounding.
            Assert.InRange(angles.Max(), 11.5f, 12.01f);
            Assert.InRange(angles.Min(), -12.01f, -11.5f);
            Assert.Equal(LoopType.PingPong, ride.Turn!.LoopType);
            Assert.Equal(Ease.InOutSine, ride.Turn.Ease);
        }
        else
        {
            // A settled or level ride has no active tween left.
            Assert.Null(ride.Turn);
        }
    }

    [Fact]
    public void A_tilt_settles_elastically_at_10_degrees_a_second_and_takes_over_from_the_rocking_at_once_stopping_the_sound()
    {
        var (runner, _, ride) = Started();
        using var __ = runner;
        ride.Left.Receive(ride.Toys[0]);
        runner.Step();
        Assert.Equal(Ease.OutElastic, ride.Turn!.Ease);
        // From level to 12 degrees at 10 degrees a second makes 1.2 s.
        Assert.Equal(1.2f, ride.Turn.Duration, 2);
        Assert.False(ride.It.soundIsPlaying);
        runner.StepSeconds(1.5f);
        ride.Right.Receive(ride.Toys[1]);
        runner.Step();
        // Left and right are now both taken, so the settled tilt gives way to rocking within one
        // step.
        Assert.True(ride.It.soundIsPlaying);
        Assert.True(ride.It.Controller!.IsPlaying);
        runner.StepSeconds(2f);

        // A third rider in the middle keeps the rocking as it is.
        var swing = ride.Turn;
        ride.Middle.Receive(ride.Toys[2]);
        runner.Step();
        // The same tween object, not just an equal one: a restarted swing would make the ride
        // jump.
        Assert.Same(swing, ride.Turn);

        // Right and middle remain, which is a tilt to -12. The sound must stop in the next step,
        // not when the tilt has settled.
        ride.Left.Remove(ride.Toys[0]);
        runner.Step();
        Assert.False(ride.It.soundIsPlaying);
        Assert.False(ride.It.Controller!.IsPlaying);
        runner.StepSeconds(4f);
        Assert.Equal(-12f, ride.Angle, 1);
    }

    [Fact]
    public void A_seat_that_still_holds_one_of_two_objects_counts_as_taken()
    {
        var (runner, _, ride) = Started();
        using var __ = runner;
        ride.Left.Receive(ride.Toys[0]);
        ride.Left.Receive(ride.Toys[1]);
        ride.Right.Receive(ride.Toys[2]);
        runner.Step();
        Assert.True(ride.It.soundIsPlaying);
        ride.Left.Remove(ride.Toys[0]);
        runner.Step();
        // One of the two toys is still on the left seat, so both sides count as taken and the
        // rocking goes on. Only the second removal leaves the right side alone.
        Assert.True(ride.It.leftHasChild);
        Assert.True(ride.It.soundIsPlaying);
        ride.Left.Remove(ride.Toys[1]);
        runner.Step();
        Assert.False(ride.It.leftHasChild);
        runner.StepSeconds(4f);
        Assert.Equal(-12f, ride.Angle, 1);
    }

    [Fact]
    public void The_unicorn_neighs_at_most_once_every_2_s()
    {
        var (runner, world, ride) = Started();
        using var __ = runner;
        var neighs = 0;
        var was = false;
        // Counts a neigh when the clip plays now but did not at the previous call. It sees only
        // the moments it is called at, so a call during silence is needed before the next neigh
        // can count.
        void Count()
        {
            var now = Playing(ride.Neigh);
            neighs += now && !was ? 1 : 0;
            was = now;
        }
        var box = ride.It.clickable!.GetComponent<BoxCollider2D>()!;
        Tap(runner, world, new Vector2(0f, 5f));
        Count();
        // The neigh switches the unicorn's collider off, and this is what keeps the second tap
        // from reaching it.
        Assert.False(box.Enabled);
        runner.StepSeconds(0.5f);
        Count();
        Tap(runner, world, new Vector2(0f, 5f));
        // With the 0.5 s before, at least 2.1 s have passed since the first tap, just over the
        // pause of 2 s, so the collider is on again.
        runner.StepSeconds(1.6f);
        Count();
        Assert.True(box.Enabled);
        Tap(runner, world, new Vector2(0f, 5f));
        Count();
        Assert.Equal(2, neighs);
    }

    [Fact]
    public void A_pet_is_never_taken_by_a_seat_and_a_character_back_from_the_tray_sits_upright()
    {
        var (runner, _, ride) = Started();
        using var __ = runner;
        var pet = ride.Toys[3];
        pet.SceneObject.AddComponent<TBEPetController>();
        // The toy became a pet only after the ride had started, so the seat has to look at it when
        // asked. The next line offers an ordinary toy at the same spot, which shows that the pet
        // is the reason for the refusal.
        Assert.False(ride.Middle.AcceptsByVeto(pet, ride.Middle.WorldPosition));
        Assert.True(ride.Middle.AcceptsByVeto(ride.Toys[0], ride.Middle.WorldPosition));

        var character = ride.Toys[0].SceneObject.AddComponent<TBECharacterController>();
        ride.Right.Receive(ride.Toys[0]);
        runner.Step();
        // Leans the seated character by 0.4 radians, about 23 degrees, then calls the ride's
        // handler directly in place of a return from the tray.
        character.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        ride.It.HandleRightBecameVisible(character);
        Assert.Equal(Quaternion.Identity, character.Transform.LocalRotation);
    }

    [Fact]
    public void At_the_start_the_ride_reads_its_seats_once_the_game_runs()
    {
        // Index 1 is the middle seat. The toy is only placed and parented there, without a call to
        // Receive, so the ride has to find it by itself, and a middle rider alone means rocking
        // with sound.
        var (runner, _, ride) = Started((scene, seats) =>
        {
            var toy = AddToy(scene, "Authored", seats[1].WorldPosition, 0, SeatTag);
            toy.Transform.SetParent(seats[1].Transform, true);
        });
        using var __ = runner;
        Assert.True(ride.It.middleHasChild);
        Assert.True(ride.It.soundIsPlaying);
    }
}
