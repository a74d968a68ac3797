/*
 * Describes a box by size and edge radius and serves physics in two ways. BuildShapes adds the
 * polygon that Collider2D.Rebuild turns into fixtures, while ExtendUnder works out the world box
 * for BoundsUnder by arithmetic, with no shape made. Both use the same four corners, so a change
 * to one must be made in the other.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Toybox.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, rounded outwards by <see cref="EdgeRadius"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            var r = Math.Max(0f, value);
            // Compared after clamping, so setting -1 on a radius of 0 changes nothing and keeps
            // the built fixtures.
            if (_edgeRadius != r)
            {
                _edgeRadius = r;
                ShapeChanged();
            }
        }
    }

    internal override bool ExtendUnder(Affine2 map, ref Vector2 min, ref Vector2 max)
    {
        var h = _size / 2f;
        // A mapped area near zero returns false before min or max is touched, and BoundsUnder then
        // falls back to BuildShapes.
        if (MathF.Abs(map.Determinant * _size.X * _size.Y) < 1e-8f)
        {
            return false;
        }
        // The corners as the built polygon has them, each grown by its rounding as the fixtures' box is.
        var r = _edgeRadius * map.MaxScale;
        Span<Vector2> corners = [Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y)];
        foreach (var c in corners)
        {
            var p = map.Apply(c);
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }
        return true;
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        var h = _size / 2f;
        ShapeMath.AddPolygon(frame, new[] { Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y) }, _edgeRadius, shapes, this);
    }
}
