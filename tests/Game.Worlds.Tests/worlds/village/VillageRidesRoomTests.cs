/*
 * Plays the fair's ride room through simulated drags and taps: children are seated on a wonder
 * wheel and on a unicorn ride, and the rides' state is read after every move. Small helpers look
 * the rides and children up in the running world and carry a child to or from a seat. The tests
 * with a save pause the game to write the world, replace the runner through SceneSaveWorld.Restart
 * and then call Load. Everything found before the restart belongs to the old world, so wheel, ride
 * and children must be looked up again afterwards. Every test ends by checking that no errors were
 * logged.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The fair's "Rides" room played with a finger: the children carried into the wonder wheel's cabins and onto the
/// unicorn ride's seats, the lever and the unicorn tapped, and the wheel's riders across a save and a restart.
/// </summary>
public class VillageRidesRoomTests
{
    /// <summary>
    /// Searches the shared list of characters by object name and throws when the child is not
    /// there, so it can only be called once the world is loaded.
    /// </summary>
    private static TBECharacterController Character(string name) => TBECharacterController.characters.First(c => c.SceneObject.Name == name);

    /// <summary>
    /// Searches the room on every call and keeps nothing, so that after a restart it finds the new
    /// world's wheel.
    /// </summary>
    private static TBCVillageWonderWheel Wheel() => Room("Rides").SceneObject.GetComponentInChildren<TBCVillageWonderWheel>()!;

    private static TBCVillageUnicornRide Ride() => Room("Rides").SceneObject.GetComponentInChildren<TBCVillageUnicornRide>()!;

    /// <summary>
    /// The size of the smallest turn from upright. An angle of 359.99 counts as 0.01 and not as
    /// nearly a full circle.
    /// </summary>
    private static float Off(float degrees) => MathF.Abs(EngineMath.DeltaAngle(0f, degrees));

    /// <summary>A character's body, a unit above its feet: where a finger takes it.</summary>
    private static Vector2 Body(TBECharacterController c) => c.Transform.Position.XY() + new Vector2(0f, 1f);

    /// <summary>Carries a character by finger to a seat (its drop box, half a unit above the seat's point).</summary>
    private static void Seat(HeadlessRunner runner, TBECharacterController c, TBSocket seat)
    {
        Drag(runner, Body(c), seat.Transform.Position.XY() + new Vector2(0f, 0.5f));
        // Gives the drop time to settle. The check after it asks for this child and no other, so
        // the seat has to be empty before the call.
        runner.StepSeconds(0.8f);
        Assert.Equal([c.DraggableObject!], seat.DraggablesList);
    }

    /// <summary>Carries a seated character by finger down onto the floor at <paramref name="x"/>.</summary>
    private static void Unseat(HeadlessRunner runner, TBECharacterController c, float x)
    {
        // Callers choose only x; the height is that of the floor. The check below makes a failed
        // carry show up here and not later as a wrong tilt.
        Drag(runner, Body(c), new Vector2(x, 2.6f));
        runner.StepSeconds(0.8f);
        Assert.Null(c.DraggableObject!.CurrentSocketParent);
    }

    /// <summary>Where the lever's stick shows: upright when off, leaning over when on.</summary>
    private static Vector2 LeverPoint(TBCVillageWonderWheel wheel) => wheel.stickSwitch!.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

    /// <summary>A loose ribbon on the rider's sprite part: a simulated body with a box, the kind of part a rider loses while seated.</summary>
    private static (Rigidbody2D Body, BoxCollider2D Box) Ribbon(TBECharacterController c)
    {
        var ribbon = new SceneObject("Ribbon");
        // Hung below the sprite part because that is where the seat looks for loose parts. It has
        // to be in place before the child sits down in order to be switched off with her.
        ribbon.Transform.SetParent(c.DraggableObject!.Sprites!.Transform, false);
        ribbon.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0f);
        var body = ribbon.AddComponent<Rigidbody2D>();
        // Kinematic and a trigger, so the ribbon neither falls off nor pushes anything while the
        // test runs.
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = ribbon.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.3f);
        box.IsTrigger = true;
        return (body, box);
    }

    [Fact]
    public void A_child_carried_into_the_bottom_cabin_rides_upright_once_the_lever_is_tapped_and_the_wheel_stands_still_after_the_lever_is_tapped_back()
    {
        // The number is the place in the room to look at. The save tests pass the same one to
        // GoToRoom after their restart.
        using var runner = Start("Rides", 0f);
        var wheel = Wheel();
        var mila = Character("Mila");
        // The bottom cabin hangs down to the floor: a child is carried into it from where she stands.
        var bottom = new[] { wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3 }.MinBy(s => s!.Transform.Position.Y)!;
        // The cabin starts at least 0.2 below the line that separates lower from upper cabins, so
        // its drawing order has to change on the way up.
        Assert.InRange(bottom.Transform.Position.Y, 1.9f, TBCVillageWonderWheel.LowerCabinsLine - 0.2f);
        Seat(runner, mila, bottom);
        Assert.Equal(CharState.Sitting, mila.charState);
        // Sitting down does not start the wheel, and its frozen rotation keeps it from turning
        // under the rider.
        Assert.False(wheel.wheelIsRotating);
        Assert.True(wheel.wheelRigidbody!.FreezeRotation);

        // The lever: the first tap turns it on, a second during its tween finds its box off.
        Tap(runner, LeverPoint(wheel));
        // The switch counts as on from the tap itself, whereas the wheel starts turning only when
        // the lever has finished its move.
        Assert.True(wheel.isOn);
        Assert.False(wheel.stickSwitch!.GetComponent<BoxCollider2D>()!.Enabled);
        // Ten steps later the lever is still on its way with its box off. If this second tap were
        // heard, isOn would turn false.
        runner.Step(10);
        Tap(runner, LeverPoint(wheel));
        Assert.True(wheel.isOn);
        Assert.True(runner.StepUntil(() => wheel.wheelIsRotating, 60), "the wheel never started");
        // By the time the wheel turns, the lever has reached its full angle, to one decimal.
        Assert.Equal(TBCVillageWonderWheel.LeverOnAngle, wheel.stickSwitch.LocalRotation, 1);
        Assert.True(wheel.Controller!.IsPlaying);

        // Around the wheel: the rider goes up and over, upright and in her seat all the way; a seat is drawn over the
        // others only near the bottom.
        var start = mila.Transform.Position.XY();
        var highest = float.MinValue;
        var orders = new HashSet<int>();
        // The 150 steps must be enough to take the cabin over the top and to show it in both
        // drawing orders.
        for (var i = 0; i < 150; i++)
        {
            runner.Step();
            Assert.True(Off(mila.Transform.EulerAngles.Z) < 0.01f, "the rider tilts by " + mila.Transform.EulerAngles.Z);
            // Compares exactly and on every step, so the rider may not trail behind the cabin even
            // by one step.
            Assert.Equal(bottom.Transform.Position.XY(), mila.Transform.Position.XY());
            highest = MathF.Max(highest, mila.Transform.Position.Y);
            var order = bottom.GetComponent<SortingGroup>()!.SortingOrder;
            orders.Add(order);
            if (order == TBCVillageWonderWheel.LowerCabinOrder)
            {
                // The 0.3 is an allowance for the cabin having passed the line a little before its
                // order changes.
                Assert.True(bottom.Transform.Position.Y < TBCVillageWonderWheel.LowerCabinsLine + 0.3f);
            }
        }
        // Over the top: the wheel's diameter (4) above where she got in.
        Assert.True(highest > start.Y + 3.9f, $"the rider rose from {start.Y} to {highest} only");
        // Sorted upwards, so this also states that the upper order is the smaller number and that
        // no third value ever appeared.
        Assert.Equal([TBCVillageWonderWheel.UpperCabinOrder, TBCVillageWonderWheel.LowerCabinOrder], orders.Order());
        Assert.Equal(CharState.Sitting, mila.charState);

        // Off: the lever goes back, the wheel coasts and stands still with its rider where it stopped, level.
        Tap(runner, LeverPoint(wheel));
        Assert.False(wheel.isOn);
        // The wheel stops counting as rotating, and its sound ends, before it really stands still.
        // It then coasts for CoastingSeconds, and only after that is its rotation frozen.
        Assert.True(runner.StepUntil(() => !wheel.wheelIsRotating, 60), "the wheel never stopped turning");
        Assert.False(wheel.Controller.IsPlaying);
        runner.StepSeconds(TBCVillageWonderWheel.CoastingSeconds + 0.2f);
        Assert.True(wheel.wheelRigidbody.FreezeRotation);
        // Angle and position are compared exactly a second later, so even a slow drift would fail.
        var still = (wheel.wheelRigidbody.Transform.EulerAngles.Z, mila.Transform.Position);
        runner.StepSeconds(1f);
        Assert.Equal(still, (wheel.wheelRigidbody.Transform.EulerAngles.Z, mila.Transform.Position));
        Assert.True(Off(mila.Transform.EulerAngles.Z) < 0.01f);
        Assert.Equal([mila.DraggableObject!], bottom.DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_world_saved_while_the_wheel_turns_with_a_rider_turns_again_after_a_restart_with_the_riders_loose_parts_off_a_tenth_of_a_second_after_the_load()
    {
        // The variable is given a new runner at the restart, which a using declaration would not
        // allow. The finally block disposes whichever runner is current.
        var runner = Start("Rides", 0f, save: true);
        try
        {
            var wheel = Wheel();
            var mila = Character("Mila");
            // The ribbon is tied on before the child sits down, so that the seat finds it and
            // switches it off.
            var (body, box) = Ribbon(mila);
            var bottom = new[] { wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3 }.MinBy(s => s!.Transform.Position.Y)!;
            // The cabin is remembered by its place in the list. After the restart its object is a
            // new one, and the wheel has turned, so it need not be the lowest any more.
            var cabin = Array.IndexOf(new[] { wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3 }, bottom);
            Seat(runner, mila, bottom);
            // Sitting has switched off both the ribbon's physics and its box. This is the state
            // which the save must not write.
            Assert.Equal((false, false), (body.Simulated, box.Enabled));
            Tap(runner, LeverPoint(wheel));
            Assert.True(runner.StepUntil(() => wheel.wheelIsRotating, 60), "the wheel never started");
            runner.StepSeconds(0.5f);

            // The pause saves the world: the rider's parts are written on.
            var saved = new List<(bool, bool)>();
            void Saving() => saved.Add((body.Simulated, box.Enabled));
            // Subscribed before the pause, so that the ribbon's state is noted just after the
            // world has been written.
            TBSharing.Instance.onAfterSave += _ => Saving();
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            // Asks for at least one save with the ribbon on, since more than one save may be
            // noted.
            Assert.Contains((true, true), saved);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            var loaded = new List<(bool, bool)>();
            // Has to be registered before Load, because the event is raised during it. If the
            // ribbon is not found nothing is noted, and the check for exactly one entry then
            // fails.
            TBSharing.Instance.onAfterLoad += () =>
            {
                if (FindRibbon() is { } r)
                {
                    loaded.Add((r.Simulated, r.GetComponent<BoxCollider2D>()!.Enabled));
                }
            };
            // With no settling time the test can look at the world in the moment after the load,
            // before the wheel switches the rider's parts off again.
            Load(runner, settleSeconds: 0f);
            Assert.Equal([(true, true)], loaded);

            wheel = Wheel();
            mila = Character("Mila");
            var seats = new[] { wheel.socket, wheel.socket1, wheel.socket2, wheel.socket3 };
            Assert.Equal([mila.DraggableObject!], seats[cabin]!.DraggablesList);
            var ribbon = FindRibbon()!;
            // The wheel keeps one list of bodies per cabin, in the same order as the sockets, so
            // the remembered index picks the list that belongs to this rider.
            Assert.Equal([ribbon], new[] { wheel.charRigidbodys, wheel.charRigidbodys1, wheel.charRigidbodys2, wheel.charRigidbodys3 }[cabin]);
            // A little more than the tenth of a second after which the parts go off.
            runner.StepSeconds(0.15f);
            Assert.Equal((false, false), (ribbon.Simulated, ribbon.GetComponent<BoxCollider2D>()!.Enabled));

            // Turning again from the start speed, its sound on, the rider going round upright.
            Assert.True(wheel.wheelIsRotating);
            Assert.True(wheel.isOn);
            // After a load the wheel does not take up the speed it was saved with. It begins again
            // at the value of acceleration, compared to one decimal.
            Assert.Equal(wheel.acceleration, wheel.wheelRigidbody!.AngularVelocity, 1);
            Assert.True(wheel.Controller!.IsPlaying);
            var from = mila.Transform.Position;
            runner.Step(20);
            Assert.NotEqual(from, mila.Transform.Position);
            Assert.True(Off(mila.Transform.EulerAngles.Z) < 0.01f);
            // Looks at the lights on each of 180 steps and asks for one step with them on. On
            // failure the whole series is printed.
            var lit = new List<bool>();
            for (var i = 0; i < 180; i++)
            {
                runner.Step();
                lit.Add(wheel.lights!.ActiveSelf);
            }
            Assert.True(lit.Contains(true), string.Join(",", lit));

            // Taken out, the rider gets her ribbon back.
            TBCameraManager.Instance!.GoToRoom("Rides", 0f);
            Tap(runner, LeverPoint(wheel));
            // The sum covers the lever's move, then the coasting, then a little slack, so that the
            // rotation is frozen again before the child is lifted out.
            runner.StepSeconds(0.8f + TBCVillageWonderWheel.CoastingSeconds + 0.2f);
            Assert.True(wheel.wheelRigidbody.FreezeRotation);
            // The wheel has stopped wherever its coasting ended, so the view is moved first and
            // the child is taken from her present position, not from the bottom cabin.
            Look(runner, "Rides", 51f);
            Drag(runner, mila.Transform.Position.XY() + new Vector2(0f, 0.5f), new Vector2(56.2f, 2.6f));
            runner.StepSeconds(1f);
            Assert.Empty(seats[cabin]!.DraggablesList);
            // Leaving the seat must switch on again what sitting down had switched off, even
            // though a restart lies in between.
            Assert.Equal((true, true), (ribbon.Simulated, ribbon.GetComponent<BoxCollider2D>()!.Enabled));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }

        // Gives null when the child, her sprites or the ribbon is missing, so it can be asked
        // during a load. Inactive objects are searched too.
        static Rigidbody2D? FindRibbon() =>
            TBECharacterController.characters.FirstOrDefault(c => c.SceneObject.Name == "Mila")?.DraggableObject?.Sprites?.SceneObject
                .GetComponentsInChildren<Rigidbody2D>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == "Ribbon");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_world_saved_while_the_lever_moves_finishes_the_switch_after_a_restart_and_the_lever_answers_taps_again(bool switchingOn)
    {
        var runner = Start("Rides", 0f, save: true);
        try
        {
            var wheel = Wheel();
            // To save during the move back, the lever must first be on, so this case taps once and
            // waits for the wheel to turn. The tap after it then starts the move that the save
            // interrupts.
            if (!switchingOn)
            {
                Tap(runner, LeverPoint(wheel));
                Assert.True(runner.StepUntil(() => wheel.wheelIsRotating, 60), "the wheel never started");
                runner.StepSeconds(0.5f);
            }
            Tap(runner, LeverPoint(wheel));
            Assert.Equal(switchingOn, wheel.isOn);
            // The box being off proves that the lever is still moving, which is the state the save
            // has to catch.
            Assert.False(wheel.stickSwitch!.GetComponent<BoxCollider2D>()!.Enabled);
            TBGameManager.Instance!.HandlePause(true);
            // Only one step passes between the pause and the restart, so the lever has no time to
            // finish in the old world.
            runner.Step();

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 0f);
            wheel = Wheel();
            var lever = wheel.stickSwitch!.GetComponent<BoxCollider2D>()!;
            // Checked straight after a load without settling. The switch must be completed by the
            // load itself, or the box would stay off and the lever could never be tapped again.
            Assert.True(lever.Enabled, "the lever's box stayed off");
            Assert.Equal(switchingOn, wheel.isOn);
            // The lever stands at the end of its move and not somewhere between. DeltaAngle makes
            // the stored angle a signed one, so that just under 360 still compares as 0.
            Assert.Equal(switchingOn ? TBCVillageWonderWheel.LeverOnAngle : 0f, EngineMath.DeltaAngle(0f, wheel.stickSwitch.LocalRotation), 1);
            Assert.Equal(switchingOn, wheel.wheelIsRotating);
            Assert.Equal(switchingOn, wheel.Controller!.IsPlaying);
            runner.StepSeconds(TBCVillageWonderWheel.CoastingSeconds + 0.2f);
            // When switching off, the coasting is over by now and the wheel is frozen. When
            // switching on, it must still be free to turn.
            Assert.Equal(!switchingOn, wheel.wheelRigidbody!.FreezeRotation);

            // The next tap switches it the other way, as a lever should.
            TBCameraManager.Instance!.GoToRoom("Rides", 0f);
            // Two steps let the view settle on the lever before the tap is aimed at it.
            runner.Step(2);
            Tap(runner, LeverPoint(wheel));
            Assert.Equal(!switchingOn, wheel.isOn);
            runner.StepSeconds(1f);
            Assert.Equal(!switchingOn, wheel.wheelIsRotating);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_unicorn_ride_tilts_rocks_and_levels_as_the_children_take_and_leave_its_left_right_and_middle_seats()
    {
        using var runner = Start("Rides", 1f);
        var ride = Ride();
        var (mila, theo) = (Character("Mila"), Character("Theo"));
        // All seats start empty. A side seat tilts the ride its own way, whether or not the middle
        // is taken too; left and right together, or the middle alone, make it rock.
        Assert.Equal((false, false, false), (ride.leftHasChild, ride.rightHasChild, ride.middleHasChild));
        // Signed, so that a tilt to the right reads as -12 and not as 348.
        float Angle() => EngineMath.DeltaAngle(0f, ride.Transform.LocalEulerAngles.Z);

        void Settled(float angle)
        {
            // Waits for the tilt to finish before reading the angle. A ride at rest, tilted or
            // level, must also have its loop stopped.
            runner.StepSeconds(2.5f);
            Assert.Equal(angle, Angle(), 1);
            Assert.False(ride.soundIsPlaying);
            Assert.False(ride.Controller!.IsPlaying);
        }

        void Rocking()
        {
            Assert.True(ride.soundIsPlaying);
            Assert.True(ride.Controller!.IsPlaying);
            var seen = new List<float>();
            // The 180 steps must include both ends of a swing, since the highest and the lowest
            // angle are checked.
            for (var i = 0; i < 180; i++)
            {
                runner.Step();
                seen.Add(Angle());
            }
            // With a tilt of 12 the peak must lie between 11 and 12.1. The wide side allows for a
            // swing whose turning point falls between two steps, the narrow one for rounding.
            Assert.InRange(seen.Max(), TBCVillageUnicornRide.TiltAngle - 1f, TBCVillageUnicornRide.TiltAngle + 0.1f);
            Assert.InRange(seen.Min(), -TBCVillageUnicornRide.TiltAngle - 0.1f, -TBCVillageUnicornRide.TiltAngle + 1f);
        }

        // L alone: tilted to the left (+12), silent.
        Seat(runner, mila, ride.left!);
        Assert.Equal((true, false, false), (ride.leftHasChild, ride.rightHasChild, ride.middleHasChild));
        Settled(TBCVillageUnicornRide.TiltAngle);
        // L and R: rocking with the loop.
        Seat(runner, theo, ride.right!);
        Rocking();
        // R alone: tilted to the right at once, the loop stopped.
        Unseat(runner, mila, 40f + 16.9f);
        // Read right after the child has left, before Settled waits, so the loop must end with the
        // rider's leaving and not with the end of the tilt.
        Assert.False(ride.Controller!.IsPlaying);
        Settled(-TBCVillageUnicornRide.TiltAngle);
        // R and M: still to the right.
        Seat(runner, mila, ride.middle!);
        Assert.Equal((false, true, true), (ride.leftHasChild, ride.rightHasChild, ride.middleHasChild));
        Settled(-TBCVillageUnicornRide.TiltAngle);
        // M alone: rocking.
        Unseat(runner, theo, 40f + 27.6f);
        Rocking();
        // L and M: tilted to the left.
        Seat(runner, theo, ride.left!);
        Settled(TBCVillageUnicornRide.TiltAngle);
        // Nobody: level.
        Unseat(runner, theo, 40f + 16.6f);
        // The two children leave one after the other, from the left and from the middle, so the
        // ride passes through rocking once more before it levels.
        Unseat(runner, mila, 40f + 27.6f);
        Assert.Equal((false, false, false), (ride.leftHasChild, ride.rightHasChild, ride.middleHasChild));
        Settled(0f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_unicorn_ride_keeps_its_riders_across_a_save_and_a_restart_and_moves_again_as_they_sit()
    {
        var runner = Start("Rides", 1f, save: true);
        try
        {
            var ride = Ride();
            var (mila, theo) = (Character("Mila"), Character("Theo"));
            Seat(runner, mila, ride.left!);
            Seat(runner, theo, ride.right!);
            // Half a second into the rocking, so the save catches the ride somewhere in its swing
            // and not at rest.
            runner.StepSeconds(0.5f);
            Assert.True(ride.soundIsPlaying);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            ride = Ride();
            (mila, theo) = (Character("Mila"), Character("Theo"));
            // The seats' contents and the three flags are checked separately: the flags drive the
            // movement and have to agree with the riders who were restored.
            Assert.Equal([mila.DraggableObject!], ride.left!.DraggablesList);
            Assert.Equal([theo.DraggableObject!], ride.right!.DraggablesList);
            Assert.Equal((true, true, false), (ride.leftHasChild, ride.rightHasChild, ride.middleHasChild));
            // Rocking again with its loop, from wherever the save caught it.
            Assert.True(ride.soundIsPlaying);
            Assert.True(ride.Controller!.IsPlaying);
            var seen = new List<float>();
            for (var i = 0; i < 180; i++)
            {
                runner.Step();
                seen.Add(EngineMath.DeltaAngle(0f, ride.Transform.LocalEulerAngles.Z));
            }
            // Only the reach of the swing is checked, more than 11 each way, as the phase in which
            // it resumes is not fixed.
            Assert.True(seen.Max() > TBCVillageUnicornRide.TiltAngle - 1f && seen.Min() < -TBCVillageUnicornRide.TiltAngle + 1f);

            // A rider taken off: tilted to the one left, silent.
            TBCameraManager.Instance!.GoToRoom("Rides", 1f);
            runner.Step(2);
            // Theo sat on the right, so Mila on the left remains and the ride tilts to +12.
            Unseat(runner, theo, 40f + 27.6f);
            runner.StepSeconds(2.5f);
            Assert.Equal(TBCVillageUnicornRide.TiltAngle, EngineMath.DeltaAngle(0f, ride.Transform.LocalEulerAngles.Z), 1);
            Assert.False(ride.Controller.IsPlaying);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_tap_on_the_unicorns_head_neighs_once_and_a_second_tap_within_two_seconds_finds_it_deaf()
    {
        using var runner = Start("Rides", 0.5f);
        var ride = Ride();
        var head = ride.clickable!.GetComponent<BoxCollider2D>()!;
        var neigh = ride.horseSound!;
        Tap(runner, head.Bounds.Center.XY());
        // The head is deaf because its box is switched off, so a tap there hits nothing.
        Assert.False(head.Enabled);
        Assert.True(Playing(neigh));
        // Long enough for the first neigh to have ended. Silence after the next tap therefore
        // means that this tap was not heard.
        runner.StepSeconds(1.5f);
        Tap(runner, head.Bounds.Center.XY());
        Assert.False(Playing(neigh));
        // Brings the time since the first neigh to 2.2 s, just past the two seconds of deafness.
        runner.StepSeconds(0.7f);
        Assert.True(head.Enabled);
        Tap(runner, head.Bounds.Center.XY());
        Assert.True(Playing(neigh));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_world_saved_while_the_unicorn_is_deaf_after_a_neigh_hears_taps_again_after_a_restart()
    {
        var runner = Start("Rides", 0.5f, save: true);
        try
        {
            var head = Ride().clickable!.GetComponent<BoxCollider2D>()!;
            Tap(runner, head.Bounds.Center.XY());
            Assert.False(head.Enabled);
            TBGameManager.Instance!.HandlePause(true);
            // A single step, so that the restart comes while the head is still deaf.
            runner.Step();

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            TBCameraManager.Instance!.GoToRoom("Rides", 0.5f);
            runner.Step(2);
            var ride = Ride();
            // The box is taken from the new ride, as the earlier one went with the old world.
            head = ride.clickable!.GetComponent<BoxCollider2D>()!;
            // The wait that would have switched the box on again ended with the old world, so the
            // loaded ride must switch it on itself.
            Assert.True(head.Enabled, "the unicorn's box stayed off");
            Tap(runner, head.Bounds.Center.XY());
            Assert.True(Playing(ride.horseSound!));
            // The restored head behaves as before: it neighs and goes deaf again.
            Assert.False(head.Enabled);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
