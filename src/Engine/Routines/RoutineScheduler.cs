/*
 * Keeps the started routines in one list and steps their enumerators across frames. Start steps a
 * routine at once through Advance, which records what it yielded along with the frame and phase;
 * Resume later asks IsReady about each wait and calls Advance again where it ended. EngineLoop
 * calls Resume twice in a frame that holds no work and sets Phase before each call, since
 * end-of-frame waits are judged by the phase they were yielded in.
 */
using System.Collections;

namespace Toybox.Engine;

/// <summary>
/// Steps routines. A routine's first step runs inside <see cref="Behaviour.StartRoutine(IEnumerator)"/>;
/// afterwards it is resumed after the frame's updates (every wait but the end-of-frame one) or at the end
/// of the frame. A wait yielded in one frame is first tested in the next, except the end-of-frame wait,
/// which ends in the same frame when yielded before the end of it.
/// </summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = new();

    internal static FramePhase Phase { get; set; }

    internal static void Reset()
    {
        foreach (var r in Running)
        {
            r.Scheduled = false;
        }
        Running.Clear();
        Phase = FramePhase.Update;
    }

    internal static int Count => Running.Count;

    internal static void Start(Routine routine)
    {
        Running.Add(routine);
        routine.Scheduled = true;
        Advance(routine);
    }

    /// <summary>Resumes the routines whose waits ended; <paramref name="endOfFrame"/> selects the end-of-frame pass.</summary>
    internal static void Resume(bool endOfFrame)
    {
        var count = Running.Count;
        // The count is taken first, so a routine started during the pass is left for a later one;
        // the second test covers a step that empties the list through Reset.
        for (var i = 0; i < count && i < Running.Count; i++)
        {
            var r = Running[i];
            if (r.IsDone)
            {
                continue;
            }
            if (!EngineObject.Exists(r.Owner) || !r.Owner.IsActiveAndEnabled)
            {
                // A routine whose owner is disabled is stopped here, not paused.
                r.Owner.StopRoutine(r);
                continue;
            }
            if (IsReady(r, endOfFrame))
            {
                Advance(r);
            }
        }
        // Finished routines leave after the walk, so its indexes hold while steps run.
        Running.RemoveAll(static r =>
        {
            if (!r.IsDone)
            {
                return false;
            }
            r.Scheduled = false;
            return true;
        });
    }

    private static bool IsReady(Routine r, bool endOfFrame)
    {
        var frame = Time.FrameCount;
        if (r.Waiting is WaitForEndOfFrame)
        {
            // Yielded in frame 10's Update, 0 < 3 ends the wait at the end of frame 10; yielded in
            // its end-of-frame pass, 3 < 3 fails and the wait ends in frame 11.
            return endOfFrame && (r.YieldFrame < frame || r.YieldPhase < FramePhase.EndOfFrame);
        }
        if (endOfFrame || r.YieldFrame >= frame)
        {
            return false;
        }
        return r.Waiting switch
        {
            null => true,
            WaitForSeconds => Time.GameTime >= r.WaitUntilTime,
            WaitForSecondsRealtime => Time.UnscaledTime >= r.WaitUntilTime,
            WaitUntil w => Test(r, w.Predicate, expected: true),
            WaitWhile w => Test(r, w.Predicate, expected: false),
            CustomWait c => !TestKeepWaiting(r, c),
            Routine other => other.IsDone,
            Task task => task.IsCompleted,
            _ => true,
        };
    }

    private static bool Test(Routine r, Func<bool> predicate, bool expected)
    {
        try
        {
            return predicate() == expected;
        }
        catch (Exception e)
        {
            Log.Error($"A wait condition of a routine on '{r.Owner.Name}' failed: {e}", r.Owner);
            r.Finish();
            return false;
        }
    }

    private static bool TestKeepWaiting(Routine r, CustomWait wait)
    {
        try
        {
            return wait.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Error($"A custom wait of a routine on '{r.Owner.Name}' failed: {e}", r.Owner);
            r.Finish();
            // IsReady negates this, so true keeps the finished routine from being advanced.
            return true;
        }
    }

    private static void Advance(Routine r)
    {
        // Loops so that entering or leaving a nested enumerator costs no frame; any other yielded
        // value, null included, ends the call.
        while (!r.IsDone && r.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"A routine on '{r.Owner.Name}' failed: {e}", r.Owner);
                r.Owner.StopRoutine(r);
                return;
            }
            // The step may have stopped its own routine; a wait recorded now would undo what
            // Finish cleared.
            if (r.IsDone)
            {
                return;
            }
            if (!moved)
            {
                r.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            r.Waiting = yielded;
            r.YieldFrame = Time.FrameCount;
            r.YieldPhase = Phase;
            // The deadline is kept on the routine: 2 seconds yielded at time 5 end at 7.
            r.WaitUntilTime = yielded switch
            {
                WaitForSeconds s => Time.GameTime + s.Seconds,
                WaitForSecondsRealtime s => Time.UnscaledTime + s.Seconds,
                _ => 0f,
            };
            return;
        }
        if (!r.IsDone)
        {
            r.Finish();
            r.Owner.ForgetRoutine(r);
        }
    }
}
