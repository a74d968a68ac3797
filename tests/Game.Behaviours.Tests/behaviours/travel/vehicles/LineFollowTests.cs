/*
 * Checks how a line connector keeps a line's two ends on two scene objects. Build makes a bound
 * line and one with an unbound start, then steps once so the connector does its placing at start.
 * The tests move the handle along x, step the runner and read the line's second point: if it
 * matches the handle the line is following, and if it lags the following has ended.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

public class LineFollowTests
{
    private sealed record Lines(HeadlessRunner Runner, TBELineFollow It, LineRenderer Line, SceneObject Toy, SceneObject Handle, LineRenderer Loose);

    /// <summary>A string between a pull-along toy at (1, 1) and its handle at (3, 2), and a second line whose start is unbound.</summary>
    private static Lines Build(int order = 0)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBELineFollow connector = null!;
        LineRenderer line = null!, loose = null!;
        SceneObject toy = null!, handle = null!;
        runner.LoadScene("Lines", scene =>
        {
            toy = scene.CreateObject("toy");
            toy.Transform.Position = new Vector3(1f, 1f, 0f);
            handle = scene.CreateObject("handle");
            handle.Transform.Position = new Vector3(3f, 2f, 0f);
            // Both lines begin with order 3 and two points at zero, so a line the connector skips
            // can be recognised by those values.
            LineRenderer NewLine(string name)
            {
                var l = scene.CreateObject(name).AddComponent<LineRenderer>();
                l.PositionCount = 2;
                l.SortingOrder = 3;
                return l;
            }
            line = NewLine("string");
            loose = NewLine("loose");
            connector = scene.CreateObject("connector").AddComponent<TBELineFollow>();
            connector.order = order;
            connector.lineData =
            [
                new TBELineFollow.LineData { line = new RComponent { target = line }, start = new RSceneObject { target = toy }, end = new RSceneObject { target = handle } },
                new TBELineFollow.LineData { line = new RComponent { target = loose }, start = new RSceneObject(), end = new RSceneObject { target = handle } },
            ];
        });
        runner.Step();
        return new Lines(runner, connector, line, toy, handle, loose);
    }

    private static void Move(SceneObject obj, float dx) => obj.Transform.Position += new Vector3(dx, 0f, 0f);

    /// <summary>
    /// Order 0 leaves the line's own 3 in place, while 12 overwrites it.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(12, 12)]
    public void At_start_each_bound_line_is_put_between_its_two_objects_once_and_takes_the_order_above_zero(int order, int expected)
    {
        var f = Build(order);
        using var _ = f.Runner;
        Assert.Equal((new Vector3(1f, 1f, 0f), new Vector3(3f, 2f, 0f)), (f.Line.GetPosition(0), f.Line.GetPosition(1)));
        Assert.Equal(expected, f.Line.SortingOrder);
        // The entry with an unbound start is left alone.
        Assert.Equal((Vector3.Zero, Vector3.Zero, 3), (f.Loose.GetPosition(0), f.Loose.GetPosition(1), f.Loose.SortingOrder));
        // The handle goes to x = 4 but the line's end stays at 3, because without a follow request
        // the line is placed only once.
        Move(f.Handle, 1f);
        f.Runner.Step(3);
        Assert.Equal(3f, f.Line.GetPosition(1).X);
    }

    [Fact]
    public void Following_for_two_seconds_keeps_the_string_on_the_handle_for_about_that_long()
    {
        var f = Build();
        using var _ = f.Runner;
        f.It.FollowLine(2f);
        var ends = new List<float>();
        // Seventy-five frames run fifteen past the two seconds, enough to see the line stop.
        for (var i = 0; i < 75; i++)
        {
            Move(f.Handle, 0.1f);
            f.Runner.Step();
            ends.Add(f.Line.GetPosition(1).X);
        }
        // After frame i the handle is at 3 + 0.1 · (i + 1): 3.1 at index 0 and 9.0 at index 59. A
        // line that stops there still reads 9.0 at index 60, where 9.1 is expected, so the match
        // turns false.
        var followed = ends.Select((x, i) => MathF.Abs(x - (3f + 0.1f * (i + 1))) < 1e-4f).ToList();
        // At 30 frames a second: sixty frames attached, then the line stays where it was.
        Assert.Equal(59, followed.LastIndexOf(true));
        // Together with the last match at index 59, this shows that the following had no gaps.
        Assert.True(followed.Take(59).All(b => b));
    }

    [Fact]
    public void Following_without_a_time_keeps_it_attached_until_stopped_and_a_new_request_replaces_the_old()
    {
        var f = Build();
        using var _ = f.Runner;
        f.It.FollowLine(0f);
        f.It.FollowLine(0f);
        // Two hundred frames are more than six seconds, so a hidden time limit of a few seconds
        // would show.
        for (var i = 0; i < 200; i++)
        {
            Move(f.Handle, 0.01f);
            f.Runner.Step();
        }
        Assert.Equal(f.Handle.Transform.Position.X, f.Line.GetPosition(1).X, 4);
        Assert.True(f.It.canRun);
        // One stop has to end the following although it was requested twice; a first request left
        // running would still drag the line after the handle below.
        f.It.StopFollow();
        Assert.False(f.It.canRun);
        var at = f.Line.GetPosition(1).X;
        Move(f.Handle, 1f);
        f.Runner.Step(5);
        Assert.Equal(at, f.Line.GetPosition(1).X);
        // A timed request after it still runs.
        f.It.FollowLine(1f);
        // The line stood one unit behind the handle after the stop, so a single frame of the new
        // request must close that gap.
        f.Runner.Step();
        Assert.Equal(f.Handle.Transform.Position.X, f.Line.GetPosition(1).X, 4);
    }
}
