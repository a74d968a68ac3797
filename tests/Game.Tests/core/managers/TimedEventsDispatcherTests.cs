/*
 * Pins down the timing and list handling of the game manager's timers. AddTimedEvent stores a
 * callback with its interval, Update calls the entries that are due and sets their next due time,
 * and RemoveTimedEvent marks an entry that Update later takes out. The tests drive this through
 * Frame, so game time moves on before each poll. Several also read the dispatcher's events and
 * toRemove lists, where the order of entries matters.
 */
using Toybox.Core;
using Toybox.Engine;
using Dispatcher = Toybox.Core.TBGameManager.TimedEventsDispatcher;

namespace Toybox.Game.Tests.Core;

public sealed class TimedEventsDispatcherTests
{
    /// <summary>Steps one frame and polls, as the game manager does after the managers' updates.</summary>
    private static void Frame(HeadlessRunner runner, Dispatcher dispatcher, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The step comes first so that the poll sees the new frame's game time; polling first
            // would make each call one frame later.
            runner.Step();
            dispatcher.Update();
        }
    }

    [Theory]
    [InlineData(true, 1f, 1)]   // called at the first poll, then a second later
    [InlineData(false, 1f, 30)] // first called one interval after it was added
    [InlineData(false, 0f, 1)]  // interval 0: every frame
    public void FirstCallComesAtTheNextPollWithBeginNowElseOneIntervalLater(bool beginNow, float delay, int firstCallFrame)
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var calls = new List<int>();
        var frame = 0;
        // The lambda captures the variable frame itself, so each call records the loop's current
        // value. That is why the loop counts with this outer variable.
        dispatcher.AddTimedEvent(_ => calls.Add(frame), delay, beginNow);
        // 70 frames hold two calls of a one-second timer in both cases: about frames 1 and 31 with
        // beginNow, about 30 and 60 without.
        for (frame = 1; frame <= 70; frame++)
        {
            Frame(runner, dispatcher);
        }
        Assert.Equal(firstCallFrame, calls[0]);
        if (delay == 0f)
        {
            Assert.Equal(Enumerable.Range(1, 70), calls);
        }
        else
        {
            // A second of 30 frames; summed frame times may round to the neighbouring frame.
            Assert.InRange(calls[1], calls[0] + 29, calls[0] + 31);
            Assert.Equal(2, calls.Count(f => f <= calls[0] + 31));
        }
    }

    [Fact]
    public void ACallbackThatRemovesItsOwnTimerIsAOneShot()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var calls = 0;
        // Declared before it is assigned because the lambda has to name its own delegate to remove
        // it.
        TBComponent.Delegate once = null!;
        once = _ =>
        {
            calls++;
            dispatcher.RemoveTimedEvent(once);
        };
        dispatcher.AddTimedEvent(once, 0f, beginNow: true);
        Frame(runner, dispatcher, 5);
        Assert.Equal(1, calls);
        // The entry has left the list, so the timer is not merely silenced.
        Assert.Empty(dispatcher.events);
    }

    [Fact]
    public void RemovingALaterTimerDuringThePollTakesEffectAtTheNextUpdate()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var laterCalls = 0;
        TBComponent.Delegate later = _ => laterCalls++;
        // In the first pass this marks later, which still gets its call in that pass, hence one
        // call. It is gone before the second pass calls anything, and the repeated removals of a
        // missing callback leave this timer alone.
        dispatcher.AddTimedEvent(_ => dispatcher.RemoveTimedEvent(later), 0f, beginNow: true);
        dispatcher.AddTimedEvent(later, 0f, beginNow: true);
        Frame(runner, dispatcher, 3);
        Assert.Equal(1, laterCalls);
        Assert.Single(dispatcher.events);
    }

    [Fact]
    public void TwoRemovalsOfADuplicatedCallbackRemoveOnlyItsFirstTimer()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        TBComponent.Delegate tick = _ => { };
        dispatcher.AddTimedEvent(tick, 5f, beginNow: false);
        dispatcher.AddTimedEvent(tick, 7f, beginNow: false);
        dispatcher.RemoveTimedEvent(tick);
        // Both removals find the 5-second entry, and the second adds no further mark. The 7-second
        // timer therefore survives the update.
        dispatcher.RemoveTimedEvent(tick);
        Assert.Single(dispatcher.toRemove);
        Frame(runner, dispatcher);
        Assert.Equal(7f, dispatcher.GetTimedEventInterval(tick));
    }

    [Fact]
    public void MarkedTimersAreRemovedHighestIndexFirstSoTheRightOnesGo()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var touched = new List<int>();
        // Each lambda captures its own i, which makes five distinct delegates that a removal can
        // tell apart.
        var callbacks = Enumerable.Range(0, 5).Select(i => (TBComponent.Delegate)(_ => touched.Add(i))).ToArray();
        for (var i = 0; i < callbacks.Length; i++)
        {
            // The interval equals the index, so the intervals left at the end tell which timers
            // survived.
            dispatcher.AddTimedEvent(callbacks[i], i, beginNow: false);
        }
        // Marked in the order 1, 3, 0. Removing in that order would shift the list: after index 1
        // goes, index 3 holds timer 4, and timers 2 and 3 would be left instead of 2 and 4.
        dispatcher.RemoveTimedEvent(callbacks[1]);
        dispatcher.RemoveTimedEvent(callbacks[3]);
        dispatcher.RemoveTimedEvent(callbacks[0]);
        Frame(runner, dispatcher);
        Assert.Equal([2f, 4f], dispatcher.events.Select(e => e.delayBetwenCalls));
    }

    [Fact]
    public void ALateTimerIsCalledOnceThenWaitsAFullIntervalFromNow()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var calls = 0;
        dispatcher.AddTimedEvent(_ => calls++, 1f, beginNow: false);
        // One long frame passes the due times at 1, 2 and 3 seconds, but the missed calls are not
        // made up for.
        runner.FrameTime = 3.5f;
        Frame(runner, dispatcher);
        Assert.Equal(1, calls);
        // Here lastTime holds the next due time, counted from the current game time and not from
        // the due time that was missed.
        Assert.Equal(Time.GameTime + 1f, dispatcher.events[0].lastTime, 4);
    }

    [Fact]
    public void IntervalsCanBeReadAndChangedAndTheDueTimeStays()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        TBComponent.Delegate tick = _ => { };
        // An unknown callback gives -1 and does not throw.
        Assert.Equal(-1f, dispatcher.GetTimedEventInterval(tick));
        dispatcher.AddTimedEvent(tick, 2f, beginNow: false);
        var due = dispatcher.events[0].lastTime;
        dispatcher.SetTimedEventInterval(tick, 9f);
        Assert.Equal(9f, dispatcher.GetTimedEventInterval(tick));
        // A new interval does not stretch or cut the wait already running.
        Assert.Equal(due, dispatcher.events[0].lastTime);
    }

    [Fact]
    public void NoTimerBecomesDueWhileGameTimeIsStopped()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var calls = 0;
        Frame(runner, dispatcher);
        dispatcher.AddTimedEvent(_ => calls++, 0.1f, beginNow: false);
        Time.TimeScale = 0f;
        // At 30 frames a second this would be two seconds, twenty times the interval, if game time
        // were moving.
        Frame(runner, dispatcher, 60);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATimerAddedDuringThePollIsPolledInTheSamePassAndTheSenderIsTheTimer()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        object? sender = null;
        var added = false;
        dispatcher.AddTimedEvent(_ =>
        {
            if (!added)
            {
                added = true;
                dispatcher.AddTimedEvent(s => sender = s, 1f, beginNow: true);
            }
        }, 0f, beginNow: true);
        // A single poll is enough: the new timer is appended at index 1 while index 0 is being
        // called, and the pass still reaches it.
        Frame(runner, dispatcher);
        Assert.Same(dispatcher.events[1], sender);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOtherTimersStillRun()
    {
        using var runner = new HeadlessRunner();
        var dispatcher = new Dispatcher();
        var calls = 0;
        // The failing timer is added first, so an exception that escaped would keep the second
        // from being called.
        dispatcher.AddTimedEvent(_ => throw new InvalidOperationException("boom"), 0f, beginNow: true);
        dispatcher.AddTimedEvent(_ => calls++, 0f, beginNow: true);
        Frame(runner, dispatcher, 2);
        Assert.Equal(2, calls);
        // One error for each of the two frames: a timer that fails stays in the list and is called
        // again.
        Assert.Equal(2, runner.Log.Errors.Count(e => e.Message.Contains("boom")));
    }
}
