using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine;

/// <summary>Shape building, bounds, containment, separation and sweeps on top of the physics library.</summary>
internal static class ShapeMath
{
    /// <summary>The radius a shape adds around its core beyond the library's thin collision skin.</summary>
    public static float ExtraRadius(Shape shape) => shape.ShapeType == ShapeType.Circle ? shape.Radius : Math.Max(0f, shape.Radius - Settings.PolygonRadius);

    public static void AddCircle(Affine2 frame, Vector2 center, float radius, List<Shape> shapes)
    {
        var r = radius * frame.MaxScale;
        if (r <= 1e-5f)
        {
            return;
        }
        shapes.Add(new CircleShape(r, 1f) { Position = frame.ApplyNative(center) });
    }

    /// <summary>Adds a closed outline, split into convex parts when it is concave or has too many corners.</summary>
    public static void AddPolygon(Affine2 frame, Vector2[] points, float edgeRadius, List<Shape> shapes, EngineObject owner)
    {
        var verts = new Vertices(points.Length);
        foreach (var p in points)
        {
            var v = frame.ApplyNative(p);
            if (verts.Count == 0 || Dist2(verts[^1], v) > 1e-10f)
            {
                verts.Add(v);
            }
        }
        if (verts.Count > 1 && Dist2(verts[0], verts[^1]) <= 1e-10f)
        {
            verts.RemoveAt(verts.Count - 1);
        }
        if (verts.Count < 3 || MathF.Abs(SignedArea(verts)) < 1e-8f)
        {
            if (points.Length > 0)
            {
                Log.Warning($"A collider outline of '{owner.Name}' has no area ({points.Length} points); it is left out.", owner);
            }
            return;
        }
        if (SignedArea(verts) < 0f)
        {
            verts.Reverse();
        }
        var radius = Settings.PolygonRadius + edgeRadius * frame.MaxScale;
        if (verts.Count <= Settings.MaxPolygonVertices && IsConvex(verts))
        {
            shapes.Add(new PolygonShape(verts, 1f) { Radius = radius });
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception)
        {
            parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, true);
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(SignedArea(part)) < 1e-9f)
            {
                continue;
            }
            if (SignedArea(part) < 0f)
            {
                part.Reverse();
            }
            if (part.Count <= Settings.MaxPolygonVertices)
            {
                shapes.Add(new PolygonShape(part, 1f) { Radius = radius });
                continue;
            }
            for (var i = 1; i + 1 < part.Count; i++)
            {
                shapes.Add(new PolygonShape(new Vertices { part[0], part[i], part[i + 1] }, 1f) { Radius = radius });
            }
        }
    }

    private static float Dist2(AVec a, AVec b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    private static float SignedArea(Vertices v)
    {
        var a = 0f;
        for (var i = 0; i < v.Count; i++)
        {
            var p = v[i];
            var q = v[(i + 1) % v.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f;
    }

    private static bool IsConvex(Vertices v)
    {
        for (var i = 0; i < v.Count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Count];
            var c = v[(i + 2) % v.Count];
            if ((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X) <= 1e-9f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Grows the box <paramref name="min"/>..<paramref name="max"/> by the shape under <paramref name="xf"/>.</summary>
    public static void Extend(Shape shape, ref XForm xf, ref Vector2 min, ref Vector2 max)
    {
        var r = ExtraRadius(shape);
        switch (shape)
        {
            case CircleShape c:
                Grow(XForm.Multiply(c.Position, ref xf), c.Radius, ref min, ref max);
                break;
            case PolygonShape p:
                foreach (var v in p.Vertices)
                {
                    Grow(XForm.Multiply(v, ref xf), r, ref min, ref max);
                }
                break;
            case EdgeShape e:
                Grow(XForm.Multiply(e.Vertex1, ref xf), r, ref min, ref max);
                Grow(XForm.Multiply(e.Vertex2, ref xf), r, ref min, ref max);
                break;
        }
    }

    private static void Grow(AVec p, float r, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, new Vector2(p.X - r, p.Y - r));
        max = Vector2.Max(max, new Vector2(p.X + r, p.Y + r));
    }

    public static bool Contains(Fixture f, ref AVec point)
    {
        if (f.Shape is EdgeShape)
        {
            return false;
        }
        return f.TestPoint(ref point);
    }

    /// <summary>
    /// Signed separation of shape <paramref name="a"/> (under <paramref name="xa"/>) from <paramref name="b"/>: positive
    /// with the nearest surface points when apart; negative (by an unknown depth) when their cores overlap.
    /// </summary>
    public static float Separation(Shape a, int childA, ref XForm xa, Shape b, int childB, ref XForm xb, out AVec pointA, out AVec pointB)
        => Separation(new DistanceProxy(a, childA), ExtraRadius(a), ref xa, new DistanceProxy(b, childB), ExtraRadius(b), ref xb, out pointA, out pointB);

    /// <summary>The same for two shapes given by their distance proxies and extra radii (see <see cref="ProxyOf"/>).</summary>
    public static float Separation(in DistanceProxy a, float ra, ref XForm xa, in DistanceProxy b, float rb, ref XForm xb, out AVec pointA, out AVec pointB)
    {
        var output = Distance(a, ref xa, b, ref xb, useRadii: false);
        pointA = output.PointA;
        pointB = output.PointB;
        if (output.Distance <= 1e-6f)
        {
            return -1e-3f;
        }
        var n = (pointB - pointA) / output.Distance;
        pointA += n * ra;
        pointB -= n * rb;
        return output.Distance - ra - rb;
    }

    /// <summary>The library's own test of whether two shapes (their proxies, under their bodies' poses) overlap, radii included.</summary>
    public static bool Overlap(in DistanceProxy a, ref XForm xa, in DistanceProxy b, ref XForm xb)
        => Distance(a, ref xa, b, ref xb, useRadii: true).Distance < 10f * Settings.Epsilon;

    private static DistanceOutput Distance(in DistanceProxy a, ref XForm xa, in DistanceProxy b, ref XForm xb, bool useRadii)
    {
        var input = new DistanceInput
        {
            ProxyA = a,
            ProxyB = b,
            TransformA = xa,
            TransformB = xb,
            UseRadii = useRadii,
        };
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out var output, out _, input);
        return output;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Shape, ShapeData> Proxies = new();

    /// <summary>
    /// The distance proxy of the first child of a shape made for a collider, made once per shape (a proxy copies the
    /// shape's corners; the colliders' shapes never change, they are made anew when a collider is rebuilt).
    /// </summary>
    public static ref readonly DistanceProxy ProxyOf(Shape shape) => ref DataOf(shape).Proxy;

    /// <summary>What the overlap and distance tests need of a shape's first child, made once per shape (see <see cref="ProxyOf"/>).</summary>
    public static ShapeData DataOf(Shape shape)
    {
        if (!Proxies.TryGetValue(shape, out var cached))
        {
            var (center, reach) = BoundingCircle(shape);
            cached = new ShapeData(new DistanceProxy(shape, 0), center, reach) { Skin = shape.Radius };
            switch (shape)
            {
                case CircleShape c:
                    cached.Inner = c.Position;
                    cached.Round = true;
                    break;
                case PolygonShape p when p.Vertices.Count > 2 && p.Normals.Count == p.Vertices.Count:
                    cached.Corners = p.Vertices.ToArray();
                    cached.Normals = p.Normals.ToArray();
                    cached.Inner = Average(cached.Corners);
                    break;
                case EdgeShape e:
                    cached.Inner = (e.Vertex1 + e.Vertex2) * 0.5f;
                    break;
                default:
                    cached.Inner = center;
                    break;
            }
            Proxies.AddOrUpdate(shape, cached);
        }
        return cached;
    }

    /// <summary>
    /// The two shapes (under their bodies' poses) are surely apart: their bounding circles are farther apart than the
    /// overlap test could ever count as touching (a margin well above its tolerance and rounding).
    /// </summary>
    public static bool SurelyApart(ShapeData a, ref XForm xa, ShapeData b, ref XForm xb)
    {
        var ca = XForm.Multiply(ref a.Center, ref xa);
        var cb = XForm.Multiply(ref b.Center, ref xb);
        var reach = a.Reach + b.Reach + ApartMargin;
        var dx = ca.X - cb.X;
        var dy = ca.Y - cb.Y;
        return dx * dx + dy * dy > reach * reach;
    }

    /// <summary>A circle around the first child of a shape in its body's frame, its radius (skin included) within.</summary>
    private static (AVec Center, float Reach) BoundingCircle(Shape shape)
    {
        switch (shape)
        {
            case CircleShape c:
                return (c.Position, c.Radius);
            case PolygonShape p when p.Vertices.Count > 0:
                return AroundPoints(p.Vertices, shape.Radius);
            case EdgeShape e:
                return AroundPoints([e.Vertex1, e.Vertex2], shape.Radius);
            case ChainShape chain when chain.Vertices.Count > 1:
                return AroundPoints([chain.Vertices[0], chain.Vertices[1]], shape.Radius);
            default:
                // Unknown: never counted as surely apart.
                return (AVec.Zero, float.PositiveInfinity);
        }
    }

    private static (AVec Center, float Reach) AroundPoints(IReadOnlyList<AVec> points, float radius)
    {
        float minX = points[0].X, minY = points[0].Y, maxX = minX, maxY = minY;
        foreach (var v in points)
        {
            minX = MathF.Min(minX, v.X);
            minY = MathF.Min(minY, v.Y);
            maxX = MathF.Max(maxX, v.X);
            maxY = MathF.Max(maxY, v.Y);
        }
        var center = new AVec((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
        var reach = 0f;
        foreach (var v in points)
        {
            reach = MathF.Max(reach, MathF.Sqrt(Dist2(v, center)));
        }
        return (center, reach + radius);
    }

    /// <summary>How far beyond touching two bounding circles must be for <see cref="SurelyApart"/>.</summary>
    private const float ApartMargin = 1e-3f;

    /// <summary>
    /// The two shapes (under their bodies' poses) surely overlap: a point inside one lies inside the other, deeper
    /// than the overlap test's tolerance and rounding could ever miss.
    /// </summary>
    public static bool SurelyOverlap(ShapeData a, ref XForm xa, ShapeData b, ref XForm xb)
        => Holds(b, ref xb, XForm.Multiply(ref a.Inner, ref xa)) || Holds(a, ref xa, XForm.Multiply(ref b.Inner, ref xb));

    /// <summary>The point (in the world) lies inside the circle or convex polygon, at least the margin from its edge.</summary>
    private static bool Holds(ShapeData shape, ref XForm x, AVec point)
    {
        if (!shape.Round && shape.Corners is null)
        {
            return false;
        }
        // Into the shape's body frame: the pose's rotation undone.
        var dx = point.X - x.p.X;
        var dy = point.Y - x.p.Y;
        var px = x.q.R * dx + x.q.i * dy;
        var py = -x.q.i * dx + x.q.R * dy;
        if (shape.Round)
        {
            var inside = shape.Reach - ApartMargin;
            var cx = px - shape.Inner.X;
            var cy = py - shape.Inner.Y;
            return inside > 0f && cx * cx + cy * cy < inside * inside;
        }
        var corners = shape.Corners!;
        var normals = shape.Normals!;
        for (var i = 0; i < corners.Length; i++)
        {
            if (normals[i].X * (px - corners[i].X) + normals[i].Y * (py - corners[i].Y) > -ApartMargin)
            {
                return false;
            }
        }
        return true;
    }

    private static AVec Average(AVec[] points)
    {
        var sum = AVec.Zero;
        foreach (var v in points)
        {
            sum += v;
        }
        return sum / points.Length;
    }

    /// <summary>A shape's distance proxy, and the circle around it in its body's frame (its radius included).</summary>
    internal sealed class ShapeData(DistanceProxy proxy, AVec center, float reach)
    {
        public readonly DistanceProxy Proxy = proxy;
        public AVec Center = center;
        public readonly float Reach = reach;
        /// <summary>A point inside the shape (on it, for an edge), in its body's frame.</summary>
        public AVec Inner;
        /// <summary>A circle: its centre is <see cref="Inner"/>, its radius <see cref="Reach"/>.</summary>
        public bool Round;
        /// <summary>A convex polygon's corners and outward edge normals (its skin left out), or null.</summary>
        public AVec[]? Corners;
        public AVec[]? Normals;
        /// <summary>The skin around the shape's core (the overlap test counts it as part of the shape).</summary>
        public float Skin;
        /// <summary>A polygon's corners then normals in the world under <see cref="Pose"/>, when <see cref="HasPose"/> (kept by <see cref="PolygonSeparation"/>).</summary>
        public AVec[]? Posed;
        public XForm Pose;
        public bool HasPose;
    }

    /// <summary>The distance record between two colliders (A = <paramref name="a"/>).</summary>
    public static ColliderDistance2D Distance(Collider2D a, Collider2D b)
    {
        if (a.Fixtures.Count == 0 || b.Fixtures.Count == 0 || ReferenceEquals(a, b))
        {
            return default;
        }
        var best = new ColliderDistance2D(false, float.MaxValue, default, default, default);
        foreach (var fa in a.Fixtures)
        {
            var xa = fa.Body.GetTransform();
            foreach (var fb in b.Fixtures)
            {
                var xb = fb.Body.GetTransform();
                var d = PairDistance(fa.Shape, ref xa, fb.Shape, ref xb);
                if (d.IsValid && d.Distance < best.Distance)
                {
                    best = d;
                }
            }
        }
        return best.IsValid ? best : default;
    }

    private static ColliderDistance2D PairDistance(Shape a, ref XForm xa, Shape b, ref XForm xb)
    {
        var sep = Separation(ProxyOf(a), ExtraRadius(a), ref xa, ProxyOf(b), ExtraRadius(b), ref xb, out var pa, out var pb);
        if (sep > 0f)
        {
            var n = pa - pb;
            var len = n.Length();
            return new ColliderDistance2D(true, sep, PhysicsConvert.From(pa), PhysicsConvert.From(pb), len > 0 ? PhysicsConvert.From(n / len) : Vector2.Zero);
        }
        // Overlapping: the contact manifold gives the axis of least penetration.
        var swapped = false;
        var manifold = new Manifold();
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref xa, cb, ref xb);
                break;
            case (PolygonShape pa2, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa2, ref xa, cb, ref xb);
                break;
            case (CircleShape ca, PolygonShape pb2):
                Collision.CollidePolygonAndCircle(ref manifold, pb2, ref xb, ca, ref xa);
                swapped = true;
                break;
            case (PolygonShape pa2, PolygonShape pb2):
                Collision.CollidePolygons(ref manifold, pa2, ref xa, pb2, ref xb);
                break;
            case (EdgeShape ea, CircleShape cb):
                Collision.CollideEdgeAndCircle(ref manifold, ea, ref xa, cb, ref xb);
                break;
            case (EdgeShape ea, PolygonShape pb2):
                Collision.CollideEdgeAndPolygon(ref manifold, ea, ref xa, pb2, ref xb);
                break;
            case (CircleShape ca, EdgeShape eb):
                Collision.CollideEdgeAndCircle(ref manifold, eb, ref xb, ca, ref xa);
                swapped = true;
                break;
            case (PolygonShape pa2, EdgeShape eb):
                Collision.CollideEdgeAndPolygon(ref manifold, eb, ref xb, pa2, ref xa);
                swapped = true;
                break;
        }
        if (manifold.PointCount == 0)
        {
            return new ColliderDistance2D(true, 0f, PhysicsConvert.From(pa), PhysicsConvert.From(pb), Vector2.Zero);
        }
        // The manifold was made with (first, second) = (a, b) or, swapped, (b, a).
        var first = swapped ? b : a;
        var second = swapped ? a : b;
        var x1 = swapped ? xb : xa;
        var x2 = swapped ? xa : xb;
        WorldContact(ref manifold, ExtraRadius(first), ref x1, ExtraRadius(second), ref x2, out var n12, out var p1, out var p2, out var s);
        // Normal from B towards A; points on A and on B.
        var nBA = swapped ? n12 : -n12;
        var onA = swapped ? p2 : p1;
        var onB = swapped ? p1 : p2;
        return new ColliderDistance2D(true, s, PhysicsConvert.From(onA), PhysicsConvert.From(onB), PhysicsConvert.From(nBA));
    }

    /// <summary>The deepest manifold point: normal from the first shape to the second, points on each surface, signed separation.</summary>
    public static void WorldContact(ref Manifold m, float r1, ref XForm x1, float r2, ref XForm x2, out AVec normal, out AVec point1, out AVec point2, out float separation)
    {
        normal = new AVec(1f, 0f);
        point1 = point2 = default;
        separation = float.MaxValue;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var c1 = XForm.Multiply(m.LocalPoint, ref x1);
                var c2 = XForm.Multiply(m.Points[0].LocalPoint, ref x2);
                var d = c2 - c1;
                var len = d.Length();
                if (len > 1e-6f)
                {
                    normal = d / len;
                }
                point1 = c1 + normal * r1;
                point2 = c2 - normal * r2;
                separation = len - r1 - r2;
                break;
            }
            case ManifoldType.FaceA:
            case ManifoldType.FaceB:
            {
                var faceA = m.Type == ManifoldType.FaceA;
                var xf = faceA ? x1 : x2;
                var xo = faceA ? x2 : x1;
                var rFace = faceA ? r1 : r2;
                var rOther = faceA ? r2 : r1;
                var local = m.LocalNormal;
                var n = Complex.Multiply(ref local, ref xf.q);
                var plane = XForm.Multiply(m.LocalPoint, ref xf);
                for (var i = 0; i < m.PointCount; i++)
                {
                    var clip = XForm.Multiply(m.Points[i].LocalPoint, ref xo);
                    var rel = clip - plane;
                    var depth = rel.X * n.X + rel.Y * n.Y;
                    var s = depth - rFace - rOther;
                    if (s < separation)
                    {
                        separation = s;
                        var onFace = clip + n * (rFace - depth);
                        var onOther = clip - n * rOther;
                        if (faceA)
                        {
                            point1 = onFace;
                            point2 = onOther;
                            normal = n;
                        }
                        else
                        {
                            point1 = onOther;
                            point2 = onFace;
                            normal = -n;
                        }
                    }
                }
                break;
            }
        }
    }
}
