using System.Numerics;

namespace Toybox.Engine;

/// <summary>Draws a sprite: tinted by <see cref="Color"/>, mirrored by the flips, whole, nine-sliced or tiled to <see cref="Size"/>.</summary>
public sealed class SpriteRenderer : Renderer, Tweening.IColorTarget
{
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units for sliced and tiled drawing.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override bool HasContent => EngineObject.Exists(Sprite);

    public override Bounds LocalBounds
    {
        get
        {
            var sprite = Sprite;
            if (!EngineObject.Exists(sprite))
            {
                return default;
            }
            if (DrawMode == SpriteDrawMode.Simple)
            {
                var b = sprite!.Bounds;
                return new Bounds(new Vector3(FlipX ? -b.Center.X : b.Center.X, FlipY ? -b.Center.Y : b.Center.Y, 0f), b.Extents);
            }
            // Sliced and tiled drawing keeps the pivot at the same fraction of the drawn size.
            var pivot = new Vector2(sprite!.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height);
            var min = new Vector2(-pivot.X * _size.X, -pivot.Y * _size.Y);
            var center = min + _size / 2f;
            return new Bounds(new Vector3(FlipX ? -center.X : center.X, FlipY ? -center.Y : center.Y, 0f), new Vector3(_size / 2f, 0f));
        }
    }
    /// <summary>
    /// Whether the picture is drawn at a world point: the point lies inside the drawn rectangle and, for a simple
    /// sprite whose pixels can be read, the pixel there is not transparent (alpha above a quarter). Without a way to
    /// read the pixels (headless), the rectangle alone decides.
    /// </summary>
    public bool CoversPoint(Vector2 world)
    {
        var sprite = Sprite;
        if (!IsDrawn || !EngineObject.Exists(sprite) || Color.A <= 0f)
        {
            return false;
        }
        var local = Transform.InverseTransformPoint(new Vector3(world, 0f));
        var bounds = LocalBounds;
        if (local.X < bounds.Min.X || local.X > bounds.Max.X || local.Y < bounds.Min.Y || local.Y > bounds.Max.Y)
        {
            return false;
        }
        var texture = sprite!.Texture;
        if (DrawMode != SpriteDrawMode.Simple || (!texture.HasPixels && (texture.Source is null || Texture2D.PixelSource is null)))
        {
            return true;
        }
        var x = FlipX ? -local.X : local.X;
        var y = FlipY ? -local.Y : local.Y;
        var px = (int)MathF.Floor(sprite.Rect.X + sprite.Pivot.X + x * sprite.PixelsPerUnit);
        var py = (int)MathF.Floor(sprite.Rect.Y + sprite.Pivot.Y + y * sprite.PixelsPerUnit);
        return texture.GetPixel(px, py).A > 0.25f;
    }
}
