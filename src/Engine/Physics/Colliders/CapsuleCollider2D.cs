/*
 * Describes a capsule by size and direction and composes it from simple shapes. A setter given a
 * new value calls ShapeChanged, and a later Rebuild or BoundsUnder runs BuildShapes. That adds a
 * rectangle and two end circles, or a single circle when the length barely exceeds the width or is
 * less.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Toybox.Engine;

/// <summary>A rectangle of <see cref="Size"/> with round ends along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private CapsuleDirection2D _direction;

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

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = vertical ? _size.X : _size.Y;
        var along = vertical ? _size.Y : _size.X;
        var r = across / 2f;
        // Horizontal with Size (4, 2) has r = 1 and half = 2 - 1 = 1: circles at x = -1 and 1,
        // reaching 2 each way.
        var half = Math.Max(0f, along / 2f - r);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        if (half > 1e-4f)
        {
            var a = axis * half;
            var s = side * r;
            ShapeMath.AddPolygon(frame, new[] { Offset - a - s, Offset + a - s, Offset + a + s, Offset - a + s }, 0f, shapes, this);
        }
        ShapeMath.AddCircle(frame, Offset + axis * half, r, shapes);
        if (half > 1e-4f)
        {
            ShapeMath.AddCircle(frame, Offset - axis * half, r, shapes);
        }
    }
}
