using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The game folder's small records written on a worker, so that the frame which changed room goes on at once
/// (flushing the file to the device can take longer than a frame on a busy disk). The write is the same atomic
/// one as always (<see cref="AtomicFile"/>), so a kill in the middle leaves the old file or the new one. Whatever
/// reads, writes, stages or deletes that file next first waits for it (<see cref="Finish"/>), so writes land in
/// the order they were made and a read sees the last one; otherwise the first frame that finds it done ends it.
/// </summary>
internal sealed class RecordsWriteAside
{
    private static RecordsWriteAside? pending;

    static RecordsWriteAside()
    {
        EngineLoop.OnReset(static () =>
        {
            var write = pending;
            pending = null;
            // (a write made without its constructor has no work to wait for)
            if (write?.work is not null)
            {
                write.End();
            }
        });
        // A program that ends right after a room change ends with the file written, not cut off in the middle.
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => pending?.Wait();
    }

    private readonly Task work;

    private RecordsWriteAside(string path, string text) => work = Task.Run(() => AtomicFile.WriteAllText(path, text));

    /// <summary>True while a write runs (or has run) on its worker and has not been ended.</summary>
    public static bool Pending => pending is not null;

    /// <summary>Starts writing <paramref name="text"/> to <paramref name="path"/> on a worker, after any write still running.</summary>
    public static void Start(string path, string text)
    {
        Finish();
        pending = new RecordsWriteAside(path, text);
        EngineLoop.Hook(FrameStage.EarlyUpdate, FinishIfDone);
    }

    private static void FinishIfDone()
    {
        if (pending is not { } write || write.work.IsCompleted)
        {
            Finish();
        }
    }

    /// <summary>Waits for the write running aside, if any, and ends it; a failure is logged.</summary>
    public static void Finish()
    {
        if (pending is not { } write)
        {
            return;
        }
        pending = null;
        EngineLoop.Unhook(FrameStage.EarlyUpdate, FinishIfDone);
        write.End();
    }

    private void Wait()
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private void End()
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException failure) when (failure.InnerException is IOException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be written: " + failure.InnerException.Message);
        }
    }
}
