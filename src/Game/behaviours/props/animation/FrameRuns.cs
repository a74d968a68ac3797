using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The run start, the stop and the step shared by <see cref="TBEObjectAnimation"/> and <see cref="TBEClickObjectAnimation"/>,
/// with their begin and end sound players and their twins.
/// </summary>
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

    /// <summary>The run's own player of its begin or end sound, made on first use and kept out of the pool.</summary>
    public static TBAudioController? OwnSound(ref TBAudioController? controller, AudioClip? clip, Transform at) =>
        controller ??= clip is null ? null : TBSoundManager.Instance?.AllocForCustomUse(clip, true, true, at);

    /// <summary>The twin at <paramref name="i"/> when it is set and still there.</summary>
    public static T? Twin<T>(RComponent[]? twins, int i) where T : class =>
        twins is null || i < 0 || i >= twins.Length || twins[i] is not { IsAssigned: true } r ? null : r.GetTarget<T>();

    /// <summary>Runs <paramref name="action"/> on every twin other than <paramref name="self"/>.</summary>
    public static void ForTwins<T>(T self, RComponent[]? twins, Action<T> action) where T : class
    {
        for (var i = 0; twins is not null && i < twins.Length; i++)
        {
            if (Twin<T>(twins, i) is { } twin && twin != self)
            {
                action(twin);
            }
        }
    }
}
