using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Whether this run may write the world: off for a copy of the game that was refused because the same app
/// already runs on the shared folder, and for a data folder that cannot be written. While it is off, the
/// saves, the small records, the quarantine, the reset and the restore copies write nothing; what can be read
/// is still read.
/// </summary>
public static class WorldWrites
{
    private static readonly ResetValue<string?> offReason = new(null);

    private static readonly ResetValue<bool> shownOnScreen = new(false);

    /// <summary>True while nothing of the world may be written.</summary>
    public static bool Off => offReason.Value is not null;

    /// <summary>Why the writes are off, for the log and the screen; null while they are on.</summary>
    public static string? Reason => offReason.Value;

    /// <summary>Turns the writes off for the rest of this run (the first reason given is kept).</summary>
    public static void TurnOff(string reason) => offReason.Value ??= reason;

    /// <summary>Says on screen, once a run, that nothing is saved (the log has the whole reason).</summary>
    public static void ShowOnScreenOnce(string note)
    {
        if (offReason.Value is null || shownOnScreen.Value || Kinds.MainInterface() is not { } screen)
        {
            return;
        }
        shownOnScreen.Value = true;
        screen.ShowNote(note);
    }
}
