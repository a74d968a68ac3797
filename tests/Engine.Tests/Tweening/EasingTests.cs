/*
 * Checks the easing curves against a table of known midpoints and against the shape a curve should
 * have. Midpoints feeds both the value test and the monotonic test, and a separate test compares
 * it with the Ease enum, so a new curve without a row fails there.
 */
using Toybox.Engine.Tweening;

namespace Toybox.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Expected value at progress 0.5. An In curve and its Out partner add up to 1, as 0.25 and
    /// 0.75 do for Quad, and the InOut curves give 0.5.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289f },
        { Ease.OutSine, 0.70711f },
        { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f },
        { Ease.OutQuint, 0.96875f },
        { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f },
        { Ease.OutExpo, 0.96875f },
        { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397f },
        { Ease.OutCirc, 0.86603f },
        { Ease.InOutCirc, 0.5f },
        { Ease.InBack, -0.08770f },
        { Ease.OutBack, 1.08770f },
        { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
        { Ease.InOutElastic, 0.5f },
        { Ease.InBounce, 0.234375f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Curve_starts_at_0_passes_its_midpoint_and_ends_at_1(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        // Four places here, because the table's values are rounded to five.
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Outside 0..1 the progress is clamped, so a late frame never overshoots the end.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
    }

    [Fact]
    public void Every_curve_is_in_the_table()
    {
        var listed = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        // Compared as sets, so a missing row fails but a repeated one does not.
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), listed);
    }

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Monotonic_curves_never_turn_back(Ease ease, float half)
    {
        // The shared table supplies two arguments; only the curve matters here.
        _ = half;
        if (!Easing.IsMonotonic(ease))
        {
            return;
        }
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var v = Easing.Evaluate(ease, i / 200f);
            // The small tolerance absorbs float rounding between neighbouring samples.
            Assert.True(v >= previous - 1e-6f, $"{ease} falls from {previous} to {v} at {i / 200f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    public void Back_and_elastic_leave_the_range_on_the_way(Ease ease)
    {
        // Samples only the inside, 0.01 to 0.99, as the ends are exactly 0 and 1.
        var values = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
        Assert.True(values.Min() < 0f || values.Max() > 1f);
    }
}
