/*
 * Taps the TV and the stereo themselves, after a mushroom of the bar has raised them. Each test
 * starts a MediaWorld, taps mushroom 2 for the TV or 1 for the stereo, and waits 1.1 s so that the
 * device is up at its raised tap position. Taps then step the TV's picture or toggle the stereo.
 */
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The raised TV's picture cycle and the raised stereo's tune, drawn anew each time it is switched on.</summary>
public class TvAndStereoTests
{
    [Fact]
    public void The_raised_tv_s_taps_show_its_pictures_round_with_the_switched_off_set_among_them_and_the_lowered_one_takes_none()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        // The TV is still lowered, so a tap at its lowered position must change nothing.
        Tap(runner, world, MediaWorld.TvDownAt);
        Assert.Equal(0, m.TvPicture());

        Tap(runner, world, MediaWorld.MushroomAt(2));
        runner.StepSeconds(1.1f);
        Assert.Equal(1, m.TvPicture());
        var shown = new List<int>();
        // Three pictures go round from the 1 shown at the start: 2, then 0 by wrapping, then 1, 2
        // and 0.
        for (var tap = 0; tap < 5; tap++)
        {
            Tap(runner, world, MediaWorld.TvUpAt);
            shown.Add(m.TvPicture());
            Assert.Equal(shown[^1], m.Tv.index);
            Assert.True(m.Tv.GetComponent<SpriteRenderer>()!.Enabled);
        }
        Assert.Equal([2, 0, 1, 2, 0], shown);
        // The last picture shown is 0, the same as on a TV that is off, yet the TV still counts as
        // on. Only its mushroom switches it off.
        Assert.True(m.TvOn);

        Tap(runner, world, MediaWorld.MushroomAt(2));
        Assert.False(m.TvOn);
        Assert.Equal((0, 0), (m.TvPicture(), m.Tv.index));
        runner.StepSeconds(1.1f);
        Tap(runner, world, MediaWorld.TvDownAt);
        Assert.Equal(0, m.TvPicture());
    }

    [Fact]
    public void The_raised_stereo_tapped_off_keeps_taking_taps_and_draws_a_new_looping_tune_each_time_it_is_switched_on_again()
    {
        var (runner, world, m) = MediaWorld.Started();
        using var _ = runner;
        Tap(runner, world, MediaWorld.MushroomAt(1));
        runner.StepSeconds(1.1f);
        Assert.True(m.Stereo.isOn);

        var drawn = new List<AudioClip>();
        // The stereo is on when the loop starts, so each round switches it off first and ends with
        // it on.
        for (var round = 0; round < 16; round++)
        {
            Tap(runner, world, MediaWorld.StereoUpAt);
            Assert.False(m.Stereo.isOn);
            Assert.DoesNotContain(m.Tunes, Playing);
            Assert.False(m.Stereo.psPos!.ParticleSystem!.IsEmitting);
            // The box stays on while the raised stereo is off, or the next tap could not reach it.
            Assert.True(m.Stereo.GetComponent<BoxCollider2D>()!.Enabled);

            Tap(runner, world, MediaWorld.StereoUpAt);
            Assert.True(m.Stereo.isOn);
            var playing = m.Tunes.Where(Playing).ToList();
            // Exactly one tune may play: a new draw must not leave an earlier one running.
            Assert.Single(playing);
            Assert.True(m.Stereo.ac!.Loop);
            Assert.True(m.Stereo.psPos.ParticleSystem.IsEmitting);
            drawn.Add(playing[0]);
        }
        Assert.True(drawn.Distinct().Count() >= 2, "the stereo played the same tune every time it was switched on");

        // A tune loops on: two seconds later (four times its length) it still plays.
        runner.StepSeconds(2f);
        Assert.True(Playing(drawn[^1]));
    }
}
