using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

public sealed partial class TBSharing
{
    private readonly List<Action<TBShareItem>> onLoadedFromRestore = new();

    /// <summary>Stages the characters this app owns (the shared-object store is not written yet).</summary>
    public void SaveSharableObjects(TempFileHolder holder, SerializationTree tree)
    {
    }

    /// <summary>Stages the import list (the lists of shared objects are not written yet).</summary>
    public void UpdateOtherObjectsList(TempFileHolder holder)
    {
    }

    private void SaveOwnList(TempFileHolder holder)
    {
    }

    private static void RemoveNullShareItems()
    {
    }

    private static void ClearShareItems()
    {
    }

    private void DeleteTemplatesInRestoreFolder(TempFileHolder holder)
    {
    }

    private void LoadTemplatesFromRestore(ref byte[] buffer, bool readOnly)
    {
    }

    private void CheckIfSharableBelongsToScene(bool readOnly)
    {
    }

    private void LoadSharableObjects(ref byte[] buffer, bool readOnly)
    {
    }

    /// <summary>
    /// Sending an object of another game home is not built yet: the call is logged and the object kept.
    /// Returns whether the object was written home (so that the caller may take it out of this world).
    /// </summary>
    public bool SaveToRestoreFolder(TBShareItem item)
    {
        Log.Warning($"'{item.Name}' from {item.shareInformations.originGame} is kept here: sending objects home is not built.", item);
        return false;
    }

    public void StartListenLoadObjectFromRestore(Action<TBShareItem> listener)
    {
        if (!onLoadedFromRestore.Contains(listener))
        {
            onLoadedFromRestore.Add(listener);
        }
    }

    public void StopListenLoadObjectFromRestore(Action<TBShareItem> listener) => onLoadedFromRestore.Remove(listener);
}
