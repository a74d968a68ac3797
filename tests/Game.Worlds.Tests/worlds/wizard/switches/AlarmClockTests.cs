/*
 * Rings a wizard alarm clock in a small bedroom and checks its shaking, its bell and the eyes of
 * the characters in its beds. Bedroom.Build puts two characters in beds and leaves a third
 * standing outside; Started then runs two frames and shuts all their eyes with blinking locked, so
 * eyes that open afterwards were opened by the clock. The tests tap the clock and step time around
 * its five-second ring, since the stop is a delayed call that a second tap has to cancel.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The alarm clock that rings for five seconds and opens the eyes of the characters lying in its beds.</summary>
public class AlarmClockTests
{
    private static readonly Vector2 At = new(0f, 8f);

    private sealed class Bedroom
    {
        public TBCWizardClock It = null!;
        public TBECharacterController Mom = null!, Dad = null!, Awake = null!;
        public readonly AudioClip Bell = Clip("bell", 1f);

        /// <summary>
        /// The clock's fields and beds are set before the object is activated, so it starts with
        /// them in place. With bell false the clock gets no clip, and with savedRinging it starts
        /// with its flag already on.
        /// </summary>
        public static Bedroom Build(Scene scene, bool bell = true, bool savedRinging = false)
        {
            var b = new Bedroom();
            var obj = Clickable(scene, "clock", At);
            b.It = obj.AddComponent<TBCWizardClock>();
            (b.It.shakeBy, b.It.sound, b.It.isOn) = (12f, bell ? b.Bell : null, savedRinging);
            b.Mom = Character("AdultFemale", new Vector2(-4f, 1f));
            b.Dad = Character("AdultMale", new Vector2(0f, 1f));
            // Stays outside the beds, as the control: its eyes must remain shut while the clock
            // rings.
            b.Awake = Character("AdultMale", new Vector2(5f, 1f), "awake");
            var beds = new[] { ObjectsWorld.AddSocket(scene, "bed1", new Vector2(-4f, 4f), new Vector2(2f, 2f), "T_CHAR"),
                ObjectsWorld.AddSocket(scene, "bed2", new Vector2(0f, 4f), new Vector2(2f, 2f), "T_CHAR"),
                ObjectsWorld.AddSocket(scene, "emptyBed", new Vector2(4f, 4f), new Vector2(2f, 2f), "T_CHAR") };
            // Besides the two occupied beds the list holds an empty one and a null entry, so each
            // ring also proves that the clock passes over both.
            b.It.beds = beds.Select(s => (RComponent?)new RComponent { target = s }).Append(null).ToList();
            // A character counts as lying in a bed by being a child of the socket's transform; it
            // is not handed over through the socket's own receiving.
            b.Mom.Transform.SetParent(beds[0].Transform, true);
            b.Dad.Transform.SetParent(beds[1].Transform, true);
            obj.SetActive(true);
            return b;
        }

        public TBECharacterController[] Sleepers => [Mom, Dad];

        /// <summary>The characters' own blinking is held, so that only the clock moves their eyes.</summary>
        public void HoldBlinks()
        {
            foreach (var c in new[] { Mom, Dad, Awake })
            {
                // The lock comes first and the eyes are closed after it, giving each test a known
                // start with the three pairs of eyes shut.
                c.lockEyesState = true;
                c.visualData.CloseEyes();
            }
        }

        /// <summary>
        /// The cast drops the fraction, so a rest angle up to just under one degree counts as zero.
        /// The tween check is needed as well, because a shaking clock passes through zero too.
        /// </summary>
        public bool Still => (int)It.Transform.EulerAngles.Z == 0 && !Tweens.IsTweening(It.SceneObject);
    }

    private static (HeadlessRunner, TestWorld, Bedroom) Started(bool bell = true, bool savedRinging = false)
    {
        Bedroom b = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => b = Bedroom.Build(scene, bell, savedRinging), floorWidth: 0f);
        runner.Step(2);
        b.HoldBlinks();
        return (runner, world, b);
    }

    [Fact]
    public void A_tap_rings_the_clock_for_five_seconds_shaking_with_its_bell_while_the_characters_in_its_beds_have_their_eyes_open()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        Assert.True(b.It.ac!.Loop && b.It.ac.LockZToCamera);
        Tap(runner, world, At);
        Assert.True(b.It.isOn);
        Assert.True(Playing(b.Bell));
        // A loop count of -1 means the shake repeats without end, so it stops only when the clock
        // ends it.
        Assert.Contains(Tweens.Find(b.It.SceneObject), t => t.Name == TBCWizardClock.ShakeName && t.Loops == -1);
        Assert.All(b.Sleepers, c => Assert.True(c.visualData.AreEyesOpen));
        Assert.False(b.Awake.visualData.AreEyesOpen);
        var angles = new HashSet<int>();
        // 4.5 s of frames here and 0.6 s further down straddle the five-second mark: still ringing
        // before it, silent after it.
        for (var frame = 0; frame < (int)(4.5f / runner.FrameTime); frame++)
        {
            runner.Step();
            angles.Add((int)b.It.Transform.EulerAngles.Z);
        }
        // Counts distinct whole-degree angles; a clock at rest would give one.
        Assert.True(angles.Count > 3, "the clock does not shake");
        Assert.True(b.It.isOn);
        Assert.All(b.Sleepers, c => Assert.True(c.visualData.AreEyesOpen));

        runner.StepSeconds(0.6f);
        Assert.False(b.It.isOn);
        Assert.False(b.It.soundWasStarted);
        Assert.False(Playing(b.Bell));
        Assert.True(b.Still);
        Assert.All(b.Sleepers, c => Assert.False(c.visualData.AreEyesOpen));
    }

    [Fact]
    public void A_second_tap_within_five_seconds_silences_it_at_once_and_the_cancelled_stop_does_not_cut_the_next_ring_short()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        Tap(runner, world, At);
        runner.StepSeconds(1f);
        Tap(runner, world, At);
        Assert.False(b.It.isOn);
        // The delayed stop must be gone as well as the sound, or it would fire during a later
        // ring.
        Assert.False(b.It.IsInvoking(nameof(TBCWizardClock.StopClock)));
        Assert.False(Playing(b.Bell));
        Assert.True(b.Still);
        Assert.All(b.Sleepers, c => Assert.False(c.visualData.AreEyesOpen));

        // Counted from the first tap, the third comes at about 2 s. After 3.5 s more the time is
        // 5.5 s, past the first ring's stop at 5 s, yet the clock must still ring; its own stop is
        // due at 7 s, and the last wait ends at 7.5 s.
        runner.StepSeconds(1f);
        Tap(runner, world, At);
        // the first ring's stop would have come 5 s after the first tap
        runner.StepSeconds(3.5f);
        Assert.True(b.It.isOn);
        Assert.True(Playing(b.Bell));
        runner.StepSeconds(2f);
        Assert.False(b.It.isOn);
    }

    [Fact]
    public void A_laughing_character_keeps_laughing_when_the_clock_rings_and_stops()
    {
        var (runner, world, b) = Started();
        using var _ = runner;
        // Laughing eyes are set after the blink lock. The clock has to leave them alone both when
        // it opens eyes and when it closes them, while the other sleeper is handled as usual.
        b.Mom.visualData.LaughingEyes(true);
        Tap(runner, world, At);
        Assert.True(b.Mom.visualData.IsLaughing);
        Assert.True(b.Dad.visualData.AreEyesOpen);
        runner.StepSeconds(5.5f);
        Assert.True(b.Mom.visualData.IsLaughing);
        Assert.False(b.Dad.visualData.AreEyesOpen);
    }

    [Fact]
    public void Without_a_bell_the_clock_shakes_and_wakes_in_silence()
    {
        var (runner, world, b) = Started(bell: false);
        using var _ = runner;
        // Without a clip no sound controller is made, so ringing and stopping both have to work
        // with ac null.
        Assert.Null(b.It.ac);
        Tap(runner, world, At);
        Assert.True(b.It.isOn);
        Assert.True(Tweens.IsTweening(b.It.SceneObject));
        Assert.All(b.Sleepers, c => Assert.True(c.visualData.AreEyesOpen));
        Assert.Equal(0, WizardParts.Plays(b.Bell));
        runner.StepSeconds(5.5f);
        Assert.True(b.Still);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_clock_saved_while_ringing_starts_at_rest_so_its_first_tap_rings_it()
    {
        var (runner, world, b) = Started(savedRinging: true);
        using var _ = runner;
        // The flag was true before the start and must be cleared by it; had it stayed on, the tap
        // below would have switched the clock off instead of ringing it.
        Assert.False(b.It.isOn);
        Assert.True(b.Still);
        Assert.False(Playing(b.Bell));
        Tap(runner, world, At);
        Assert.True(b.It.isOn);
        Assert.True(Playing(b.Bell));
        Assert.All(b.Sleepers, c => Assert.True(c.visualData.AreEyesOpen));
    }
}
