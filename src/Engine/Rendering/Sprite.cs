using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// A rectangle of a texture drawn as a quad: its place in the texture (pixels, origin lower left), its pivot
/// (pixels from the rectangle's lower-left corner), how many pixels make one world unit, and the border of a
/// nine-slice (left, bottom, right, top, in pixels). Its mesh is four vertices in local units.
/// </summary>
public sealed class Sprite : EngineObject
{
    private static readonly ushort[] QuadTriangles = { 0, 1, 2, 2, 1, 3 };

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        var min = new Vector2(-pivot.X, -pivot.Y) / pixelsPerUnit;
        var max = new Vector2(rect.Width - pivot.X, rect.Height - pivot.Y) / pixelsPerUnit;
        Vertices = new[] { new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(min.X, min.Y), new Vector2(max.X, min.Y) };
        float u0 = rect.X / texture.Width, u1 = rect.XMax / texture.Width, v0 = rect.Y / texture.Height, v1 = rect.YMax / texture.Height;
        Uv = new[] { new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u0, v0), new Vector2(u1, v0) };
        Bounds = Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
    }

    /// <summary>Makes a sprite of a texture's rectangle; <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width + 0.001f || rect.YMax > texture.Height + 0.001f)
        {
            throw new ArgumentException($"The rectangle {rect} does not lie inside the {texture.Width}×{texture.Height} texture '{texture.Name}'.", nameof(rect));
        }
        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be above 0.");
        }
        return new Sprite(texture, rect, new Vector2(pivot.X * rect.Width, pivot.Y * rect.Height), pixelsPerUnit, border) { Name = texture.Name };
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's place in its texture, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot in pixels from the lower-left corner of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Local box of the quad, in world units before the renderer's transform.</summary>
    public Bounds Bounds { get; }

    /// <summary>The quad's corners in local units: upper left, upper right, lower left, lower right.</summary>
    public IReadOnlyList<Vector2> Vertices { get; }

    /// <summary>Texture coordinates of <see cref="Vertices"/> (v grows upward).</summary>
    public IReadOnlyList<Vector2> Uv { get; }

    public IReadOnlyList<ushort> Triangles => QuadTriangles;

    /// <summary>The size of the sprite in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
