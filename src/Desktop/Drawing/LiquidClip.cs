using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Toybox.Desktop.Drawing;

/// <summary>
/// Cuts a liquid sprite's quad at its level line on the CPU, as the liquid material would: the liquid stays level
/// in the world however the container is turned, so the quad is cut by a horizontal world line through the point
/// at the fill height of the sprite. No device needed.
/// </summary>
public static class LiquidClip
{
    public readonly record struct Corner(NVector3 Position, NVector2 Uv);

    /// <summary>The world height of the level line: the point at <paramref name="fill"/> of the sprite's height, on its centre line.</summary>
    public static float LevelY(System.Numerics.Matrix4x4 world, NVector2 localMin, NVector2 localMax, float fill)
    {
        var x = (localMin.X + localMax.X) * 0.5f;
        var y = localMin.Y + ((localMax.Y - localMin.Y) * Math.Clamp(fill, 0f, 1f));
        return NVector3.Transform(new NVector3(x, y, 0f), world).Y;
    }

    /// <summary>
    /// Keeps the part of the convex polygon <paramref name="polygon"/> between world heights <paramref name="low"/>
    /// and <paramref name="high"/>, with texture coordinates carried along; writes it into <paramref name="into"/>
    /// and returns its corner count (0 when nothing is left).
    /// </summary>
    public static int Between(ReadOnlySpan<Corner> polygon, float low, float high, Span<Corner> into)
    {
        Span<Corner> middle = stackalloc Corner[polygon.Length + 2];
        var n = Cut(polygon, high, keepBelow: true, middle);
        return n < 3 ? 0 : Cut(middle[..n], low, keepBelow: false, into);
    }

    private static int Cut(ReadOnlySpan<Corner> polygon, float line, bool keepBelow, Span<Corner> into)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var aIn = keepBelow ? a.Position.Y <= line : a.Position.Y >= line;
            var bIn = keepBelow ? b.Position.Y <= line : b.Position.Y >= line;
            if (aIn)
            {
                into[count++] = a;
            }
            if (aIn != bIn)
            {
                var t = (line - a.Position.Y) / (b.Position.Y - a.Position.Y);
                into[count++] = new Corner(NVector3.Lerp(a.Position, b.Position, t), NVector2.Lerp(a.Uv, b.Uv, t));
            }
        }
        return count;
    }
}
