/*
 * Runs three toys, a wall clock, a two-state switch and a picture globe, in a headless world and
 * checks what a child would see and hear. Each test builds its toy in a setup callback, activates
 * it only after its fields are filled, then steps simulated time and reads hand angles, animator
 * states, sounds or sprites. The clock tests share one builder, which pins the device time and
 * lets the world settle for a tenth of a second; the tests count that tenth when they choose how
 * long to step. The runner belongs to the test, which disposes it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class SwitchClockGlobeTests
{
    /// <summary>
    /// Brings an angle into the range above −180 up to and including 180, so that engine angles and
    /// expected angles compare as plain numbers. For example 270 becomes −90, −240 becomes 120, and
    /// −180 becomes 180.
    /// </summary>
    private static float Signed(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    private static (HeadlessRunner, TestWorld, TBEClock) Clock(DateTime device, Action<TBEClock> setup)
    {
        TBEClock clock = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // The device time is pinned before the clock component exists, so the start of the
            // clock reads this time and not the real one.
            GameClock.Set(() => device);
            var obj = Clickable(scene, "clock", new Vector2(0f, 4f));
            clock = obj.AddComponent<TBEClock>();
            var hands = new Transform[3];
            for (var i = 0; i < 3; i++)
            {
                var hand = scene.CreateObject("hand" + i);
                hand.Transform.SetParent(obj.Transform, false);
                hands[i] = hand.Transform;
            }
            (clock.arm1, clock.arm2, clock.armSec) = (hands[0], hands[1], hands[2]);
            // Running is the default here; it is set before the callback so that a test can still
            // turn it off.
            clock.updateTime = true;
            setup(clock);
            obj.SetActive(true);
        }, settleSeconds: 0.1f);
        // The settling time is well under the one second of a minute tick, so the clock is handed
        // over still showing its starting minute.
        return (runner, world, clock);
    }

    private static (float hour, float minute) Hands(TBEClock clock) => (Signed(clock.arm1!.LocalEulerAngles.Z), Signed(clock.arm2!.LocalEulerAngles.Z));

    /// <summary>
    /// The start rotations turn the hands clockwise, so they are subtracted. In the third row 3:59
    /// plus one hour is 4:59: the hour hand is at −149.5 − 90 = −239.5, which reads 120.5, and the
    /// minute hand at −354 − 30 = −384, which reads −24. In each row the tick takes the minute hand
    /// seven degrees on, six for the minute and one more, while the hour hand moves half a degree.
    /// </summary>
    [Theory]
    [InlineData(10, 15, 2f, 0, 0, -7.5f, -90f, -8f, -97f)]
    [InlineData(23, 0, 0f, 0, 0, 30f, 0f, 29.5f, -7f)]
    [InlineData(3, 59, 1f, 90, 30, 120.5f, -24f, 120f, -31f)]
    public void A_running_clock_shows_the_device_time_plus_its_offset_and_one_minute_more_each_real_second(
        int hour, int minute, float offset, int rot1, int rot2, float hourAt0, float minuteAt0, float hourAt1, float minuteAt1)
    {
        var (runner, _, clock) = Clock(new DateTime(2026, 12, 28, hour, minute, 0), c => { c.hourOffset = offset; c.startRot1 = rot1; c.startRot2 = rot2; });
        using var _ = runner;
        Assert.Equal(hourAt0, Hands(clock).hour, 2);
        Assert.Equal(minuteAt0, Hands(clock).minute, 2);
        // With the settling tenth this makes about 1.1 seconds, enough for one tick and too short
        // for a second.
        runner.StepSeconds(TBEClock.MinuteEvery);
        Assert.Equal(Signed(hourAt1), Hands(clock).hour, 2);
        Assert.Equal(Signed(minuteAt1), Hands(clock).minute, 2);
        Assert.Equal(new DateTime(2026, 12, 28, hour, minute, 0).AddHours(offset).AddMinutes(1), clock.time);
    }

    [Fact]
    public void The_spin_numbers_are_a_half_dial_and_six_turns_over_the_sound_in_hundredths_and_four_hours()
    {
        // The minute hand's 2160 degrees are six turns of 360, and the hour hand's 180 are half a
        // dial. The other tests step by some of these constants, so a changed value shows up here
        // first.
        Assert.Equal((0.01f, 180f, 2160f, 4, 60f, 1f),
            (TBEClock.SpinStep, TBEClock.SpinHourDegrees, TBEClock.SpinMinuteDegrees, TBEClock.SpinHours, TBEClock.SweepSeconds, TBEClock.MinuteEvery));
        Assert.Equal(0.1f, TBEEarthGlobe.FrameTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_spins_the_hands_over_the_sound_and_then_the_clock_shows_four_hours_later_and_runs_on_as_before(bool running)
    {
        var sound = Clip("whirr", 2f);
        var (runner, world, clock) = Clock(new DateTime(2026, 12, 28, 12, 16, 0), c => { c.sound = sound; c.updateTime = running; });
        using var _ = runner;
        // Taken before the tap, so that a hand moved by the spin shows as a difference half a
        // second later.
        var before = Hands(clock);
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.True(clock.isPlay);
        Assert.True(clock.aud!.IsPlaying);
        runner.StepSeconds(0.5f);
        Assert.NotEqual(before, Hands(clock));
        // A tap during the spin must not start another or add its hours again: the end time below
        // is 16:16, four hours after 12:16, where a second helping would give 20:16.
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.True(clock.isPlay);
        // The minute tick is suspended while the hands spin, also for a clock that was running, so
        // the minute is still 16 at the end.
        Assert.False(clock.IsInvoking(nameof(TBEClock.SetClockMinute)));
        Assert.True(runner.StepUntil(() => !clock.isPlay, 100));
        Assert.Equal((16, 16), (clock.time.Hour, clock.time.Minute));
        // The tick comes back only if the clock ran before the tap; a stopped clock gets its four
        // hours and stands still again.
        Assert.Equal(running, clock.IsInvoking(nameof(TBEClock.SetClockMinute)));
        // The extra 0.05 seconds put the check just past the resumed tick.
        runner.StepSeconds(TBEClock.MinuteEvery + 0.05f);
        Assert.Equal(running ? 17 : 16, clock.time.Minute);
    }

    [Fact]
    public void The_clock_keeps_its_sound_controller_to_itself_and_a_clock_without_sound_ignores_taps()
    {
        var sound = Clip("whirr", 2f);
        var (runner, world, clock) = Clock(new DateTime(2026, 12, 28, 9, 0, 0), c => c.sound = sound);
        using var _ = runner;
        // Playing the same clip elsewhere must yield another controller; sharing the clock's would
        // let one user's stop or volume change reach the other.
        var other = world.Sounds.Play(sound);
        Assert.NotNull(other);
        Assert.NotSame(clock.aud, other);
        // Both the clip and the controller obtained for it are cleared, so the tap finds nothing
        // to play and no spin begins.
        clock.sound = null;
        clock.aud = null;
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.False(clock.isPlay);
    }

    /// <summary>
    /// Six turns a minute are 2160 degrees in 60 seconds, or 36 a second, so the sweeping hand
    /// reaches −90 after 2.5 seconds. The ticking hand is expected one six-degree step on at 2.05
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 2.05f, -6f)]
    [InlineData(true, 2.5f, -90f)]
    public void The_second_hand_ticks_six_degrees_a_second_or_sweeps_six_turns_a_minute(bool linear, float seconds, float angle)
    {
        var (runner, _, clock) = Clock(new DateTime(2026, 12, 28, 9, 0, 0), c => c.linearSecond = linear);
        using var _ = runner;
        // The builder has already run the clock for 0.1 seconds, so that part is taken off the
        // row's total time.
        runner.StepSeconds(seconds - 0.1f);
        Assert.Equal(angle, Signed(clock.armSec!.LocalEulerAngles.Z), 0);
    }

    [Fact]
    public void A_switch_starts_off_in_silence_and_each_release_toggles_its_state_and_its_sounds()
    {
        TBEClick lamp = null!;
        AudioClip on = Clip("hum", 1f), off = Clip("clack");
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "switch", new Vector2(0f, 4f), States(0.2f, "Default", "click"));
            lamp = obj.AddComponent<TBEClick>();
            (lamp.onSound, lamp.offSound, lamp.isLoop, lamp.onSoundVolume, lamp.offSoundVolume) = (on, off, true, 0.8f, 1f);
            obj.SetActive(true);
        });
        using var _ = runner;
        var anim = lamp.GetComponent<Toybox.Engine.Animation.Animator>()!;
        Assert.False(lamp.isOn);
        Assert.Equal("Default", anim.CurrentStateInfo.Name);
        // Starting in the off state must not play the off sound, which belongs to a release.
        Assert.False(Playing(off));
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.True(lamp.isOn);
        Assert.Equal("click", anim.CurrentStateInfo.Name);
        Assert.True(lamp.aud!.Loop);
        // The hum lasts one second, so hearing it after 1.5 shows that it loops.
        runner.StepSeconds(1.5f);
        Assert.True(Playing(on));
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.False(lamp.isOn);
        Assert.False(Playing(on));
        Assert.True(Playing(off));
        Assert.Equal("Default", anim.CurrentStateInfo.Name);
    }

    [Fact]
    public void A_globe_shows_its_pictures_in_turn_a_tenth_of_a_second_each_and_one_without_pictures_is_reported()
    {
        TBEEarthGlobe globe = null!, empty = null!;
        // Each picture is an object of its own, so its index in this array identifies what the
        // renderer shows.
        var pictures = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f)).ToArray();
        var (runner, _) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "globe", new Vector2(0f, 4f));
            var face = scene.CreateObject("face");
            face.Transform.SetParent(obj.Transform, false);
            face.AddComponent<SpriteRenderer>();
            globe = obj.AddComponent<TBEEarthGlobe>();
            globe.sprites = pictures;
            obj.SetActive(true);
            var bare = Clickable(scene, "bare", new Vector2(3f, 4f));
            empty = bare.AddComponent<TBEEarthGlobe>();
            bare.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        var renderer = globe.GetComponentInChildren<SpriteRenderer>()!;
        var shown = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            shown.Add(Array.IndexOf(pictures, renderer.Sprite));
            runner.StepSeconds(TBEEarthGlobe.FrameTime);
        }
        // The globe may be at any picture when sampling starts, so the samples are rotated to
        // begin at the first 0: 1, 2, 0, 1, 2, 0 becomes 0, 1, 2, 0, 1, 2. This works because six
        // samples cover two whole rounds of three.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, shown.Skip(shown.IndexOf(0)).Concat(shown.Take(shown.IndexOf(0))));
        // The globe without pictures logs an error that carries its object's name, so the faulty
        // prop can be found.
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("bare", StringComparison.Ordinal));
        Assert.NotNull(empty);
    }
}
