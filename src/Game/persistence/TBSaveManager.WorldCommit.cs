namespace Toybox.Core;

/// <summary>When the small records may be written alone and when they wait for the world's commit.</summary>
public partial class TBSaveManager
{
    /// <summary>
    /// Set by the pause for as long as it runs: the whole save that ends it stages the records into its commit, so
    /// a save of the records alone in the meantime (the unfocused handlers, the camera leaving a room) writes
    /// nothing, and no kill can leave records newer than the rooms.
    /// </summary>
    [NonSerialized] public bool worldSaveFollows;

    /// <summary>Set by an action whose change stands both in the records and in the world (see <see cref="WaitForWorldSave"/>).</summary>
    [NonSerialized] private bool recordsAheadOfWorld;

    /// <summary>True while a save of the records alone would write a change whose world part is not committed yet.</summary>
    public bool RecordsWaitForWorld => worldSaveFollows || recordsAheadOfWorld;

    /// <summary>
    /// For an action that changes the records and the world at once (a gift paid with hearts): from now until the
    /// world's next commit the records are written only with the world, never alone. Where the world is not saved
    /// at all in this run (sharing off), the records are saved alone at once instead.
    /// </summary>
    public void WaitForWorldSave(bool worldIsSaved)
    {
        if (worldIsSaved)
        {
            recordsAheadOfWorld = true;
            return;
        }
        SaveLogged();
    }

    /// <summary>Ends a wait of <see cref="WaitForWorldSave"/> without a commit (a reset replaced the world it waited for).</summary>
    public void StopWaitingForWorld() => recordsAheadOfWorld = false;
}
