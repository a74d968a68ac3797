namespace Toybox.Core;

/// <summary>The backend's map records as the family map reads them.</summary>
public interface IFamilyMapRecords
{
    /// <summary>Loads the records kept on the device (the cached ones, else those built into the game).</summary>
    void LoadCached();

    /// <summary>The records, in the backend's order.</summary>
    IReadOnlyList<FamilyMapRecord> Records();

    /// <summary>
    /// Fetches the records from the backend when one is set and hands them, once, on the main thread to
    /// <paramref name="arrived"/>: the fetched ones, or, when the fetch fails, those kept on the device. False, and
    /// nothing fetched, without a backend.
    /// </summary>
    bool Fetch(Action<IReadOnlyList<FamilyMapRecord>> arrived);
}
