using nkast.Aether.Physics2D.Collision.Shapes;

namespace Toybox.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; it scales by the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            var r = Math.Max(0f, value);
            if (_radius != r)
            {
                _radius = r;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes) => ShapeMath.AddCircle(frame, Offset, _radius, shapes);
}
