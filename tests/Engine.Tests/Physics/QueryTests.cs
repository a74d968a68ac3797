/*
 * Checks what the physics queries return: which colliders, in what order, and with which
 * distances, points and normals. Scenes are built from the static fixtures and queried straight
 * after loading, with no steps in between, so positions are exactly those given. Expected numbers
 * follow from boxes one unit wide, reaching 0.5 from their centre, and shelves 0.2 thick. The two
 * comparers at the end let vector results differ by a small distance.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The point (0.1, 0.05) lies in "back", "front" and "middle", whose z values 0.3, 0.1 and 0.2
    /// give the expected order, smallest first. They are created in a different order, so creation
    /// order cannot pass for depth order.
    /// </summary>
    [Fact]
    public void A_zero_length_ray_lists_the_pile_under_the_point_front_first()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("pile", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0.3f, "back", trigger: true);
            PhysicsFixtures.StaticBox(scene, 0.2f, 0.1f, 0.1f, "front", trigger: true);
            PhysicsFixtures.StaticBox(scene, -0.2f, 0f, 0.2f, "middle");
            PhysicsFixtures.StaticBox(scene, 3f, 0f, 0f, "elsewhere");
            PhysicsFixtures.StaticBox(scene, 0f, 0f, -1f, "ignored").SceneObject.Layer = Layers.IgnoreRaycast;
        });

        // A ray has no length either when its direction is zero, even with an infinite distance,
        // or when its distance is zero; both must act as a point test.
        foreach (var direction in new[] { Vector2.Zero, Vector2.UnitX })
        {
            var hits = Physics2D.RaycastAll(new Vector2(0.1f, 0.05f), direction, direction == Vector2.Zero ? float.PositiveInfinity : 0f);
            Assert.Equal(new[] { "front", "middle", "back" }, hits.Select(h => h.Collider!.Name));
            Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        }
        Assert.Equal("front", Physics2D.Raycast(new Vector2(0.1f, 0.05f), Vector2.Zero).Collider!.Name);
        // "ignored" has the smallest z, -1, so it comes first once the mask includes its layer.
        // The raycasts above leave it out.
        Assert.Equal("ignored", Physics2D.OverlapPoint(new Vector2(0.1f, 0.05f), Physics2D.AllLayers)!.Name);
        // x = 1.5 falls in the gap between "front", which ends at 0.7, and "elsewhere", which
        // begins at 2.5.
        Assert.False(Physics2D.Raycast(new Vector2(1.5f, 0f), Vector2.Zero));
    }

    /// <summary>
    /// Both boxes share position and z, so only the order in which they were enabled can separate
    /// them.
    /// </summary>
    [Fact]
    public void Among_equal_hits_the_collider_enabled_last_comes_first()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("equal", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "older");
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "newer");
        });

        Assert.Equal(new[] { "newer", "older" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
    }

    [Fact]
    public void A_ray_down_reports_point_normal_distance_and_fraction_nearest_first()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("rays", scene =>
        {
            PhysicsFixtures.Shelf(scene, y: 0f, name: "floor");
            PhysicsFixtures.Shelf(scene, y: 2f, width: 2f, name: "shelf");
        });

        // From y = 5 the ray meets the shelf top at 2.1 after 2.9 units, and the floor top at 0.1
        // after 4.9. Fraction is the distance over the ray's length: 2.9 / 10 = 0.29.
        var hits = Physics2D.RaycastAll(new Vector2(0.5f, 5f), -Vector2.UnitY, 10f);

        Assert.Equal(new[] { "shelf", "floor" }, hits.Select(h => h.Collider!.Name));
        Assert.Equal(new Vector2(0.5f, 2.1f), hits[0].Point, new Vec2Comparer(0.001f));
        Assert.Equal(Vector2.UnitY, hits[0].Normal, new Vec2Comparer(0.001f));
        Assert.Equal(2.9f, hits[0].Distance, 0.001f);
        Assert.Equal(0.29f, hits[0].Fraction, 0.001f);
        Assert.Equal(4.9f, hits[1].Distance, 0.001f);
        // A ray of length 2 ends at y = 3, short of the shelf.
        Assert.False(Physics2D.Raycast(new Vector2(0.5f, 5f), -Vector2.UnitY, 2f));
        Assert.Equal("shelf", Physics2D.Linecast(new Vector2(0.5f, 5f), new Vector2(0.5f, -5f)).Collider!.Name);
    }

    [Fact]
    public void The_global_switches_control_triggers_and_rays_that_start_inside()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("switches", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "zone", trigger: true);
            PhysicsFixtures.StaticBox(scene, 0f, 3f, 0f, "solid");
        });
        var up = Vector2.UnitY;

        Assert.Equal(new[] { "zone", "solid" }, Physics2D.RaycastAll(Vector2.Zero, up, 10f).Select(h => h.Collider!.Name));

        Physics2D.QueriesHitTriggers = false;
        Assert.Equal(new[] { "solid" }, Physics2D.RaycastAll(Vector2.Zero, up, 10f).Select(h => h.Collider!.Name));
        // Switched back on so that the next check depends on the start-inside switch alone.
        Physics2D.QueriesHitTriggers = true;

        Physics2D.QueriesStartInColliders = false;
        // The ray starts at the centre of "solid" and nothing lies above it, so skipping the
        // collider it starts in leaves an empty list. The overlap test below does not obey this
        // switch.
        var fromInside = Physics2D.RaycastAll(new Vector2(0f, 3f), up, 10f);
        Assert.Empty(fromInside);
        Assert.Equal("solid", Physics2D.OverlapPoint(new Vector2(0f, 3f))!.Name);
    }

    [Fact]
    public void Box_and_circle_casts_of_zero_distance_are_overlap_tests_and_longer_ones_sweep()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("casts", scene =>
        {
            PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "near");
            PhysicsFixtures.StaticBox(scene, 0.9f, 0f, 0.5f, "touching");
            PhysicsFixtures.StaticBox(scene, 5f, 0f, 0f, "far");
        });

        // The circle covers x from 0.35 to 0.55, which meets "near" (up to 0.5) and "touching"
        // (from 0.4). Both are overlapped at once, so z decides the order.
        var overlap = Physics2D.CircleCastAll(new Vector2(0.45f, 0f), 0.1f, Vector2.Zero);
        Assert.Equal(new[] { "near", "touching" }, overlap.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { "near" }, Physics2D.BoxCastAll(new Vector2(-0.6f, 0f), new Vector2(0.4f, 0.4f), 0f, Vector2.Zero, 0f).Select(h => h.Collider!.Name));

        // The left face of "far" is at 4.5, so a circle of radius 0.5 stops with its centre at 4,
        // one unit from its start. Point is the place of contact, Centroid the circle's centre at
        // that moment.
        var sweep = Physics2D.CircleCast(new Vector2(3f, 0f), 0.5f, Vector2.UnitX, 10f);
        Assert.Equal("far", sweep.Collider!.Name);
        Assert.Equal(1f, sweep.Distance, 0.01f);
        Assert.Equal(new Vector2(4.5f, 0f), sweep.Point, new Vec2Comparer(0.01f));
        Assert.Equal(-Vector2.UnitX, sweep.Normal, new Vec2Comparer(0.01f));
        Assert.Equal(new Vector2(4f, 0f), sweep.Centroid, new Vec2Comparer(0.01f));

        // Sweeping left, the box reaches the right face of "touching" at 1.4 before that of "near"
        // at 0.5. Distance therefore outranks z here, although "near" has the smaller z. The first
        // distance is 3 - 1.4 less half the box's width, 0.0275.
        var boxSweep = Physics2D.BoxCastAll(new Vector2(3f, 0f), new Vector2(0.055f, 0.1f), 0f, -Vector2.UnitX, 9999f);
        Assert.Equal(new[] { "touching", "near" }, boxSweep.Select(h => h.Collider!.Name));
        Assert.Equal(1.6f - 0.0275f, boxSweep[0].Distance, 0.01f);
    }

    /// <summary>
    /// Nothing is stepped between a change and its query, so the queries themselves must pick up
    /// the new shape. The probe at x = 0.8 is outside the unit box (edge at 0.5), inside at width 2
    /// (edge at 1), and outside again when the offset moves the box to -2..0.
    /// </summary>
    [Fact]
    public void Sizes_offsets_and_scale_changed_at_run_time_take_effect()
    {
        using var runner = new HeadlessRunner();
        BoxCollider2D box = null!;
        runner.LoadScene("resize", scene => box = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "box"));
        var probe = new Vector2(0.8f, 0f);
        Assert.False(box.OverlapPoint(probe));

        box.Size = new Vector2(2f, 1f);
        Assert.True(box.OverlapPoint(probe));
        Assert.Equal(new Vector3(2f, 1f, 0f), box.Bounds.Size, new Vec3Comparer(0.001f));

        box.Offset = new Vector2(-1f, 0f);
        Assert.False(box.OverlapPoint(probe));
        Assert.Equal(-1f, box.Bounds.Center.X, 0.001f);

        box.Offset = Vector2.Zero;
        box.Size = Vector2.One;
        // Scale alone must widen the box here: size and offset are back at their starting values,
        // and the edge reaches 1 again.
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.True(Physics2D.OverlapPoint(probe) == box);
        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(probe));
    }

    [Theory]
    [InlineData(0.5f, 2.5f, true)]
    [InlineData(2.5f, 0.5f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(0.5f, 0.5f, true)]
    public void A_concave_polygon_contains_its_arms_but_not_its_notch(float x, float y, bool inside)
    {
        using var runner = new HeadlessRunner();
        PolygonCollider2D poly = null!;
        runner.LoadScene("ell", scene =>
        {
            poly = scene.CreateObject("ell").AddComponent<PolygonCollider2D>();
            // An L with arms one unit wide. The point (2, 2) is within its 3 by 3 bounding box but
            // in the notch, so a test of the bounds alone would wrongly accept it.
            poly.Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) };
        });

        Assert.Equal(inside, poly.OverlapPoint(new Vector2(x, y)));
        // In the notch the scene query finds nothing, and null == poly gives the expected false.
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) == poly);
    }

    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.8f, -0.2f)]
    public void The_distance_record_gives_signed_separation_and_surface_points(float bx, float expected)
    {
        using var runner = new HeadlessRunner();
        BoxCollider2D a = null!, b = null!;
        runner.LoadScene("distance", scene =>
        {
            a = PhysicsFixtures.StaticBox(scene, 0f, 0f, 0f, "a");
            b = PhysicsFixtures.StaticBox(scene, bx, 0f, 0f, "b");
        });

        // The facing sides are at 0.5 on a and bx - 0.5 on b. For bx = 1.5 the gap is 1 - 0.5 =
        // 0.5; for bx = 0.8 it is 0.3 - 0.5 = -0.2, negative because the boxes overlap.
        var d = a.Distance(b);

        Assert.True(d.IsValid);
        Assert.Equal(expected, d.Distance, 0.01f);
        Assert.Equal(expected < 0f, d.IsOverlapped);
        Assert.Equal(-Vector2.UnitX, d.Normal, new Vec2Comparer(0.01f));
        Assert.Equal(0.5f, d.PointA.X, 0.01f);
        Assert.Equal(bx - 0.5f, d.PointB.X, 0.01f);
        // The normal points from b to a, and the signed distance makes one formula serve both
        // cases: 1 - 0.5 = 0.5 when apart, 0.3 + 0.2 = 0.5 when overlapping.
        Assert.Equal(d.PointA, d.PointB + d.Normal * d.Distance, new Vec2Comparer(0.01f));
    }

    [Fact]
    public void A_body_that_is_not_simulated_is_not_found_and_its_colliders_report_their_body()
    {
        using var runner = new HeadlessRunner();
        Rigidbody2D body = null!;
        BoxCollider2D child = null!;
        runner.LoadScene("sim", scene =>
        {
            body = PhysicsFixtures.Box(scene, 0f, 0f);
            body.GravityScale = 0f;
            var feet = scene.CreateObject("feet");
            // "feet" has no body of its own, so its collider must find the one on its parent. It
            // spans y from -0.7 to -0.5, which puts the query point at -0.6 below the parent's own
            // box.
            feet.Transform.SetParent(body.Transform);
            feet.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
            child = feet.AddComponent<BoxCollider2D>();
            child.Size = new Vector2(0.5f, 0.2f);
        });

        Assert.Same(body, child.AttachedRigidbody);
        Assert.Same(body, Physics2D.OverlapPoint(new Vector2(0f, -0.6f))!.AttachedRigidbody);
        body.Simulated = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        body.Simulated = true;
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
    }
}

internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal and must share a hash code, so a constant is
    /// returned. Closeness does not carry over from pair to pair, so this suits assertions, not use
    /// as a dictionary key.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
