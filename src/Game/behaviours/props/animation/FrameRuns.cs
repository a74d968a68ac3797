namespace Toybox.Extensions;

/// <summary>The run start, the stop and the step shared by <see cref="TBEObjectAnimation"/> and <see cref="TBEClickObjectAnimation"/>.</summary>
public static class FrameRuns
{
    /// <summary>Marks the run active, plays the start sound when sounds go with the run start, and takes the first step now.</summary>
    public static void Begin(IFrameRun run, float frameSpeed)
    {
        run.Running = true;
        run.CancelSteps();
        if (run.SoundsAtRunStart)
        {
            (run.Index != 0 ? run.EndSoundController : run.BeginSoundController)?.Play();
        }
        Step(run, frameSpeed);
    }

    public static void Stop(IFrameRun run)
    {
        run.Running = false;
        run.CancelSteps();
        run.BeginSoundController?.Stop();
        run.EndSoundController?.Stop();
    }

    /// <summary>Shows the frame at the index and moves on; at an end it sounds, raises its event and wraps or turns back.</summary>
    public static void Step(IFrameRun run, float frameSpeed)
    {
        if (!run.Running)
        {
            return;
        }
        run.ActivateAt(run.Index);
        var index = run.Index;
        var inverse = run.Inverse;
        var end = FrameStep.Advance(ref index, ref inverse, run.FrameCount, run.Circular);
        run.Index = index;
        run.Inverse = inverse;
        switch (end)
        {
            case FrameEnd.None:
                run.ScheduleStep(frameSpeed);
                return;
            case FrameEnd.Start:
                if (!run.SoundsAtRunStart)
                {
                    run.BeginSoundController?.Play();
                }
                run.RaiseStartReached();
                break;
            case FrameEnd.Finish:
                if (!run.SoundsAtRunStart)
                {
                    run.EndSoundController?.Play();
                }
                run.RaiseEndReached();
                break;
        }
        if (run.Looping)
        {
            run.ScheduleStep(run.EndWait);
        }
        else
        {
            run.Running = false;
        }
    }
}
