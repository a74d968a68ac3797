/*
 * Checks the two steps of cutting a liquid's quad: LevelY turns a fill fraction into a world
 * height for a turned sprite, and Between keeps the part of a polygon lying between two world
 * heights. Between writes the corners into the caller's span and returns how many it wrote, so the
 * tests read only that many. Square supplies the quad for the cuts.
 */
using System.Numerics;
using Toybox.Desktop.Drawing;

namespace Toybox.Desktop.Tests;

/// <summary>The liquid's cut: a level world line through the fill height, whatever the turn of the container.</summary>
[Collection(InProcess.Name)]
public class LiquidClipTests
{
    /// <summary>
    /// Corners run counter-clockwise from the lower left. V is 1 along the bottom edge and 0 along
    /// the top, so it falls as y rises.
    /// </summary>
    private static LiquidClip.Corner[] Square(float turnDegrees)
    {
        var m = Matrix4x4.CreateRotationZ(turnDegrees * MathF.PI / 180f);
        LiquidClip.Corner C(float x, float y, float u, float v) => new(Vector3.Transform(new Vector3(x, y, 0f), m), new Vector2(u, v));
        return [C(-1, -1, 0, 1), C(1, -1, 1, 1), C(1, 1, 1, 0), C(-1, 1, 0, 0)];
    }

    /// <summary>
    /// The fill is measured along the sprite's own height, then turned: at 180 degrees a fill of
    /// 0.25 is local y -0.5, which lands at world y 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, -0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 0.5f, 0f)]
    [InlineData(180f, 0.25f, 0.5f)]
    public void The_level_line_passes_the_fill_height_of_the_turned_sprite(float turn, float fill, float levelY)
    {
        var m = Matrix4x4.CreateRotationZ(turn * MathF.PI / 180f);
        Assert.Equal(levelY, LiquidClip.LevelY(m, new Vector2(-1f, -1f), new Vector2(1f, 1f), fill), 4);
    }

    [Fact]
    public void An_upright_quad_cut_at_its_middle_keeps_its_lower_half_with_texture_coordinates_carried()
    {
        Span<LiquidClip.Corner> cut = stackalloc LiquidClip.Corner[8];
        var n = LiquidClip.Between(Square(0f), float.NegativeInfinity, 0f, cut);
        Assert.Equal(4, n);
        Assert.All(cut[..n].ToArray(), c => Assert.InRange(c.Position.Y, -1f, 0f));
        // The right edge runs from y -1 (v 1) to y 1 (v 0), so the cut at y 0 must interpolate v
        // to 0.5.
        Assert.Contains(cut[..n].ToArray(), c => c.Position == new Vector3(1f, 0f, 0f) && c.Uv == new Vector2(1f, 0.5f));
        // The water-top band between two heights.
        n = LiquidClip.Between(Square(0f), -0.2f, 0f, cut);
        Assert.Equal(4, n);
        Assert.All(cut[..n].ToArray(), c => Assert.InRange(c.Position.Y, -0.2f - 1e-5f, 1e-5f));
    }

    [Fact]
    public void A_tipped_quad_is_cut_level_into_a_five_cornered_piece_and_nothing_is_left_above_its_top()
    {
        Span<LiquidClip.Corner> cut = stackalloc LiquidClip.Corner[8];
        var n = LiquidClip.Between(Square(45f), float.NegativeInfinity, 0.5f, cut);
        // Turned by 45 degrees, the corners lie at y -1.41, 0, 0 and 1.41. The cut at 0.5 removes
        // the top one and adds two on its edges: 4 - 1 + 2 = 5.
        Assert.Equal(5, n);
        Assert.All(cut[..n].ToArray(), c => Assert.True(c.Position.Y <= 0.5f + 1e-5f));
        Assert.Equal(0, LiquidClip.Between(Square(0f), 2f, 3f, cut));
    }
}
