using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Holds the one piece of <see cref="AsideWork"/> of its kind that may run on a worker at a time. Starting another
/// first ends the one before, so the writes land in the order they were made. Whatever needs the files next ends
/// it at once (<see cref="Finish"/>); otherwise the first frame that finds it done ends it. An engine reset lets it
/// go (<see cref="AsideWork.Abandon"/>), and a program that ends right after starting it ends with it done, not cut
/// off in the middle.
/// </summary>
internal sealed class AsideSlot<T> where T : AsideWork
{
    private T? pending;
    private readonly Action finishIfDone;

    public AsideSlot()
    {
        finishIfDone = FinishIfDone;
        EngineLoop.OnReset(() =>
        {
            var work = pending;
            pending = null;
            work?.Abandon();
        });
        AppDomain.CurrentDomain.ProcessExit += (_, _) => pending?.Wait();
    }

    /// <summary>The work running (or run) on its worker and not ended yet, if any.</summary>
    public T? Pending => pending;

    /// <summary>Ends the work before, if any, then starts <paramref name="work"/> and holds it until it is ended.</summary>
    public void Start(T work)
    {
        Finish();
        pending = work;
        work.Begin();
        EngineLoop.Hook(FrameStage.EarlyUpdate, finishIfDone);
    }

    private void FinishIfDone()
    {
        if (pending is not { } work || work.IsDone)
        {
            Finish();
        }
    }

    /// <summary>Waits for the work held, if any, and ends it on this thread.</summary>
    public void Finish()
    {
        if (pending is not { } work)
        {
            return;
        }
        pending = null;
        EngineLoop.Unhook(FrameStage.EarlyUpdate, finishIfDone);
        work.End();
    }
}
