/*
 * Turns one sprite, or a plain colour, into textured quads for its rectangle and reports a
 * preferred size to layouts. PopulateMesh reads ActiveSprite and picks a builder by Type: Sliced,
 * Tiled, Filled or a single box. The builders work in the rectangle's local space, with texture
 * coordinates from SpriteUv marking the sprite's region of its texture. UnitsPerPixel scales
 * borders and tiles, while NativeSize ignores the multiplier. Nothing is cached between calls, so
 * geometry and preferred sizes follow the current property values.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// A sprite (or plain colour) drawn in its rectangle: stretched, nine-sliced by the sprite's border, tiled at
/// the sprite's size, or filled to <see cref="FillAmount"/> by <see cref="FillMethod"/> from <see cref="FillOrigin"/>
/// (horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial 90: the corner 0 lower left, 1 upper left,
/// 2 upper right, 3 lower right; radial 180 and 360: 0 bottom, 1 left, 2 top, 3 right). Its preferred size is
/// the sprite's size in canvas units.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Caps the quads one tiled image adds per call; beyond it Tiled draws a single stretched box.
    /// </summary>
    private const int MaxTiles = 10000;
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        // Compares by reference, so assigning the sprite already held asks for no new layout; a
        // different one does, as the preferred size depends on it.
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                SetLayoutDirty();
            }
        }
    }

    /// <summary>After a save is read (its sprite and settings are set without notice): lays out again.</summary>
    public void AfterLoad() => SetLayoutDirty();

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn: the override, else the sprite.</summary>
    public Sprite? ActiveSprite => EngineObject.Exists(OverrideSprite) ? OverrideSprite : EngineObject.Exists(_sprite) ? _sprite : null;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// Honoured only where DrawingRect is used, for filled images and the plain box; sliced and
    /// tiled images cover the whole rectangle.
    /// </summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Read only by Sliced: when false the middle cell is left out and the border cells form a
    /// frame. A sprite without a border is drawn as a plain box, so this has no effect on it.
    /// </summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is turned to 0 first because Math.Clamp would let it through, and it would then slip
        // past the amount tests in Filled and spoil the vertices.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// Horizontal and vertical fills test only for 1 and treat other values as 0; radial fills wrap
    /// the value into 0 to 3.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool UseSpriteMesh { get; set; }

    /// <summary>Divides the sprite's pixels per unit for sliced borders and tiles.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public override Texture? MainTexture => ActiveSprite?.Texture;

    /// <summary>Canvas units per sprite pixel.</summary>
    private float UnitsPerPixel
    {
        get
        {
            var sprite = ActiveSprite;
            // Without a canvas the reference is 100. With a reference of 100, a sprite of 50
            // pixels per unit and a multiplier of 2, the result is 100 / 50 / 2 = 1 unit per
            // pixel, so a larger multiplier gives thinner borders and smaller tiles. A multiplier
            // of zero or below counts as 1.
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            var ppu = sprite is null ? 100f : sprite.PixelsPerUnit;
            var multiplier = PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f;
            return reference / ppu / multiplier;
        }
    }

    private Vector2 NativeSize
    {
        get
        {
            var sprite = ActiveSprite;
            if (sprite is null)
            {
                return Vector2.Zero;
            }
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            // A sprite 64 pixels wide at 50 pixels per unit under a reference of 100 is 64 * 2 =
            // 128 units wide.
            return sprite.Rect.Size * (reference / sprite.PixelsPerUnit);
        }
    }

    public override void SetNativeSize()
    {
        var size = NativeSize;
        // No sprite gives a zero size, and the rectangle then keeps the size it has.
        if (size == Vector2.Zero)
        {
            return;
        }
        var rt = RectTransform;
        // The anchors are brought together before the size is set, so that SizeDelta is the size
        // itself and not an offset from a stretched anchor span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    // ---- layout ----

    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>
    /// Both passes are empty because the layout properties below compute their values when read.
    /// </summary>
    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Sliced and tiled images ask only for the room their borders take, since the rest can stretch
    /// or repeat; other types ask for the native size. Without a sprite the answer is 0.
    /// </summary>
    public float PreferredWidth => ActiveSprite is null ? 0f : Type is ImageType.Sliced or ImageType.Tiled ? SlicedMin.X : NativeSize.X;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => ActiveSprite is null ? 0f : Type is ImageType.Sliced or ImageType.Tiled ? SlicedMin.Y : NativeSize.Y;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// The two opposite borders added on each axis, in canvas units: left and right borders of 12
    /// pixels at 1 unit per pixel give 24. Callers must check that ActiveSprite is not null first.
    /// </summary>
    private Vector2 SlicedMin
    {
        get
        {
            var b = ActiveSprite!.Border;
            return new Vector2(b.X + b.Z, b.Y + b.W) * UnitsPerPixel;
        }
    }

    // ---- geometry ----

    private Rect SpriteUv(Sprite sprite)
    {
        // Texture coordinates are fractions of the whole texture: a sprite at x 64, 32 wide, in a
        // texture 256 wide gets X 0.25 and Width 0.125.
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        return new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    /// <summary>The drawn rectangle: the whole rectangle, or the sprite's shape fitted inside it about the pivot.</summary>
    private Rect DrawingRect()
    {
        var r = RectTransform.Rect;
        var sprite = ActiveSprite;
        // The early return also keeps an empty rectangle out of the ratio divisions below.
        if (!PreserveAspect || sprite is null || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        // The sprite is wider in shape than the rectangle, so the width is kept and the height
        // cut. A 2:1 sprite in a 100 by 100 rectangle becomes 50 high, and a pivot Y of 0.5 puts
        // 25 units of the spare height below it.
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    public override void PopulateMesh(List<UIQuad> quads)
    {
        var sprite = ActiveSprite;
        var uv = sprite is null ? new Rect(0f, 0f, 1f, 1f) : SpriteUv(sprite);
        switch (Type)
        {
            // A sliced image without a sprite or border, and a tiled one without a sprite, fail
            // their guards and reach the default box.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(quads, sprite, uv);
                break;
            case ImageType.Tiled when sprite is not null:
                Tiled(quads, sprite, uv);
                break;
            case ImageType.Filled:
                Filled(quads, DrawingRect(), uv);
                break;
            default:
                quads.Add(UIQuad.Box(DrawingRect(), uv));
                break;
        }
    }

    private void Sliced(List<UIQuad> quads, Sprite sprite, Rect uv)
    {
        var r = RectTransform.Rect;
        var b = sprite.Border;
        var upp = UnitsPerPixel;
        // The border holds left, bottom, right and top in X, Y, Z and W.
        float l = b.X * upp, bo = b.Y * upp, ri = b.Z * upp, t = b.W * upp;
        // Borders wider than the rectangle shrink together.
        var sx = l + ri > r.Width && l + ri > 0 ? r.Width / (l + ri) : 1f;
        // Each axis has its own factor: borders of 30 and 30 in a width of 40 scale by 2/3 to 20
        // each, while the height may stay unscaled.
        var sy = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + l * sx, r.XMax - ri * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo * sy, r.YMax - t * sy, r.YMax };
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // The texture cuts use the unscaled border pixels, so a shrunken border still shows its
        // full artwork, only squeezed.
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / tw, uv.XMax - b.Z / tw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + b.Y / th, uv.YMax - b.W / th, uv.YMax };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter)
                {
                    continue;
                }
                // Cells with no area are skipped, as with a border of 0 or a middle that shrunken
                // borders have used up.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }
                quads.Add(UIQuad.Box(Rect.FromMinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1])), Rect.FromMinMax(new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]))));
            }
        }
    }

    private void Tiled(List<UIQuad> quads, Sprite sprite, Rect uv)
    {
        var r = RectTransform.Rect;
        var tile = sprite.Rect.Size * UnitsPerPixel;
        if (tile.X <= 0f || tile.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        // The small subtraction stops rounding from adding a sliver: a ratio of 4.00001 gives 4
        // tiles, not 5. A ratio of 3.5 still gives 4, the last one cut.
        var nx = (int)MathF.Ceiling(r.Width / tile.X - 1e-4f);
        var ny = (int)MathF.Ceiling(r.Height / tile.Y - 1e-4f);
        // The product is taken as long because two large int counts could overflow and pass the
        // test.
        if ((long)nx * ny > MaxTiles)
        {
            quads.Add(UIQuad.Box(r, uv));
            return;
        }
        for (var j = 0; j < ny; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var x0 = r.X + i * tile.X;
                var y0 = r.Y + j * tile.Y;
                var x1 = MathF.Min(x0 + tile.X, r.XMax);
                var y1 = MathF.Min(y0 + tile.Y, r.YMax);
                // A tile cut by the right or top edge shows the matching part of the sprite
                // instead of squeezing it: 10 units left of a 20 unit tile give 0.5.
                var fu = (x1 - x0) / tile.X;
                var fv = (y1 - y0) / tile.Y;
                quads.Add(UIQuad.Box(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), new Rect(uv.X, uv.Y, uv.Width * fu, uv.Height * fv)));
            }
        }
    }

    private void Filled(List<UIQuad> quads, Rect r, Rect uv)
    {
        var amount = _fillAmount;
        if (amount <= 0f)
        {
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                var x0 = FillOrigin == 1 ? r.XMax - w : r.X;
                // The texture window moves with the bar, so the picture is uncovered and not slid
                // or stretched. At amount 0.25 from the right, it starts three quarters along the
                // sprite.
                var u0 = uv.X + (x0 - r.X) / r.Width * uv.Width;
                quads.Add(UIQuad.Box(new Rect(x0, r.Y, w, r.Height), new Rect(u0, uv.Y, uv.Width * amount, uv.Height)));
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                var y0 = FillOrigin == 1 ? r.YMax - h : r.Y;
                var v0 = uv.Y + (y0 - r.Y) / r.Height * uv.Height;
                quads.Add(UIQuad.Box(new Rect(r.X, y0, r.Width, h), new Rect(uv.X, v0, uv.Width, uv.Height * amount)));
                return;
            }
        }
        // A full circle is the whole rectangle, so one box replaces the triangle fan.
        if (amount >= 1f && FillMethod == FillMethod.Radial360)
        {
            quads.Add(UIQuad.Box(r, uv));
            return;
        }
        // The remainder keeps its sign in C#, so 4 is added and the remainder taken again: -1
        // becomes 3 and 5 becomes 1.
        var origin = ((FillOrigin % 4) + 4) % 4;
        Vector2 centre;
        float start;
        float total;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
                // Angles are in degrees, counter-clockwise from the x axis, and start is where a
                // clockwise sweep begins. From the lower left corner that is 90, straight up the
                // left edge, turning down to 0 along the bottom.
                centre = origin switch { 0 => r.Min, 1 => new Vector2(r.X, r.YMax), 2 => r.Max, _ => new Vector2(r.XMax, r.Y) };
                start = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                total = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch { 0 => new Vector2(r.Center.X, r.Y), 1 => new Vector2(r.X, r.Center.Y), 2 => new Vector2(r.Center.X, r.YMax), _ => new Vector2(r.XMax, r.Center.Y) };
                start = origin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => -90f };
                total = 180f;
                break;
            default:
                centre = r.Center;
                start = origin switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                total = 360f;
                break;
        }
        // Clockwise sweeps turn the angle down from the start; counter-clockwise ones start at the far end and turn up.
        var sweep = total * amount;
        // For Radial90 at the lower left with amount 0.5, clockwise runs from 90 to 45 and
        // counter-clockwise from 0 to 45.
        var from = FillClockwise ? start : start - total;
        var to = FillClockwise ? start - sweep : start - total + sweep;
        var lo = MathF.Min(from, to);
        var hi = MathF.Max(from, to);
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = lo;
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax) };
        foreach (var c in corners)
        {
            var d = c - centre;
            // A corner that is itself the centre, as in Radial90, has no direction and needs no
            // vertex of its own.
            if (d.LengthSquared() < 1e-10f)
            {
                continue;
            }
            var a = MathF.Atan2(d.Y, d.X) * EngineMath.Rad2Deg;
            // Bring the corner's angle into the swept range (going round as often as needed).
            while (a < lo)
            {
                a += 360f;
            }
            while (a > hi)
            {
                a -= 360f;
            }
            // Only corners strictly inside the sweep become fan points. For Radial360 from the
            // bottom, clockwise at 0.5, the range is -270 to -90: in a square, the upper left
            // corner at 135 becomes -225 and is kept, while the upper right at 45 becomes -315 and
            // is dropped.
            if (a > lo && a < hi && count < angles.Length - 1)
            {
                angles[count++] = a;
            }
        }
        angles[count++] = hi;
        // Corners are found in rectangle order, so sorting is needed before neighbours are joined.
        // With a fan point at each corner passed, no triangle cuts across one.
        angles[..count].Sort();
        for (var i = 0; i + 1 < count; i++)
        {
            var p0 = EdgePoint(r, centre, angles[i]);
            var p1 = EdgePoint(r, centre, angles[i + 1]);
            quads.Add(UIQuad.Triangle(centre, p0, p1, UvAt(r, uv, centre), UvAt(r, uv, p0), UvAt(r, uv, p1)));
        }
    }

    /// <summary>
    /// Maps a point by its relative place in the rectangle, so a radial fill uncovers the picture
    /// without distorting it. A side of zero length maps to the start of the texture range.
    /// </summary>
    private static Vector2 UvAt(Rect r, Rect uv, Vector2 p) =>
        new(uv.X + (r.Width > 0 ? (p.X - r.X) / r.Width : 0f) * uv.Width, uv.Y + (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f) * uv.Height);

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 centre, float degrees)
    {
        var rad = degrees * EngineMath.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // The nearest side met along the ray wins. Components close to zero are ignored: the
        // cosine of 90 degrees comes out as a tiny nonzero number, and with the centre on a side
        // it could give a distance of 0 and collapse the point onto the centre.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (r.XMax - centre.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (r.X - centre.X) / d.X);
        }
        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (r.YMax - centre.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (r.Y - centre.Y) / d.Y);
        }
        if (t == float.MaxValue || t < 0f)
        {
            t = 0f;
        }
        var p = centre + d * t;
        // Clamping removes rounding that would put the point slightly outside the rectangle.
        return new Vector2(Math.Clamp(p.X, r.X, r.XMax), Math.Clamp(p.Y, r.Y, r.YMax));
    }

    public override void SetVerticesDirty()
    {
    }
}
