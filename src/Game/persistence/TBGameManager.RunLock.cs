/*
 * Claims the shared folder for one running copy per game name, and switches world writes off with
 * a reason that selects the on-screen note.
 */
namespace Toybox.Core;

public partial class TBGameManager
{
    private partial bool TakeRunLock()
    {
        // A name that fails the check, such as "..", takes the lock of "default".
        var name = SafeName.IsValid(GameName) ? GameName : "default";
        if (GameRunLock.TryTake(SharedFolder, name))
        {
            return true;
        }
        var message = $"Toybox is already running as the app '{name}' on the data folder '{SharedFolder}'. "
            + "This second copy does not start, so that the two never overwrite each other's world: "
            + "close the other window first (another app of the family, with --game NAME, may run beside it).";
        // Writes go off before the start is refused, so code still running cannot save over the
        // first copy's world.
        WorldWrites.TurnOff(message);
        RefuseStart(message);
        return false;
    }

    private partial bool WritesAllowed() => !WorldWrites.Off;

    private partial void TurnWritesOff(string reason) => WorldWrites.TurnOff(reason);

    private partial void ShowWritesOffNote()
    {
        if (WorldWrites.Off && StartRefusal is null)
        {
            // Only the exact LowDiskNote text selects the disk note; any other reason shows the
            // folder note.
            var lowDisk = WorldWrites.Reason == LowDiskNote;
            var note = Kinds.Translate(lowDisk ? "saving_off_disk_full" : "saving_off_folder")
                ?? (lowDisk ? "Saving is off.\nThe disk is\nalmost full." : "Saving is off.\nThe data folder cannot\nbe written.");
            WorldWrites.ShowOnScreenOnce(note);
        }
    }
}
