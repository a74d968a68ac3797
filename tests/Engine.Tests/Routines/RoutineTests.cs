/*
 * Checks when routines and delayed calls run, stop and are cancelled, by stepping a HeadlessRunner
 * frame by frame. Start makes the runner and a Host behaviour; the test's iterators and Host's
 * methods append to Host.Steps, often with the frame number, and the tests compare that list with
 * the expected order. A routine runs to its first yield inside StartRoutine, so its first entry is
 * there before the next Step. The expected frames rest on the runner's 30 frames a second.
 */
using System.Collections;

namespace Toybox.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Ping, Pong and StopAll are public and take no arguments because Invoke finds them by name.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public readonly List<string> Steps = new();
        public int Calls;

        public void StopAll()
        {
            // Records itself before cancelling, so the list shows that it ran even though it
            // clears the waiting calls.
            Steps.Add("stop");
            CancelInvoke();
        }

        public void Ping()
        {
            Calls++;
            Steps.Add($"ping@{Time.FrameCount}");
        }

        public void Pong() => Steps.Add("pong");
    }

    /// <summary>
    /// A custom wait under the test's control: it holds for as long as Open is false.
    /// </summary>
    private sealed class Gate : CustomWait
    {
        public bool Open;

        public override bool KeepWaiting => !Open;
    }

    /// <summary>
    /// Steps once so the host is awake and the frame count is 1, the base of the numbers the tests
    /// expect. The caller takes over the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner Runner, Host Host) Start()
    {
        var runner = new HeadlessRunner();
        var host = new SceneObject("host").AddComponent<Host>();
        runner.Step();
        return (runner, host);
    }

    /// <summary>
    /// Goes through one wait of each kind and notes the frame after each, so the list shows which
    /// wait ended when.
    /// </summary>
    private static IEnumerator Sequence(Host host, Gate gate, Func<bool> flag)
    {
        host.Steps.Add($"start@{Time.FrameCount}");
        yield return null;
        host.Steps.Add($"frame@{Time.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        host.Steps.Add($"seconds@{Time.FrameCount}");
        yield return new WaitUntil(flag);
        host.Steps.Add($"until@{Time.FrameCount}");
        yield return gate;
        host.Steps.Add($"custom@{Time.FrameCount}");
        // Yielding an iterator runs it as a nested routine; this one goes on only after that one
        // has finished.
        yield return Nested(host);
        host.Steps.Add($"after-nested@{Time.FrameCount}");
        yield return new WaitForEndOfFrame();
        host.Steps.Add($"end-of-frame@{Time.FrameCount}");
    }

    private static IEnumerator Nested(Host host)
    {
        host.Steps.Add($"nested@{Time.FrameCount}");
        yield return null;
        host.Steps.Add($"nested-resumed@{Time.FrameCount}");
    }

    [Fact]
    public void Every_wait_kind_resumes_when_its_condition_holds()
    {
        var (runner, host) = Start();
        using var _ = runner;
        var gate = new Gate();
        var flag = false;
        var routine = host.StartRoutine(Sequence(host, gate, () => flag));
        // The first part ran inside StartRoutine, on frame 1, with no step in between.
        Assert.Equal(new[] { "start@1" }, host.Steps);

        runner.Step(); // frame 2: one-frame wait ends
        Assert.Equal("frame@2", host.Steps[^1]);
        runner.Step(14); // frames 3..16: 0.5 s at 30 fps ends at frame 17
        Assert.Equal("frame@2", host.Steps[^1]);
        runner.Step();
        Assert.Equal("seconds@17", host.Steps[^1]);
        runner.Step(3);
        Assert.Equal("seconds@17", host.Steps[^1]);
        // Three frames with the flag down left the routine waiting at frame 20; raised now, it is
        // seen on the next step, frame 21.
        flag = true;
        runner.Step();
        Assert.Equal("until@21", host.Steps[^1]);
        // The gate is still closed on frame 22, so this step must add nothing.
        runner.Step();
        Assert.Equal("until@21", host.Steps[^1]);
        gate.Open = true;
        runner.Step();
        // Opening the gate resumes the routine and starts the nested one in the same frame.
        // Skip(4) passes over the start, frame, seconds and until entries.
        Assert.Equal(new[] { "custom@23", "nested@23" }, host.Steps.Skip(4));
        runner.Step();
        // The nested routine resumes, then the outer one goes on in the same frame and its end-of-frame wait ends in it too.
        Assert.Equal(new[] { "nested-resumed@24", "after-nested@24", "end-of-frame@24" }, host.Steps.Skip(6));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Game_time_waits_hold_while_time_is_stopped_and_real_time_waits_do_not()
    {
        var (runner, host) = Start();
        using var _ = runner;
        IEnumerator Waits(object wait, string label)
        {
            yield return wait;
            host.Steps.Add(label);
        }
        // Both waits ask for 0.1 s, so the clock they follow is the only difference between them.
        host.StartRoutine(Waits(new WaitForSeconds(0.1f), "game"));
        host.StartRoutine(Waits(new WaitForSecondsRealtime(0.1f), "real"));
        Time.TimeScale = 0f;
        // Ten frames last about 0.33 s, ample for either wait, yet with the scale at 0 no game
        // time passes and only the real-time one ends.
        runner.Step(10);
        Assert.Equal(new[] { "real" }, host.Steps);
        Time.TimeScale = 1f;
        // Five frames give about 0.17 s of game time, enough for the held wait to run its full 0.1
        // s.
        runner.Step(5);
        Assert.Equal(new[] { "real", "game" }, host.Steps);
    }

    [Fact]
    public void A_kept_wait_yielded_again_and_by_several_routines_resumes_on_the_frames_of_fresh_ones()
    {
        var (runner, host) = Start();
        using var _ = runner;
        // One wait object shared by two routines and yielded again on each pass. If it kept its
        // own end time, one routine's yield would shift the other's, so the timing has to be held
        // per routine.
        var kept = new WaitForSeconds(0.1f);
        IEnumerator Loop(string label, Func<WaitForSeconds> wait)
        {
            for (var i = 0; i < 4; i++)
            {
                yield return wait();
                host.Steps.Add($"{label}{i}@{Time.FrameCount}");
            }
        }
        host.StartRoutine(Loop("fresh-a", () => new WaitForSeconds(0.1f)));
        host.StartRoutine(Loop("kept-a", () => kept));
        // Two frames between the pairs make their waits overlap without ending together, which is
        // when a shared end time would show.
        runner.Step(2);
        host.StartRoutine(Loop("fresh-b", () => new WaitForSeconds(0.1f)));
        host.StartRoutine(Loop("kept-b", () => kept));
        runner.Step(40);

        // Keeps only the frame numbers, so a kept and a fresh routine can be compared without
        // their labels.
        string Frames(string label) => string.Join(" ", host.Steps.Where(s => s.StartsWith(label, StringComparison.Ordinal)).Select(s => s[(s.IndexOf('@') + 1)..]));
        // Makes sure the loops finished; otherwise two empty lists would count as equal.
        Assert.Equal(4, host.Steps.Count(s => s.StartsWith("fresh-a", StringComparison.Ordinal)));
        Assert.Equal(Frames("fresh-a"), Frames("kept-a"));
        Assert.Equal(Frames("fresh-b"), Frames("kept-b"));
        // Confirms that the two pairs really ran on different frames, without which the
        // comparisons would prove little.
        Assert.NotEqual(Frames("fresh-a"), Frames("fresh-b"));
    }

    [Fact]
    public void Disabling_or_destroying_the_owner_stops_its_routines()
    {
        var (runner, host) = Start();
        using var _ = runner;
        IEnumerator Forever()
        {
            while (true)
            {
                host.Steps.Add("tick");
                yield return null;
            }
        }
        var r = host.StartRoutine(Forever());
        runner.Step(2);
        // Disabling takes effect at once: the handle is done before any further step.
        host.Enabled = false;
        Assert.True(r.IsDone);
        var count = host.Steps.Count;
        runner.Step(3);
        Assert.Equal(count, host.Steps.Count);

        // Enabling does not bring the old routine back, so a new one is started to test
        // destruction.
        host.Enabled = true;
        var again = host.StartRoutine(Forever());
        // Destroy is deferred, so the handle is checked only after some frames have run.
        Objects.Destroy(host.SceneObject);
        runner.Step(3);
        Assert.True(again.IsDone);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_an_inactive_owner_refuses_to_start()
    {
        var (runner, host) = Start();
        using var _ = runner;
        IEnumerator Count(string label)
        {
            while (true)
            {
                // Yields before recording, so starting adds nothing and each entry stands for one
                // frame.
                yield return null;
                host.Steps.Add(label);
            }
        }
        var a = host.StartRoutine(Count("a"));
        host.StartRoutine(Count("b"));
        runner.Step();
        host.StopRoutine(a);
        runner.Step();
        // The first step adds "a" and "b" in the order they were started, and the second only "b".
        Assert.Equal(new[] { "a", "b", "b" }, host.Steps);

        host.StopAllRoutines();
        host.SceneObject.SetActive(false);
        // A refused start still returns a handle, already done, and writes a log line, so callers
        // need no null check.
        var refused = host.StartRoutine(Count("c"));
        Assert.True(refused.IsDone);
        Assert.True(runner.Log.Contains("Routine not started"));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        var (runner, host) = Start();
        using var _ = runner;
        IEnumerator Broken()
        {
            // Waits a frame first, so the exception is thrown during a step and not inside
            // StartRoutine; the step must log it and not pass it on.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var r = host.StartRoutine(Broken());
        runner.Step(2);
        Assert.True(r.IsDone);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("bad step"));
    }

    [Fact]
    public void Delayed_calls_run_once_or_repeat_until_cancelled()
    {
        var (runner, host) = Start();
        using var _ = runner;
        host.Invoke(nameof(Host.Ping), 0.2f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        // 0.15 s is short of the 0.2 s delay; the next 0.1 s brings it to 0.25 s and the call
        // runs.
        runner.StepSeconds(0.15f);
        Assert.Equal(0, host.Calls);
        runner.StepSeconds(0.1f);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));

        host.InvokeRepeating(nameof(Host.Ping), 0f, 0.1f);
        runner.StepSeconds(0.5f);
        // The count already holds the earlier call, so 0.5 s of repeats may add four to six; the
        // range allows for how the frames fall against the 0.1 s period.
        Assert.InRange(host.Calls, 5, 7);
        host.CancelInvoke(nameof(Host.Ping));
        var calls = host.Calls;
        runner.StepSeconds(0.5f);
        Assert.Equal(calls, host.Calls);

        // An unknown name is logged rather than thrown, and the test goes on.
        host.Invoke("NoSuchMethod", 0f);
        Assert.True(runner.Log.Contains("has no parameterless method 'NoSuchMethod'"));
    }

    [Fact]
    public void A_delayed_call_that_cancels_the_others_stops_them_in_the_same_pass()
    {
        var (runner, host) = Start();
        using var _ = runner;
        // All three fall due together and StopAll was asked for first, so it runs first and must
        // also stop the calls already due in that same pass.
        host.Invoke(nameof(Host.StopAll), 0.1f);
        host.Invoke(nameof(Host.Ping), 0.1f);
        host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        runner.StepSeconds(0.5f);
        Assert.Equal(new[] { "stop" }, host.Steps);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_of_a_destroyed_behaviour_never_run()
    {
        var (runner, host) = Start();
        using var _ = runner;
        host.Invoke(nameof(Host.Ping), 0.1f);
        // Destroyed at once, with the call still waiting; the Host object can still be read
        // afterwards, so the count can be checked.
        Objects.DestroyImmediate(host.SceneObject);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, host.Calls);
    }

    /// <summary>
    /// Steps: "invoke M", "repeat M" (every 0.1 s), "cancel M", "cancel all", "run" (0.25 s of frames). What ran, by
    /// name, and whether anything still waits. Calls that ran once or were cancelled, once or twice, leave the count of
    /// what waits right, so a later cancel still finds what was asked after them.
    /// </summary>
    [Theory]
    [InlineData("invoke Ping, run, invoke Ping, cancel all, run", "ping", false)]
    [InlineData("invoke Ping, invoke Pong, cancel Ping, run", "pong", false)]
    [InlineData("repeat Ping, cancel Ping, cancel Ping, invoke Pong, cancel all, run", "", false)]
    [InlineData("repeat Ping, cancel all, cancel Ping, invoke Pong, run", "pong", false)]
    [InlineData("invoke Ping, run, run, invoke Pong, cancel Pong, run", "ping", false)]
    [InlineData("invoke Ping, repeat Pong, run, cancel Ping, run", "ping pong pong pong pong pong", true)]
    [InlineData("repeat Ping, run, cancel all, invoke Pong, run", "ping ping pong", false)]
    public void Delayed_calls_asked_ran_and_cancelled_in_any_order_leave_what_waits_findable(string script, string ran, bool waiting)
    {
        var (runner, host) = Start();
        using var _ = runner;
        foreach (var step in script.Split(", "))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                // With a period of 0.1 s, a run of 0.25 s has repeats due at 0.1 and 0.2, and a
                // second run those at 0.3, 0.4 and 0.5: five in all, as in the row that expects
                // five pongs.
                case "invoke": host.Invoke(words[1], 0.1f); break;
                case "repeat": host.InvokeRepeating(words[1], 0.1f, 0.1f); break;
                // Has to stand before the plain cancel, which would otherwise look for a method
                // called "all".
                case "cancel" when words[1] == "all": host.CancelInvoke(); break;
                case "cancel": host.CancelInvoke(words[1]); break;
                case "run": runner.StepSeconds(0.25f); break;
            }
        }
        // Cuts the frame number off "ping@12"; with no steps the result is the empty string that
        // one row expects.
        Assert.Equal(ran, string.Join(' ', host.Steps.Select(s => s.Split('@')[0])));
        Assert.Equal(waiting, host.IsInvoking());
        // Pong is the only call that a script leaves waiting, so the same flag answers for it and
        // for any call at all.
        Assert.Equal(waiting, host.IsInvoking("Pong"));
        Assert.False(host.IsInvoking("Ping"));
    }

    [Theory]
    [InlineData("ended", true)]
    [InlineData("stopped a frame before", true)]
    [InlineData("stopped in the same frame", false)]
    [InlineData("still running", false)]
    [InlineData("another behaviour's", false)]
    [InlineData("none", false)]
    public void A_routine_started_again_in_its_finished_handle_runs_as_a_new_one(string handle, bool reused)
    {
        var (runner, host) = Start();
        using var _ = runner;
        // A second host supplies both a handle with a different owner and, later, a routine to
        // compare timings with.
        var other = new SceneObject("other").AddComponent<Host>();
        runner.Step();
        IEnumerator Steps(Host owner, string label)
        {
            owner.Steps.Add($"{label} start@{Time.FrameCount}");
            yield return null;
            owner.Steps.Add($"{label} frame@{Time.FrameCount}");
            yield return new WaitForSeconds(0.1f);
            owner.Steps.Add($"{label} end@{Time.FrameCount}");
        }
        var old = handle switch
        {
            "none" => null,
            "another behaviour's" => other.StartRoutine(Steps(other, "old")),
            _ => host.StartRoutine(Steps(host, "old")),
        };
        // Brings the old handle into the state named by the row. The two stopped rows differ only
        // in whether a frame passes after the stop: without one, the handle is done but must not
        // be used again yet.
        switch (handle)
        {
            case "ended" or "another behaviour's": runner.Step(10); break;
            case "stopped a frame before": host.StopRoutine(old); runner.Step(); break;
            case "stopped in the same frame": runner.Step(); host.StopRoutine(old); break;
            case "still running": runner.Step(); break;
        }
        // A missing handle counts as done, so only the running one is expected not to be.
        Assert.Equal(handle != "still running", old?.IsDone ?? true);
        // Clears what the old routine wrote so far; anything it adds from here on was written
        // beside the new one.
        host.Steps.Clear();
        other.Steps.Clear();

        // The old handle is an offer: it is used again only if it is the host's own and finished
        // before this frame, and otherwise a new handle comes back.
        var routine = host.StartRoutine(Steps(host, "new"), old);
        // The same steps in a new handle, started at the same moment.
        var twin = other.StartRoutine(Steps(other, "new"));
        runner.Step(10);

        Assert.Equal(reused, ReferenceEquals(old, routine));
        Assert.NotSame(routine, twin);
        Assert.True(routine.IsDone);
        // The routine starts at once and waits as a fresh one does; one still running goes on beside it.
        static IEnumerable<string> New(Host h) => h.Steps.Where(s => s.StartsWith("new", StringComparison.Ordinal));
        Assert.Equal(3, New(host).Count());
        // The entries hold frame numbers, so equal lists mean the reused handle waits exactly as
        // long as a new one, with nothing left from its earlier run.
        Assert.Equal(New(other), New(host));
        // The old routine had only its "end" entry left when the lists were cleared, so one line
        // shows that it went on undisturbed.
        Assert.Equal(handle == "still running" ? 1 : 0, host.Steps.Count(s => s.StartsWith("old", StringComparison.Ordinal)));

        // Stopped through the handle, the routine started in it stops.
        host.Steps.Clear();
        // The routine ended several frames ago, so its handle is offered once more, now to check
        // stopping.
        var again = host.StartRoutine(Steps(host, "again"), routine);
        host.StopRoutine(again);
        runner.Step(10);
        // Only the entry made at the start remains. Ten steps have passed since, so its frame is
        // the current one less ten.
        Assert.Equal(new[] { $"again start@{Time.FrameCount - 10}" }, host.Steps);
    }
}
