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
}
