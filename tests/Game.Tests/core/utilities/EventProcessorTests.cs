/*
 * Checks the queue that carries actions to the main thread: what is passed to QueueEvent runs
 * while runner.Step() executes a frame, on the thread that steps. The tests get a processor from
 * MakeProcessor and drive the frames by hand, so they know in which frame an action must run. They
 * fix the thread, the order per queuing thread, the handling of an action that throws, and which
 * processor the static instance refers to.
 */
using System.Collections.Concurrent;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public sealed class EventProcessorTests
{
    private static EventProcessor MakeProcessor(HeadlessRunner runner)
    {
        // Holds null only until the LoadScene callback assigns it; the return below relies on that
        // callback having run before LoadScene returns.
        EventProcessor processor = null!;
        runner.LoadScene("Queue", scene => processor = scene.CreateObject("events").AddComponent<EventProcessor>());
        return processor;
    }

    [Fact]
    public void TheLastCreatedProcessorIsTheInstance()
    {
        using var runner = new HeadlessRunner();
        var first = MakeProcessor(runner);
        Assert.Same(first, EventProcessor.instance);
        var second = new SceneObject("second").AddComponent<EventProcessor>();
        Assert.Same(second, EventProcessor.instance);
    }

    [Fact]
    public void ActionsQueuedFromSeveralThreadsWhileFramesRunAllRunOnTheMainThreadInEachThreadsOrder()
    {
        using var runner = new HeadlessRunner();
        var processor = MakeProcessor(runner);
        const int threads = 4, perThread = 500;
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new ConcurrentQueue<(int Thread, int Seq, int RanOn)>();
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.Wait();
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one i shared by its closures, so without this copy an action run
                // later would record whatever value i had reached by then.
                var seq = i;
                processor.QueueEvent(() => ran.Enqueue((t, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        start.Set();
        while (workers.Any(w => w.IsAlive))
        {
            runner.Step();
        }
        // A worker may queue its last actions after the final frame of the loop and then end, so
        // one more frame is needed to drain them.
        runner.Step();

        var all = ran.ToArray();
        Assert.Equal(threads * perThread, all.Length);
        Assert.All(all, r => Assert.Equal(mainThread, r.RanOn));
        for (var t = 0; t < threads; t++)
        {
            Assert.Equal(Enumerable.Range(0, perThread), all.Where(r => r.Thread == t).Select(r => r.Seq));
        }
    }

    [Fact]
    public void AnActionQueuedByAnActionRunsOneFrameLater()
    {
        using var runner = new HeadlessRunner();
        var processor = MakeProcessor(runner);
        var log = new List<string>();
        processor.QueueEvent(() =>
        {
            log.Add("first@" + Time.FrameCount);
            processor.QueueEvent(() => log.Add("second@" + Time.FrameCount));
        });
        runner.Step();
        Assert.Equal(["first@1"], log);
        runner.Step();
        Assert.Equal(["first@1", "second@2"], log);
    }

    [Fact]
    public void AFailingActionIsLoggedOnceAndDoesNotBlockTheActionsBehindIt()
    {
        using var runner = new HeadlessRunner();
        var processor = MakeProcessor(runner);
        var ran = 0;
        processor.QueueEvent(() => throw new InvalidOperationException("request failed"));
        processor.QueueEvent(() => ran++);
        // Three frames, so that a failing action left in the queue would throw again and break the
        // single-error check.
        runner.Step(3);
        Assert.Equal(1, ran);
        Assert.Single(runner.Log.Errors, e => e.Message.Contains("request failed"));
    }
}
