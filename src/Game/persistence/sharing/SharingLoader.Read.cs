using Toybox.Engine;

namespace Toybox.Core;

internal sealed partial class SharingLoader
{
    /// <summary>The characters the last load brought in from the stores, as visitors.</summary>
    private List<ICharacterLike> broughtIn = new();

    /// <summary>
    /// Before a read without the lock starts again, the visitors the unsettled read brought in go: the rooms are
    /// rebuilt by the next read, and a store character read again would otherwise stand twice.
    /// </summary>
    private void DropBroughtIn()
    {
        foreach (var character in broughtIn)
        {
            if (character is Component component && EngineObject.Exists(component))
            {
                Objects.DestroyImmediate(component.SceneObject);
            }
        }
        broughtIn = new();
        TBShareItem.RemoveNullShareItems();
    }

    /// <summary>
    /// Reads the small records, the static savers and the rooms; false when another app's reset makes the scene
    /// reload instead (the lock, when held, is given back then).
    /// </summary>
    private bool ReadAll(bool locked, bool readOnly)
    {
        if (!BeginRead(locked))
        {
            return false;
        }
        RegularLoad(readOnly);
        return true;
    }

    /// <summary>
    /// What a read does before the rooms: the small records, another app's reset (false: the scene reloads
    /// instead, and the lock, when held, is given back), the before-load listeners and an update's note.
    /// </summary>
    private bool BeginRead(bool locked)
    {
        try
        {
            TBSaveManager.Instance?.Load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("The small records could not be read: " + e.Message);
        }
        TBShareItem.RemoveNullShareItems();
        if (LoadedFirstTime && TBSaveManager.Instance is { } saves
            && (saves.versioning.lastAppId != Kinds.BuildInformation().AppIdentifier
                || saves.versioning.lastReset != saves.commonData.lastReset))
        {
            saves.versioning.lastReset = saves.commonData.lastReset;
            if (locked)
            {
                saves.SaveLogged();
            }
            TBShareItem.shareItems.Clear();
            if (locked)
            {
                sharing.UnlockSharedFolder();
            }
            sharing.initialized = false;
            Scenes.LoadScene(Scenes.ActiveScene.Name);
            return false;
        }
        IsLoading = true;
        try
        {
            sharing.onBeforeLoad?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("A before-load listener failed: " + e);
        }
        if (!LoadedFirstTime && TBSaveManager.Instance is { } updated && updated.versioning.IsUpdateInstall())
        {
            // A newer build reads everything this one wrote: it only records that it ran.
            Log.Info("Last version :" + updated.versioning.LatestGameBuild());
            Log.Info("Current version :" + DateTime.FromBinary(Kinds.BuildInformation().BinaryBuildDate));
            updated.roomInformations.lastRoom = "";
            updated.versioning.AddCurrentGameVersion();
            if (locked)
            {
                updated.SaveLogged();
            }
        }
        return true;
    }
}
