using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The game folder's small records written on a worker, so that the frame which changed room goes on at once
/// (flushing the file to the device can take longer than a frame on a busy disk). The write is the same atomic
/// one as always (<see cref="AtomicFile"/>), so a kill in the middle leaves the old file or the new one. Whatever
/// reads, writes, stages or deletes that file next first waits for it (<see cref="Finish"/>), so writes land in
/// the order they were made and a read sees the last one; otherwise the first frame that finds it done ends it.
/// </summary>
internal sealed class RecordsWriteAside : AsideWork
{
    private static readonly AsideSlot<RecordsWriteAside> Slot = new();

    private readonly string path;
    private readonly string text;

    private RecordsWriteAside(string path, string text)
    {
        this.path = path;
        this.text = text;
    }

    /// <summary>True while a write runs (or has run) on its worker and has not been ended.</summary>
    public static bool Pending => Slot.Pending is not null;

    /// <summary>Starts writing <paramref name="text"/> to <paramref name="path"/> on a worker, after any write still running.</summary>
    public static void Start(string path, string text) => Slot.Start(new RecordsWriteAside(path, text));

    /// <summary>Waits for the write running aside, if any, and ends it; a failure is logged.</summary>
    public static void Finish() => Slot.Finish();

    protected override void Run() => AtomicFile.WriteAllText(path, text);

    public override void End()
    {
        try
        {
            WaitOrFail();
        }
        catch (AggregateException failure) when (failure.InnerException is IOException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be written: " + failure.InnerException.Message);
        }
    }

    // A reset still logs a write that failed.
    public override void Abandon() => End();
}
