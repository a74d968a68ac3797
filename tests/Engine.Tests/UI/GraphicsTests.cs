/*
 * Checks the geometry that images and text produce, without comparing pixels. Image tests call
 * PopulateMesh directly and measure the quads by count, corner or total area; text tests read the
 * result of Layout, whose sizes rest on estimated character widths. Tests that need a canvas
 * create the runner before it, while the rich text test works on plain strings and needs neither.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class GraphicsTests
{
    /// <summary>
    /// Splits each quad along its top right to bottom left diagonal and adds up the two triangles.
    /// The absolute value makes the winding irrelevant, a quad with corners folded together still
    /// counts correctly, and an empty list gives 0. Overlapping quads are counted twice, so an
    /// overlap shows up as too large an area.
    /// </summary>
    private static float Area(List<UIQuad> quads)
    {
        static float Tri(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        return quads.Sum(static q => Tri(q.Tl, q.Tr, q.Bl) + Tri(q.Bl, q.Tr, q.Br));
    }

    private static Image Image(Vector2 size)
    {
        var canvas = UIFixture.Canvas();
        return UIFixture.Add<Image>(canvas.Transform, "Image", Vector2.Zero, size);
    }

    /// <summary>
    /// The square is 100×100, so a share of 0.6 is an area of 6000. A turn of 0.625 is 225 degrees;
    /// starting from the middle of an edge it covers five of the eight equal triangles around the
    /// centre, again 0.625. Half of a quarter turn ends on the diagonal and covers half the square.
    /// The amounts 0 and 1 check the empty and the full image.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    // A sweep that ends at a corner covers the same share of the square as of the turn.
    [InlineData(FillMethod.Radial360, 2, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 3, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 1f)]
    public void A_filled_image_covers_its_share_of_a_square(FillMethod method, int origin, float amount, float share)
    {
        using var runner = UIFixture.Runner();
        var image = Image(new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var quads = new List<UIQuad>();
        image.PopulateMesh(quads);
        Assert.Equal(share * 10000f, Area(quads), 0);
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_the_right_part_and_its_texture()
    {
        using var runner = UIFixture.Runner();
        var image = Image(new Vector2(100f, 50f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0.3f;
        var quads = new List<UIQuad>();
        image.PopulateMesh(quads);
        var q = Assert.Single(quads);
        // The image spans -50 to 50, so the right 30 percent begin at 50 - 30 = 20. The texture is
        // cut at the same place, 0.7, and not squeezed into the smaller quad.
        Assert.Equal(20f, q.Bl.X, 3);
        Assert.Equal(50f, q.Br.X, 3);
        Assert.Equal(0.7f, q.UvBl.X, 3);
        Assert.Equal(1f, q.UvBr.X, 3);
        // Amounts outside the range are held to it when they are set.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Sliced_tiled_and_aspect_kept_images_and_native_size()
    {
        using var runner = UIFixture.Runner();
        var texture = new Texture2D(40, 20);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 100f, new Vector4(5f, 5f, 5f, 5f));
        var image = Image(new Vector2(100f, 100f));
        image.Sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(40f, 20f), image.RectTransform.Size);

        // SetNativeSize has shrunk the rectangle to the sprite, so the square is set up again for
        // the checks that follow.
        image.RectTransform.SizeDelta = new Vector2(100f, 100f);
        image.PreserveAspect = true;
        var quads = new List<UIQuad>();
        image.PopulateMesh(quads);
        // A 40×20 sprite is twice as wide as high, so across a width of 100 it is only 50 high.
        Assert.Equal(100f - 50f, quads[0].Tl.Y - quads[0].Bl.Y, 3);

        image.Type = ImageType.Sliced;
        // Emptied before each new call, so that the counts and areas belong to one mesh only.
        quads.Clear();
        image.PopulateMesh(quads);
        Assert.Equal(9, quads.Count);
        image.FillCenter = false;
        quads.Clear();
        image.PopulateMesh(quads);
        Assert.Equal(8, quads.Count);
        // Without its centre only the frame of 5 on each side is left, 10000 - 8100 = 1900. The
        // full square counts here although PreserveAspect is still on.
        Assert.Equal(100f * 100f - 90f * 90f, Area(quads), 1);

        image.Type = ImageType.Tiled;
        quads.Clear();
        image.PopulateMesh(quads);
        // 40×20 tiles over 100×100: three columns (the last half wide) and five rows.
        Assert.Equal(15, quads.Count);
        Assert.Equal(10000f, Area(quads), 1);
        // A sliced or tiled image prefers the size of its borders; a simple one its sprite's.
        Assert.Equal(10f, image.PreferredWidth);
        image.Type = ImageType.Simple;
        Assert.Equal(40f, image.PreferredWidth);
    }

    /// <summary>
    /// "one two" is 70 wide: it fits in 100 but not in 60, where each word gets its own line and
    /// "three" is the widest at 50. Truncating to the two lines that fit drops "three", which
    /// leaves 30. A word too long for a width of 45 is broken after four characters, giving lines
    /// of 4, 4 and 2. The space at a break does not count towards the width.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 2, 70f)]
    [InlineData("one two three", 60, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 3, 50f)]
    [InlineData("one two three", 60, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1, 130f)]
    [InlineData("one two three", 60, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 2, 30f)]
    [InlineData("line\nbreak", 300, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 2, 50f)]
    [InlineData("abcdefghij", 45, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 3, 40f)]
    public void Text_wraps_runs_on_and_truncates(string value, float width, HorizontalWrapMode horizontal, VerticalWrapMode vertical, int lines, float widest)
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        // Estimated measures at size 20: 10 per character, 23 per line; the box holds two lines.
        var text = UIFixture.Add<Text>(canvas.Transform, "Text", Vector2.Zero, new Vector2(width, 50f));
        text.FontSize = 20;
        text.HorizontalOverflow = horizontal;
        text.VerticalOverflow = vertical;
        text.Value = value;
        var layout = text.Layout();
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(widest, layout.Width, 2);
    }

    /// <summary>
    /// The box spans -50..50 by -25..25 and "abcd" is 40 wide and 23 high at size 20. At the lower
    /// right the run starts at 50 - 40 = 10 and its top is at -25 + 23 = -2.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 25f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 11.5f)]
    [InlineData(TextAnchor.LowerRight, 10f, -2f)]
    public void Text_lines_sit_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var text = UIFixture.Add<Text>(canvas.Transform, "Text", Vector2.Zero, new Vector2(100f, 50f));
        text.FontSize = 20;
        text.Alignment = alignment;
        text.Value = "abcd";
        var run = Assert.Single(text.Layout().Runs);
        Assert.Equal(x, run.TopLeft.X, 2);
        Assert.Equal(top, run.TopLeft.Y, 2);
    }

    [Fact]
    public void Rich_text_tags_make_styled_runs_and_unknown_tags_stay_text()
    {
        // The last part has both an unknown tag and a closing tag with nothing open; both stay as
        // text in one span with the default look.
        var spans = RichText.Parse("a<b>b<i>c</i></b><color=#FF0000>d</color><size=30>e</size><color=white>f</color><x>g</b>", FontStyle.Normal, Color.Black, 14, true);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f", "<x>g</b>" }, spans.Select(static s => s.Text));
        Assert.Equal(FontStyle.Bold, spans[1].Style);
        Assert.Equal(FontStyle.BoldAndItalic, spans[2].Style);
        Assert.Equal(Color.Red, spans[3].Color);
        Assert.Equal(30, spans[4].Size);
        Assert.Equal(Color.White, spans[5].Color);
        Assert.Equal(Color.Black, spans[6].Color);
        // Strip follows the same rules as Parse, so its result equals the span texts joined
        // together.
        Assert.Equal("abcdef<x>g</b>", RichText.Strip("a<b>b<i>c</i></b><color=#FF0000>d</color><size=30>e</size><color=white>f</color><x>g</b>"));
        // With rich text off the tags are not read, and the whole string is one span.
        Assert.Single(RichText.Parse("<b>x</b>", FontStyle.Normal, Color.Black, 14, rich: false));
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var text = UIFixture.Add<Text>(canvas.Transform, "Text", Vector2.Zero, new Vector2(100f, 30f));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 5;
        text.ResizeTextMaxSize = 60;
        text.Value = "abcd";
        // 4 characters at half the size each fit 100 wide up to size 50, one line of 1.15 × size fits 30 high up to size 26.
        Assert.Equal(26, text.Layout().FontSize);
        // At size 7 a word is 26 × 3.5 = 91 wide and fits on a line. At size 8 it is 104, so the
        // words break into at least four lines of 9.2, which is more than 30 high.
        text.Value = "abcdefghijklmnopqrstuvwxyz abcdefghijklmnopqrstuvwxyz abcdefghijklmnopqrstuvwxyz";
        // Three 26-letter words wrap to three lines, which fit 30 high up to size 7.
        Assert.Equal(7, text.Layout().FontSize);
        Assert.False(text.Layout().Truncated);
    }
}
