/*
 * Cuts a sprite into quads and hands them to a sink, which decides what becomes of them. Emit
 * works out local rectangles in units, with the pivot at the origin, and matching texture
 * rectangles in pixels. Piece then flips each, moves it into the world and converts the texture
 * pixels.
 */
using Toybox.Engine;
using NMatrix = System.Numerics.Matrix4x4;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>The quads of a sprite drawn simple, nine-sliced or tiled, flipped and moved into the world. No device needed.</summary>
public static class SpriteGeometry
{
    /// <summary>Tiled sprites with more tiles than this are drawn once, stretched.</summary>
    public const int MaxTiles = 10000;

    public static void Emit<TSink>(ref TSink sink, Sprite sprite, NMatrix world, bool flipX, bool flipY, SpriteDrawMode mode, NVector2 size) where TSink : IQuadSink
    {
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var rect = sprite.Rect;
        var ppu = sprite.PixelsPerUnit;
        if (mode == SpriteDrawMode.Simple)
        {
            var v = sprite.Vertices;
            // Corner 2 serves as the lower left and corner 1 as the upper right; size is ignored
            // in this mode.
            Piece(ref sink, world, flipX, flipY, tw, th, v[2].X, v[2].Y, v[1].X, v[1].Y, rect.X, rect.Y, rect.XMax, rect.YMax);
            return;
        }
        // The pivot as a fraction of the sprite, so it holds for any size: 16 of 32 pixels with
        // size 4 puts the left edge at -2.
        var pivot = new NVector2(sprite.Pivot.X / rect.Width, sprite.Pivot.Y / rect.Height);
        var minX = -pivot.X * size.X;
        var minY = -pivot.Y * size.Y;
        if (mode == SpriteDrawMode.Sliced)
        {
            var b = sprite.Border;
            // Borders come as left, bottom, right, top in pixels. The scale factors below squeeze
            // only the drawn size: borders of 1 + 1 units in a width of 1 give 0.5, while the
            // texture cuts stay where they are.
            float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
            // Borders wider than the drawn size shrink together.
            var sx = l + r > size.X && l + r > 0 ? size.X / (l + r) : 1f;
            var sy = bo + t > size.Y && bo + t > 0 ? size.Y / (bo + t) : 1f;
            Span<float> xs = stackalloc float[] { minX, minX + l * sx, minX + size.X - r * sx, minX + size.X };
            Span<float> ys = stackalloc float[] { minY, minY + bo * sy, minY + size.Y - t * sy, minY + size.Y };
            Span<float> us = stackalloc float[] { rect.X, rect.X + b.X, rect.XMax - b.Z, rect.XMax };
            Span<float> vs = stackalloc float[] { rect.Y, rect.Y + b.Y, rect.YMax - b.W, rect.YMax };
            for (var j = 0; j < 3; j++)
            {
                for (var i = 0; i < 3; i++)
                {
                    // A border of 0, or a middle squeezed away, leaves a strip of no size, which
                    // is skipped.
                    if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                    {
                        Piece(ref sink, world, flipX, flipY, tw, th, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
                    }
                }
            }
            return;
        }
        // Tiled: whole tiles from the lower-left corner, the last row and column cut to fit.
        var tile = sprite.Size;
        // A tile of size 0 would divide by zero and keep the loops below from advancing.
        if (tile.X <= 0 || tile.Y <= 0 || size.X <= 0 || size.Y <= 0)
        {
            return;
        }
        var count = MathF.Ceiling(size.X / tile.X) * MathF.Ceiling(size.Y / tile.Y);
        if (count > MaxTiles)
        {
            Log.Warning($"Sprite '{sprite.Name}' would be tiled {count} times: drawn once, stretched.");
            Piece(ref sink, world, flipX, flipY, tw, th, minX, minY, minX + size.X, minY + size.Y, rect.X, rect.Y, rect.XMax, rect.YMax);
            return;
        }
        // The margin of 1e-5 keeps rounding from adding a sliver of a tile. With tile 1 and size
        // 2.5, columns start at 0, 1 and 2, the last 0.5 wide with half the texture.
        for (var y = 0f; y < size.Y - 1e-5f; y += tile.Y)
        {
            var hgt = Math.Min(tile.Y, size.Y - y);
            for (var x = 0f; x < size.X - 1e-5f; x += tile.X)
            {
                var wid = Math.Min(tile.X, size.X - x);
                Piece(ref sink, world, flipX, flipY, tw, th, minX + x, minY + y, minX + x + wid, minY + y + hgt, rect.X, rect.Y, rect.X + wid * ppu, rect.Y + hgt * ppu);
            }
        }
    }

    /// <summary>One quad: local corners in units, texture rectangle in pixels (origin lower left).</summary>
    private static void Piece<TSink>(ref TSink sink, NMatrix world, bool flipX, bool flipY, float tw, float th, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) where TSink : IQuadSink
    {
        // Mirrors about the pivot before the world transform, so the pieces of one sprite flip
        // together as a whole.
        NVector3 P(float x, float y) => NVector3.Transform(new NVector3(flipX ? -x : x, flipY ? -y : y, 0f), world);
        // Texture rows count from the top: pixel row 16 of 64 from below becomes 0.75.
        NVector2 T(float u, float v) => new(u / tw, 1f - v / th);
        sink.Quad(P(x0, y1), P(x1, y1), P(x0, y0), P(x1, y0), T(u0, v1), T(u1, v1), T(u0, v0), T(u1, v0));
    }
}
