/*
 * Tests the dragon gate through taps, from its start and across a save, and the shadow's flight
 * through its path and its timing. The nested Gate class builds one control with its gate, wheel
 * and button, and gives the tests short readers for height, wheel angle and whether the control
 * takes taps. The gate tests tap, step game time and compare with the heights above the class's
 * helpers, stopping part way through a movement to see what a tap or a save does there. The
 * shadow's Path is first checked by formula and then used to work out where each leg of the real
 * flight should end.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The dragon gate raised and lowered by its wheel, and the dragon's shadow flying its loop.</summary>
public class GateAndShadowTests
{
    // The gate's local place: its x, its height raised and lowered.
    private const float UpY = 3.7f;
    private const float DownY = 1.33f;
    /// <summary>
    /// Build places the gate at this x, and the start must leave it alone while it sets the height.
    /// </summary>
    private const float GateX = 0.867f;

    private static readonly Vector2 ControlAt = new(-5f, 3f);

    /// <summary>An object's turn about z in whole degrees, 0 to 359, rounded (the read-back of a set angle may fall a hair short).</summary>
    private static int Degrees(SceneObject obj) => (int)MathF.Round(obj.Transform.LocalEulerAngles.Z) % 360;

    /// <summary>
    /// One gate under test: the tappable control with the gate, wheel and button below it.
    /// </summary>
    private sealed class Gate
    {
        public TBCWizardDragonGate It = null!;
        public SceneObject GateObject = null!, Wheel = null!, Button = null!;
        /// <summary>
        /// Where to tap the control. It stays fixed, while GateAt follows the moving gate.
        /// </summary>
        public Vector2 Control;
        public AudioClip Sound = Clip("gateWheel", 0.05f);

        public static Gate Build(Scene scene, Vector2 at, bool up, Transform? parent = null)
        {
            var g = new Gate { Control = at };
            // The x in the name keeps two gates in one scene apart.
            var obj = Clickable(scene, "gateControl" + at.X, at);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, true);
            }
            // The gate is built at height 0, which is neither the raised nor the lowered height,
            // so the start test can tell that the gate was really moved.
            g.GateObject = Part(scene, obj, "gate", new Vector2(GateX, 0f));
            g.GateObject.Layer = Layer("L_INTERACTIVE");
            g.GateObject.AddComponent<BoxCollider2D>().IsTrigger = true;
            // The gate has its own collider and clickable, so a tap on it arrives separately from
            // a tap on the control.
            g.GateObject.AddComponent<TBClickableObject>().actAsBackground = true;
            g.Wheel = Part(scene, obj, "wheel", new Vector2(-1.5f, 0f));
            g.Button = Part(scene, obj, "button", new Vector2(2.5f, 0f));
            g.It = obj.AddComponent<TBCWizardDragonGate>();
            (g.It.gate, g.It.wheel, g.It.button, g.It.isUp, g.It.sound) = (g.GateObject, g.Wheel, g.Button, up, g.Sound);
            // Switched on last, when isUp and the references are set, because the start places
            // everything from them.
            obj.SetActive(true);
            return g;
        }

        public float Y => GateObject.Transform.LocalPosition.Y;

        /// <summary>
        /// Rounding and wrapping make a wheel read back at 359.8 degrees count as 0, not 360.
        /// </summary>
        public int WheelDegrees => Degrees(Wheel);

        public bool ControlOn => WizardSteps.BoxOn(It);

        public Vector2 GateAt => GateObject.Transform.Position.XY();
    }

    [Fact]
    public void The_start_puts_gate_wheel_and_button_where_the_saved_flag_says()
    {
        Gate up = null!, down = null!;
        var (runner, _) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            up = Gate.Build(scene, new Vector2(-5f, 3f), up: true);
            down = Gate.Build(scene, new Vector2(4f, 3f), up: false);
        });
        using var __ = runner;
        // Compared without tolerance: the start sets the raised or lowered place at once and does
        // not animate towards it.
        Assert.Equal((UpY, 180, true, true), (up.Y, up.WheelDegrees, up.Button.ActiveSelf, up.ControlOn));
        Assert.Equal((DownY, 0, false, true), (down.Y, down.WheelDegrees, down.Button.ActiveSelf, down.ControlOn));
        Assert.Equal(GateX, up.GateObject.Transform.LocalPosition.X);
        // Build never sets gateClickable, so the gate component has to find it on the gate object
        // itself.
        Assert.Same(up.GateObject.GetComponent<TBClickableObject>(), up.It.gateClickable);
    }

    [Fact]
    public void The_wheel_raises_the_gate_ignoring_taps_until_it_is_up_and_a_tap_while_it_goes_down_raises_it_again()
    {
        Gate g = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => g = Gate.Build(scene, ControlAt, up: false));
        using var _ = runner;
        Tap(runner, world, g.Control);
        Assert.Equal(1, Plays(g.Sound));
        // The flag turns at the tap, not on arrival; the save test below depends on this.
        Assert.True(g.It.isUp);
        Assert.False(g.ControlOn);
        runner.StepSeconds(0.4f);
        // A tap 0.4 s into the rise: the control is off, so neither the sound count nor the
        // direction changes.
        Tap(runner, world, g.Control);
        Assert.Equal(1, Plays(g.Sound));
        Assert.False(g.Button.ActiveSelf);
        runner.StepSeconds(0.6f);
        // About a second after the first tap the gate is up, compared to three decimals because it
        // got there by animation.
        Assert.Equal(UpY, g.Y, 3);
        Assert.Equal(180, g.WheelDegrees);
        Assert.True(g.ControlOn);
        Assert.True(g.Button.ActiveSelf);

        // Down: the button goes at once and the control stays tappable.
        Tap(runner, world, g.Control);
        Assert.False(g.It.isUp);
        Assert.False(g.Button.ActiveSelf);
        Assert.True(g.ControlOn);
        runner.StepSeconds(0.4f);
        // Proves the gate is really between its two ends, so the next tap interrupts a movement
        // and does not follow a finished one.
        Assert.InRange(g.Y, DownY + 0.1f, UpY - 0.1f);
        Tap(runner, world, g.Control);
        Assert.True(g.It.isUp);
        Assert.False(g.ControlOn);
        runner.StepSeconds(1.1f);
        Assert.Equal(UpY, g.Y, 3);
        Assert.True(g.Button.ActiveSelf);
        // Raise, lower and raise again make three; the ignored tap added none.
        Assert.Equal(3, Plays(g.Sound));

        // A full way down after the interrupted one shows that nothing of the earlier movement
        // still pulls the gate up.
        Tap(runner, world, g.Control);
        runner.StepSeconds(1.1f);
        Assert.Equal(DownY, g.Y, 3);
        Assert.False(g.Button.ActiveSelf);
        Assert.True(g.ControlOn);
    }

    [Fact]
    public void A_tap_on_the_lowered_gate_only_jiggles_the_wheel_and_one_on_the_raised_gate_does_nothing()
    {
        Gate g = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => g = Gate.Build(scene, ControlAt, up: false));
        using var _ = runner;
        Tap(runner, world, g.GateAt);
        // The jiggle also switches the control off, so the tap on it below is ignored and plays no
        // sound.
        Assert.False(g.ControlOn);
        runner.StepSeconds(0.1f);
        Assert.NotEqual(0, g.WheelDegrees);
        Tap(runner, world, g.Control);
        Assert.Equal(0, Plays(g.Sound));
        // Half a second after the tap the jiggle is over, with the wheel back at 0 and the control
        // on again.
        runner.StepSeconds(0.4f);
        Assert.True(g.ControlOn);
        Assert.Equal(0, g.WheelDegrees);
        Assert.Equal((DownY, false, false), (g.Y, g.It.isUp, g.Button.ActiveSelf));

        Tap(runner, world, g.Control);
        runner.StepSeconds(1.1f);
        // GateAt is read now, so the tap lands on the gate at its raised height.
        Tap(runner, world, g.GateAt);
        Assert.True(g.ControlOn);
        // The same 0.1 s after which the lowered gate's wheel had visibly turned; here it must
        // still read 180.
        runner.StepSeconds(0.1f);
        Assert.Equal(180, g.WheelDegrees);
        Assert.Equal(UpY, g.Y, 3);
    }

    [Fact]
    public void A_gate_saved_while_it_rises_comes_back_up_with_its_button_and_its_control_on()
    {
        using var runner = new HeadlessRunner();
        Gate g = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, s) => g = Gate.Build(scene, ControlAt, up: false, s.Rooms["hall"].SaveHierarchy!.Transform));
        var world = saved.World;
        runner.StepSeconds(0.3f);
        Tap(runner, world, g.Control);
        // Saves part way up, when isUp is already true but the gate has not arrived and its
        // control is off.
        runner.StepSeconds(0.4f);
        Assert.False(g.ControlOn);
        TBSharing.Instance.Save(this);

        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hall;
        runner.Step(2);
        var gate = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCWizardDragonGate>(includeInactive: true).Single();
        Assert.NotSame(g.It, gate);
        Assert.True(gate.isUp);
        // Two frames after the load is too soon for a rise of about a second, so the exact height
        // shows that the gate was placed there by its start.
        Assert.Equal(UpY, gate.gate!.Transform.LocalPosition.Y);
        Assert.Equal(180, Degrees(gate.wheel!));
        Assert.True(gate.button!.ActiveSelf);
        Assert.True(WizardSteps.BoxOn(gate));
        // A further second shows that no leftover movement shifts the loaded gate.
        runner.StepSeconds(1f);
        Assert.Equal(UpY, gate.gate.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_leg_of_the_shadow_s_flight_is_fifteen_points_along_the_line_wobbled_by_a_sine_and_ends_short_of_its_end()
    {
        var a = new Vector3(0f, 8f, 0f);
        var b = new Vector3(6f, 5f, 0f);
        var path = TBCWizardDragonShadow.Path(a, b);
        Assert.Equal(15, path.Length);
        Assert.Equal(a, path[0]);
        for (var i = 0; i < 15; i++)
        {
            // One full sine wave over the leg, added to x and y alike. At i = 5 the line gives x 2
            // and the wobble 0.2 × sin 120° ≈ 0.173, so x is about 2.173.
            var wobble = 0.2f * MathF.Sin(2f * MathF.PI * i / 15f);
            Assert.Equal(a.X + 6f * i / 15f + wobble, path[i].X, 4);
            Assert.Equal(a.Y - 3f * i / 15f + wobble, path[i].Y, 4);
        }
        // The steps are fifteenths, so the last point is at 14/15 of the line: 6 × 14 / 15 = 5.6,
        // less a wobble of about 0.081, which gives 5.519.
        Assert.Equal(5.6f - 0.2f * MathF.Sin(2f * MathF.PI / 15f), path[14].X, 4);
    }

    [Fact]
    public void The_shadow_flies_left_to_right_mirrored_back_to_the_middle_bobs_there_four_seconds_and_returns_to_the_left()
    {
        TBCWizardDragonShadow it = null!;
        SceneObject shadow = null!;
        var (runner, _) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            var holder = scene.CreateObject("shadowFlight");
            // Kept off while it is being wired, so the flight cannot begin without its points.
            holder.SetActive(false);
            var left = Part(scene, holder, "left", new Vector2(-6f, 8f));
            var right = Part(scene, holder, "right", new Vector2(6f, 8f));
            var middle = Part(scene, holder, "middle", new Vector2(0f, 8f));
            shadow = Part(scene, holder, "shadow", new Vector2(-6f, 8f));
            it = holder.AddComponent<TBCWizardDragonShadow>();
            (it.leftPoint, it.rightPoint, it.middlePoint, it.dragonShadow) = (left.Transform, right.Transform, middle.Transform, shadow);
            holder.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        var start = Time.GameTime;
        Assert.Equal(1f, shadow.Transform.LocalScale.X);
        // The first leg is a little over 11 units long at one unit a second.
        Assert.True(runner.StepUntil(() => shadow.Transform.LocalScale.X < 0f, 30 * 14));
        var turned = Time.GameTime;
        Assert.InRange(turned - start, 10.5f, 12.5f);
        // The leg stops short of the right point, at x about 5.12 and not 6, so the expected place
        // comes from Path.
        var end = TBCWizardDragonShadow.Path(new Vector3(-6f, 8f, 0f), new Vector3(6f, 8f, 0f))[14];
        Assert.InRange(Vector2.Distance(shadow.Transform.Position.XY(), end.XY()), 0f, 0.1f);

        // Back towards the middle, mirrored, then the bob: a fifth of a unit up and down, for four seconds.
        var middleEnd = TBCWizardDragonShadow.Path(new Vector3(6f, 8f, 0f), new Vector3(0f, 8f, 0f))[14];
        Assert.True(runner.StepUntil(() => Vector2.Distance(shadow.Transform.Position.XY(), middleEnd.XY()) < 0.02f, 30 * 8));
        var bobbing = Time.GameTime;
        float low = float.MaxValue, high = float.MinValue;
        // Stops just before the four seconds are up, so the samples hold only the bob and none of
        // the flight that follows.
        while (Time.GameTime - bobbing < 3.9f)
        {
            runner.Step();
            low = MathF.Min(low, shadow.Transform.Position.Y);
            high = MathF.Max(high, shadow.Transform.Position.Y);
            Assert.InRange(shadow.Transform.Position.X, middleEnd.X - 0.01f, middleEnd.X + 0.01f);
        }
        // The full swing is 0.2. Frames can miss the exact top and bottom, hence the slightly
        // lower bound.
        Assert.InRange(high - low, 0.19f, 0.201f);
        Assert.Equal(-1f, shadow.Transform.LocalScale.X);
        // Then on to the left, still mirrored, and the loop starts again unmirrored.
        runner.StepSeconds(1f);
        // Of the second just stepped about 0.1 s was still bobbing; the rest, at one unit a
        // second, carries the shadow well past 0.3.
        Assert.True(shadow.Transform.Position.X < middleEnd.X - 0.3f);
        Assert.Equal(-1f, shadow.Transform.LocalScale.X);
        Assert.True(runner.StepUntil(() => shadow.Transform.LocalScale.X > 0f, 30 * 8));
        // The restart happens near the left point at -6 and not on it, since this leg too ends
        // short.
        Assert.True(shadow.Transform.Position.X < -5f);
    }
}
