/*
 * Checks the hose's curve calculations, its two drawn lines and the way it follows its end, then
 * the full hose piece and the coil that gives way to a laid-out hose. The curve tests call the
 * calculations directly and compare them with numbers worked out by hand. The others build a small
 * scene inside the callback given to Started, call the pointer and socket handlers themselves
 * instead of moving a finger, and step the runner where time matters. Each test owns its runner
 * and disposes it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class HoseTests
{
    /// <summary>A hose starting at (0, 4) with two lines in its local space and a toy end at <paramref name="endAt"/>.</summary>
    private static (HeadlessRunner, TBEHose) Hose(Vector2 endAt, float minPoint = -10f)
    {
        // The callback below assigns this while Started runs, so it is set before the tuple is
        // returned.
        TBEHose hose = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var start = scene.CreateObject("hose");
            // The object stays inactive until its lines, bounds and end are assigned, so the hose
            // becomes active with its references in place.
            start.SetActive(false);
            start.Transform.Position = new Vector3(0f, 4f, 0f);
            hose = start.AddComponent<TBEHose>();
            hose.backLine = Line(scene, start, "back");
            hose.frontLine = Line(scene, start, "front");
            hose.layerOrder = 3;
            hose.minPoint = minPoint;
            hose.end = AddToy(scene, "end", endAt);
            start.SetActive(true);
        }, settleSeconds: 0f);
        return (runner, hose);
    }

    private static LineRenderer Line(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var line = obj.AddComponent<LineRenderer>();
        // Line positions are relative to the hose's start at (0, 4), so local (6, -3) is world (6,
        // 1).
        line.UseWorldSpace = false;
        return line;
    }

    /// <summary>
    /// Each row is an end, a lowest point and the expected middle, all relative to the start. The
    /// middle is the chord's midpoint lowered by the chord's length held between 2.1 and 3.1. For
    /// (0, -2.5) the length 2.5 lies inside the bounds, giving -1.25 - 2.5; for (10, 0) the sag is
    /// 3.1, but a lowest point of -2 stops it there.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2> Sags => new()
    {
        // an end 1 unit away sags by the least, one 10 units away by the most, never below the lowest point
        { new Vector2(1f, 0f), -10f, new Vector2(0.5f, -2.1f) },
        { new Vector2(0f, -2.5f), -10f, new Vector2(0f, -1.25f - 2.5f) },
        { new Vector2(10f, 0f), -10f, new Vector2(5f, -3.1f) },
        { new Vector2(10f, 0f), -2f, new Vector2(5f, -2f) },
    };

    [Theory]
    [MemberData(nameof(Sags))]
    public void The_middle_of_the_curve_sags_between_its_bounds_and_never_below_the_lowest_point(Vector2 end, float minPoint, Vector2 middle)
    {
        Assert.Equal((2.1f, 3.1f, 1.5f), (TBEHose.MinSag, TBEHose.MaxSag, TBEHose.SettleSeconds));
        // The toy end's own place does not matter here, since the end to measure is passed to
        // MiddlePoint.
        var (runner, hose) = Hose(new Vector2(5f, 1f), minPoint);
        using var _ = runner;
        var m = hose.MiddlePoint(end);
        Assert.Equal(middle.X, m.X, 4);
        Assert.Equal(middle.Y, m.Y, 4);
    }

    [Fact]
    public void The_smooth_curve_has_control_points_times_the_smoothness_from_the_first_to_the_last()
    {
        // A smoothness of 0.4 still gives one point per control point, so two control points come
        // back unchanged.
        var two = TBEHose.MakeSmoothCurve([new Vector2(0f, 0f), new Vector2(4f, 2f)], 0.4f);
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 0f)], two);

        var nine = TBEHose.MakeSmoothCurve([Vector2.Zero, new Vector2(2f, -4f), new Vector2(4f, 0f)], 3f);
        Assert.Equal(9, nine.Length);
        Assert.Equal(Vector3.Zero, nine[0]);
        Assert.Equal(new Vector3(4f, 0f, 0f), nine[^1]);
        // the quadratic curve at t = 1/2 lies halfway between the middle control point and the chord's midpoint
        Assert.Equal(2f, nine[4].X, 4);
        Assert.Equal(-2f, nine[4].Y, 4);

        // halves round to the even number: 2.5 gives two points per control point, 3.5 four
        Assert.Equal(4, TBEHose.MakeSmoothCurve([Vector2.Zero, Vector2.One], 2.5f).Length);
        Assert.Equal(8, TBEHose.MakeSmoothCurve([Vector2.Zero, Vector2.One], 3.5f).Length);
        // The smallest curve: one control point at smoothness 1 must come back as one point.
        Assert.Single(TBEHose.MakeSmoothCurve([Vector2.One], 1f));
    }

    [Fact]
    public void The_curve_splits_at_the_cut_radius_into_a_back_line_and_a_front_line_that_join()
    {
        var (runner, hose) = Hose(new Vector2(5f, 1f));
        using var _ = runner;
        // The end is given in the hose's local space.
        hose.MoveRope(new Vector2(6f, -3f));
        var back = hose.backLine!;
        var front = hose.frontLine!;
        Assert.True(back.Enabled);
        Assert.True(front.Enabled);
        Assert.Equal(Vector3.Zero, back.GetPosition(0));
        // The cut radius is 1, measured from the hose's start, which is the local origin.
        Assert.All(back.Positions, p => Assert.True(p.Length() <= 1f));
        Assert.Equal(back.GetPosition(back.PositionCount - 1), front.GetPosition(0));
        // Three control points make nine curve points, and the point where the lines join is
        // stored in both, hence one more.
        Assert.Equal(9 + 1, back.PositionCount + front.PositionCount);
        Assert.Equal(new Vector3(6f, -3f, 0f), front.GetPosition(front.PositionCount - 1));
        // The back line takes the hose's layerOrder, while the front line takes the order of the
        // end toy, so the two parts can be drawn at different depths.
        Assert.Equal((3, hose.end!.SortingOrder), (back.SortingOrder, front.SortingOrder));
        Assert.Equal(("S_INTERACTIVE", 0.5f, 0.5f), (front.SortingLayerName, front.StartWidth, front.EndWidth));
        // Points holds world positions: local (6, -3) plus the start (0, 4).
        Assert.Equal(new Vector3(6f, 1f, 0f), hose.Points[^1]);

        // an end within the cut radius leaves the front line off
        hose.minPoint = 0f;
        // The lowest point of 0 removes the sag, so the curve stays within 0.5 of the start. With
        // the earlier -10 the middle would drop to -2.1 and the curve would reach about 1.08 away,
        // past the cut radius.
        hose.MoveRope(new Vector2(0.5f, 0f));
        Assert.True(back.Enabled);
        Assert.False(front.Enabled);
    }

    [Fact]
    public void A_released_end_is_followed_while_it_falls_and_for_a_moment_and_a_half_after_it_lands()
    {
        var (runner, hose) = Hose(new Vector2(4f, 6f));
        using var _ = runner;
        // The handler is called directly with the end at height 6, so the end still has to fall;
        // repeat stays false until it has landed.
        hose.HandleRelease(hose.end!, Vector2.Zero);
        runner.Step();
        Assert.False(hose.repeat);
        Assert.True(runner.StepUntil(() => hose.repeat, 200), "the end lands");
        var landedAt = Time.GameTime;
        runner.StepSeconds(1f);
        Assert.True(hose.repeat);
        // One second after landing is still inside the 1.5 second window, so this move must reach
        // the last point.
        hose.end!.Transform.Position = new Vector3(5f, 1.4f, 0f);
        runner.Step();
        Assert.Equal(5f, hose.Points[^1].X, 3);
        Assert.True(runner.StepUntil(() => !hose.repeat, 60));
        // The range around 1.5 seconds leaves room for whole frames.
        Assert.InRange(Time.GameTime - landedAt, 1.45f, 1.6f);
        // The window is over, so the end moves to 3 while the last point must stay at 5.
        hose.end.Transform.Position = new Vector3(3f, 1.4f, 0f);
        runner.StepSeconds(0.2f);
        Assert.Equal(5f, hose.Points[^1].X, 3);
    }

    [Fact]
    public void A_full_hose_stays_in_its_rectangle_while_pulled_and_goes_back_into_its_socket_when_let_go()
    {
        TBEFullHose piece = null!;
        TBSocket socket = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "tapSocket", new Vector2(-2f, 3f), Vector2.One, "Garden\\Hose", id: 9001);
            var toy = AddToy(scene, "piece", new Vector2(-2f, 3f), 9002, "Garden\\Hose");
            // The toy is switched off while the piece gets its corners and socket, and on again
            // once they are set.
            toy.SceneObject.SetActive(false);
            piece = toy.SceneObject.AddComponent<TBEFullHose>();
            var max = scene.CreateObject("max");
            max.Transform.Position = new Vector3(2f, 5f, 0f);
            var min = scene.CreateObject("min");
            min.Transform.Position = new Vector3(-3f, 2f, 0f);
            piece.maxPoints = max.Transform;
            piece.minPoints = min.Transform;
            piece.hoseSocketTag = new TBSocketTag(Tag("Garden\\Hose"), Vector2.Zero, 0f, false);
            piece.hoseSocket = new RComponent { target = socket.Transform };
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        Assert.Same(socket.Transform, piece.socketPos);
        // The rectangle runs from (-3, 2) to (2, 5), so (6, 0) is too far right and too low: x is
        // brought down to 2 and y up to 2.
        piece.Transform.Position = new Vector3(6f, 0f, 0f);
        piece.OnPointerHold(piece, Vector2.Zero);
        Assert.Equal(new Vector3(2f, 2f, 0f), piece.Transform.Position);

        piece.OnPointerUp(piece, Vector2.Zero);
        runner.StepSeconds(0.5f);
        // Letting go outside the socket must still end with the piece in the socket's own list,
        // not merely near it.
        Assert.Contains(piece.GetComponent<TBDraggableObject>()!, socket.socketDraggablesList);
    }

    [Fact]
    public void A_coil_taken_by_the_tap_gives_way_to_the_laid_out_hose_its_control_and_its_end_and_skips_what_is_not_bound()
    {
        TBECircleHose coil = null!;
        TBSocket tap = null!, other = null!;
        SceneObject laid = null!, end = null!, control = null!;
        var (runner, _) = Started((scene, _) =>
        {
            tap = AddSocket(scene, "tap", new Vector2(3f, 3f), Vector2.One, "Garden\\HoseTap");
            other = AddSocket(scene, "shelf", new Vector2(-3f, 3f), Vector2.One, "Furniture\\Shelf");
            laid = scene.CreateObject("laid");
            laid.AddComponent<TBIdentifier>().ID = 9011;
            laid.SetActive(false);
            end = scene.CreateObject("end");
            end.AddComponent<TBIdentifier>().ID = 9012;
            end.SetActive(false);
            control = scene.CreateObject("control");
            control.AddComponent<TBClickableObject>();
            control.SetActive(false);
            var toy = AddToy(scene, "coil", new Vector2(0f, 3f), 9010, "Garden\\HoseTap");
            toy.SceneObject.SetActive(false);
            coil = toy.SceneObject.AddComponent<TBECircleHose>();
            coil.hoseTapSocket = new TBSocketTag(Tag("Garden\\HoseTap"), Vector2.Zero, 0f, false);
            coil.hose = new RComponent { target = laid.Transform };
            coil.hoseEnd = new RSceneObject { target = end };
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        // The shelf's tag differs from the coil's tap tag, so the coil must stay at x = 0 and not
        // jump to -3.
        coil.OnOverSocketHold(coil, other);
        Assert.Equal(0f, coil.Transform.Position.X, 3);
        // The tags match and the offset is zero, so the coil lands exactly on the tap's position.
        coil.OnOverSocketHold(coil, tap);
        Assert.Equal(tap.Transform.Position, coil.Transform.Position);
        coil.OnOverSocketRecieve(coil, tap);
        Assert.False(coil.SceneObject.ActiveSelf);
        Assert.True(laid.ActiveSelf);
        Assert.True(end.ActiveSelf);
        // The control was never bound to the coil, so it stays inactive and receiving the coil
        // must still work without it.
        Assert.False(control.ActiveSelf);
    }
}
