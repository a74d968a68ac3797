/*
 * Keeps the outlines as a list of point arrays and turns them into physics shapes on demand.
 * Setters and SetPath change the list and then call ShapeChanged; BuildShapes reads whatever the
 * list holds when it runs. Arrays are copied on the way in and out, so editing a returned array
 * has no effect until it is assigned back.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Vector2 = System.Numerics.Vector2;

namespace Toybox.Engine;

/// <summary>One or more closed outlines (paths) of points in local units; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> _paths = new() { new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) } };

    /// <summary>The points of the first path.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? (Vector2[])_paths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            // Setting PathCount to 0 or Paths to null leaves no first path to replace.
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
    /// The unsigned cast turns a negative index into a huge one, so one comparison rejects both
    /// ends.
    /// </summary>
    public Vector2[] GetPath(int index) => (uint)index < (uint)_paths.Count ? (Vector2[])_paths[index].Clone() : Array.Empty<Vector2>();

    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0)
        {
            Log.Error($"Path index {index} of '{Name}' is negative.", this);
            return;
        }
        // Gaps become empty paths: with one path, index 3 leaves 1 and 2 empty.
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
            // Empty paths only hold their index; they have no outline to build.
            if (path.Length == 0)
            {
                continue;
            }
            // Offset goes into a new array, so repeated builds don't accumulate it in the stored
            // points.
            ShapeMath.AddPolygon(frame, path.Select(p => p + Offset).ToArray(), 0f, shapes, this);
        }
    }
}
