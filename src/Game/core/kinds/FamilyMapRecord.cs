namespace Toybox.Core;

/// <summary>
/// One app of the family as the backend's map records name it: the game name the map's entries look it up by, its
/// name in the player's language, whether it is out yet, and, when the record came with the app's store record, the
/// store id, bundle id and store link of the build's store.
/// </summary>
public readonly record struct FamilyMapRecord(
    string GameName,
    string Name,
    bool Published,
    bool HasStoreRecord,
    string AppID,
    string BundleID,
    string StoreURL);
