/*
 * Checks the easing curves of TBCDuchessEaseTypes, whose functions take time t, start b, change c
 * and duration d. Curves is the shared table: its rows feed the three theories, so a curve added
 * there is checked for its start, middle and end values, for scaling by b, c and d, and for rising
 * without a fall. The two facts then pin single results exactly and show what happens when t goes
 * past d.
 */
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

public class TBCDuchessEaseTypesTests
{
    /// <summary>
    /// The shape the curves share, so that a method group can be a row's second value; t runs from
    /// 0 to d and the result from about b to b + c.
    /// </summary>
    public delegate float Ease(float t, float b, float c, float d);

    /// <summary>
    /// 2 to the power 10 * (0 - 1): the value from which EaseInExpo starts instead of 0.
    /// </summary>
    private const float InExpoStart = 1f / 1024f;
    /// <summary>
    /// Half of 1 / 1024, because each half of the in-out curve covers half the change; it misses 0
    /// and 1 by this much.
    /// </summary>
    private const float InOutExpoMiss = 1f / 2048f;

    /// <summary>Each curve with b = 0, c = 1, d = 1: its values at t = 0, 0.5 and 1.</summary>
    public static TheoryData<string, Ease, float, float, float> Curves => new()
    {
        { "LinearTween", TBCDuchessEaseTypes.LinearTween, 0f, 0.5f, 1f },
        { "EaseInQuad", TBCDuchessEaseTypes.EaseInQuad, 0f, 0.25f, 1f },
        { "EaseOutQuad", TBCDuchessEaseTypes.EaseOutQuad, 0f, 0.75f, 1f },
        { "EaseInOutQuad", TBCDuchessEaseTypes.EaseInOutQuad, 0f, 0.5f, 1f },
        { "EaseInCubic", TBCDuchessEaseTypes.EaseInCubic, 0f, 0.125f, 1f },
        { "EaseOutCubic", TBCDuchessEaseTypes.EaseOutCubic, 0f, 0.875f, 1f },
        { "EaseInOutCubic", TBCDuchessEaseTypes.EaseInOutCubic, 0f, 0.5f, 1f },
        { "EaseInQuart", TBCDuchessEaseTypes.EaseInQuart, 0f, 0.0625f, 1f },
        { "EaseOutQuart", TBCDuchessEaseTypes.EaseOutQuart, 0f, 0.9375f, 1f },
        { "EaseInOutQuart", TBCDuchessEaseTypes.EaseInOutQuart, 0f, 0.5f, 1f },
        { "EseInQuint", TBCDuchessEaseTypes.EseInQuint, 0f, 0.03125f, 1f },
        { "EaseOutQuint", TBCDuchessEaseTypes.EaseOutQuint, 0f, 0.96875f, 1f },
        { "EaseInOutQuint", TBCDuchessEaseTypes.EaseInOutQuint, 0f, 0.5f, 1f },
        { "EaseInSine", TBCDuchessEaseTypes.EaseInSine, 0f, 1f - MathF.Sqrt(0.5f), 1f },
        { "EaseOutSine", TBCDuchessEaseTypes.EaseOutSine, 0f, MathF.Sqrt(0.5f), 1f },
        { "EaseInOutSine", TBCDuchessEaseTypes.EaseInOutSine, 0f, 0.5f, 1f },
        // The exponential curves have no end-point special cases.
        { "EaseInExpo", TBCDuchessEaseTypes.EaseInExpo, InExpoStart, 1f / 32f, 1f },
        { "EaseOutExpo", TBCDuchessEaseTypes.EaseOutExpo, 0f, 31f / 32f, 1023f / 1024f },
        { "EaseInOutExpo", TBCDuchessEaseTypes.EaseInOutExpo, InOutExpoMiss, 0.5f, 1f - InOutExpoMiss },
        { "EaseInCirc", TBCDuchessEaseTypes.EaseInCirc, 0f, 1f - MathF.Sqrt(0.75f), 1f },
        { "EaseOutCirc", TBCDuchessEaseTypes.EaseOutCirc, 0f, MathF.Sqrt(0.75f), 1f },
        { "EaseInOutCirc", TBCDuchessEaseTypes.EaseInOutCirc, 0f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Values_at_start_middle_and_end(string name, Ease ease, float atStart, float atMiddle, float atEnd)
    {
        Assert.True(MathF.Abs(ease(0f, 0f, 1f, 1f) - atStart) < 1e-6f, $"{name} at 0: {ease(0f, 0f, 1f, 1f)}");
        Assert.True(MathF.Abs(ease(0.5f, 0f, 1f, 1f) - atMiddle) < 1e-6f, $"{name} at 0.5: {ease(0.5f, 0f, 1f, 1f)}");
        Assert.True(MathF.Abs(ease(1f, 0f, 1f, 1f) - atEnd) < 1e-6f, $"{name} at 1: {ease(1f, 0f, 1f, 1f)}");
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Start_change_and_duration_scale_the_unit_curve(string name, Ease ease, float atStart, float atMiddle, float atEnd)
    {
        // b = 3, c = -2, d = 4: the value is 3 - 2 * unit(t / 4).
        Assert.True(MathF.Abs(ease(0f, 3f, -2f, 4f) - (3f - 2f * atStart)) < 1e-5f, name);
        // t = 2 of d = 4 is the middle: LinearTween gives 3 - 2 * 0.5 = 2.
        Assert.True(MathF.Abs(ease(2f, 3f, -2f, 4f) - (3f - 2f * atMiddle)) < 1e-5f, name);
        Assert.True(MathF.Abs(ease(4f, 3f, -2f, 4f) - (3f - 2f * atEnd)) < 1e-5f, name);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_rises_monotonically_over_the_duration(string name, Ease ease, float atStart, float atMiddle, float atEnd)
    {
        // The shared rows carry five values, so the method must accept the three it has no use
        // for.
        _ = (atStart, atMiddle, atEnd);
        var previous = ease(0f, 0f, 1f, 1f);
        for (var i = 1; i <= 200; i++)
        {
            var value = ease(i / 200f, 0f, 1f, 1f);
            // The slack lets rounding noise between two neighbouring steps of 0.005 pass.
            Assert.True(value >= previous - 1e-6f, $"{name} falls at t = {i / 200f}: {previous} -> {value}");
            previous = value;
        }
    }

    [Fact]
    public void Exact_results_named_by_the_curves_contract()
    {
        Assert.Equal(0.5f, TBCDuchessEaseTypes.EaseInOutExpo(0.5f, 0f, 1f, 1f));
        // The start value 1 / 1024 times a change of 1024 is exactly 1.
        Assert.Equal(1f, TBCDuchessEaseTypes.EaseInExpo(0f, 0f, 1024f, 1f));
        Assert.Equal(7f, TBCDuchessEaseTypes.EaseInQuad(0f, 7f, 5f, 2f));
        Assert.Equal(12f, TBCDuchessEaseTypes.EaseOutQuad(2f, 7f, 5f, 2f));
    }

    [Fact]
    public void Time_is_not_clamped()
    {
        Assert.Equal(2f, TBCDuchessEaseTypes.LinearTween(2f, 0f, 1f, 1f));
        Assert.Equal(4f, TBCDuchessEaseTypes.EaseInQuad(2f, 0f, 1f, 1f));
        // Past the end the root is taken of 1 - 2 * 2 = -3, hence NaN.
        Assert.True(float.IsNaN(TBCDuchessEaseTypes.EaseInCirc(2f, 0f, 1f, 1f)));
        // This curve works with t - 1, so t = 2 would still give a root of 0; t = 3 gives 1 - 2 *
        // 2 = -3.
        Assert.True(float.IsNaN(TBCDuchessEaseTypes.EaseOutCirc(3f, 0f, 1f, 1f)));
    }
}
