using Toybox.Core;

namespace Zentra;

/// <summary>
/// The family map's view of the backend client's map entries: each entry's game name, its name in the player's
/// language (falling back to the English name, then to the name the entry was made with, so that a language outside
/// the eight never blanks an entry's label), its published flag, and the store record of the build's store when the
/// entry has one.
/// </summary>
public sealed class FamilyMapRecords : IFamilyMapRecords
{
    public static readonly FamilyMapRecords Instance = new();

    private FamilyMapRecords()
    {
    }

    public void LoadCached() => ParseManager.Instance.LoadLocalTranslationData();

    public IReadOnlyList<FamilyMapRecord> Records()
    {
        return InLanguage(ParseManager.Instance.GetDuchessMapLocalization());
    }

    public bool Fetch(Action<IReadOnlyList<FamilyMapRecord>> arrived)
    {
        if (ParseManager.Backend is null)
        {
            return false;
        }
        var backend = ParseManager.Instance;
        var done = false;
        void Hand(IReadOnlyList<FamilyMapRecord> records)
        {
            backend.OncompleteMapTranslationRequests -= Fetched;
            backend.OnLocalDataLoaded -= Fallen;
            if (!done)
            {
                done = true;
                arrived(records);
            }
        }
        void Fetched(ParseManager.RequestResult _) => Hand(InLanguage(backend.GetFetchedMapEntries()));
        // The fetch's fall-back has loaded the entries kept on the device.
        void Fallen(ParseManager.RequestResult _) => Hand(Records());
        backend.OncompleteMapTranslationRequests += Fetched;
        backend.OnLocalDataLoaded += Fallen;
        backend.InitializeMap();
        return true;
    }

    private static List<FamilyMapRecord> InLanguage(IReadOnlyList<MapElement> entries)
    {
        var language = TranslationManager.GetCurrentLanguageName();
        return entries.Select(e => Of(e, language)).ToList();
    }

    /// <summary>The record of one entry in a language of the localisation.</summary>
    public static FamilyMapRecord Of(MapElement element, string language)
    {
        var store = element.games_id;
        return new FamilyMapRecord(
            element.gameName,
            element.NameIn(language),
            element.isPublished,
            store is not null,
            store is null ? "" : General.GetAppID(store) ?? "",
            store is null ? "" : General.GetBundle(store) ?? "",
            store is null ? "" : General.GetStoreUrl(store) ?? "");
    }
}
