using System.Diagnostics;
using System.Globalization;
using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>
/// The commit of a whole save carried out on a worker, so that the frame which staged it goes on at once (the
/// switch to a sibling app: flushing every staged file to the device takes longer than a frame). The save's
/// take of the family's lock is held until the commit has ended; the commit itself is the same one switch as
/// always (<see cref="TempFileHolder.Move"/>), so a kill in the middle leaves the old save or the new one.
/// Whatever takes the family's lock or reads the small records next (<see cref="Finish"/> from
/// <see cref="TBSharing.LockSharedFolder"/> and <see cref="TBSaveManager"/>) first waits for the commit and
/// ends it on the main thread, so the next app always reads what the app left committed; otherwise the first
/// frame that finds the commit done ends it.
/// </summary>
internal sealed class AsideCommit : AsideWork
{
    // A reset lets go of every lock itself: a commit is only waited for then, so no file is still being moved.
    private static readonly AsideSlot<AsideCommit> Slot = new();

    private readonly TempFileHolder holder;
    private readonly RuntimeAssetDatabase database;
    private readonly TBSaveManager? saves;
    private readonly Stopwatch watch;

    private AsideCommit(TempFileHolder holder, RuntimeAssetDatabase database, TBSaveManager? saves, Stopwatch watch)
    {
        this.holder = holder;
        this.database = database;
        this.saves = saves;
        this.watch = watch;
    }

    /// <summary>True while a commit runs (or has run) on its worker and has not been ended.</summary>
    public static bool Pending => Slot.Pending is not null;

    /// <summary>True while a commit running aside holds the small records of <paramref name="saves"/>.</summary>
    public static bool Carries(TBSaveManager saves) => Slot.Pending is { } commit && ReferenceEquals(commit.saves, saves);

    /// <summary>
    /// Starts committing <paramref name="holder"/> on a worker. The caller's take of the lock of
    /// <paramref name="database"/> passes to the commit, which lets it go when it ends.
    /// </summary>
    public static void Start(TempFileHolder holder, RuntimeAssetDatabase database, TBSaveManager? saves, Stopwatch watch) =>
        Slot.Start(new AsideCommit(holder, database, saves, watch));

    /// <summary>Waits for the commit running aside, if any, and ends it: the staged records counted, the lock let go.</summary>
    public static void Finish() => Slot.Finish();

    protected override void Run() => holder.Move();

    public override void End()
    {
        try
        {
            WaitOrFail();
            database.ForgetPreviousIdentifiers();
            saves?.EndStagedSave(committed: true);
            Log.Info("Save:" + watch.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        }
        catch (AggregateException failure)
        {
            var e = failure.InnerException ?? failure;
            // Past the switch the next lock completes the commit, so the staged records count as written.
            saves?.EndStagedSave(committed: holder.Switched);
            if (holder.Switched)
            {
                database.ForgetPreviousIdentifiers();
            }
            Log.Error("Save failed; the previous save stays as it was: " + e.Message + "\n" + e.StackTrace);
        }
        finally
        {
            database.UnlockDatabaseFile();
        }
    }
}
