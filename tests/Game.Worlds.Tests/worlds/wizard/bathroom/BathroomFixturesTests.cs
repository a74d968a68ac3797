/*
 * Checks the timing and state of two washroom fixtures. The toilet test samples the water's depth
 * and the seat's collider on every frame of a flush and then judges the recorded curve. The shower
 * tests build a tap, two enclosure states and a socket through Shower.Build, tap them by position
 * and read sound, spray, angle and visible state. Both fixtures are put together on an inactive
 * object, switched on, and stepped two frames before anything is checked.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The washroom's flushing toilet and the shower with its tap and enclosure, driven frame by frame and by taps.</summary>
public class BathroomFixturesTests
{
    /// <summary>
    /// The flush is judged from samples, not from single moments: the seat is off for about 3.75
    /// seconds, and the water reaches its deepest point after 1.6 to 1.9 seconds and then rises
    /// again.
    /// </summary>
    [Fact]
    public void A_flush_drains_and_refills_the_water_tilted_while_the_seat_takes_nobody_for_three_and_three_quarter_seconds()
    {
        TBCWizardToiletFlushj toilet = null!;
        Transform water = null!;
        BoxCollider2D seat = null!;
        var flush = Clip("flush", 0.05f);
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = scene.CreateObject("toilet");
            obj.SetActive(false);
            water = Part(scene, obj, "water", new Vector2(0.3f, -0.2f)).Transform;
            // The water starts away from its resting depth and the seat starts disabled, so the
            // checks after two frames prove that the fixture sets both itself.
            water.LocalPosition = water.LocalPosition with { Z = -31999.5f };
            water.LocalEulerAngles = new Vector3(0f, 0f, 12f);
            seat = Part(scene, obj, "seat").AddComponent<BoxCollider2D>();
            seat.Enabled = false;
            // The splash is not assigned to the toilet; the later check on psPos shows that the
            // toilet finds it among its own objects.
            WizardParticles.Spawner(scene, obj, "splash");
            toilet = obj.AddComponent<TBCWizardToiletFlushj>();
            (toilet.waterSprite, toilet.charScoketBc2d, toilet.flushSound) = (water, seat, flush);
            obj.SetActive(true);
        });
        using var _ = runner;
        runner.Step(2);
        Assert.True(seat.Enabled);
        Assert.Equal(TBCWizardToiletFlushj.RestingZ, water.LocalPosition.Z, 3);
        Assert.NotNull(toilet.psPos);

        toilet.FlushTheToilet();
        Assert.False(seat.Enabled);
        Assert.Equal(1, Plays(flush));
        Assert.True(toilet.psPos!.ParticleSystem!.IsPlaying);
        var depths = new List<float>();
        var offFrames = 0;
        // Runs for about 4.2 seconds, long enough to see the seat come back at about 3.75 and the
        // water settle. The cast drops any part frame.
        for (var frame = 0; frame < (int)(4.2f / runner.FrameTime); frame++)
        {
            runner.Step();
            depths.Add(water.LocalPosition.Z);
            // Counts frames with the seat off; multiplied by the frame time this gives the closed
            // period in seconds.
            offFrames += seat.Enabled ? 0 : 1;
            Assert.Equal(0.3f, water.LocalPosition.X, 4);
            Assert.Equal(-0.2f, water.LocalPosition.Y, 4);
        }
        Assert.True(seat.Enabled);
        Assert.InRange(offFrames * runner.FrameTime, 3.6f, 3.9f);
        var deepest = depths.Min();
        // Near 32000 a float moves in steps of about 0.002, so depths are compared within a band
        // and not for equality.
        Assert.InRange(deepest, -32000.01f, -31999.99f);
        var bottomAt = depths.IndexOf(deepest) * runner.FrameTime;
        Assert.InRange(bottomAt, 1.6f, 1.9f);
        Assert.InRange(depths[^1], -31999.935f, -31999.92f);
        // An angle of 355 is a tilt of 5 degrees below zero, wrapped into 0 to 360. The cast cuts
        // off decimals, while the 12 degrees set about Z must survive the flush.
        Assert.Equal(355, (int)water.LocalEulerAngles.X);
        Assert.Equal(12, (int)MathF.Round(water.LocalEulerAngles.Z));
    }

    /// <summary>
    /// Holds the shower's parts and reads its state from what a player would see and could tap, so
    /// tests need not rely on isOpen alone.
    /// </summary>
    private sealed class Shower
    {
        /// <summary>
        /// The three targets lie 3 apart on one line, so a tap at one position does not land on its
        /// neighbour.
        /// </summary>
        public static readonly Vector2 TapAt = new(-3f, 4f), OpenAt = new(0f, 4f), ClosedAt = new(3f, 4f);
        public TBCWizardShower It = null!;
        public SceneObject Tap = null!, Open = null!, Closed = null!;
        public TBSocket Socket = null!;
        public TBEInstantiateParticleSystem Spray = null!;
        public AudioClip Loop = Clip("showerLoop", 0.5f);

        /// <summary>
        /// Makes the shower with both enclosure states active, leaving it to the component to
        /// choose one at start. Without spray, Spray stays null and must not be read.
        /// </summary>
        public static Shower Build(Scene scene, float rotateBy, bool spray = true)
        {
            var s = new Shower();
            var obj = scene.CreateObject("shower");
            obj.SetActive(false);
            s.Tap = Clickable(scene, "tap", TapAt, slides: true);
            s.Open = Clickable(scene, "open", OpenAt, slides: true);
            s.Closed = Clickable(scene, "closed", ClosedAt, slides: true);
            foreach (var state in new[] { s.Tap, s.Open, s.Closed })
            {
                state.AddComponent<SpriteRenderer>().Sprite = Square(state.Name);
                state.SetActive(true);
            }
            s.Socket = ObjectsWorld.AddSocket(scene, "showerSocket", new Vector2(0f, 8f), new Vector2(1f, 1f), "T_CHAR");
            if (spray)
            {
                s.Spray = WizardParticles.Spawner(scene, obj, "spray");
            }
            s.It = obj.AddComponent<TBCWizardShower>();
            (s.It.rotateBy, s.It.waterClickable, s.It.openState, s.It.closedState, s.It.loopSound) =
                (rotateBy, s.Tap.GetComponent<TBClickableObject>(), s.Open, s.Closed, s.Loop);
            s.It.socket.target = s.Socket;
            obj.SetActive(true);
            return s;
        }

        /// <summary>
        /// Needs sprite and collider to agree on both states. In a half-switched enclosure this and
        /// ClosedShown are both false, so neither can hide a collider left on behind a hidden
        /// picture.
        /// </summary>
        public bool OpenShown => Open.GetComponent<SpriteRenderer>()!.Enabled && Open.GetComponent<BoxCollider2D>()!.Enabled &&
                                 !Closed.GetComponent<SpriteRenderer>()!.Enabled && !Closed.GetComponent<BoxCollider2D>()!.Enabled;

        public bool ClosedShown => !Open.GetComponent<SpriteRenderer>()!.Enabled && !Open.GetComponent<BoxCollider2D>()!.Enabled &&
                                   Closed.GetComponent<SpriteRenderer>()!.Enabled && Closed.GetComponent<BoxCollider2D>()!.Enabled;

        /// <summary>
        /// Rounds first and wraps after, so 359.8 becomes 360 and then 0 instead of failing against
        /// an expected 0.
        /// </summary>
        public int TapAngle => (int)MathF.Round(Tap.Transform.LocalEulerAngles.Z) % 360;
    }

    /// <summary>
    /// Steps two frames after the start so that the component has chosen its state before a test
    /// looks at it.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Shower) StartedShower(float rotateBy = 0.25f, bool spray = true)
    {
        Shower s = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => s = Shower.Build(scene, rotateBy, spray));
        runner.Step(2);
        return (runner, world, s);
    }

    [Fact]
    public void The_tap_starts_the_water_closing_an_open_enclosure_with_someone_inside_and_the_next_tap_stops_it_leaving_it_closed()
    {
        var (runner, world, s) = StartedShower();
        using var _ = runner;
        Assert.True(s.It.isOpen);
        Assert.NotNull(s.It.ac);
        Assert.True(s.It.ac!.Loop);
        // A child under the socket is what makes the shower count as occupied; no real character
        // is needed.
        Part(world.Scene, s.Socket.SceneObject, "guest");

        Tap(runner, world, Shower.TapAt);
        // The field changes sign with every working tap: after the first it reads -0.25 and the
        // tap stands at 270, a quarter turn below zero; the second brings back 0.25 and angle 0.
        Assert.Equal(-0.25f, s.It.rotateBy);
        Assert.True(Playing(s.Loop));
        Assert.True(s.Spray.ParticleSystem!.IsPlaying);
        Assert.False(s.It.isOpen);
        Assert.True(s.ClosedShown);
        runner.StepSeconds(0.3f);
        Assert.Equal(270, s.TapAngle);

        Tap(runner, world, Shower.TapAt);
        Assert.Equal(0.25f, s.It.rotateBy);
        Assert.False(Playing(s.Loop));
        runner.StepSeconds(0.3f);
        Assert.Equal(0, s.TapAngle);
        Assert.False(s.It.isOpen);
        Assert.True(s.ClosedShown);
    }

    /// <summary>
    /// With an empty socket the water and the enclosure are independent: starting the water leaves
    /// it open, and switching the enclosure leaves the sound playing. The state on show is the one
    /// to tap, so a tap on the open one closes it.
    /// </summary>
    [Fact]
    public void The_enclosure_switches_on_its_own_taps_and_the_water_with_nobody_inside_leaves_it_alone()
    {
        var (runner, world, s) = StartedShower();
        using var _ = runner;
        Tap(runner, world, Shower.TapAt);
        Assert.True(Playing(s.Loop));
        Assert.True(s.It.isOpen);
        Tap(runner, world, Shower.OpenAt);
        Assert.False(s.It.isOpen);
        Assert.True(s.ClosedShown);
        Assert.True(Playing(s.Loop));
        Tap(runner, world, Shower.ClosedAt);
        Assert.True(s.It.isOpen);
        Assert.True(s.OpenShown);
    }

    [Fact]
    public void Without_a_spray_the_tap_only_turns()
    {
        var (runner, world, s) = StartedShower(spray: false);
        using var _ = runner;
        // A guest is present so that the enclosure staying open is due to the missing spray and
        // not to an empty shower.
        Part(world.Scene, s.Socket.SceneObject, "guest");
        Tap(runner, world, Shower.TapAt);
        runner.StepSeconds(0.3f);
        Assert.Equal(270, s.TapAngle);
        Assert.False(Playing(s.Loop));
        Assert.True(s.It.isOpen);
    }
}
