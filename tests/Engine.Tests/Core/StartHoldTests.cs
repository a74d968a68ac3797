namespace Toybox.Engine.Tests;

/// <summary>
/// A world put together over several frames: what is made meanwhile wakes at once but starts (in the order it was
/// enabled) only in the first frame after the hold ends, and does not update before; what had started goes on.
/// </summary>
public class StartHoldTests
{
    public StartHoldTests() => Recorder.Journal.Clear();

    [Fact]
    public void Behaviours_made_during_a_hold_start_in_order_in_the_first_frame_after_it_and_not_before()
    {
        using var runner = new HeadlessRunner();
        Scene scene = null!;
        runner.LoadScene("Held", s =>
        {
            scene = s;
            s.CreateObject("Old").AddComponent<Recorder>();
        });
        runner.Step();
        Recorder.Journal.Clear();

        var hold = StartHold.Begin();
        scene.CreateObject("A").AddComponent<Recorder>();
        runner.Step();
        scene.CreateObject("B").AddComponent<Recorder>();
        runner.Step();
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "Old.Update", "Old.LateUpdate",
            "B.Awake", "B.OnEnable", "Old.Update", "Old.LateUpdate",
        }, Recorder.Journal);

        Recorder.Journal.Clear();
        hold.Dispose();
        // A hold ended twice ends once: a second open hold would still be counted.
        hold.Dispose();
        runner.Step();
        Assert.Equal(new[] { "A.Start", "B.Start", "Old.Update", "A.Update", "B.Update", "Old.LateUpdate", "A.LateUpdate", "B.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Starts_wait_until_the_last_of_two_holds_ends_and_an_engine_reset_ends_every_hold()
    {
        using (var runner = new HeadlessRunner())
        {
            Scene scene = null!;
            runner.LoadScene("Twice", s => scene = s);
            var first = StartHold.Begin();
            var second = StartHold.Begin();
            scene.CreateObject("A").AddComponent<Recorder>();
            first.Dispose();
            runner.Step();
            Assert.DoesNotContain("A.Start", Recorder.Journal);
            second.Dispose();
            runner.Step();
            Assert.Contains("A.Start", Recorder.Journal);
            StartHold.Begin();
        }
        Recorder.Journal.Clear();
        using var next = new HeadlessRunner();
        next.LoadScene("After", s => s.CreateObject("C").AddComponent<Recorder>());
        next.Step();
        Assert.Contains("C.Start", Recorder.Journal);
    }
}
