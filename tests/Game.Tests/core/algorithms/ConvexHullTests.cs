using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class ConvexHullTests
{
    private static List<Vector2> Points(params float[] xy)
    {
        var list = new List<Vector2>();
        for (var i = 0; i < xy.Length; i += 2)
        {
            list.Add(new Vector2(xy[i], xy[i + 1]));
        }
        return list;
    }

    private static string Text(IEnumerable<Vector2> points) => string.Join(" ", points.Select(p => $"{p.X},{p.Y}"));

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)] // east
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(0f, 0f, 0f, 2f, 90f)] // north
    [InlineData(0f, 0f, -3f, 0f, 180f)] // west
    [InlineData(0f, 0f, 0f, -1f, 270f)] // south
    [InlineData(0f, 0f, 1f, -1f, 315f)]
    [InlineData(2f, 5f, 2f, 5f, 3600f)] // the same point
    public void AngleValue_grows_with_the_direction(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, ConvexHull.AngleValue(x1, y1, x2, y2), 3);
    }

    [Theory]
    // A square with a point in its middle: the corners, from the lower-left one, counter-clockwise.
    [InlineData(new[] { 2f, 2f, 0f, 2f, 1f, 1f, 2f, 0f, 0f, 0f }, "0,0 2,0 2,2 0,2")]
    // Lowest first; among equally low points the leftmost.
    [InlineData(new[] { 3f, 1f, 1f, -1f, -1f, 1f, 0f, -1f, 1f, 3f }, "0,-1 1,-1 3,1 1,3 -1,1")]
    [InlineData(new[] { 5f, 5f, 1f, 2f }, "1,2 5,5")] // two points
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f }, "1,1")] // one point, repeated
    [InlineData(new[] { 0f, 0f, 2f, 0f, 2f, 0f, 2f, 2f, 0f, 0f, 0f, 2f, 2f, 2f }, "0,0 2,0 2,2 0,2")] // duplicates
    [InlineData(new[] { 0f, 0f, 2f, 2f, 1f, 1f }, "0,0 2,2")] // on one line: the far end is listed first
    [InlineData(new[] { 0f, 0f, 1f, 0f, 2f, 0f }, "0,0 1,0 2,0")] // on one line: the near one becomes a corner
    [InlineData(new[] { 0f, 2f, 0f, 0f, 0f, 1f }, "0,0 0,2")]
    public void MakeConvexHull_gives_the_corners_counter_clockwise(float[] xy, string expected)
    {
        Assert.Equal(expected, Text(ConvexHull.MakeConvexHull(Points(xy))));
    }

    [Theory]
    [InlineData(new float[0], "")]
    [InlineData(new[] { 4f, -2f }, "4,-2")]
    public void Fewer_than_two_points_are_returned_with_a_warning(float[] xy, string expected)
    {
        using var log = Log.Capture();

        Assert.Equal(expected, Text(ConvexHull.MakeConvexHull(Points(xy))));
        Assert.Contains(log.Warnings, e => e.Message.Contains("cannot make a hull"));
    }

    [Fact]
    public void The_input_list_is_left_unchanged()
    {
        var input = Points(2f, 2f, 0f, 2f, 1f, 1f, 2f, 0f, 0f, 0f);
        var before = Text(input);

        ConvexHull.MakeConvexHull(input);

        Assert.Equal(before, Text(input));
    }

    [Theory]
    [InlineData(1, 12, 4)] // small grids give many duplicates and collinear points
    [InlineData(2, 30, 6)]
    [InlineData(3, 60, 50)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 200, 1000)]
    public void Random_point_sets_give_a_convex_counter_clockwise_hull_around_every_point(int seed, int count, int grid)
    {
        var random = new RandomSource(seed);
        var points = Enumerable.Range(0, count).Select(_ => new Vector2(random.Range(0, grid + 1), random.Range(0, grid + 1))).ToList();

        var hull = ConvexHull.MakeConvexHull(points);

        Assert.All(hull, p => Assert.Contains(p, points));
        Assert.Equal(hull.Count, hull.Distinct().Count());
        var lowest = points.OrderBy(p => p.Y).ThenBy(p => p.X).First();
        Assert.Equal(lowest, hull[0]);
        if (hull.Count < 3)
        {
            return;
        }
        for (var i = 0; i < hull.Count; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Count];
            var edge = b - a;
            // Every point lies on the left of (or on) every edge: the hull is convex, counter-clockwise and
            // holds all the points.
            foreach (var p in points)
            {
                var cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
                Assert.True(cross >= 0f, $"{p} lies outside the edge {a} -> {b}; hull {Text(hull)}");
            }
        }
    }

    [Fact]
    public void Nearly_collinear_points_at_the_end_of_an_edge_stay_inside_the_hull()
    {
        // Four of these points lie on the line y = 0.3 x. Rounding made the last of them look like a step
        // backwards from the one before, so it was left far outside the hull.
        var points = Points(
            0.83881885f, 0.9149477f, -1.5847704f, 2.6474967f, 0.4862111f, 0.7122895f, 0.59104353f, 0.18198247f,
            -1.532734f, 2.565725f, 0.63782114f, 0.6141312f, 0.960216f, 0.2880648f, 0.38610142f, 0.11583043f,
            1.1561468f, 0.34684405f, 1.2158042f, 0.36474127f);

        var hull = ConvexHull.MakeConvexHull(points);

        for (var i = 0; i < hull.Count; i++)
        {
            var a = hull[i];
            var edge = hull[(i + 1) % hull.Count] - a;
            foreach (var p in points)
            {
                var outside = -(edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)) / edge.Length();
                Assert.True(outside < 1e-4f, $"{p} lies {outside} outside the hull {Text(hull)}");
            }
        }
    }
}
