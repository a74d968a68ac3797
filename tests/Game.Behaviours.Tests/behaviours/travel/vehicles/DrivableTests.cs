/*
 * Drives a car by simulated finger through zones, surfaces and a gate between two rooms, and
 * checks its movement, sorting, sounds and room change. Start builds a DriveWorld, lets the test
 * alter the car through a callback, and returns only once the car has started. A test then
 * presses, moves or holds the finger and steps frames; the finger stays down until it is released
 * explicitly. Frame counts stand for time at 30 frames a second, so 45 frames are a second and a
 * half.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class DrivableTests
{
    /// <summary>
    /// The author callback is handed to the world's build, so speeds, sounds and keys are set
    /// before the car starts. The wait matters because the car starts some frames after the load; a
    /// car not started in 30 frames fails here and not in a later, less clear assertion.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, DriveWorld D) Start(Vector2 at, Action<TBEDrivable>? author = null)
    {
        DriveWorld d = null!;
        var (runner, world) = Started((scene, _) => d = DriveWorld.Build(scene, at, author), floorWidth: 0f);
        Assert.True(runner.StepUntil(() => d.Car.Started, 30), "the car never started");
        return (runner, world, d);
    }

    /// <summary>
    /// Steps one frame so that the car has seen the finger go down before the test goes on. The
    /// finger stays down.
    /// </summary>
    private static void Press(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.Press(world.Screen(at));
        runner.Step();
    }

    /// <summary>
    /// Includes one frame. Tests that measure the first frame of a move call Input.MoveTo
    /// themselves and step on their own.
    /// </summary>
    private static void MoveTo(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.MoveTo(world.Screen(at));
        runner.Step();
    }

    /// <summary>
    /// Compares the straight distance and not each axis, and a distance equal to the tolerance
    /// passes.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void A_finger_held_still_off_the_cars_centre_keeps_it_still()
    {
        var (runner, world, d) = Start(new Vector2(-4f, 2f));
        using var _ = runner;
        // The finger is 0.3 off the centre on both axes, about 0.42 away. A car that drove its
        // centre to the finger would move by that much, against the 0.001 allowed.
        Press(runner, world, new Vector2(-3.7f, 2.3f));
        runner.Step(10);
        Assert.True(d.Car.driving);
        Assert.True(Vector2.Distance(new Vector2(-4f, 2f), d.Car.WorldPosition) < 0.001f, d.Car.WorldPosition.ToString());
    }

    [Fact]
    public void Inside_the_zones_the_car_covers_half_the_remaining_way_in_each_frame()
    {
        var (runner, world, d) = Start(new Vector2(-4f, 2f));
        using var _ = runner;
        Press(runner, world, new Vector2(-4f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(0f, 2f)));
        var gaps = new List<float>();
        // The gaps run 2, 1, 0.5, 0.25, 0.125. Five frames are as many as can be compared, because
        // the next gap would be under the tenth at which the car stops.
        for (var i = 0; i < 5; i++)
        {
            runner.Step();
            gaps.Add(0f - d.Car.WorldPositionX);
        }
        // The finger's move is taken in the frame it is made: from 4 away, then half of it in each frame.
        for (var i = 1; i < gaps.Count; i++)
        {
            Assert.InRange(gaps[i] / gaps[i - 1], 0.49f, 0.51f);
        }
        Assert.InRange(gaps[0], 1.9f, 2.1f);
        Assert.Equal(2f, d.Car.WorldPositionY, 3);
    }

    [Fact]
    public void A_finger_outside_every_zone_takes_the_car_to_the_edge_and_along_it_and_never_out()
    {
        var (runner, world, d) = Start(new Vector2(-4f, 2f));
        using var _ = runner;
        Press(runner, world, new Vector2(-4f, 2f));
        // The target lies above the zones, so the car cannot reach it. The zone is checked in each
        // of the 90 frames, as a brief step outside would not show in the end position.
        MoveTo(runner, world, new Vector2(4f, 7f));
        for (var i = 0; i < 90; i++)
        {
            runner.Step();
            Assert.True(DriveWorld.InZone(d.Car.WorldPosition), $"frame {i}: {d.Car.WorldPosition}");
        }
        // Up against the top edge, then slid along it toward the finger, across into the bridge's zone.
        Assert.InRange(d.Car.WorldPositionY, 2.85f, 3f);
        Assert.InRange(d.Car.WorldPositionX, 3f, 4.5f);
    }

    [Fact]
    public void The_car_becomes_a_child_of_the_surface_whose_zone_is_under_its_sorting_point_and_takes_its_order()
    {
        var (runner, world, d) = Start(new Vector2(1f, 2f));
        using var _ = runner;
        Press(runner, world, new Vector2(1f, 2f));
        // The press alone, without any move, is enough to attach the car to the surface it stands
        // on.
        Assert.Same(d.Road.Transform, d.Car.Transform.Parent);
        Assert.Equal(10, d.Car.clickable!.SortingOrder);
        runner.Input.MoveTo(world.Screen(new Vector2(5f, 2f)));
        // The way is about 4 units and halves each frame, so twenty frames are ample for the car
        // to cross to the bridge and come to rest.
        runner.Step(20);
        Assert.Same(d.Bridge.Transform, d.Car.Transform.Parent);
        Assert.Equal(20, d.Car.clickable.SortingOrder);
        Assert.Equal("S_INTERACTIVE", d.Car.clickable.SortingGroup.SortingLayerName);
        // It stops once within a tenth of the finger.
        AssertNear(new Vector2(5f, 2f), d.Car.WorldPosition, 0.1f);
    }

    [Fact]
    public void Off_every_surface_the_car_takes_the_order_of_its_height()
    {
        // A zone of no surface of its own: the car's parent stays, the order comes from the height.
        DriveWorld d = null!;
        var (runner, world) = Started((scene, _) =>
        {
            d = DriveWorld.Build(scene, new Vector2(-4f, 2f));
            var plain = scene.CreateObject("plain");
            var zone = DriveWorld.AddZone(scene, plain.AddComponent<SortingGroup>(), -8f, 3f, 2f, 5f);
        }, floorWidth: 0f);
        using var _ = runner;
        Assert.True(runner.StepUntil(() => d.Car.Started, 30));
        Press(runner, world, new Vector2(-4f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(-4f, 4.5f)));
        runner.Step(20);
        Assert.Equal("plain", d.Car.Transform.Parent!.SceneObject.Name);
        // The car now hangs under the plain object, yet has no placement collider. That is what
        // makes its order come from GetOrderByY at its own height and not from a surface.
        Assert.Null(d.Car.placementCollider);
        Assert.Equal(TBUtilities.GetOrderByY(d.Car.WorldPositionY), d.Car.clickable!.SortingOrder);
    }

    [Theory]
    // authored x scale, moves (finger x positions), the x scale after them
    [InlineData(0.5f, new[] { 0f }, -1f)]
    [InlineData(0.5f, new[] { 0f, -7f }, 0.5f)]
    [InlineData(1.5f, new[] { -7f }, 1.5f)]
    [InlineData(0.5f, new[] { -4.05f }, 0.5f)]
    public void Going_right_sets_the_x_scale_to_minus_one_and_going_left_restores_the_authored_scale(float authored, float[] moves, float expected)
    {
        // The scale is set before the car starts, so that it can be kept as the authored one.
        // Going right writes a flat −1, not the mirrored value: 0.5 becomes −1 and not −0.5, and
        // only the kept value can bring 0.5 back.
        var (runner, world, d) = Start(new Vector2(-4f, 2f), car => car.Transform.LocalScale = new Vector3(authored, 1f, 1f));
        using var _ = runner;
        Press(runner, world, new Vector2(-4f, 2f));
        foreach (var x in moves)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(x, 2f)));
            // Thirty frames let the car reach each finger position and stop before the next move,
            // so every move starts from rest.
            runner.Step(30);
        }
        Assert.Equal(new Vector3(expected, 1f, 1f), d.Car.Transform.LocalScale);
    }

    [Fact]
    public void The_drag_sound_rises_five_a_second_while_the_car_moves_then_falls_and_stops_with_its_pitch_on_the_curve()
    {
        var engine = Clip("engine", 1f);
        var (runner, world, d) = Start(new Vector2(-5f, 2f), car =>
        {
            car.dragSound = engine;
            car.normalSpeed = 0.1f;
            // The straight curve gives pitch 0.5 at input 0 and 1.5 at input 1, which lets the
            // expected pitch below be written as 0.5 plus the input.
            car.dragSoundPitch = AnimationCurve.Linear(0f, 0.5f, 1f, 1.5f);
        });
        using var _ = runner;
        var sound = d.Car.dragSoundAC!;
        Assert.False(sound.IsPlaying);
        Press(runner, world, new Vector2(-5f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 2f)));
        var volumes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            runner.Step();
            volumes.Add(sound.Volume);
        }
        Assert.True(sound.IsPlaying);
        // 5 a second at 30 frames a second: a sixth a frame.
        Assert.All(volumes.Select((v, i) => (v, i)), p => Assert.InRange(p.v, (p.i + 1) / 6f - 0.01f, (p.i + 1) / 6f + 0.01f));
        // The first step covers a tenth of 8 units, the top of the pitch range: pitch 1.5; then it slows.
        var speed = d.Car.moveSpeed;
        Assert.InRange(sound.Pitch, 0.5f, 1.5f);
        // The speed is mapped from the range 0.01 to 0.1 onto 0 to 1 and put through the curve: a
        // speed of 0.055 gives 0.5 and so pitch 1. The speed is read in the same frame as the
        // pitch, since it falls from frame to frame.
        Assert.Equal(0.5f + EngineMath.InverseLerp(0.01f, 0.1f, speed), sound.Pitch, 3);
        // Eight frames have passed by now, and 8 × 1/6 would be 1.33, so this also shows that the
        // volume is capped at 1.
        runner.Step(4);
        Assert.Equal(1f, sound.Volume, 3);

        // Held still where it is: it halts, the sound falls back and stops.
        DriveWorld.HoldOn(runner, world, d.Car.WorldPosition, 80);
        Assert.Equal(0f, d.Car.moveSpeed);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0f, sound.Volume);
    }

    [Fact]
    public void A_drag_sound_whose_top_volume_is_below_one_also_falls_and_stops_when_the_car_halts()
    {
        var engine = Clip("engine", 1f);
        var (runner, world, d) = Start(new Vector2(-5f, 2f), car => (car.dragSound, car.normalSpeed, car.dragSoundMaxVolume) = (engine, 0.1f, 0.6f));
        using var _ = runner;
        var sound = d.Car.dragSoundAC!;
        Press(runner, world, new Vector2(-5f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(3f, 2f)));
        // Without a cap eight frames would bring the volume to 1, so 0.6 shows dragSoundMaxVolume
        // at work. The fall has to start from that lower top and still reach zero and stop the
        // sound.
        runner.Step(8);
        Assert.Equal(0.6f, sound.Volume, 3);
        DriveWorld.HoldOn(runner, world, d.Car.WorldPosition, 60);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0f, sound.Volume);
    }

    [Theory]
    // where the car stands (it does not move: its speed is 0), whether a second and a half on the gate changes the room
    [InlineData(8.25f, true)]
    [InlineData(8.1f, false)]
    public void Held_against_the_zones_edge_with_the_finger_on_a_gate_the_car_goes_to_the_spawn_and_the_room_changes(float x, bool changes)
    {
        // With a speed of 0 the car stays exactly where it was put, so only its distance to the
        // zone's edge decides: 8.25 counts as against the edge, 8.1 does not.
        var (runner, world, d) = Start(new Vector2(x, 2f), car => car.normalSpeed = 0f);
        using var _ = runner;
        Press(runner, world, new Vector2(x, 2f));
        // 24 frames are 0.8 seconds: the count is well under way but the room must not have
        // changed yet. For the car away from the edge the range is 0 to 0, so its count must not
        // have started at all.
        DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 24);
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        Assert.InRange(d.Car.timeBeforeChangeRoom, changes ? 0.7f : 0f, changes ? 0.95f : 0f);
        // Brings the hold to 45 frames, a second and a half, past the delay of the gate.
        DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 21);
        if (!changes)
        {
            Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
            Assert.Equal(x, d.Car.WorldPositionX, 3);
            return;
        }
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        Assert.Contains("room kitchen", world.Journal);
        runner.Input.Release();
        runner.Step(2);
        // Moved to the spawn in the kitchen, a child of the spawn point until it is driven on.
        AssertNear(DriveWorld.SpawnAt, d.Car.WorldPosition, 0.001f);
        Assert.Same(d.Spawn, d.Car.Transform.Parent);
    }

    [Fact]
    public void The_gate_puts_the_car_on_the_spawn_in_the_frame_the_room_changes()
    {
        var (runner, world, d) = Start(new Vector2(8.25f, 2f), car => car.normalSpeed = 0f);
        using var _ = runner;
        var seen = new List<Vector2>();
        // The watcher notes the car's position in the very frame the room changes. Checking only
        // at the end would miss a car that reaches the spawn a frame late.
        d.Gate.SceneObject.AddComponent<RoomWatch>().Seen = () => seen.Add(d.Car.WorldPosition);
        Press(runner, world, new Vector2(8.25f, 2f));
        DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 40);
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        // Assert.Single also proves that the room changed just once during the 40 frames of
        // holding.
        AssertNear(DriveWorld.SpawnAt, Assert.Single(seen), 0.001f);
        AssertNear(DriveWorld.SpawnAt, d.Car.WorldPosition, 0.001f);
        Assert.Same(d.Spawn, d.Car.Transform.Parent);
    }

    [Fact]
    public void Driven_to_the_edge_by_the_finger_the_car_takes_the_gate_after_its_delay_and_then_drives_on_the_streets_surface()
    {
        var (runner, world, d) = Start(new Vector2(4f, 2f));
        using var _ = runner;
        Press(runner, world, new Vector2(4f, 2f));
        // Holds one frame at a time so that the loop ends with the frame of the room change. The
        // 120 frames are four seconds, to cover the drive to the edge as well as the delay; if
        // they run out, the next assertion fails.
        for (var i = 0; i < 120 && world.Cameras.CurrentRoom!.RoomName != "kitchen"; i++)
        {
            DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 1);
        }
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        AssertNear(DriveWorld.SpawnAt, d.Car.WorldPosition, 0.5f);
        // The car has to be let go and pressed anew, because after a gate it does not follow the
        // finger that is still down.
        runner.Input.Release();
        runner.Step();
        Press(runner, world, DriveWorld.SpawnAt);
        runner.Input.MoveTo(world.Screen(DriveWorld.SpawnAt + new Vector2(3f, 0f)));
        runner.Step(20);
        Assert.Same(d.Street.Transform, d.Car.Transform.Parent);
        Assert.Equal(30, d.Car.clickable!.SortingOrder);
    }

    [Fact]
    public void After_the_gate_the_car_waits_at_the_spawn_for_the_next_finger_down_though_the_finger_stays()
    {
        var (runner, world, d) = Start(new Vector2(8.25f, 2f));
        using var _ = runner;
        Press(runner, world, new Vector2(8.25f, 2f));
        for (var i = 0; i < 120 && world.Cameras.CurrentRoom!.RoomName != "kitchen"; i++)
        {
            DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 1);
        }
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        Assert.False(d.Car.driving);
        // The finger stays down and moves about: the car stays where it arrived.
        DriveWorld.HoldOn(runner, world, DriveWorld.SpawnAt + new Vector2(4f, 0.5f), 20);
        // The finger was moved 4 units away for 20 frames, in which a car still being driven would
        // have covered nearly the whole way.
        AssertNear(DriveWorld.SpawnAt, d.Car.WorldPosition, 0.001f);
        runner.Input.Release();
        runner.Step();
        Press(runner, world, DriveWorld.SpawnAt);
        DriveWorld.HoldOn(runner, world, DriveWorld.SpawnAt + new Vector2(3f, 0f), 30);
        // A new press lets it drive again. It comes up to the finger from the left without passing
        // it, so the upper end of the range is the finger's own x.
        Assert.InRange(d.Car.WorldPositionX, DriveWorld.SpawnAt.X + 2.5f, DriveWorld.SpawnAt.X + 3f);
    }

    [Fact]
    public void A_gate_of_no_path_of_the_car_leaves_it_in_the_room_and_a_finger_off_every_gate_starts_the_count_again()
    {
        // No path is named 'bus', so the car has a null path. The car stands against the edge as
        // in the gate tests, which leaves the path as the only reason for the room to stay.
        var (runner, world, d) = Start(new Vector2(8.25f, 2f), car => { car.normalSpeed = 0f; car.pathKey = "bus"; });
        using var _ = runner;
        Assert.Null(d.Car.path);
        Assert.Contains(runner.Log.All, e => e.Message == "<color=#880000>Requested <b>Drivable Path</b>: bus not existing.</color>");
        Press(runner, world, new Vector2(8.25f, 2f));
        DriveWorld.HoldOn(runner, world, DriveWorld.GateAt, 45);
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
        // The count runs on past a second without a result, so the delay is met and it is the
        // missing node that holds the car back. One frame with the finger off the gate sets it to
        // zero.
        Assert.True(d.Car.timeBeforeChangeRoom > 1f);
        MoveTo(runner, world, new Vector2(5f, 6f));
        Assert.Equal(0f, d.Car.timeBeforeChangeRoom);
    }

    [Fact]
    public void After_the_finger_lifts_a_coasting_car_stops_at_its_last_target_and_stays_where_it_is_put()
    {
        var (runner, world, d) = Start(new Vector2(-4f, 2f), car => car.inertiaForce = 1f);
        using var _ = runner;
        Press(runner, world, new Vector2(-4f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(0f, 2f)));
        // One frame covers only about half of the 4 units before the finger lifts, so the rest of
        // the way must come from coasting.
        runner.Step();
        runner.Input.Release();
        runner.Step(40);
        Assert.InRange(d.Car.WorldPositionX, -0.1f, 0f);
        // The coasting must have ended fully: inertia left over would pull the car away from the
        // place it is put next.
        Assert.Equal(0f, d.Car.inertia);
        // Put elsewhere (by a script, say), it stays there instead of driving back to the old target.
        d.Car.Transform.Position = new Vector3(-6f, 2f, 0f);
        runner.Step(10);
        Assert.Equal(-6f, d.Car.WorldPositionX, 3);
    }

    [Fact]
    public void A_misplaced_sorting_point_is_reported_and_the_car_still_drives()
    {
        // Removed before the car starts, so the check at startup meets a null point. The last
        // assertion shows that the surface under the car is still found without it.
        var (runner, world, d) = Start(new Vector2(-4f, 2f), car => car.sortingPoint = null);
        using var _ = runner;
        Assert.Contains(runner.Log.All, e => e.Message ==
            "<color=#880000>Make sure you have a SceneObject's Transform (which is a child of the Drivable) set as Sorting Point for Car</color>");
        Press(runner, world, new Vector2(-4f, 2f));
        runner.Input.MoveTo(world.Screen(new Vector2(-2f, 2f)));
        runner.Step(20);
        Assert.InRange(d.Car.WorldPositionX, -2.1f, -2f);
        Assert.Same(d.Road.Transform, d.Car.Transform.Parent);
    }

    [Fact]
    public void Start_and_end_sounds_play_on_the_fingers_down_and_up()
    {
        var (start, end) = (Clip("start", 1f), Clip("end", 1f));
        // The tuple sets both clips in one expression. Each sound is checked right after its own
        // event, and the end sound must still be silent while the finger is down.
        var (runner, world, d) = Start(new Vector2(-4f, 2f), car => (car.startSound, car.endSound) = (start, end));
        using var _ = runner;
        Press(runner, world, new Vector2(-4f, 2f));
        Assert.True(Playing(start));
        Assert.False(Playing(end));
        runner.Input.Release();
        runner.Step();
        Assert.True(Playing(end));
    }

    /// <summary>Tells when the camera's room changed, in the frame it changed.</summary>
    private sealed class RoomWatch : Behaviour
    {
        public Action? Seen;
        private string? _room;

        /// <summary>
        /// Late updates run after the ordinary updates of the frame, so a car moved in an update is
        /// already at its new place when Seen is called.
        /// </summary>
        protected override void LateUpdate()
        {
            var room = TBCameraManager.Instance?.CurrentRoom?.RoomName;
            // The first room read is only stored: with _room still null there is nothing to
            // compare it with, so entering the scene does not count as a change.
            if (_room is not null && room != _room)
            {
                Seen?.Invoke();
            }
            _room = room;
        }
    }
}
