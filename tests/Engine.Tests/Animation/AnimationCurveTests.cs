/*
 * Checks AnimationCurve sampling with curves built in memory. Wrapping is tried outside the 0 to 1
 * key range, then easing and key insertion, then curves with too few keys to interpolate.
 */
using Toybox.Engine.Animation;

namespace Toybox.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The line is value = 2 × time. At 1.25 Loop samples 0.25 and gives 0.5, while PingPong runs
    /// back to 0.75 and gives 1.5; Loop takes -0.25 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, -1f, 0f)]
    [InlineData(CurveWrapMode.Clamp, 0.25f, 0.5f)]
    [InlineData(CurveWrapMode.Clamp, 3f, 2f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.5f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 1.5f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 1.5f)]
    public void A_linear_curve_evaluates_and_wraps(CurveWrapMode wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        curve.preWrapMode = wrap;
        curve.postWrapMode = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Flat_tangents_ease_and_keys_stay_sorted_without_duplicate_times()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        // AddKey returns the index the key lands on, here between 0 and 1; a taken time gives -1.
        Assert.Equal(1, curve.AddKey(0.5f, 3f));
        // Adding the same keys again (a reload into the same curve) changes nothing.
        Assert.Equal(-1, curve.AddKey(0.5f, 3f));
        Assert.Equal(-1, curve.AddKey(new Keyframe(0f, 0f)));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.keys.Select(k => k.time));
        Assert.Equal(3f, curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(4f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-3f));
    }
}
