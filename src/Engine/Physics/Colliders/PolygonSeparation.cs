using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

/// <summary>
/// Whether two convex polygons touch, worked out from their cores' separation where the answer is plain: the
/// separating-axis test over both polygons' edge normals tells cores that overlap deeply or lie far apart; the
/// nearest corner-to-edge distance is never less than the cores' gap, and is that gap when they are apart. Two
/// polygons touch when the gap between their cores is within the sum of their skins; an answer is given only where that gap is further from
/// the skins' sum than the margin that covers the distance test's tolerance and rounding, so it is always the
/// distance test's own answer.
/// </summary>
internal static class PolygonSeparation
{
    /// <summary>The answer: the two polygons touch, are apart, or lie too near the edge of touching to call here.</summary>
    public enum Verdict
    {
        Unsure,
        Touching,
        Apart,
    }

    /// <summary>How far from the edge of touching a gap must be for an answer (as the other overlap rules keep).</summary>
    public const float Margin = 1e-3f;

    /// <summary>
    /// The two polygons (corners, outward edge normals and skin of each, in their bodies' frames) under their bodies'
    /// poses; <see cref="Verdict.Unsure"/> for anything that is not two convex polygons. Each polygon's corners and
    /// normals in the world are kept for the pose they were worked out for, so a shape in many contacts is placed once
    /// a pose.
    /// </summary>
    public static Verdict Of(ShapeMath.ShapeData a, in XForm xa, ShapeMath.ShapeData b, in XForm xb)
    {
        if (a.Corners is null || b.Corners is null || a.Normals is null || b.Normals is null)
        {
            return Verdict.Unsure;
        }
        var posedA = Posed(a, xa);
        var posedB = Posed(b, xb);
        var n = a.Corners.Length;
        var m = b.Corners.Length;
        var cornersA = new ReadOnlySpan<AVec>(posedA, 0, n);
        var normalsA = new ReadOnlySpan<AVec>(posedA, n, n);
        var corners = new ReadOnlySpan<AVec>(posedB, 0, m);
        var normals = new ReadOnlySpan<AVec>(posedB, m, m);
        var skins = a.Skin + b.Skin;
        var ofA = Separation(cornersA, normalsA, corners, out var faceA, out var pointB);
        if (ofA > skins + Margin)
        {
            return Verdict.Apart;
        }
        var ofB = Separation(corners, normals, cornersA, out var faceB, out var pointA);
        var separation = Math.Max(ofA, ofB);
        if (separation > skins + Margin)
        {
            // The cores are at least that far apart along one axis.
            return Verdict.Apart;
        }
        if (separation < -Margin)
        {
            // Overlapping deeper than the margin along every axis: the cores overlap.
            return Verdict.Touching;
        }
        // Any distance from a corner of one to an edge of the other is at least the cores' gap: first the corner
        // nearest the line of the edge that parts them most (enough for polygons lying along each other).
        var near = ofA >= ofB ? Squared(cornersA, faceA, corners[pointB]) : Squared(corners, faceB, cornersA[pointA]);
        var touch = skins - Margin;
        if (touch > 0f && near < touch * touch)
        {
            return Verdict.Touching;
        }
        // The nearest distance from a corner of one to an edge of the other: the cores' gap when they are apart, and
        // never less than it when they cross.
        var nearest = MathF.Sqrt(Math.Min(NearestSquared(cornersA, corners), NearestSquared(corners, cornersA)));
        if (nearest < skins - Margin)
        {
            return Verdict.Touching;
        }
        // Apart along one axis by more than the margin: the cores are apart, and that distance is their gap.
        return separation > Margin && nearest > skins + Margin ? Verdict.Apart : Verdict.Unsure;
    }

    /// <summary>The shape's corners then its normals under <paramref name="pose"/>, worked out again only for another pose.</summary>
    private static AVec[] Posed(ShapeMath.ShapeData shape, in XForm pose)
    {
        var corners = shape.Corners!;
        var normals = shape.Normals!;
        var posed = shape.Posed ??= new AVec[corners.Length * 2];
        if (shape.HasPose && shape.Pose.p.X == pose.p.X && shape.Pose.p.Y == pose.p.Y && shape.Pose.q.R == pose.q.R && shape.Pose.q.i == pose.q.i)
        {
            return posed;
        }
        var cos = pose.q.R;
        var sin = pose.q.i;
        for (var j = 0; j < corners.Length; j++)
        {
            var c = corners[j];
            posed[j] = new AVec(cos * c.X - sin * c.Y + pose.p.X, sin * c.X + cos * c.Y + pose.p.Y);
            var nv = normals[j];
            posed[corners.Length + j] = new AVec(cos * nv.X - sin * nv.Y, sin * nv.X + cos * nv.Y);
        }
        shape.Pose = pose;
        shape.HasPose = true;
        return posed;
    }

    /// <summary>
    /// The largest distance, over the edges of the first polygon, by which the other lies wholly beyond an edge's line.
    /// The edge (<paramref name="face"/>) and the other's corner nearest its line (<paramref name="point"/>) give it.
    /// </summary>
    private static float Separation(ReadOnlySpan<AVec> corners, ReadOnlySpan<AVec> normals, ReadOnlySpan<AVec> others, out int face, out int point)
    {
        var best = float.MinValue;
        face = 0;
        point = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var n = normals[i];
            var c = corners[i];
            var least = float.MaxValue;
            var nearest = 0;
            for (var j = 0; j < others.Length; j++)
            {
                var o = others[j];
                var d = n.X * (o.X - c.X) + n.Y * (o.Y - c.Y);
                if (d < least)
                {
                    least = d;
                    nearest = j;
                }
            }
            if (least > best)
            {
                best = least;
                face = i;
                point = nearest;
            }
        }
        return best;
    }

    /// <summary>The squared distance from <paramref name="p"/> to the edge <paramref name="i"/> of the polygon <paramref name="corners"/>.</summary>
    private static float Squared(ReadOnlySpan<AVec> corners, int i, AVec p)
    {
        var s = corners[i];
        var e = corners[i + 1 == corners.Length ? 0 : i + 1];
        var ex = e.X - s.X;
        var ey = e.Y - s.Y;
        var length = ex * ex + ey * ey;
        var px = p.X - s.X;
        var py = p.Y - s.Y;
        var t = length > 0f ? Math.Clamp((px * ex + py * ey) / length, 0f, 1f) : 0f;
        var qx = px - t * ex;
        var qy = py - t * ey;
        return qx * qx + qy * qy;
    }

    /// <summary>The least squared distance from a corner of <paramref name="points"/> to an edge of the polygon <paramref name="corners"/>.</summary>
    private static float NearestSquared(ReadOnlySpan<AVec> corners, ReadOnlySpan<AVec> points)
    {
        var best = float.MaxValue;
        for (var i = 0; i < corners.Length; i++)
        {
            foreach (var p in points)
            {
                best = Math.Min(best, Squared(corners, i, p));
            }
        }
        return best;
    }
}
