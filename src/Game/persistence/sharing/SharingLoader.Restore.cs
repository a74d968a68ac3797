using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>The objects sent home: the restore files of this game rebuilt into its world, and who hears of each.</summary>
internal sealed partial class SharingLoader
{
    /// <summary>The "*.template" files of this game's restore folder.</summary>
    public string[] GetTemplatesToRestore() =>
        sharing.IsUsableFolder(sharing.RestoreFolder) ? sharing.FilesIn(sharing.RestoreFolder, "*" + TBSharing.TEMPLATE_EXTENSION) : [];

    /// <summary>
    /// Rebuilds every object sent home: a stale copy of it leaves the scene, it is claimed for this game, a
    /// draggable goes back to its start, and the listeners hear of it. A file that does not read is quarantined.
    /// </summary>
    public void LoadTemplatesFromRestore(ref byte[] buffer, bool readOnly = false)
    {
        var reader = new SerializationReader();
        foreach (var path in GetTemplatesToRestore())
        {
            DateTime written;
            long fileLength;
            try
            {
                written = File.GetLastWriteTimeUtc(sharing.ReadPath(path));
                fileLength = new FileInfo(sharing.ReadPath(path)).Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (!ReadWhole(path, ref buffer, out var length, readOnly))
            {
                continue;
            }
            reader.Reset(buffer, length);
            var roots = RootsNow();
            SceneObject? loaded;
            try
            {
                loaded = RuntimeTemplate.DeserializeSceneObject(new DeserializationTree(reader, AssetDatabase));
                if (loaded is null)
                {
                    throw new VarnetFormatException("the stream has no root scene object", 0);
                }
            }
            catch (Exception e) when (IsStreamError(e))
            {
                DestroyNewRoots(roots);
                sharing.Quarantine(path, e.Message, readOnly);
                continue;
            }
            AuthoredMachines.FillFrom(loaded, null);
            loaded.Transform.LocalScale = System.Numerics.Vector3.One;
            var items = loaded.GetComponentsInChildren<TBShareItem>(includeInactive: true);
            var stale = new List<TBShareItem>();
            foreach (var existing in TBShareItem.Present().ToArray())
            {
                foreach (var item in items)
                {
                    if (existing != item && Array.IndexOf(items, existing) < 0 && existing.shareInformations == item.shareInformations && !stale.Contains(existing))
                    {
                        stale.Add(existing);
                    }
                }
            }
            foreach (var item in stale)
            {
                item.ProperDestroy();
            }
            foreach (var item in items)
            {
                item.shareInformations.currentGame = TBSharing.GameName;
            }
            if (loaded.GetComponent<TBDraggableObject>() is { } draggable)
            {
                draggable.ResetToInitialPosition(true);
            }
            restored[path] = (items.Length > 0 ? items[0] : null, written, fileLength);
            if (items.Length > 0)
            {
                LoadObjectFromRestoreCallback(items[0]);
            }
        }
    }

    /// <summary>Tells the listeners of a restored object; listeners bound to a destroyed object are dropped uncalled.</summary>
    public void LoadObjectFromRestoreCallback(TBShareItem item)
    {
        for (var i = 0; i < onLoadedFromRestore.Count;)
        {
            var listener = onLoadedFromRestore[i];
            if (listener is null || (listener.Target is EngineObject owner && !EngineObject.Exists(owner)))
            {
                onLoadedFromRestore.RemoveAt(i);
                continue;
            }
            try
            {
                listener(item);
            }
            catch (Exception e)
            {
                Log.Error("A restore listener failed: " + e.Message);
            }
            i++;
        }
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
