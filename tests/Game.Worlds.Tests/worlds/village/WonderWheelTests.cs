/*
 * Drives a wonder wheel in a headless engine run and checks what it does to its cabins, lights,
 * sound and rider. Started builds the wheel for the tests that need no saving; the save test
 * builds its own under a saved room. A test then taps the lever or calls HandlePointerDown, steps
 * the runner and reads the result through the WonderWheelWorld record. The waits are fitted to the
 * wheel's own times: about 0.67 s for the lever, a light change a second, 2 s of coasting and 0.1
 * s after a load, so a change to one of these shifts the waits here.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The wonder wheel: its lever, turning, coasting, cabins kept upright and sorted, and its riders' physics parts across seats and saves.</summary>
public class WonderWheelTests
{
    /// <summary>
    /// The wheel exists only once the scene callback has run, so the null start value has to be
    /// replaced inside ObjectsWorld.Started before the tuple is returned. The caller owns the
    /// runner and disposes it.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, WonderWheelWorld Wheel) Started()
    {
        WonderWheelWorld wheel = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => wheel = WonderWheelWorld.Build(scene));
        return (runner, world, wheel);
    }

    /// <summary>
    /// Distance from upright the short way round, so that a reading of 359.995 counts as 0.005
    /// degrees off and not as nearly a full turn.
    /// </summary>
    private static float Off(float degrees) => MathF.Abs(EngineMath.DeltaAngle(0f, degrees));

    [Fact]
    public void The_lever_turns_to_80_degrees_at_120_a_second_ignoring_taps_on_the_way_then_the_wheel_turns_with_its_sound_and_blinking_lights()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        Tap(runner, world, WonderWheelWorld.Lever);
        Assert.True(w.It.isOn);
        Assert.False(w.LeverBox.Enabled);
        // Single also fails if a second tween runs on the lever, so one tap must start exactly one
        // movement.
        Assert.Equal(Ease.InBack, Tweens.Find(w.It.stickSwitch!.SceneObject).Single().Ease);
        // A second tap while the lever moves finds its collider off.
        Tap(runner, world, WonderWheelWorld.Lever);
        Assert.True(w.It.isOn);
        Assert.False(w.It.wheelIsRotating);

        // 80 degrees at 120 a second: two thirds of a second from the first tap.
        runner.StepSeconds(0.45f);
        Assert.False(w.It.wheelIsRotating);
        // The two waits add up to 0.65 s, just short of the 0.667 s the lever needs; the frames
        // spent on the two taps make up the rest. Shortening either wait would read the wheel
        // before it starts.
        runner.StepSeconds(0.2f);
        Assert.True(w.It.wheelIsRotating);
        Assert.Equal(80f, w.It.stickSwitch.LocalRotation, 2);
        Assert.True(w.LeverBox.Enabled);
        Assert.Equal(150f, w.It.wheelRigidbody!.AngularVelocity, 1);
        Assert.Equal(0f, w.It.wheelRigidbody.AngularDrag);
        Assert.False(w.It.wheelRigidbody.FreezeRotation);
        Assert.True(w.It.Controller!.IsPlaying);
        Assert.True(w.It.Controller.Loop);

        // The lights stay off the first second, then change every second.
        var lights = new List<bool>();
        // Reads the lights in the middle of each second, at about 0.5, 1.5, 2.5 and 3.5 s after
        // the start, well away from the moments when they change.
        for (var i = 0; i < 4; i++)
        {
            runner.StepSeconds(0.5f);
            lights.Add(w.LightsOn);
            runner.StepSeconds(0.5f);
        }
        Assert.Equal([false, true, false, true], lights);
        Assert.True(Off(w.WheelAngle) > 1f);
    }

    [Fact]
    public void While_the_wheel_turns_its_cabins_stay_level_with_their_riders_upright_and_the_lower_cabins_are_drawn_over_the_upper()
    {
        var (runner, world, w) = Started();
        using var _ = runner;
        w.Seats[1].Receive(w.Rider);
        runner.Step(2);
        // Calls the wheel's handler directly, so neither the lever's collider nor the pointer
        // position decides whether it switches.
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        runner.StepSeconds(1f);
        Assert.True(w.It.wheelIsRotating);
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            runner.Step();
            // The first frame is exempt. After that the wheel must be more than half a degree from
            // upright, so the 40 frames must not be stretched until a full turn brings it back
            // there.
            Assert.True(Off(w.WheelAngle) > 0.5f || i == 0);
            Assert.All(w.Cabins, c => Assert.True(Off(c.Transform.EulerAngles.Z) < 0.01f, c.SceneObject.Name + " tilts"));
            Assert.True(Off(w.Rider.Transform.EulerAngles.Z) < 0.01f);
            foreach (var (seat, order) in w.Seats.Zip(w.Orders))
            {
                // The refresh runs in most frames; a seat is never sorted against the line where it was last refreshed by more than a frame's turn.
                if (order == TBCVillageWonderWheel.LowerCabinOrder)
                {
                    Assert.True(seat.Transform.Position.Y < TBCVillageWonderWheel.LowerCabinsLine + 0.3f);
                }
                else
                {
                    Assert.Equal(TBCVillageWonderWheel.UpperCabinOrder, order);
                    Assert.True(seat.Transform.Position.Y >= TBCVillageWonderWheel.LowerCabinsLine - 0.3f);
                }
                seen.Add(order);
            }
        }
        // Proves two things: both orders turned up within the 40 frames, and the lower cabins'
        // order is the larger number, since the sorted values are reversed before they are
        // compared.
        Assert.Equal([TBCVillageWonderWheel.LowerCabinOrder, TBCVillageWonderWheel.UpperCabinOrder], seen.Order().Reverse());
        Assert.All(w.Cabins, c => Assert.True(c.IsLookingAt));
    }

    [Fact]
    public void Off_the_wheel_coasts_with_drag_2_and_stands_still_2_s_later_and_a_tap_while_it_coasts_starts_it_afresh()
    {
        var (runner, _, w) = Started();
        using var __ = runner;
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        // The lever arrives at 0.667 s and the lights first come on a second later, at 1.667 s, so
        // 1.9 s falls inside their first lit second.
        runner.StepSeconds(1.9f);
        Assert.True(w.LightsOn);
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        Assert.False(w.It.isOn);
        // The switch is off at once, but the wheel keeps being driven until the lever has swung
        // back.
        Assert.True(w.It.wheelIsRotating);
        runner.StepSeconds(0.7f);
        Assert.False(w.It.wheelIsRotating);
        // The next blink would come only at about 2.67 s and the clock stands at 2.6 s, so it is
        // the switching off that darkens the lights here.
        Assert.False(w.LightsOn);
        Assert.False(w.It.Controller!.IsPlaying);
        Assert.Equal(2f, w.It.wheelRigidbody!.AngularDrag);
        // Coasting has only just begun: drag is on, but the body may still turn and the cabins are
        // still being levelled.
        Assert.False(w.It.wheelRigidbody.FreezeRotation);
        Assert.All(w.Cabins, c => Assert.True(c.IsLookingAt));

        // Tapped again while it coasts: the freeze is cancelled and it turns at the start speed.
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        runner.StepSeconds(0.7f);
        Assert.True(w.It.wheelIsRotating);
        Assert.Equal(0f, w.It.wheelRigidbody.AngularDrag);
        Assert.Equal(150f, w.It.wheelRigidbody.AngularVelocity, 1);
        // Coasting began at about 2.57 s, so a freeze left pending would strike at about 4.57 s.
        // This wait runs to 5.8 s, past that moment, and the body must still be free.
        runner.StepSeconds(2.5f);
        Assert.False(w.It.wheelRigidbody.FreezeRotation);

        w.It.HandlePointerDown(w.It, Vector2.Zero);
        // Lever time plus coasting time, 0.667 + 2 s, with a little over a tenth of a second to
        // spare.
        runner.StepSeconds(0.7f + 2.1f);
        Assert.True(w.It.wheelRigidbody.FreezeRotation);
        Assert.All(w.Cabins, c => Assert.False(c.IsLookingAt));
        var still = w.WheelAngle;
        runner.StepSeconds(0.5f);
        Assert.Equal(still, w.WheelAngle, 2);
    }

    [Fact]
    public void A_seated_rider_loses_its_loose_bodies_and_boxes_but_not_its_faces_and_gets_back_exactly_those_when_it_leaves()
    {
        var (runner, _, w) = Started();
        using var __ = runner;
        // Seat 2 is used because its parts go to the lists ending in 2; the first seat's list,
        // without a number, must stay empty.
        w.Seats[2].Receive(w.Rider);
        runner.Step();
        Assert.Equal((false, false), w.ArmParts);
        Assert.True(w.Face.Simulated);
        Assert.True(w.FaceBox.Enabled);
        Assert.Contains(w.Arm, w.It.charRigidbodys2);
        Assert.Contains(w.ArmBox, w.It.charColliders2);
        // The cast was off before the rider sat down, so it is not recorded. Were it recorded,
        // leaving the seat would switch on a box that had been off.
        Assert.DoesNotContain(w.Cast, w.It.charColliders2);
        Assert.Empty(w.It.charRigidbodys);

        w.Seats[2].Remove(w.Rider);
        runner.Step();
        Assert.Equal((true, true), w.ArmParts);
        Assert.False(w.Cast.Enabled);
        Assert.Empty(w.It.charRigidbodys2);
        Assert.Empty(w.It.charColliders2);
    }

    [Fact]
    public void A_world_saved_with_a_rider_on_a_turning_wheel_stores_the_riders_parts_on_and_after_the_load_turns_again_with_them_off_a_tenth_later()
    {
        using var runner = new HeadlessRunner();
        WonderWheelWorld w = null!;
        // The wheel and its rider are built under the hall's save hierarchy, which puts them in
        // what the room saves and rebuilds.
        var world = SceneSaveWorld.Start(runner, (scene, s) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            w = WonderWheelWorld.Build(scene, s.Rooms["hall"].SaveHierarchy!.Transform);
        });
        w.Seats[0].Receive(w.Rider);
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        runner.StepSeconds(1f);
        Assert.True(w.It.wheelIsRotating);
        Assert.Equal((false, false), w.ArmParts);

        var saved = new List<(bool, bool)>();
        TBSharing.Instance.Save(this);
        // Read straight after Save with no frame in between, so this shows the parts as the save
        // left them.
        saved.Add(w.ArmParts);
        Assert.Equal([(true, true)], saved);
        Assert.Contains(w.Arm, w.It.charRigidbodys);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        // Limits the load to the hall. The filter hangs on the shared instance, so it is removed
        // again right after the load.
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step();

        // The load makes new objects, and the references in w still point to the old ones. From
        // here on the wheel and the arm have to be looked up again in the hierarchy.
        var hierarchy = world.Rooms["hall"].SaveHierarchy!;
        var wheel = hierarchy.GetComponentsInChildren<TBCVillageWonderWheel>(includeInactive: true).Single();
        Assert.NotSame(w.It, wheel);
        var arm = hierarchy.GetComponentsInChildren<Rigidbody2D>(includeInactive: true).Single(b => b.SceneObject.Name == "Arm");
        var armBox = arm.GetComponent<BoxCollider2D>()!;
        Assert.Equal([arm], wheel.charRigidbodys);
        Assert.Equal((true, true), (arm.Simulated, armBox.Enabled));
        // Longer than the tenth of a second after which the parts go off, yet far shorter than the
        // lever's 0.667 s: a loaded wheel turns without waiting for a new swing.
        runner.StepSeconds(0.15f);
        Assert.Equal((false, false), (arm.Simulated, armBox.Enabled));
        Assert.True(wheel.wheelIsRotating);
        Assert.Equal(150f, wheel.wheelRigidbody!.AngularVelocity, 1);
        // About 1.35 s after the load, inside the lights' first lit second.
        runner.StepSeconds(1.2f);
        Assert.True(wheel.lights!.ActiveSelf);
    }

    [Fact]
    public void A_cabin_without_a_character_at_load_forgets_its_recorded_parts_without_switching_them_on()
    {
        var (runner, _, w) = Started();
        using var __ = runner;
        w.Seats[3].Receive(w.Rider);
        runner.Step();
        // The rider left without the seat's notice (taken away by the tray, say): its parts stay as the wheel left them.
        w.Seats[3].ForceRemove(w.Rider);
        // Takes the rider out of the cabin as well, so that AfterLoad finds no character there.
        w.Rider.Transform.SetParent(null, true);
        w.It.AfterLoad();
        runner.StepSeconds(0.15f);
        Assert.Empty(w.It.charRigidbodys3);
        Assert.Empty(w.It.charColliders3);
        // Off is the expected result: the records are dropped, not played back.
        Assert.Equal((false, false), w.ArmParts);
    }

    [Fact]
    public void A_wheel_taken_out_of_the_world_takes_its_loop_sound_with_it()
    {
        var (runner, _, w) = Started();
        using var __ = runner;
        w.It.HandlePointerDown(w.It, Vector2.Zero);
        runner.StepSeconds(1f);
        // Kept in a local because the wheel that holds it is about to be destroyed.
        var controller = w.It.Controller!;
        Assert.True(controller.IsPlaying);
        Objects.Destroy(w.It);
        runner.Step(2);
        Assert.False(EngineObject.Exists(controller));
        Assert.False(Playing(w.Sound));
    }
}
