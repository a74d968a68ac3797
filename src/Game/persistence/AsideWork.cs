namespace Toybox.Core;

/// <summary>
/// A write of the data folder run on a worker so that the frame which asked for it goes on at once, and ended on
/// the main thread by its <see cref="AsideSlot{T}"/>: what its outcome counts for and what it logs.
/// </summary>
internal abstract class AsideWork
{
    private Task? work;

    /// <summary>The write itself, run on the worker.</summary>
    protected abstract void Run();

    /// <summary>Starts <see cref="Run"/> on a worker (once the work before it has ended).</summary>
    public void Begin() => work = Task.Run(Run);

    /// <summary>True once the worker has run it, well or not.</summary>
    public bool IsDone => work is null || work.IsCompleted;

    /// <summary>Ends the work on the main thread: waits for it, then counts and logs its outcome.</summary>
    public abstract void End();

    /// <summary>What an engine reset does with the work: by default it is only waited for, not ended.</summary>
    public virtual void Abandon() => Wait();

    /// <summary>Waits for the worker; a failure is left for <see cref="End"/> to read (<see cref="WaitOrFail"/>).</summary>
    public void Wait()
    {
        try
        {
            // (work made without its constructor has nothing to wait for)
            work?.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Waits for the worker and throws its failure as an <see cref="AggregateException"/>.</summary>
    protected void WaitOrFail() => work?.Wait();
}
