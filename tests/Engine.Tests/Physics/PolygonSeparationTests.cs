using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Toybox.Engine.Tests.Physics;

/// <summary>
/// Two convex polygons' touch worked out from their cores' separation answers only where the physics library's
/// distance test gives the same answer: polygons placed all around each other at gaps from deep inside to well
/// apart, turned every way, side by side on a shared edge line and corner to corner, a hair either side of the reach
/// of their skins; each asked again at the same poses, the other way round, and while one stays put for several poses
/// of the other.
/// </summary>
public class PolygonSeparationTests
{
    public static TheoryData<string, string> Pairs() => new()
    {
        { "box", "box" },
        { "box", "long box" },
        { "triangle", "box" },
        { "hexagon", "triangle" },
        { "thin wedge", "thin wedge" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_answer_is_the_distance_tests_own(string first, string second)
    {
        var a = ShapeMath.DataOf(Polygon(first));
        var b = ShapeMath.DataOf(Polygon(second));
        var random = new Random(first.Length * 31 + second.Length);
        var answered = new Dictionary<PolygonSeparation.Verdict, int>();
        var turn = 0f;
        var xa = new XForm(AVec.Zero, 0f);
        for (var i = 0; i < 20_000; i++)
        {
            if (i % 5 == 0)
            {
                // A stays put for five poses of B: its corners placed once serve them all.
                turn = Next(random, -MathF.PI, MathF.PI);
                xa = new XForm(new AVec(Next(random, -3f, 3f), Next(random, -3f, 3f)), turn);
            }
            // B's centre on a ring around A's, near where the two would meet; every tenth pose is turned only a
            // quarter turn from A's, so that edges lie along each other.
            var angle = i % 10 == 0 ? turn + MathF.PI / 2f * random.Next(4) : Next(random, -MathF.PI, MathF.PI);
            var direction = Next(random, -MathF.PI, MathF.PI);
            var reach = Next(random, 0.2f, 1.6f);
            var xb = new XForm(xa.p + new AVec(MathF.Cos(direction), MathF.Sin(direction)) * reach, angle);
            Check(a, xa, b, xb, answered);
        }
        // Side by side: B's left edge on A's right edge line, then a hair either way of the skins' reach.
        foreach (var step in new[] { -0.03f, -0.0205f, -0.0195f, -0.01f, 0f, 0.01f, 0.0195f, 0.0205f, 0.03f })
        {
            var left = new XForm(new AVec(0.25f, -1.5f), 0f);
            var right = new XForm(new AVec(0.25f + Width(first) / 2f + Width(second) / 2f + step, -1.45f), 0f);
            Check(a, left, b, right, answered);
        }

        Assert.True(answered.GetValueOrDefault(PolygonSeparation.Verdict.Touching) > 500, "touching answers: " + answered.GetValueOrDefault(PolygonSeparation.Verdict.Touching));
        Assert.True(answered.GetValueOrDefault(PolygonSeparation.Verdict.Apart) > 500, "apart answers: " + answered.GetValueOrDefault(PolygonSeparation.Verdict.Apart));
        // Only poses within the margin of touching are left to the distance test.
        Assert.True(answered.GetValueOrDefault(PolygonSeparation.Verdict.Unsure) < 200, "left to the distance test: " + answered.GetValueOrDefault(PolygonSeparation.Verdict.Unsure));
    }

    [Fact]
    public void Shapes_other_than_two_polygons_are_left_to_the_distance_test()
    {
        var box = ShapeMath.DataOf(Polygon("box"));
        var circle = ShapeMath.DataOf(new CircleShape(0.3f, 1f));
        var edge = ShapeMath.DataOf(new EdgeShape(new AVec(-0.2f, 0f), new AVec(0.2f, 0f)));
        var here = new XForm(AVec.Zero, 0f);
        var far = new XForm(new AVec(0.05f, 0f), 0f);

        Assert.Equal(PolygonSeparation.Verdict.Unsure, PolygonSeparation.Of(box, here, circle, far));
        Assert.Equal(PolygonSeparation.Verdict.Unsure, PolygonSeparation.Of(edge, here, box, far));
    }

    private static void Check(ShapeMath.ShapeData a, XForm xa, ShapeMath.ShapeData b, XForm xb, Dictionary<PolygonSeparation.Verdict, int> answered)
    {
        var verdict = PolygonSeparation.Of(a, xa, b, xb);
        answered[verdict] = answered.GetValueOrDefault(verdict) + 1;
        // Asked again at the same poses, and the other way round, it answers alike.
        Assert.Equal(verdict, PolygonSeparation.Of(a, xa, b, xb));
        Assert.Equal(verdict, PolygonSeparation.Of(b, xb, a, xa));
        if (verdict == PolygonSeparation.Verdict.Unsure)
        {
            return;
        }
        var library = ShapeMath.Overlap(a.Proxy, ref xa, b.Proxy, ref xb);
        Assert.True(library == (verdict == PolygonSeparation.Verdict.Touching),
            $"at A ({xa.p.X}, {xa.p.Y}, {xa.q.R}, {xa.q.i}) B ({xb.p.X}, {xb.p.Y}, {xb.q.R}, {xb.q.i}): answered {verdict}, the distance test says {(library ? "touching" : "apart")}");
    }

    private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);

    private static float Width(string kind) => kind switch
    {
        "long box" => 0.9f,
        _ => 0.3f,
    };

    /// <summary>The polygons as the colliders make them: convex, with the library's thin skin.</summary>
    private static PolygonShape Polygon(string kind)
    {
        var corners = kind switch
        {
            "box" => new AVec[] { new(-0.15f, -0.15f), new(0.15f, -0.15f), new(0.15f, 0.15f), new(-0.15f, 0.15f) },
            "long box" => new AVec[] { new(-0.45f, -0.1f), new(0.45f, -0.1f), new(0.45f, 0.1f), new(-0.45f, 0.1f) },
            "triangle" => new AVec[] { new(-0.15f, -0.1f), new(0.15f, -0.1f), new(0f, 0.2f) },
            "hexagon" => Enumerable.Range(0, 6).Select(static k => new AVec(0.2f * MathF.Cos(k * MathF.PI / 3f), 0.2f * MathF.Sin(k * MathF.PI / 3f))).ToArray(),
            "thin wedge" => new AVec[] { new(-0.15f, -0.02f), new(0.3f, 0f), new(-0.15f, 0.02f) },
            _ => throw new ArgumentException(kind),
        };
        return new PolygonShape(new Vertices(corners), 1f);
    }
}
