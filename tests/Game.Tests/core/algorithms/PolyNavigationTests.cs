/*
 * Checks how a straight move is limited to the polygons of one layer and how a position then steps
 * or slides near their boundary. Polygon and Zones build headless scenes of axis-aligned
 * rectangles, which the physics queries behind PolyNavigation search through a layer mask.
 * GetLimitedDestinationInPolygon turns a start and a destination into a hit, and
 * GetSlidedDestinationInPolygon turns a start and such a hit into the next position. The tests
 * feed the second method handmade hits, so its cases do not depend on the first. A scene must be
 * loaded before either call, and the runner is disposed at the end of the test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class PolyNavigationTests
{
    private const string Zone = "L_DRIVABLE_ZONE";

    /// <summary>
    /// The queries take a mask of layers, while an object's Layer takes the index from NameToLayer;
    /// the two are not interchangeable.
    /// </summary>
    private static int ZoneMask => Layers.GetMask(Zone);

    /// <summary>An axis-aligned polygon on the drivable-zone layer (or another layer).</summary>
    private static PolygonCollider2D Polygon(Scene scene, string name, float x0, float y0, float x1, float y1, string layer = Zone)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = Layers.NameToLayer(layer);
        var polygon = obj.AddComponent<PolygonCollider2D>();
        // The corners run counter-clockwise from the lower left, given x0 < x1 and y0 < y1.
        polygon.Points = new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) };
        return polygon;
    }

    /// <summary>The square (−2, −2)…(2, 2); with <paramref name="neighbour"/>, a second one touching it on the right up to x = 6.</summary>
    private static HeadlessRunner Zones(bool neighbour = false)
    {
        // The caller owns the returned runner and has to dispose it.
        var runner = new HeadlessRunner();
        runner.LoadScene("zones", scene =>
        {
            Polygon(scene, "room", -2f, -2f, 2f, 2f);
            if (neighbour)
            {
                // The hall shares the edge x = 2 with the room, without gap or overlap, which is
                // what makes the two polygons touch.
                Polygon(scene, "hall", 2f, -2f, 6f, 2f);
            }
            // A polygon of another layer is not a boundary.
            Polygon(scene, "other", 3f, -1f, 4f, 1f, "Default");
        });
        return runner;
    }

    /// <summary>
    /// A move from (0, 0) to (5, 0) also passes over the polygon of the other layer between x = 3
    /// and 4, which must not affect the limit at x = 2. In the touching case the move meets edges
    /// at x = 2 and x = 6, and only the outer one limits it.
    /// </summary>
    public static TheoryData<string, bool, Vector2, Vector2, Vector2, Vector2> Limits => new()
    {
        // case, neighbour, start, destination, expected point, expected normal (zero: no crossing)
        { "destination inside", false, new(0f, 0f), new(1f, 1f), new(1f, 1f), Vector2.Zero },
        { "destination across the right edge", false, new(0f, 0f), new(5f, 0f), new(2f, 0f), new(1f, 0f) },
        { "destination across the top edge", false, new(0.5f, 0f), new(0.5f, 9f), new(0.5f, 2f), new(0f, 1f) },
        { "destination within 0.15 of the start stays, though outside", false, new(1.95f, 0f), new(2.05f, 0f), new(2.05f, 0f), Vector2.Zero },
        { "start and destination the same", false, new(0f, 0f), new(0f, 0f), new(0f, 0f), Vector2.Zero },
        { "a crossing into a touching polygon does not limit", true, new(0f, 0f), new(8f, 0f), new(6f, 0f), new(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_limit_of_a_straight_move_is_where_it_leaves_the_polygons(string name, bool neighbour, Vector2 start, Vector2 destination, Vector2 point, Vector2 normal)
    {
        using var runner = Zones(neighbour);
        // This setting is static and outlives the call, so it gets a known value here and is
        // checked again at the end.
        Physics2D.QueriesStartInColliders = true;

        // The destination comes before the start here, whereas the slide method takes the start
        // first. Swapped vectors would still compile.
        var hit = PolyNavigation.GetLimitedDestinationInPolygon(destination, start, ZoneMask);

        Assert.True(Vector2.Distance(point, hit.Point) < 0.02f, $"{name}: {hit.Point}");
        Assert.True(Vector2.Distance(normal, hit.Normal) < 0.01f, $"{name}: normal {hit.Normal}");
        // A zero normal stands for no crossing, and then the hit must carry no collider either.
        Assert.Equal(normal != Vector2.Zero, hit.Collider is not null);
        Assert.True(Physics2D.QueriesStartInColliders, "the query setting is restored");
    }

    [Fact]
    public void Only_the_first_21_crossings_from_the_destination_side_count_and_the_search_ends()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("strips", scene =>
        {
            // The start's strip and 25 more to the right, 0.5 wide, 0.5 apart.
            for (var i = 0; i <= 25; i++)
            {
                // Strip i covers i − 0.25 to i + 0.25, so neighbours never touch and every strip
                // has a right edge that counts. With 26 strips there are more crossings than the
                // 21 allowed; without that cap the search could reach the start's own strip, whose
                // edge is at 0.25.
                Polygon(scene, "strip" + i, i - 0.25f, -1f, i + 0.25f, 1f);
            }
        });

        var hit = PolyNavigation.GetLimitedDestinationInPolygon(new Vector2(30f, 0f), Vector2.Zero, ZoneMask);

        // Strips 25 down to 5 give the 21 crossings; the nearest of them to the start limits the move.
        Assert.Equal(5.25f, hit.Point.X, 2);
    }

    /// <summary>
    /// In the upward slide the wish is (0.05, 0.04), about 0.064 long and so within the margin of
    /// 0.1. Its upward share is 0.04 / 0.064 = 0.6247, and half of that is the expected 0.3123,
    /// while x stays at 1.95. In the case outside every polygon, the full step would end at x =
    /// 2.5, beyond the room's edge at 2. In the clamped case a factor of 3 would overshoot to x =
    /// 3, also outside, and so give the start instead of (1, 0).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, float, float, Vector2> Slides => new()
    {
        // case, start, limit point, limit normal, normal speed, slide speed, expected next position (margin 0.1)
        { "far from the boundary: a step towards the limit", new(0f, 0f), new(1f, 1f), Vector2.Zero, 0.5f, 1f, new(0.5f, 0.5f) },
        { "near the boundary, the wish along the normal: no move", new(1.95f, 0f), new(2f, 0f), new(1f, 0f), 0.5f, 1f, new(1.95f, 0f) },
        { "near the boundary, the wish leaning up: a slide up the tangent", new(1.95f, 0f), new(2f, 0.04f), new(1f, 0f), 0.5f, 1f, new(1.95f, 0.3123f) },
        { "near the boundary, the wish leaning down: a slide down", new(1.95f, 0f), new(2f, -0.04f), new(1f, 0f), 0.5f, 1f, new(1.95f, -0.3123f) },
        { "the destination inside and near: the empty limit does not move it", new(0f, 0f), new(0.05f, 0f), Vector2.Zero, 0.5f, 1f, new(0f, 0f) },
        { "a next position outside every polygon gives the start", new(1.95f, 0f), new(2.5f, 0f), Vector2.Zero, 1f, 1f, new(1.95f, 0f) },
        { "a lerp factor above 1 is clamped", new(0f, 0f), new(1f, 0f), Vector2.Zero, 3f, 1f, new(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void The_next_position_steps_towards_the_limit_or_slides_along_the_boundary(string name, Vector2 start, Vector2 point, Vector2 normal, float normalSpeed, float slideSpeed, Vector2 expected)
    {
        using var runner = Zones();
        // Only the point and the normal are filled in; the collider stays unset, so the slide has
        // to work without it.
        var hit = new RaycastHit2D { Point = point, Normal = normal };

        var next = PolyNavigation.GetSlidedDestinationInPolygon(start, hit, normalSpeed, slideSpeed, 0.1f, ZoneMask);

        Assert.True(Vector2.Distance(expected, next) < 0.001f, $"{name}: {next}");
    }

    [Fact]
    public void A_polygon_with_a_zero_length_edge_and_one_of_no_area_still_give_a_limit()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("degenerate", scene =>
        {
            var room = scene.CreateObject("room");
            room.Layer = Layers.NameToLayer(Zone);
            // The corner (2, −2) is listed twice, which makes an edge of length zero that has no
            // direction to derive a normal from.
            room.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-2f, -2f), new Vector2(2f, -2f), new Vector2(2f, -2f), new Vector2(2f, 2f), new Vector2(-2f, 2f) };
            var flat = scene.CreateObject("flat");
            flat.Layer = Layers.NameToLayer(Zone);
            // These points lie on y = 0, right on the path of the move from x = 0 to 8. The
            // expected limit is still the room's edge at x = 2, so the flat polygon must not
            // supply one.
            flat.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(3f, 0f), new Vector2(5f, 0f), new Vector2(5f, 0f) };
        });

        var hit = PolyNavigation.GetLimitedDestinationInPolygon(new Vector2(8f, 0f), Vector2.Zero, ZoneMask);

        Assert.Equal(2f, hit.Point.X, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    [Fact]
    public void Points_that_are_not_numbers_are_refused_with_a_warning()
    {
        using var runner = Zones();
        var start = new Vector2(1f, 1f);

        var hit = PolyNavigation.GetLimitedDestinationInPolygon(new Vector2(float.NaN, 0f), start, ZoneMask);
        // The hit's point is infinite here, so both methods are tried with a bad vector, and the
        // start is the fallback in both.
        var next = PolyNavigation.GetSlidedDestinationInPolygon(start, new RaycastHit2D { Point = new Vector2(float.PositiveInfinity, 0f) }, 0.5f, 1f, 0.1f, ZoneMask);

        Assert.Equal(start, hit.Point);
        Assert.Equal(start, next);
        // Exactly one warning per call; the runner's own log collects them, so no separate capture
        // is needed.
        Assert.Equal(2, runner.Log.Warnings.Count());
    }
}
