/*
 * Draws liquid sprites by cutting their quads on the CPU. DrawLiquid works out the world height of
 * the surface and the thickness of the lighter band under it, then has SpriteGeometry emit the
 * sprite's quads into a LiquidSink. The sink cuts each quad with LiquidClip and hands the pieces
 * to Polygon, which adds them to the renderer's shared vertex and index batch. DrawLiquid relies
 * on a property block and a sprite being present, so IsLiquid has to hold before it is called.
 */
using Microsoft.Xna.Framework.Graphics;
using Toybox.Engine;
using EColor = Toybox.Engine.Color;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// Liquids: a sprite whose property block holds the liquid's "_Cutoff" (the fill, a share of the sprite's
/// height) and "_localRectangle" is cut at that level by a line that stays level in the world, and shows a
/// lighter water top below that line when its "_Radian" property (the water-top setting) is above 0. This
/// stands in for the liquid material, with no compiled shader.
/// </summary>
public sealed partial class MonoRenderer
{
    private static readonly int LocalRectangleId = Engine.Shader.PropertyToID("_localRectangle");
    private static readonly int CutoffId = Engine.Shader.PropertyToID("_Cutoff");
    private static readonly int RadianId = Engine.Shader.PropertyToID("_Radian");

    private LiquidSink _liquidSink;

    /// <summary>
    /// Both properties must be present, but the rectangle serves just as a marker: its value is not
    /// read here, and the bounds come from the sprite's vertices.
    /// </summary>
    private static bool IsLiquid(SpriteRenderer sr) => sr.PropertyBlock is { } block && block.HasProperty(CutoffId) && block.HasProperty(LocalRectangleId);

    private void DrawLiquid(SpriteRenderer sr, EColor tint, DepthStencilState stencil)
    {
        var block = sr.PropertyBlock!;
        var sprite = sr.Sprite!;
        var world = sr.Transform.LocalToWorldMatrix;
        var v = sprite.Vertices;
        var min = new NVector2(v.Min(p => p.X), v.Min(p => p.Y));
        var max = new NVector2(v.Max(p => p.X), v.Max(p => p.Y));
        var fill = block.GetFloat(CutoffId);
        // An empty container draws nothing; a fill above 1 is clamped to the full height in
        // LevelY.
        if (fill <= 0f)
        {
            return;
        }
        var level = LiquidClip.LevelY(world, min, max, fill);
        var height = NVector3.Transform(new NVector3(0f, max.Y, 0f), world).Y - NVector3.Transform(new NVector3(0f, min.Y, 0f), world).Y;
        // A "_Radian" of 20 gives a band of 0.1 of the sprite's world height, and from 50 upward
        // it stays at a quarter. The height shrinks as the sprite is turned on its side, and the
        // band with it.
        var band = MathF.Abs(height) * Math.Clamp(block.GetFloat(RadianId) / 200f, 0f, 0.25f);
        _liquidSink = new LiquidSink(this, Upload(sprite.Texture), BlendOf(sr), stencil, level, band, tint);
        var sink = _liquidSink;
        SpriteGeometry.Emit(ref sink, sprite, world, sr.FlipX, sr.FlipY, sr.DrawMode, sr.Size);
    }

    /// <summary>
    /// Adds a convex polygon as a fan of triangles around its first corner: 5 corners give (0,1,2),
    /// (0,2,3) and (0,3,4), so 9 indices. Fewer than 3 corners, as when a cut leaves nothing, add
    /// nothing.
    /// </summary>
    private void Polygon(Microsoft.Xna.Framework.Graphics.Texture2D texture, BlendState blend, DepthStencilState stencil, ReadOnlySpan<LiquidClip.Corner> corners, Microsoft.Xna.Framework.Color color)
    {
        var n = corners.Length;
        if (n < 3)
        {
            return;
        }
        EnsureBatch(texture, blend, stencil, _effect, n, (n - 2) * 3);
        // Read after EnsureBatch, since the indices must point at where these vertices land in the
        // batch then in use.
        var start = _vertexCount;
        foreach (var c in corners)
        {
            _vertices[_vertexCount++] = new VertexPositionColorTexture(V(c.Position), color, new Microsoft.Xna.Framework.Vector2(c.Uv.X, c.Uv.Y));
        }
        for (var i = 1; i < n - 1; i++)
        {
            _indices[_indexCount++] = (short)start;
            _indices[_indexCount++] = (short)(start + i);
            _indices[_indexCount++] = (short)(start + i + 1);
        }
    }

    private readonly struct LiquidSink(MonoRenderer host, Microsoft.Xna.Framework.Graphics.Texture2D texture, BlendState blend, DepthStencilState stencil, float level, float band, EColor tint) : IQuadSink
    {
        public void Quad(NVector3 tl, NVector3 tr, NVector3 bl, NVector3 br, NVector2 uvTl, NVector2 uvTr, NVector2 uvBl, NVector2 uvBr)
        {
            // Corners in turn around the quad.
            Span<LiquidClip.Corner> quad = stackalloc LiquidClip.Corner[]
            {
                new(bl, uvBl), new(br, uvBr), new(tr, uvTr), new(tl, uvTl),
            };
            // Two level cuts through a convex quad leave at most 6 corners, so 8 is enough.
            Span<LiquidClip.Corner> cut = stackalloc LiquidClip.Corner[8];
            // With no lower bound, just the cut at the underside of the band has an effect.
            var n = LiquidClip.Between(quad, float.NegativeInfinity, level - band, cut);
            host.Polygon(texture, blend, stencil, cut[..n], Premultiply(tint));
            if (band > 0f)
            {
                // Moves the colour 35% of the way to white and keeps its alpha: a channel of 0.2
                // becomes 0.48.
                var top = EColor.Lerp(tint, new EColor(1f, 1f, 1f, tint.A), 0.35f);
                n = LiquidClip.Between(quad, level - band, level, cut);
                host.Polygon(texture, blend, stencil, cut[..n], Premultiply(top));
            }
        }
    }
}
