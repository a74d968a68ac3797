using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Toybox.Engine;

/// <summary>One or more closed outlines (paths) of points in local units; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The path lists the collider had before, each with the key of its shape then (newest first).</summary>
    [NotCloned] private (List<Vector2[]>? Paths, int Key)[]? _earlier;

    private List<Vector2[]> _paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    /// <summary>The points of the first path.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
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
            if (n == _paths.Count)
            {
                return;
            }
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

    public Vector2[] GetPath(int index) => (uint)index < (uint)_paths.Count ? (Vector2[])_paths[index].Clone() : Array.Empty<Vector2>();

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0)
        {
            Log.Error($"Path index {index} of '{Name}' is negative.", this);
            return;
        }
        if (index < _paths.Count && Same(_paths[index], points))
        {
            return;
        }
        // A character's outline goes back and forth between a few (sitting, standing): back at one it had, the
        // collider is again the shape it was then, and gets the fixtures it had for it.
        for (var e = 0; _earlier is not null && e < _earlier.Length; e++)
        {
            if (_earlier[e].Paths is { } before && SameBut(before, index, points))
            {
                var key = _earlier[e].Key;
                _earlier[e] = (_paths, ShapeKey);
                _paths = before;
                ShapeIs(key);
                return;
            }
        }
        _earlier ??= new (List<Vector2[]>? Paths, int Key)[3];
        Array.Copy(_earlier, 0, _earlier, 1, _earlier.Length - 1);
        _earlier[0] = (_paths, ShapeKey);
        _paths = new List<Vector2[]>(_paths);
        while (_paths.Count <= index)
        {
            _paths.Add(Array.Empty<Vector2>());
        }
        _paths[index] = points.ToArray();
        ShapeIs(NewShapeKey());
    }

    protected override void ForgetEarlierShapes()
    {
        if (_earlier is not null)
        {
            Array.Clear(_earlier);
        }
    }

    /// <summary>Whether <paramref name="paths"/> are the paths with path <paramref name="index"/> set to <paramref name="points"/>.</summary>
    private bool SameBut(List<Vector2[]> paths, int index, IReadOnlyList<Vector2> points)
    {
        if (paths.Count != Math.Max(_paths.Count, index + 1))
        {
            return false;
        }
        for (var i = 0; i < paths.Count; i++)
        {
            var same = i == index ? Same(paths[i], points) : i < _paths.Count ? ReferenceEquals(paths[i], _paths[i]) || Same(paths[i], _paths[i]) : paths[i].Length == 0;
            if (!same)
            {
                return false;
            }
        }
        return true;
    }

    private static bool Same(Vector2[] path, IReadOnlyList<Vector2> points)
    {
        if (path.Length != points.Count)
        {
            return false;
        }
        for (var i = 0; i < path.Length; i++)
        {
            if (path[i] != points[i])
            {
                return false;
            }
        }
        return true;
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
