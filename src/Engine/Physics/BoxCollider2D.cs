/*
 * Turns a size and an edge radius into the four-corner polygon that Collider2D.Rebuild makes
 * fixtures from; a setter that changes a value only marks the shape stale through ShapeChanged.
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
            // Clamped before the comparison, so setting -1 on a radius of 0 asks for no rebuild.
            var r = Math.Max(0f, value);
            if (_edgeRadius != r)
            {
                _edgeRadius = r;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        // Half extents: size (2, 1) with offset (3, 0) gives corners from (2, -0.5) to (4, 0.5),
        // before frame maps them into the body's space.
        var h = _size / 2f;
        ShapeMath.AddPolygon(frame, new[] { Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y) }, _edgeRadius, shapes, this);
    }
}
