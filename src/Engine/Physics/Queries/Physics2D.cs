using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;

namespace Toybox.Engine;

/// <summary>
/// The 2D physics settings and queries. Every query takes a layer mask (default: every layer but
/// "Ignore Raycast") and sees the transforms as they are at the call. Hits come nearest first; hits at the
/// same distance (a query that starts inside several colliders, a zero-length ray, an overlap) come in
/// order of the colliders' world z, smallest (front-most) first, then the most recently enabled first.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but 2, "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    /// <summary>The length used for rays and casts of unlimited distance.</summary>
    public const float UnlimitedDistance = 100_000f;

    private static Vector2 _gravity = new(0f, -9.81f);

    // The state of the query being run, kept between queries so that a query allocates nothing: queries run on
    // the engine's thread, one at a time, and their callbacks call no game code.
    private const int MaxCachedShapes = 64;
    private static readonly Dictionary<Vector2, PolygonShape> _boxes = new();
    private static readonly Dictionary<float, CircleShape> _circles = new();
    private static readonly Dictionary<Collider2D, int> _best = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<Collider2D> _seen = new(ReferenceEqualityComparer.Instance);
    private static readonly List<RaycastHit2D> _single = new();
    /// <summary>The hits of a query that answers with an array, copied out before it returns.</summary>
    private static readonly List<RaycastHit2D> _all = new();
    private static readonly Comparison<RaycastHit2D> ByDistance = CompareHits;
    private static readonly RayCastReportFixtureDelegate RayHit = OnRayHit;
    private static readonly QueryReportFixtureDelegate PointHit = OnPointHit;
    private static readonly QueryReportFixtureDelegate CastHit = OnCastHit;
    private static List<RaycastHit2D>? _results;
    private static List<RaycastHit2D>? _pointResults;
    private static int _layerMask;
    private static float _length;
    private static Shape? _shape;
    private static Vector2 _origin;
    private static float _angle;
    private static Vector2 _dir;
    private static Vector2 _point;
    private static Vector2 _pointNormal;

    internal static Vector2 GravityValue => _gravity;

    public static Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            PhysicsWorld.ApplyGravity();
        }
    }

    /// <summary>Whether queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether rays and casts that start inside a collider report it (at distance 0).</summary>
    public static bool QueriesStartInColliders { get; set; } = true;

    /// <summary>The longest sub-step: a frame's time is cut into equal sub-steps no longer than this.</summary>
    public static float MaxSubStep { get; set; } = 1f / 50f;

    public static int MaxSubSteps { get; set; } = 8;

    internal static void ResetSettings()
    {
        _gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
        QueriesStartInColliders = true;
        MaxSubStep = 1f / 50f;
        MaxSubSteps = 8;
    }

    // ---- collision filter ----

    /// <summary>Switches collisions between two colliders off (<paramref name="ignore"/>) or back on.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (!EngineObject.Exists(a) || !EngineObject.Exists(b))
        {
            Log.Warning("IgnoreCollision needs two existing colliders.");
            return;
        }
        PhysicsWorld.SetIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => PhysicsWorld.IsIgnored(a, b);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers {layerA} and {layerB} must be 0..31.");
            return;
        }
        PhysicsWorld.SetLayerCollision(layerA, layerB, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => (uint)layerA <= 31 && (uint)layerB <= 31 && !PhysicsWorld.LayersCollide(layerA, layerB);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer <= 31 ? PhysicsWorld.CollisionMaskOf(layer) : 0;

    /// <summary>The separation of two colliders; see <see cref="ColliderDistance2D"/>.</summary>
    public static ColliderDistance2D Distance(Collider2D a, Collider2D b) => a.Distance(b);

    // ---- rays ----

    /// <summary>The nearest hit of a ray; a zero direction or zero distance tests the origin point.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Raycast(origin, direction, _single, distance, layerMask);
        return FirstHit();
    }

    /// <summary>Every collider the ray meets (one hit each), nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        Raycast(origin, direction, _all, distance, layerMask);
        return TakeAll();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the ray's hits, nearest first, and returns their number.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!Begin(results))
        {
            return 0;
        }
        var length = Limit(distance);
        var dirLength = direction.Length();
        if (dirLength < 1e-7f || length <= 0f)
        {
            PointHits(origin, layerMask, results, Vector2.Zero);
            return Finish(results);
        }
        var dir = direction / dirLength;
        var end = origin + dir * length;
        // One hit per collider, kept in the order the colliders were first met: their index in the results.
        _best.Clear();
        if (QueriesStartInColliders)
        {
            PointHits(origin, layerMask, results, -dir);
            for (var i = 0; i < results.Count; i++)
            {
                _best[results[i].Collider!] = i;
            }
        }
        _results = results;
        _layerMask = layerMask;
        _length = length;
        try
        {
            PhysicsWorld.World.RayCast(RayHit, PhysicsConvert.To(origin), PhysicsConvert.To(end));
        }
        finally
        {
            _results = null;
            _best.Clear();
        }
        return Finish(results);
    }

    private static float OnRayHit(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is Collider2D c && Accepts(c, _layerMask))
        {
            var found = _best.TryGetValue(c, out var index);
            if (!found || _results![index].Fraction > fraction)
            {
                var p = PhysicsConvert.From(point);
                Keep(c, found, index, new RaycastHit2D { Collider = c, Point = p, Centroid = p, Normal = PhysicsConvert.From(normal), Fraction = fraction, Distance = fraction * _length });
            }
        }
        return 1f;
    }

    /// <summary>Replaces the collider's hit at <paramref name="index"/>, or adds its first one.</summary>
    private static void Keep(Collider2D c, bool found, int index, RaycastHit2D hit)
    {
        if (found)
        {
            _results![index] = hit;
        }
        else
        {
            _best[c] = _results!.Count;
            _results.Add(hit);
        }
    }

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        Raycast(start, d, _single, d.Length(), layerMask);
        return FirstHit();
    }

    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        return RaycastAll(start, d, d.Length(), layerMask);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits on the segment, nearest first, and returns their number.</summary>
    public static int Linecast(Vector2 start, Vector2 end, List<RaycastHit2D> results, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        return Raycast(start, d, results, d.Length(), layerMask);
    }

    /// <summary>The hits gathered in the kept list, as an array of their own (the empty array when there are none).</summary>
    private static RaycastHit2D[] TakeAll()
    {
        var hits = _all.ToArray();
        _all.Clear();
        return hits;
    }

    // ---- shape casts ----

    /// <summary>
    /// Every collider that a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees meets when moved from
    /// <paramref name="origin"/> along <paramref name="direction"/>; a zero direction or distance is an overlap test.
    /// </summary>
    public static RaycastHit2D[] BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        BoxCast(origin, size, angle, direction, _all, distance, layerMask);
        return TakeAll();
    }

    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        BoxCast(origin, size, angle, direction, _single, distance, layerMask);
        return FirstHit();
    }

    public static int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Cast(BoxShape(size), origin, angle, direction, distance, layerMask, results);

    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CircleCast(origin, radius, direction, _all, distance, layerMask);
        return TakeAll();
    }

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CircleCast(origin, radius, direction, _single, distance, layerMask);
        return FirstHit();
    }

    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Cast(CircleShape(radius), origin, 0f, direction, distance, layerMask, results);

    // ---- overlaps ----

    /// <summary>The front-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        if (!Begin(_single))
        {
            return null;
        }
        PointHits(point, layerMask, _single, Vector2.Zero);
        Finish(_single);
        return FirstHit().Collider;
    }

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit2D>();
        if (PhysicsWorld.Exists)
        {
            PhysicsWorld.Sync();
            PointHits(point, layerMask, hits, Vector2.Zero);
            Finish(hits);
        }
        return hits.Select(static h => h.Collider!).ToArray();
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        CircleCast(point, radius, Vector2.Zero, 0f, layerMask).Collider;

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        CircleCastAll(point, radius, Vector2.Zero, 0f, layerMask).Select(static h => h.Collider!).ToArray();

    /// <summary>
    /// Whether <see cref="OverlapCircleAll"/> (a circle cast with no direction) would report <paramref name="collider"/>,
    /// asked of that collider alone and of its shape as it stands, also while its body is left out of the simulation,
    /// where the world's queries do not see it. A caller need not switch such a body on around a query: each switch
    /// makes the next step look again at every contact and every trigger pair.
    /// </summary>
    public static bool CircleMeets(Collider2D collider, Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        if (!PhysicsWorld.Exists)
        {
            return false;
        }
        PhysicsWorld.Sync();
        if (!Accepts(collider, layerMask))
        {
            return false;
        }
        var shape = CircleShape(radius);
        foreach (var f in collider.Fixtures)
        {
            if (f.Body is null)
            {
                continue;
            }
            var xo = f.Body.GetTransform();
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                if (SweepOne(shape, point, 0f, Vector2.Zero, 0f, f.Shape, child, ref xo, out _))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        BoxCast(point, size, angle, Vector2.Zero, 0f, layerMask).Collider;

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        BoxCastAll(point, size, angle, Vector2.Zero, 0f, layerMask).Select(static h => h.Collider!).ToArray();

    /// <summary>The colliders overlapping the axis-aligned rectangle with corners <paramref name="pointA"/> and <paramref name="pointB"/>.</summary>
    public static Collider2D[] OverlapAreaAll(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers)
    {
        var size = Vector2.Abs(pointB - pointA);
        return OverlapBoxAll((pointA + pointB) / 2f, size, 0f, layerMask);
    }

    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers) =>
        OverlapBox((pointA + pointB) / 2f, Vector2.Abs(pointB - pointA), 0f, layerMask);

    // ---- helpers ----

    /// <summary>Clears the results and brings the world up to date; false when there is no world yet.</summary>
    private static bool Begin(List<RaycastHit2D> results)
    {
        results.Clear();
        if (!PhysicsWorld.Exists)
        {
            return false;
        }
        PhysicsWorld.Sync();
        return true;
    }

    /// <summary>The nearest hit of the last single-result query (none when it met nothing); the scratch list is emptied.</summary>
    private static RaycastHit2D FirstHit()
    {
        var hit = _single.Count > 0 ? _single[0] : default;
        _single.Clear();
        return hit;
    }

    private static float Limit(float distance) => float.IsNaN(distance) ? 0f : Math.Min(distance, UnlimitedDistance);

    private static bool Accepts(Collider2D c, int layerMask) =>
        EngineObject.Exists(c) && (layerMask & (1 << c.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private static void PointHits(Vector2 point, int layerMask, List<RaycastHit2D> results, Vector2 normal)
    {
        var p = PhysicsConvert.To(point);
        var box = new AABB(p - new AVec(1e-4f, 1e-4f), p + new AVec(1e-4f, 1e-4f));
        _seen.Clear();
        _pointResults = results;
        _layerMask = layerMask;
        _point = point;
        _pointNormal = normal;
        try
        {
            PhysicsWorld.World.QueryAABB(PointHit, ref box);
        }
        finally
        {
            _pointResults = null;
            _seen.Clear();
        }
    }

    private static bool OnPointHit(Fixture f)
    {
        var p = PhysicsConvert.To(_point);
        if (f.Tag is Collider2D c && !_seen.Contains(c) && Accepts(c, _layerMask) && ShapeMath.Contains(f, ref p))
        {
            _seen.Add(c);
            _pointResults!.Add(new RaycastHit2D { Collider = c, Point = _point, Centroid = _point, Normal = _pointNormal });
        }
        return true;
    }

    private static int Finish(List<RaycastHit2D> hits)
    {
        hits.Sort(ByDistance);
        return hits.Count;
    }

    private static int CompareHits(RaycastHit2D a, RaycastHit2D b)
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        if (byDistance != 0)
        {
            return byDistance;
        }
        var byZ = a.Collider!.Transform.Position.Z.CompareTo(b.Collider!.Transform.Position.Z);
        return byZ != 0 ? byZ : b.Collider.Order.CompareTo(a.Collider.Order);
    }

    /// <summary>Query boxes by half extents, made once per size; a world that asks for many sizes starts the set again.</summary>
    private static PolygonShape BoxShape(Vector2 size)
    {
        var h = Vector2.Max(Vector2.Abs(size) / 2f, new Vector2(1e-4f));
        if (_boxes.TryGetValue(h, out var shape))
        {
            return shape;
        }
        if (_boxes.Count >= MaxCachedShapes)
        {
            _boxes.Clear();
        }
        shape = new PolygonShape(PolygonTools.CreateRectangle(h.X, h.Y), 1f) { Radius = 0f };
        _boxes[h] = shape;
        return shape;
    }

    private static CircleShape CircleShape(float radius)
    {
        var r = Math.Max(radius, 1e-4f);
        if (_circles.TryGetValue(r, out var shape))
        {
            return shape;
        }
        if (_circles.Count >= MaxCachedShapes)
        {
            _circles.Clear();
        }
        shape = new CircleShape(r, 1f);
        _circles[r] = shape;
        return shape;
    }

    /// <summary>Sweeps <paramref name="shape"/> (turned by <paramref name="angleDegrees"/>) and collects one hit per collider.</summary>
    private static int Cast(Shape shape, Vector2 origin, float angleDegrees, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        if (!Begin(results))
        {
            return 0;
        }
        var length = Limit(distance);
        var dirLength = direction.Length();
        var dir = dirLength > 1e-7f ? direction / dirLength : Vector2.Zero;
        if (dir == Vector2.Zero)
        {
            length = 0f;
        }
        var angle = angleDegrees * EngineMath.Deg2Rad;
        var start = new XForm(PhysicsConvert.To(origin), angle);
        shape.ComputeAABB(out var box, ref start, 0);
        var sweep = new AVec(dir.X * length, dir.Y * length);
        var moved = new AVec(box.LowerBound.X + sweep.X, box.LowerBound.Y + sweep.Y);
        var movedUp = new AVec(box.UpperBound.X + sweep.X, box.UpperBound.Y + sweep.Y);
        box.LowerBound = new AVec(MathF.Min(box.LowerBound.X, moved.X), MathF.Min(box.LowerBound.Y, moved.Y));
        box.UpperBound = new AVec(MathF.Max(box.UpperBound.X, movedUp.X), MathF.Max(box.UpperBound.Y, movedUp.Y));
        _best.Clear();
        _results = results;
        _layerMask = layerMask;
        _shape = shape;
        _origin = origin;
        _angle = angle;
        _dir = dir;
        _length = length;
        try
        {
            PhysicsWorld.World.QueryAABB(CastHit, ref box);
        }
        finally
        {
            _results = null;
            _shape = null;
            _best.Clear();
        }
        return Finish(results);
    }

    private static bool OnCastHit(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c, _layerMask))
        {
            return true;
        }
        var xo = f.Body.GetTransform();
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            if (SweepOne(_shape!, _origin, _angle, _dir, _length, f.Shape, child, ref xo, out var hit))
            {
                var found = _best.TryGetValue(c, out var index);
                if (!found || _results![index].Distance > hit.Distance)
                {
                    Keep(c, found, index, hit with { Collider = c });
                }
            }
        }
        return true;
    }

    private static bool SweepOne(Shape shape, Vector2 origin, float angle, Vector2 dir, float length, Shape other, int child, ref XForm xo, out RaycastHit2D hit)
    {
        hit = default;
        // The query shapes and the colliders' shapes never change: their first child's proxy is made once.
        ref readonly var proxy = ref ShapeMath.ProxyOf(shape);
        var radius = ShapeMath.ExtraRadius(shape);
        var ownOther = child == 0 ? default : new DistanceProxy(other, child);
        ref readonly var otherProxy = ref child == 0 ? ref ShapeMath.ProxyOf(other) : ref ownOther;
        var otherRadius = ShapeMath.ExtraRadius(other);
        var s = 0f;
        var lastNormal = -dir;
        for (var i = 0; i < 48; i++)
        {
            var at = origin + dir * s;
            var xq = new XForm(PhysicsConvert.To(at), angle);
            var d = ShapeMath.Separation(proxy, radius, ref xq, otherProxy, otherRadius, ref xo, out var pq, out var po);
            if (d <= 5e-4f)
            {
                if (i == 0 && d <= 0f)
                {
                    if (length > 0f && !QueriesStartInColliders)
                    {
                        return false;
                    }
                    hit = new RaycastHit2D { Point = at, Centroid = at, Normal = -dir, Distance = 0f, Fraction = 0f };
                    return true;
                }
                var point = PhysicsConvert.From(po);
                hit = new RaycastHit2D { Point = point, Centroid = at, Normal = lastNormal, Distance = s, Fraction = length > 0f ? s / length : 0f };
                return true;
            }
            if (length <= 0f)
            {
                return false;
            }
            var n = pq - po;
            var len = n.Length();
            if (len > 1e-7f)
            {
                lastNormal = PhysicsConvert.From(n / len);
            }
            s += d;
            if (s > length)
            {
                return false;
            }
        }
        return false;
    }
}
