/*
 * Runs tweens in a headless engine and checks where they put their targets, when they complete and
 * what stops them. A test makes an object with MakeObject, starts tweens through the static Tweens
 * methods, advances time with Step and compares the transform, the callbacks and Tweens.Count. A
 * step is a thirtieth of a second, so 15 steps bring a one-second tween to its middle, and most
 * step counts below follow from that. The list of tweens is static and shared by the whole engine,
 * so a runner must exist before a tween is made and its reset must empty the list.
 */
using System.Numerics;
using Toybox.Engine.Tweening;

namespace Toybox.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The scene callback runs inside LoadScene, so the object is there when the call returns.
    /// Tests that need more objects create them directly afterwards and do not load a second scene.
    /// </summary>
    private static SceneObject MakeObject(HeadlessRunner runner, string name = "Toy")
    {
        SceneObject? made = null;
        runner.LoadScene("TweenScene", _ => made = new SceneObject(name));
        return made!;
    }

    /// <summary>
    /// Target for callbacks given by method name. Both methods write to one list, so a test can
    /// check the order in which different tweens completed.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Calls = new();

        public void Done() => Calls.Add("done");

        public void SetColliders(bool on) => Calls.Add(on);
    }

    /// <summary>
    /// Half a second of a linear move to 3 gives 1.5. The end is compared without tolerance, so the
    /// last frame must set the target value itself and not a sum of small steps. The five extra
    /// frames show that completion is not repeated and the tween has left the list.
    /// </summary>
    [Fact]
    public void Move_follows_its_curve_and_lands_exactly_with_one_completion()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var completions = 0;
        Tweens.MoveTo(obj, new Vector3(3f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        runner.Step(15);
        Assert.Equal(1.5f, obj.Transform.Position.X, 3);
        runner.Step(15);
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.Position);
        Assert.Equal(1, completions);
        runner.Step(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Defaults_are_one_second_and_ease_out_expo()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var tween = Tweens.LocalMoveTo(obj, new Vector3(0f, 1f, 0f));
        Assert.Equal(1f, tween.Duration);
        Assert.Equal(Ease.OutExpo, tween.Ease);
        runner.Step(15);
        // OutExpo is at 0.96875 after half its time, far from a linear 0.5, so a wrong default
        // curve or duration shows clearly.
        Assert.Equal(Easing.Evaluate(Ease.OutExpo, 0.5f), obj.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A cycle of 0.5 seconds takes 15 frames, with 5 to spare at the end. Restart ends at the
    /// target 2 each time, PingPong is back at 0 after its second cycle, and Incremental adds the
    /// distance again to reach 4. OnComplete runs once per cycle, not once per tween.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2f, 3)]
    [InlineData(LoopType.PingPong, 2, 0f, 2)]
    [InlineData(LoopType.Incremental, 2, 4f, 2)]
    public void Finite_loops_end_where_their_kind_says_and_complete_every_cycle(LoopType type, int loops, float endX, int completions)
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var calls = 0;
        Tweens.MoveTo(obj, new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => calls++);

        runner.Step(15 * loops + 5);
        Assert.Equal(endX, obj.Transform.Position.X, 4);
        Assert.Equal(completions, calls);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Ping_pong_comes_back_by_the_same_path()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        Tweens.MoveTo(obj, new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.PingPong);
        // The way there takes 30 frames, and 10 more are a third of the way back. InQuad at two
        // thirds is about 0.444, so x is about 0.889. Easing the way back afresh from its own
        // start would give a different place.
        runner.Step(30 + 10);
        // A third of the way back is the same place as two thirds of the way there.
        Assert.Equal(2f * Easing.Evaluate(Ease.InQuad, 2f / 3f), obj.Transform.Position.X, 3);
        runner.Step(300);
        // A loop count of -1 has no end: ten more seconds leave the tween running.
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void Endless_rotation_by_turns_at_a_speed_restarts_every_cycle()
    {
        using var runner = new HeadlessRunner();
        var hand = MakeObject(runner);
        var tween = Tweens.RotateByTurns(hand, new Vector3(0f, 0f, -1f)).SetSpeed(90f).SetEase(Ease.Linear).SetLoops(-1);
        runner.Step(1);
        // One turn is 360 degrees, which at 90 a second takes 4 seconds. The duration is read
        // after a step because the distance is measured when the tween starts.
        Assert.Equal(4f, tween.Duration, 3);
        runner.Step(29);
        // One second at 90 degrees backwards is -90, which the Euler angle reports as 270.
        Assert.Equal(360f - 90f, hand.Transform.LocalEulerAngles.Z, 1);
        // 120 frames are exactly one 4-second cycle, so the hand must stand at the same angle
        // again.
        runner.Step(120);
        Assert.Equal(360f - 90f, hand.Transform.LocalEulerAngles.Z, 1);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Speed_sets_the_duration_from_the_distance()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        // No duration is given: the distance 4 at 2 units a second makes 2 seconds, so 30 frames
        // cover half the way.
        var tween = Tweens.MoveTo(obj, new Vector3(4f, 0f, 0f)).SetSpeed(2f).SetEase(Ease.Linear);
        runner.Step(30);
        Assert.Equal(2f, tween.Duration, 4);
        Assert.Equal(2f, obj.Transform.Position.X, 3);
    }

    [Fact]
    public void Axis_limited_moves_leave_the_other_axes_to_others()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        // The 99s must never show up, since only X belongs to this move.
        Tweens.MoveTo(obj, new Vector3(5f, 99f, 99f), 1f, Axis.X).SetEase(Ease.Linear);
        runner.Step(10);
        // Stands for other code that writes Y while the tween runs. The 7 survives only if the
        // tween writes back X alone and does not restore a whole remembered position.
        obj.Transform.Position = obj.Transform.Position with { Y = 7f };
        runner.Step(25);
        Assert.Equal(new Vector3(5f, 7f, 0f), obj.Transform.Position);
    }

    /// <summary>
    /// Five tweens are made and removed one way at a time, so each count depends on the kills
    /// before it. Killing by A leaves its child alone. The second call then finds only the child's
    /// tween, as A's own is already gone. A wrong name removes nothing, and the right name and the
    /// id take one each from B.
    /// </summary>
    [Fact]
    public void Kills_by_target_name_id_and_all_stop_without_completion()
    {
        using var runner = new HeadlessRunner();
        var a = MakeObject(runner, "A");
        var b = new SceneObject("B");
        var child = new SceneObject("Child");
        child.Transform.SetParent(a.Transform);
        var completed = 0;
        Tweens.ScaleTo(a, Vector3.Zero).OnComplete(() => completed++);
        Tweens.ScaleTo(child, Vector3.Zero).OnComplete(() => completed++);
        var named = Tweens.ScaleTo(b, Vector3.Zero).SetName("ScalingEffect").OnComplete(() => completed++);
        var byId = Tweens.MoveTo(b, Vector3.One).OnComplete(() => completed++);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f).SetTarget(b).OnComplete(() => completed++);

        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(a, includeChildren: true));
        Assert.Equal(0, Tweens.Kill(b, "Other"));
        Assert.Equal(1, Tweens.Kill(b, "ScalingEffect"));
        Assert.False(named.IsActive);
        Assert.True(Tweens.KillById(byId.Id));
        // What remains is the value tween, which belongs to B only through SetTarget.
        Assert.Equal(1, Tweens.Count);
        Tweens.KillAll();
        // Two seconds are longer than the default duration, so a tween that had survived would
        // have completed by now.
        runner.Step(60);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void The_engine_reset_kills_every_tween()
    {
        // Held without using, because the runner has to be disposed in the middle of the test,
        // before the next one is created.
        var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        Tweens.MoveTo(obj, Vector3.One, 5f);
        Assert.Equal(1, Tweens.Count);
        runner.Dispose();
        using var next = new HeadlessRunner();
        Assert.Equal(0, Tweens.Count);
        var fresh = MakeObject(next);
        // A tween made after the reset must run as usual: 0.1 seconds are three frames, well
        // within the five stepped.
        Tweens.MoveTo(fresh, Vector3.One, 0.1f).SetEase(Ease.Linear);
        next.Step(5);
        Assert.Equal(Vector3.One, fresh.Transform.Position);
    }

    /// <summary>
    /// The callbacks cover a lambda and a method name, and neither may run, because a destroyed
    /// target is a stop and not a completion. Ten updates before Destroy and one in the frame that
    /// carries it out make 11.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens_quietly()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var receiver = obj.AddComponent<Receiver>();
        var completed = false;
        var updates = 0;
        Tweens.MoveTo(obj, Vector3.One, 1f).OnUpdate(_ => updates++).OnComplete(() => completed = true).OnComplete(obj, nameof(Receiver.Done));
        runner.Step(10);
        // Destroyed at the end of the next frame, which still moves it once.
        Objects.Destroy(obj);
        runner.Step(40);

        Assert.False(completed);
        Assert.Empty(receiver.Calls);
        Assert.Equal(11, updates);
        Assert.Equal(0, Tweens.Count);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Replacement happens when a tween starts moving, not when it is made. The second move waits 1
    /// second, so the first is still active at frame 29 and gone at frame 31. The third waits until
    /// frame 60 and needs 15 more, so after 91 frames it has the last word at x 2. A scale on the
    /// same object and a move on another object are not touched.
    /// </summary>
    [Fact]
    public void A_tween_that_starts_replaces_a_running_one_of_its_kind_on_the_target()
    {
        using var runner = new HeadlessRunner();
        var eye = MakeObject(runner);
        var other = new SceneObject("Other");
        var first = Tweens.MoveTo(eye, new Vector3(10f, 0f, 0f), 3f).SetEase(Ease.Linear);
        var second = Tweens.MoveTo(eye, new Vector3(-1f, 0f, 0f), 0.5f).SetDelay(1f).SetEase(Ease.Linear);
        var waiting = Tweens.MoveTo(eye, new Vector3(2f, 0f, 0f), 0.5f).SetDelay(2f).SetEase(Ease.Linear);
        var scale = Tweens.ScaleTo(eye, new Vector3(2f), 5f);
        var elsewhere = Tweens.MoveTo(other, Vector3.One, 5f);

        runner.Step(29);
        Assert.True(first.IsActive);
        runner.Step(2);
        // The second move began: the first is gone, the delayed third and the other kinds stay.
        Assert.False(first.IsActive);
        Assert.True(second.IsActive && waiting.IsActive && scale.IsActive && elsewhere.IsActive);
        runner.Step(60);
        Assert.Equal(2f, eye.Transform.Position.X, 4);
    }

    /// <summary>
    /// The second call is the same endless swing made while the first is running. Once it has
    /// started only one may be left, otherwise repeated calls would pile up loops that do not end.
    /// </summary>
    [Fact]
    public void Starting_the_same_loop_again_does_not_double_it()
    {
        using var runner = new HeadlessRunner();
        var arm = MakeObject(runner);
        Tweens.LocalRotateTo(arm, new Vector3(0f, 0f, 60f), 0.75f, Axis.Z).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
        runner.Step(10);
        Tweens.LocalRotateTo(arm, new Vector3(0f, 0f, 60f), 0.75f, Axis.Z).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
        runner.Step(2);
        Assert.Equal(1, Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_stands_still()
    {
        using var runner = new HeadlessRunner();
        var a = MakeObject(runner, "A");
        var b = new SceneObject("B");
        Time.TimeScale = 0f;
        // At 0.2 seconds the tween needs six frames of unscaled time. The other one gets no game
        // time at all and must not have moved its object.
        Tweens.ScaleTo(a, new Vector3(2f), 0.2f).SetUnscaled();
        Tweens.ScaleTo(b, new Vector3(2f), 0.2f);
        runner.Step(10);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void Completion_by_method_name_passes_its_argument_at_every_cycle()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var receiver = obj.AddComponent<Receiver>();
        Tweens.PunchScale(obj, new Vector3(0.4f), 0.25f).OnComplete(obj, nameof(Receiver.SetColliders), true);
        Tweens.MoveTo(obj, Vector3.One, 0.1f).SetLoops(2).OnComplete(obj, nameof(Receiver.Done));
        runner.Step(20);
        // The move completes its cycles at 0.1 and 0.2 seconds and the punch at 0.25, which gives
        // this order. The true is the argument passed along with the method name.
        Assert.Equal(new object?[] { "done", "done", true }, receiver.Calls);
    }

    [Fact]
    public void Punch_and_shake_swing_and_come_back_to_the_start()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        obj.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        Tweens.PunchScale(obj, new Vector3(1.1f, 1.1f, 0f), 0.2f);
        Tweens.ShakeRotation(obj, new Vector3(0f, 0f, 30f), 0.5f);
        // Two frames in, the punch is in full swing. Z has a punch of 0 and must stay exactly 1
        // even then.
        runner.Step(2);
        Assert.NotEqual(1f, obj.Transform.LocalScale.X);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
        runner.Step(20);
        // Both have ended after 22 frames. The scale must be exactly the start value again, while
        // the angle goes through a rotation and is compared to three places.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(0f, obj.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>The angles a punch of the object's turn gives at each of <paramref name="frames"/> frames.</summary>
    private static List<float> PunchFrames(HeadlessRunner runner, SceneObject obj, int frames)
    {
        var angles = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // Steps before reading, so the first entry is the angle after one frame and not the
            // resting angle.
            runner.Step();
            angles.Add(obj.Transform.LocalEulerAngles.Z);
        }
        return angles;
    }

    [Fact]
    public void A_punch_made_again_in_its_finished_handle_plays_as_a_new_one_and_a_running_handle_is_not_taken()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var completions = 0;
        // Loaded with settings that would be noticed if they stayed behind: a delay, loops, a name
        // and a completion. With the delay and two cycles it is over well within the 60 frames
        // recorded.
        var first = Tweens.PunchRotation(obj, new Vector3(0f, 0f, 40f), 0.5f).SetDelay(0.2f).SetLoops(2).SetName("first").OnComplete(() => completions++);
        var played = PunchFrames(runner, obj, 60);
        Assert.Equal(2, completions);
        Assert.False(first.IsActive);

        // The same punch in a handle of its own gives the reference. The reused handle must then
        // match it frame by frame, with no tolerance.
        var fresh = Tweens.PunchRotation(obj, new Vector3(0f, 0f, 20f), 0.5f);
        var expected = PunchFrames(runner, obj, 30);
        var again = Tweens.PunchRotation(obj, new Vector3(0f, 0f, 20f), 0.5f, first);
        var actual = PunchFrames(runner, obj, 30);

        Assert.Same(first, again);
        Assert.NotSame(fresh, again);
        // None of the first punch's delay, loops, name or completion is left on it.
        Assert.Null(again.Name);
        Assert.Equal(2, completions);
        Assert.Equal(expected, actual);
        Assert.NotEqual(played.Take(30), actual);
        Assert.Equal(0f, obj.Transform.LocalEulerAngles.Z, 3);

        var running = Tweens.PunchScale(obj, new Vector3(0.5f), 1f);
        runner.Step(3);
        // Passing a handle that is still running must give a new tween with its own id; taking it
        // over would break the scale punch in progress.
        var other = Tweens.PunchScale(obj, new Vector3(0.5f), 1f, running);
        Assert.NotSame(running, other);
        Assert.NotEqual(running.Id, other.Id);
    }

    [Fact]
    public void A_move_made_again_in_its_finished_handle_starts_from_where_the_object_stands_with_nothing_of_the_old_one()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var completions = 0;
        // Only X is moved, so the speed counts only the distance 2 and the move takes half a
        // second. With the unused Y of 5 counted in, it would need about 1.35 seconds and not be
        // complete after 30 frames.
        var first = Tweens.LocalMoveTo(obj, new Vector3(2f, 5f, 0f), 0.5f, Axis.X, null).SetEase(Ease.Linear).SetSpeed(4f).OnComplete(() => completions++);
        runner.Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f, 0f, 0f), obj.Transform.LocalPosition);

        // The new distance is about 8. At the old speed of 4 that would take 2 seconds and stand
        // at a quarter of the way after 15 frames, so the halfway values below show that the speed
        // was dropped.
        var again = Tweens.LocalMoveTo(obj, new Vector3(-2f, 0f, 7f), 1f, Axis.X | Axis.Z, first).SetEase(Ease.Linear);
        Assert.Same(first, again);
        runner.Step(15);
        // Half way from (2, 0, 0) over a second, not at the old speed: the x halfway, z halfway, y untouched.
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 1);
        Assert.Equal(3.5f, obj.Transform.LocalPosition.Z, 1);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        runner.Step(20);
        Assert.Equal(new Vector3(-2f, 0f, 7f), obj.Transform.LocalPosition);
        Assert.Equal(1, completions);

        var running = Tweens.LocalMoveTo(obj, Vector3.Zero, 1f, Axis.All, null);
        runner.Step(3);
        Assert.NotSame(running, Tweens.LocalMoveTo(obj, Vector3.One, 1f, Axis.All, running));
        var punch = Tweens.PunchScale(obj, new Vector3(0.5f), 0.1f);
        runner.Step(10);
        // The punch is finished, but it is a tween of another kind, so a move must not take its
        // handle.
        Assert.NotSame(punch, Tweens.LocalMoveTo(obj, Vector3.One, 1f, Axis.All, punch));
    }

    [Fact]
    public void A_path_goes_through_its_points_at_a_constant_pace()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var points = new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f) };
        Tweens.MovePath(obj, points, 1f).SetEase(Ease.Linear);
        runner.Step(15);
        // The path is 4 long from the origin, so half the time means 2 units along it. If each of
        // the three legs took the same time, x would be 1.5 here.
        Assert.Equal(2f, obj.Transform.Position.X, 1);
        runner.Step(15);
        Assert.Equal(new Vector3(4f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_path_made_again_in_its_finished_handle_follows_only_its_new_points_from_where_the_object_stands()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var first = Tweens.MovePath(obj, new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f) }, 1f, local: false, null).SetEase(Ease.Linear);
        runner.Step(40);
        Assert.Equal(new Vector3(4f, 0f, 0f), obj.Transform.Position);

        // Fewer points, back the other way, and the points' array changed after the call: none of it reaches the move.
        var points = new[] { new Vector3(4f, 2f, 0f), new Vector3(4f, 4f, 0f) };
        var again = Tweens.MovePath(obj, points, 1f, local: false, first).SetEase(Ease.Linear);
        // The points must have been taken over during the call: the move still ends at (4, 4, 0).
        points[1] = new Vector3(100f, 100f, 0f);
        Assert.Same(first, again);
        runner.Step(15);
        Assert.Equal(4f, obj.Transform.Position.X, 3);
        // The path now starts at (4, 0, 0), so halfway along its 4 units is y 2. A point left over
        // from the longer first path would show up here or at the end.
        Assert.Equal(2f, obj.Transform.Position.Y, 1);
        runner.Step(20);
        Assert.Equal(new Vector3(4f, 4f, 0f), obj.Transform.Position);

        var running = Tweens.MovePath(obj, points, 1f, local: false, null);
        runner.Step(3);
        Assert.NotSame(running, Tweens.MovePath(obj, points, 1f, local: false, running));
    }

    [Fact]
    public void A_move_by_made_again_in_its_finished_handle_moves_by_its_new_amount_from_where_the_object_stands()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        // Two cycles of half a second, there and back, end where they began, so the reused handle
        // starts from zero.
        var first = Tweens.LocalMoveBy(obj, new Vector3(0f, 1f, 0f), 0.5f, null).SetEase(Ease.Linear).SetLoops(2, LoopType.PingPong);
        runner.Step(40);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);

        var again = Tweens.LocalMoveBy(obj, new Vector3(2f, 0f, 0f), 1f, first).SetEase(Ease.Linear);
        Assert.Same(first, again);
        // Ten frames more than the move needs. With the old ping-pong loops left on it, the object
        // would already be on its way back.
        runner.Step(40);
        // One cycle of the new move, not two of the old one.
        Assert.Equal(new Vector3(2f, 0f, 0f), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// Inactive frames do not count as elapsed time: 15 frames before and 15 after make up the one
    /// second, and the 30 in between change nothing.
    /// </summary>
    [Fact]
    public void Tweens_of_an_inactive_object_wait_until_it_is_active_again()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        Tweens.MoveTo(obj, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        runner.Step(15);
        obj.SetActive(false);
        runner.Step(30);
        Assert.Equal(0.5f, obj.Transform.Position.X, 3);
        obj.SetActive(true);
        runner.Step(15);
        Assert.Equal(1f, obj.Transform.Position.X, 4);
    }

    /// <summary>
    /// Implements the colour interface and nothing else, so the fade is tested without a renderer.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void Fade_changes_the_alpha_of_every_colour_target_below_the_object()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var own = obj.AddComponent<Tint>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(obj.Transform);
        // Set inactive to show that a fade on the parent reaches colour targets on inactive
        // children too.
        child.SetActive(false);
        var below = child.AddComponent<Tint>();
        below.Color = Color.Red;
        var done = false;
        Tweens.FadeTo(obj, 0f, 0.5f).OnComplete(() => done = true);
        runner.Step(20);
        Assert.True(done);
        Assert.Equal(Color.White.WithAlpha(0f), own.Color);
        // Only alpha changes: the child keeps its own red and does not take the parent's white.
        Assert.Equal(Color.Red.WithAlpha(0f), below.Color);
    }

    [Fact]
    public void Scale_from_starts_at_the_given_value_and_ends_at_the_current_one()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        // From turns the tween round: the given scale is the start and the scale the object has
        // now is the end.
        Tweens.ScaleTo(obj, new Vector3(0.5f, 0.5f, 1f), 0.2f).From();
        runner.Step(1);
        // One frame is a sixth of the time. Even a quick curve such as OutExpo has then only
        // reached about 0.84, so 0.9 leaves room without accepting a tween that began at 1.
        Assert.True(obj.Transform.LocalScale.X < 0.9f);
        runner.Step(10);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void Sprite_renderers_fade_as_colour_targets()
    {
        using var runner = new HeadlessRunner();
        var obj = MakeObject(runner);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = Color.Green;
        var destroyed = false;
        Tweens.FadeTo(obj, 0f, 0.5f).OnComplete(() =>
        {
            destroyed = true;
            // Destroys the target from within the tween's own completion, which the remaining
            // frames must survive.
            Objects.Destroy(obj);
        });
        runner.Step(8);
        // Eight of 15 frames: with OutExpo the alpha has already dropped to about 0.025, hence the
        // low bound of 0.01.
        Assert.InRange(sprite.Color.A, 0.01f, 0.99f);
        runner.Step(10);
        Assert.True(destroyed);
        // The final alpha must have been written before the callback destroyed the object; the
        // renderer reference kept here still shows it.
        Assert.Equal(Color.Green.WithAlpha(0f), sprite.Color);
        Assert.False(EngineObject.Exists(obj));
    }
}
