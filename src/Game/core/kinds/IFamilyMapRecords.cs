namespace Toybox.Core;

/// <summary>The backend's map records as the family map reads them.</summary>
public interface IFamilyMapRecords
{
    /// <summary>Loads the records kept on the device (the cached ones, else those built into the game).</summary>
    void LoadCached();

    /// <summary>The records, in the backend's order.</summary>
    IReadOnlyList<FamilyMapRecord> Records();
}
