/*
 * Turns an open run of points into one physics edge per pair of neighbours. The setters store a
 * private copy or a clamped radius and then call ShapeChanged; BuildShapes reads that state,
 * places the points through the given frame and appends to the caller's list.
 */
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Toybox.Engine;

/// <summary>An open line through <see cref="Points"/> (local units), thickened by <see cref="EdgeRadius"/>.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };
    private float _edgeRadius;

    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone();
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    /// <summary>
    /// Four points give 3; the clamp makes an empty array give 0, not -1. Pairs too short for
    /// BuildShapes still count.
    /// </summary>
    public int EdgeCount => Math.Max(0, _points.Length - 1);

    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = Math.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        if (_points.Length < 2)
        {
            Log.Warning($"Edge collider '{Name}' needs at least two points.", this);
            return;
        }
        var world = _points.Select(p => frame.ApplyNative(p + Offset)).ToArray();
        // Only the edge radius scales: 0.5 under a MaxScale of 2 adds 1 to the unscaled library
        // skin.
        var radius = Settings.PolygonRadius + _edgeRadius * frame.MaxScale;
        for (var i = 0; i + 1 < world.Length; i++)
        {
            // Squared, so this drops segments shorter than 1e-5 after the transform.
            if (Vector2.DistanceSquared(PhysicsConvert.From(world[i]), PhysicsConvert.From(world[i + 1])) < 1e-10f)
            {
                continue;
            }
            var edge = new EdgeShape(world[i], world[i + 1]) { Radius = radius };
            // Neighbouring points let the solver smooth collisions across joints; the line's two
            // ends have none.
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = world[i - 1];
            }
            if (i + 2 < world.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = world[i + 2];
            }
            shapes.Add(edge);
        }
    }
}
