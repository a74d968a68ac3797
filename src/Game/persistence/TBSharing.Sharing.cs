using Toybox.Engine;
using Toybox.Extensions;
using Varnet;

namespace Toybox.Core;

public sealed partial class TBSharing
{
    public const string TEMPLATE_EXTENSION = ".template";

    private readonly List<Action<TBShareItem>> onLoadedFromRestore = new();

    /// <summary>The restore files this app rebuilt, with the item each became and the file's state when it was read.</summary>
    private readonly Dictionary<string, (TBShareItem? Item, DateTime Written, long Length)> restored = new(StringComparer.Ordinal);

    private static void RemoveNullShareItems() => TBShareItem.RemoveNullShareItems();

    private static void ClearShareItems() => TBShareItem.shareItems.Clear();

    // ---- restore folder ----

    /// <summary>
    /// Sends an object of another game home: its hierarchy as a restore file in the origin game's "Restore"
    /// folder, its record taken out of the other games' lists and added to the origin's, all committed in
    /// one switch. True only when everything was written, so that the caller may then take the object out of
    /// this world; on any failure nothing changed and the object stays here (logged).
    /// </summary>
    public bool SaveToRestoreFolder(TBShareItem item)
    {
        if (!initialized || !EngineObject.Exists(item))
        {
            return false;
        }
        var record = item.shareInformations;
        if (!SafeName.IsValid(record.originGame))
        {
            Log.Error($"'{item.Name}' names its origin game '{record.originGame}', which cannot be a folder name; it is kept here.", item);
            return false;
        }
        var origin = Path.Combine(SharedFolder, record.originGame);
        if (!TempFileHolder.IsInside(origin, SharedFolder))
        {
            return false;
        }
        if (!LockSharedFolder())
        {
            Log.Warning($"'{item.Name}' is kept here: another app holds the shared folder's lock.", item);
            return false;
        }
        try
        {
            var holder = new TempFileHolder(StagingFolder);
            var originList = Path.Combine(origin, SHARED_LIST);
            DeleteItemFromLists(r => r == record, holder, includeOwn: false);
            var staged = holder.GetBuffer().FirstOrDefault(p => string.Equals(Path.GetFullPath(p.targetFile), Path.GetFullPath(originList), StringComparison.Ordinal));
            var list = staged.tempFile is { } temp
                ? ListOfSharedItems.FromJson(File.ReadAllText(temp), temp)
                : LoadListOfSharedItems(originList, out var state) is var read && state == ListState.Read ? read : null;
            if (list is not null)
            {
                list.Add(record.Copy());
                list.version = sharingVersion;
                File.WriteAllText(staged.tempFile ?? holder.AddFile(originList), list.ToJson(), new System.Text.UTF8Encoding(false));
            }
            var writer = new SerializationWriter(BufferSize);
            RuntimeTemplate.SerializeSceneObject(new SerializationTree(writer, AssetDatabase), item.SceneObject);
            using (var file = new FileStream(holder.AddFile(Path.Combine(origin, "Restore", record + TEMPLATE_EXTENSION)), FileMode.Create, FileAccess.Write))
            {
                writer.CopyTo(file);
            }
            holder.Move();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"'{item.Name}' could not be sent home and is kept here: {e.Message}", item);
            return false;
        }
        finally
        {
            UnlockSharedFolder();
        }
    }

    /// <summary>The "*.template" files of this game's restore folder.</summary>
    public string[] GetTemplatesToRestore() =>
        Directory.Exists(RestoreFolder) ? Directory.GetFiles(RestoreFolder, "*" + TEMPLATE_EXTENSION).Order(StringComparer.Ordinal).ToArray() : [];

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
                written = File.GetLastWriteTimeUtc(path);
                fileLength = new FileInfo(path).Length;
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
                Quarantine(path, e.Message, readOnly);
                continue;
            }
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
                item.shareInformations.currentGame = GameName;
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

    /// <summary>
    /// Stages the deletion of this game's restore files (done only when the save commits): those rebuilt and
    /// since taken into a saved room, or gone. A file written after this app read it, or whose object is not
    /// in any saved room yet, is kept and rebuilt again at the next load.
    /// </summary>
    private void DeleteTemplatesInRestoreFolder(TempFileHolder holder)
    {
        foreach (var path in GetTemplatesToRestore())
        {
            if (!restored.TryGetValue(path, out var seen))
            {
                continue;
            }
            try
            {
                if (File.GetLastWriteTimeUtc(path) != seen.Written || new FileInfo(path).Length != seen.Length)
                {
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (EngineObject.Exists(seen.Item) && !InsideASavedRoom(seen.Item!.Transform))
            {
                continue;
            }
            holder.AddDeletion(path);
            restored.Remove(path);
        }
    }

    private static bool InsideASavedRoom(Transform transform)
    {
        foreach (var room in TBRoom.rooms)
        {
            if (EngineObject.Exists(room) && EngineObject.Exists(room.SaveHierarchy) && transform.IsChildOf(room.SaveHierarchy!.Transform))
            {
                return true;
            }
        }
        return false;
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
