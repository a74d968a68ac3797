/*
 * Tests a candle that is lit and blown out by tapping, by watching its flame sprite's vertical
 * scale over simulated frames. The Candle helper builds a clickable object with a flame child,
 * wires both into the component and returns it with its runner and world. The tests then send taps
 * at the candle's position (0, 4), step the runner and compare lit state, sound and flame height.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class CandleTests
{
    private static (HeadlessRunner, TestWorld, TBECandle) Candle(bool animated)
    {
        TBECandle candle = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "candle", new Vector2(0f, 4f));
            var flame = scene.CreateObject("flame");
            flame.Transform.SetParent(obj.Transform, false);
            var sprite = flame.AddComponent<SpriteRenderer>();
            // The flame starts hidden, so a later active flame proves that the tap lit it.
            flame.SetActive(false);
            candle = obj.AddComponent<TBECandle>();
            (candle.candleSprite, candle.candleClick, candle.animated) = (sprite, obj.GetComponent<TBClickableObject>(), animated);
            (candle.onSound, candle.offSound) = (Clip("light"), Clip("blow"));
            obj.SetActive(true);
        });
        return (runner, world, candle);
    }

    /// <summary>
    /// Growth and flicker are both read from the sprite's local Y scale, where 1 is the full
    /// height.
    /// </summary>
    private static float Height(TBECandle candle) => candle.candleSprite!.Transform.LocalScale.Y;

    [Fact]
    public void The_candle_numbers_are_its_start_height_flicker_band_and_speeds()
    {
        var candle = new SceneObject("c").AddComponent<TBECandle>();
        Assert.Equal((0.005f, 0.92f, 1.1f, 0.5f, 6f), (TBECandle.StartHeight, TBECandle.FlickerBottom, TBECandle.FlickerTop, candle.animSpeed, candle.lightUpSpeed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_lights_the_flame_which_grows_to_full_height_in_a_sixth_of_a_second_and_flickers_only_when_animated(bool animated)
    {
        var (runner, world, candle) = Candle(animated);
        using var _ = runner;
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.True(candle.isLit);
        Assert.True(candle.candleSprite!.SceneObject.ActiveSelf);
        Assert.True(Playing(candle.onSound!));
        Assert.InRange(Height(candle), 0.005f, 0.5f);
        // Growing from 0.005 to 1 at a speed of 6 takes about 0.166 seconds. The extra 0.05 keeps
        // the growth out of the samples below.
        runner.StepSeconds(1f / 6f + 0.05f);
        // Starting from the opposite extremes makes the first sample replace both values.
        var (low, high) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            low = Math.Min(low, Height(candle));
            high = Math.Max(high, Height(candle));
        }
        if (animated)
        {
            // The limits sit slightly outside the 0.92 to 1.1 band, because a frame may step a
            // little past a turning point.
            Assert.InRange(low, 0.9f, 0.93f);
            Assert.InRange(high, 1.09f, 1.12f);
        }
        else
        {
            // Exact equality demands that growth ends at precisely 1 and that the height then
            // stays still through all 60 samples.
            Assert.Equal((1f, 1f), (low, high));
        }
    }

    [Fact]
    public void Two_quick_taps_switch_the_growing_flame_off_at_once_with_the_blowing_sound()
    {
        var (runner, world, candle) = Candle(true);
        using var _ = runner;
        Tap(runner, world, new Vector2(0f, 4f));
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.False(candle.isLit);
        Assert.False(candle.candleSprite!.SceneObject.ActiveSelf);
        Assert.True(Playing(candle.offSound!));
        // The height is noted after switching off. If the growth begun by the first tap were still
        // running, it would change during the next half second.
        var height = Height(candle);
        runner.StepSeconds(0.5f);
        Assert.Equal(height, Height(candle));
    }
}
