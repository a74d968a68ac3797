/*
 * Checks the bathtub's water: taps toggle on a press, open taps raise the level each frame, and
 * closing the last one drains the tub after a wait. The tests get a runner and a controller from
 * GrandparentsWorld.Tub, press taps through SimulatePointerDown and step frames. They read the
 * level from the scale of the water body, where 0 is empty and 1 is full, and count the full and
 * emptying events.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Grandparents.GrandparentsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class SinkTests
{
    /// <summary>
    /// Needs a tub built with a water body; scaleThis is not set otherwise.
    /// </summary>
    private static float Level(TBEGrandparentsSinkController sink) => sink.scaleThis!.LocalScale.Y;

    [Fact]
    public void The_levels_and_the_per_frame_steps_are_as_authored()
    {
        Assert.Equal(0.5f, TBEGrandparentsSinkController.WaterAbove);
        Assert.Equal(0.9f, TBEGrandparentsSinkController.EmptyingBelow);
        var (runner, sink) = Tub(level: 0.2f);
        using var _ = runner;
        // The press itself adds the first step, 0.2 to 0.3, before any frame has run; the next
        // frame makes it 0.4.
        sink.co1!.SimulatePointerDown(Vector2.Zero);
        Assert.Equal(0.3f, Level(sink), 3);
        runner.Step();
        Assert.Equal(0.4f, Level(sink), 3);
        sink.co1.SimulatePointerDown(Vector2.Zero);
        runner.StepSeconds(1f);
        // The 1 s wait is over here, so one frame takes off 0.2, twice the filling step of 0.1.
        var before = Level(sink);
        runner.Step();
        Assert.Equal(before - 0.2f, Level(sink), 3);
    }

    [Fact]
    public void A_tap_fills_the_tub_each_frame_to_full_and_a_second_drains_it_after_the_wait_at_twice_the_speed()
    {
        var (runner, sink) = Tub();
        using var _ = runner;
        int full = 0, emptying = 0;
        sink.onFull += _ => full++;
        sink.onEmptyingTub += _ => emptying++;
        var hot = sink.co1!;
        // ToArray takes a snapshot before the press. A lazy query would read the switched
        // renderers and compare them with themselves.
        var looks = hot.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Enabled).ToArray();
        hot.SimulatePointerDown(Vector2.Zero);
        Assert.Equal(looks.Select(l => !l), hot.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Enabled));
        var frames = 0;
        // The cap of 100 frames ends the loop if the full event is not raised.
        while (full == 0 && frames < 100)
        {
            runner.Step();
            frames++;
        }
        // Ten steps of 0.1 lead from 0 to 1, and the range leaves room for one more frame.
        Assert.InRange(frames, 10, 11);
        Assert.Equal(1f, Level(sink), 4);
        Assert.True(sink.itsWater);
        runner.StepSeconds(1f);
        Assert.Equal(1, full);
        Assert.Equal(1f, Level(sink), 4);

        hot.SimulatePointerDown(Vector2.Zero);
        // The drain waits 1 s after closing: the tub is still full at 0.9 s and starts to fall
        // within the next ten frames. At 0.2 a frame it then empties in about five.
        runner.StepSeconds(0.9f);
        Assert.Equal(1f, Level(sink), 4);
        Assert.True(runner.StepUntil(() => Level(sink) < 1f, 10));
        runner.StepSeconds(1f);
        Assert.Equal(0f, Level(sink));
        Assert.Equal(0f, sink.scaleThis!.LocalScale.X);
        Assert.Equal(1, emptying);
        Assert.False(sink.itsWater);
    }

    [Fact]
    public void Water_turned_on_again_before_the_drain_cancels_it_and_during_the_drain_fills_from_the_level_reached()
    {
        var (runner, sink) = Tub(level: 1f);
        using var _ = runner;
        var tap = sink.co1!;
        tap.SimulatePointerDown(Vector2.Zero);
        runner.Step();
        tap.SimulatePointerDown(Vector2.Zero);
        runner.StepSeconds(0.5f);
        // This third press reopens the tap half a second into the 1 s wait. The level is still 1
        // two seconds later, so the pending drain was dropped.
        tap.SimulatePointerDown(Vector2.Zero);
        runner.StepSeconds(2f);
        Assert.Equal(1f, Level(sink), 4);

        tap.SimulatePointerDown(Vector2.Zero);
        runner.StepSeconds(1f);
        // Stops in the middle of the drain, where the level has gone from 1 through 0.8 to about
        // 0.6.
        runner.StepUntil(() => Level(sink) <= 0.6f, 10);
        tap.SimulatePointerDown(Vector2.Zero);
        // One frame passes before the level is read, so that the measured step is filling alone.
        runner.Step();
        var low = Level(sink);
        runner.Step();
        Assert.Equal(low + 0.1f, Level(sink), 3);
    }

    [Fact]
    public void Two_taps_keep_the_water_running_while_either_is_open()
    {
        var (runner, sink) = Tub(twoTaps: true);
        using var _ = runner;
        sink.co1!.SimulatePointerDown(Vector2.Zero);
        sink.co2!.SimulatePointerDown(Vector2.Zero);
        Assert.True(sink.Running);
        // Closing one tap leaves the other open, so the tub still fills. Only closing the second
        // stops the water and starts the wait and the drain.
        sink.co1.SimulatePointerDown(Vector2.Zero);
        Assert.True(sink.Running);
        runner.StepSeconds(2f);
        Assert.Equal(1f, Level(sink), 4);
        sink.co2.SimulatePointerDown(Vector2.Zero);
        Assert.False(sink.Running);
        runner.StepSeconds(3f);
        Assert.Equal(0f, Level(sink));
    }

    [Fact]
    public void A_basin_that_never_held_water_drains_without_the_emptying_event_and_without_a_body_the_taps_only_run()
    {
        var (runner, sink) = Tub(level: 0.3f);
        using var _ = runner;
        var emptying = 0;
        sink.onEmptyingTub += _ => emptying++;
        // Opening and closing with no frame between lifts the level from 0.3 to 0.4 at most, under
        // WaterAbove at 0.5, so the drain raises no emptying event.
        sink.co1!.SimulatePointerDown(Vector2.Zero);
        sink.co1.SimulatePointerDown(Vector2.Zero);
        runner.StepSeconds(2f);
        Assert.Equal(0f, Level(sink));
        Assert.Equal(0, emptying);

        var (runner2, bare) = Tub(body: false);
        using var __ = runner2;
        bare.co1!.SimulatePointerDown(Vector2.Zero);
        runner2.StepSeconds(1f);
        // With no water body there is no level to read; the open tap shows only in isPlaying.
        Assert.True(bare.isPlaying);
    }
}
