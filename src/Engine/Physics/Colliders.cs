/*
 * Holds the local-unit settings of box, circle, capsule, polygon and edge colliders and turns them
 * into native physics shapes. Setters store a value and call ShapeChanged, which gives the shape a
 * new key and marks the collider dirty without building anything. Collider2D.Rebuild later calls
 * BuildShapes with the map from local to body space, unless it still keeps fixtures that fit, and
 * makes one fixture per shape added to the list. BoundsUnder calls BuildShapes too, with a world
 * map, so an override should only append shapes and leave the collider's state alone.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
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
            _size = value;
            ShapeChanged();
        }
    }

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
        // Half extents: Size (2, 1) with no offset gives corners from (-1, -0.5) to (1, 0.5).
        var h = _size / 2f;
        ShapeMath.AddPolygon(frame, new[] { Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y), Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y) }, _edgeRadius, shapes, this);
    }
}

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; it scales by the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Math.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes) => ShapeMath.AddCircle(frame, Offset, _radius, shapes);
}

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
            _size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var across = vertical ? _size.X : _size.Y;
        var along = vertical ? _size.Y : _size.X;
        var r = across / 2f;
        // Distance from the centre to each end circle's centre. Vertical with Size (1, 3) has r =
        // 0.5 and half = 1.5 - 0.5 = 1, so the ends reach 1.5. Size (3, 1) would give -1, clamped
        // to 0, which leaves one circle of radius 1.5.
        var half = Math.Max(0f, along / 2f - r);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var side = vertical ? Vector2.UnitX : Vector2.UnitY;
        if (half > 1e-4f)
        {
            var a = axis * half;
            var s = side * r;
            // For a positive size these corners run clockwise when vertical and counter-clockwise
            // when horizontal, so AddPolygon is handed both windings.
            ShapeMath.AddPolygon(frame, new[] { Offset - a - s, Offset + a - s, Offset + a + s, Offset - a + s }, 0f, shapes, this);
        }
        ShapeMath.AddCircle(frame, Offset + axis * half, r, shapes);
        // With half near 0 both circles would lie on the same spot, so the first alone is the
        // shape.
        if (half > 1e-4f)
        {
            ShapeMath.AddCircle(frame, Offset - axis * half, r, shapes);
        }
    }
}

/// <summary>One or more closed outlines (paths) of points in local units; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>
    /// Arrays are copied on the way in and out, so a caller editing its own array can't alter a
    /// path without ShapeChanged being called.
    /// </summary>
    private List<Vector2[]> _paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    /// <summary>The points of the first path.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            // PathCount or Paths may have left the list empty, and index 0 must exist before it is
            // assigned.
            if (_paths.Count == 0)
            {
                _paths.Add(Array.Empty<Vector2>());
            }
            _paths[0] = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone();
            ShapeChanged();
        }
    }

    /// <summary>All paths (content files may author several).</summary>
    public Vector2[][] Paths
    {
        get => _paths.Select(static p => (Vector2[])p.Clone()).ToArray();
        set
        {
            // Null means no paths, while a null entry becomes an empty path so that later indices
            // don't shift.
            _paths = (value ?? Array.Empty<Vector2[]>()).Select(static p => (Vector2[])(p ?? Array.Empty<Vector2>()).Clone()).ToList();
            ShapeChanged();
        }
    }

    public int PathCount
    {
        get => _paths.Count;
        set
        {
            var n = Math.Max(0, value);
            while (_paths.Count > n)
            {
                _paths.RemoveAt(_paths.Count - 1);
            }
            while (_paths.Count < n)
            {
                _paths.Add(Array.Empty<Vector2>());
            }
            ShapeChanged();
        }
    }

    public int GetTotalPointCount() => _paths.Sum(static p => p.Length);

    /// <summary>
    /// The casts test both ends at once: -1 becomes 4294967295 and fails the comparison, giving an
    /// empty array.
    /// </summary>
    public Vector2[] GetPath(int index) => (uint)index < (uint)_paths.Count ? (Vector2[])_paths[index].Clone() : Array.Empty<Vector2>();

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0)
        {
            Log.Error($"Path index {index} of '{Name}' is negative.", this);
            return;
        }
        // Gaps are filled with empty paths: setting index 3 when there is one path adds 1 to 3,
        // then replaces 3.
        while (_paths.Count <= index)
        {
            _paths.Add(Array.Empty<Vector2>());
        }
        _paths[index] = points.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(Affine2 frame, List<Shape> shapes)
    {
        foreach (var path in _paths)
        {
            if (path.Length == 0)
            {
                continue;
            }
            ShapeMath.AddPolygon(frame, path.Select(p => p + Offset).ToArray(), 0f, shapes, this);
        }
    }
}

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
        // The edge radius is scaled and added to the engine's own polygon radius: 0.1 under a
        // MaxScale of 2 adds 0.2.
        var radius = Settings.PolygonRadius + _edgeRadius * frame.MaxScale;
        for (var i = 0; i + 1 < world.Length; i++)
        {
            // The limit is on the squared length, so segments shorter than 1e-5 after mapping are
            // left out.
            if (Vector2.DistanceSquared(PhysicsConvert.From(world[i]), PhysicsConvert.From(world[i + 1])) < 1e-10f)
            {
                continue;
            }
            var edge = new EdgeShape(world[i], world[i + 1]) { Radius = radius };
            // Neighbouring points let the solver treat the joints as one continuous line, so
            // bodies sliding along it don't catch there. With four points, edge 1 runs from point
            // 1 to 2 with Vertex0 at point 0 and Vertex3 at point 3; the line's open ends get no
            // neighbour.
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
