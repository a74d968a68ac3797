using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The convex hull of 2D points by gift wrapping with a pseudo-angle.</summary>
public static class ConvexHull
{
    /// <summary>The pseudo-angle of two identical points: larger than any real direction.</summary>
    private const float SamePoint = 3600f;

    /// <summary>
    /// How far (in pseudo-angle units) a direction may fall below the sweep and still count as going on
    /// along the same edge. Without it, rounding on nearly collinear points can make the next point of an
    /// edge look like a step backwards, and that point is then left outside the hull.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The hull's corners, starting at the lowest point (the leftmost among equally low ones) and going
    /// counter-clockwise. The input is not changed. Points on a hull edge may become corners; duplicates
    /// never do. Fewer than two points cannot make a hull: they are returned as they are, with a warning.
    /// </summary>
    public static List<Vector2> MakeConvexHull(IReadOnlyList<Vector2> points)
    {
        if (points is null)
        {
            Log.Error("MakeConvexHull: no point list given.");
            return new List<Vector2>();
        }
        var pts = HullCull(points);
        if (pts.Count < 2)
        {
            Log.Warning($"MakeConvexHull: {pts.Count} point(s) cannot make a hull.");
            return pts;
        }

        var start = pts[0];
        foreach (var p in pts)
        {
            if (p.Y < start.Y || (p.Y == start.Y && p.X < start.X))
            {
                start = p;
            }
        }
        var hull = new List<Vector2> { start };
        pts.Remove(start);
        var sweep = 0f;
        while (pts.Count > 0)
        {
            var last = hull[^1];
            var candidate = pts[0];
            var best = SamePoint;
            foreach (var p in pts)
            {
                var a = AngleValue(last.X, last.Y, p.X, p.Y);
                if (a < best && a >= sweep - Tolerance)
                {
                    candidate = p;
                    best = a;
                }
            }
            var closing = AngleValue(last.X, last.Y, hull[0].X, hull[0].Y);
            // Closing the loop is no worse than any candidate; and when no direction is left at all (only
            // duplicates, or rounding on collinear points), the hull is complete as it stands.
            if ((closing >= sweep - Tolerance && best >= closing) || best >= SamePoint)
            {
                return hull;
            }
            hull.Add(candidate);
            pts.Remove(candidate);
            sweep = MathF.Max(sweep, best);
        }
        return hull;
    }

    /// <summary>
    /// A value that grows with the angle of the direction from (x1, y1) to (x2, y2) measured from the
    /// positive x axis: east 0, north 90, west 180, south 270, always below 360; identical points give 3600.
    /// </summary>
    public static float AngleValue(float x1, float y1, float x2, float y2)
    {
        var dx = x2 - x1;
        var dy = y2 - y1;
        var s = MathF.Abs(dx) + MathF.Abs(dy);
        var t = s == 0f ? 40f : dy / s;
        if (dx < 0f)
        {
            t = 2f - t;
        }
        else if (dy < 0f)
        {
            t += 4f;
        }
        return t * 90f;
    }

    /// <summary>A copy of the points, in the same order.</summary>
    public static List<Vector2> HullCull(IReadOnlyList<Vector2> points) => new(points);

    /// <summary>The bounding box of the points is not computed: every caller gets the empty rectangle at the origin.</summary>
    public static Rectangle GetMinMaxBox(IReadOnlyList<Vector2> points) => new(0f, 0f, 0f, 0f);
}
