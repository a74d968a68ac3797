/*
 * Converts hue, saturation and value to a colour with HSVToRGB and feeds the result to RGBToHSV,
 * so one table checks both directions to four decimals.
 */
namespace Toybox.Engine.Tests.MathTypes;

/// <summary>Colours from hue, saturation and value, and back.</summary>
public class ColorHsvTests
{
    /// <summary>
    /// In the last row hue 0.25 is 1.5 sixths of the turn, between yellow and green: the lowest
    /// channel is 0.8 * (1 - 0.5) = 0.4 and red is 0.8 * (1 - 0.5 * 0.5) = 0.6.
    /// </summary>
    public static TheoryData<float, float, float, Color> Colours => new()
    {
        { 0f, 1f, 1f, new Color(1f, 0f, 0f) },
        { 1f / 6f, 1f, 1f, new Color(1f, 1f, 0f) },
        { 2f / 6f, 1f, 1f, new Color(0f, 1f, 0f) },
        { 0.5f, 1f, 1f, new Color(0f, 1f, 1f) },
        { 4f / 6f, 1f, 1f, new Color(0f, 0f, 1f) },
        { 5f / 6f, 1f, 1f, new Color(1f, 0f, 1f) },
        // A hue of a whole turn is red again; no saturation is a grey of the value.
        { 1f, 1f, 1f, new Color(1f, 0f, 0f) },
        { 0.3f, 0f, 0.4f, new Color(0.4f, 0.4f, 0.4f) },
        { 0.25f, 0.5f, 0.8f, new Color(0.6f, 0.8f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_hue_saturation_and_value_give_the_colour_and_read_back(float h, float s, float v, Color expected)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(expected.R, c.R, 4);
        Assert.Equal(expected.G, c.G, 4);
        Assert.Equal(expected.B, c.B, 4);
        Assert.Equal(1f, c.A);
        Color.RGBToHSV(c, out var h2, out var s2, out var v2);
        // A grey has no hue to read back. A hue of 1 comes back as 0, hence the remainder.
        if (s > 0f)
        {
            Assert.Equal(h % 1f, h2, 4);
        }
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Fact]
    public void A_value_above_one_is_kept_unless_clamped()
    {
        var bright = Color.HSVToRGB(0f, 1f, 1.7f);
        Assert.Equal(1.7f, bright.R, 4);
        Assert.Equal(0f, bright.G, 4);
        var clamped = Color.HSVToRGB(0f, 1f, 1.7f, hdr: false);
        Assert.Equal(1f, clamped.R, 4);
    }
}
