using System.Text;
using Toybox.Engine;
using Varnet;

namespace Toybox.Core;

/// <summary>
/// Everything a save of <see cref="TBSharing"/> does: it stages the characters' store and the lists, one room
/// file per room, the static savers, the small records and the note of the built-in assets' identifiers, and
/// commits them together; it also sends an object of another game home.
/// </summary>
internal sealed partial class SharingSaver
{
    private readonly TBSharing sharing;
    private bool beforeSave;

    internal SharingSaver(TBSharing sharing)
    {
        this.sharing = sharing;
        // The first save of the process then finds its code compiled.
        WritePreparation.Start(typeof(SharingSaver), typeof(TBSharing), typeof(SharedObjectStore), typeof(TempFileHolder), typeof(SharedPath), typeof(TBSaveManager),
            typeof(TBSharing.ListOfSharedItems), typeof(StaticSaverBase), typeof(AtomicFile), typeof(List<TempFileHolder.TempFileData>),
            typeof(List<TempFileHolder.TempFileData>.Enumerator));
    }

    /// <summary>True only while the listeners of <see cref="TBSharing.onBeforeSave"/> run.</summary>
    public bool BeforeSave => beforeSave;

    private RuntimeAssetDatabase AssetDatabase => sharing.AssetDatabase;

    /// <summary>
    /// Writes the whole state of the app: the rooms' hierarchies, the static savers and the small records,
    /// committed together. Nothing while sharing is off; when another app keeps the lock past the wait this
    /// save is skipped (logged) and the next pause tries again. Errors are logged; the previous save stays.
    /// </summary>
    public void Save(object? sender)
    {
        if (BeginSave() is { } run)
        {
            while (run.Step())
            {
            }
        }
    }

    /// <summary>
    /// Begins a save that is written a piece at a time (<see cref="SaveRun.Step"/>), as <see cref="Save"/> writes it
    /// in one go: the family's lock is taken and the save's folders are checked now, and the run holds the lock
    /// until its last piece (or its commit on a worker) lets it go. None when nothing is saved (logged as a save
    /// that is skipped). Whether it commits aside is taken from <see cref="CommitsAside"/> now.
    /// </summary>
    public SaveRun? BeginSave()
    {
        if (!sharing.SavesTheWorld)
        {
            return null;
        }
        if (!sharing.LockSharedFolder())
        {
            Log.Warning("Save skipped: another app holds the shared folder's lock (\"assetsData.lock\"); the next pause saves again.");
            return null;
        }
        if (TBSharing.IsLinkedFolder(sharing.StagingFolder))
        {
            Log.Error($"Save skipped: '{sharing.StagingFolder}' is a link, and a save never writes outside the shared folder.");
            sharing.UnlockSharedFolder();
            return null;
        }
        // A save is whole or not at all: without its game folder or its store it writes nothing.
        if (!sharing.IsUsableFolder(sharing.GameFolder) || !sharing.IsUsableFolder(sharing.SharedObjectsFolder))
        {
            Log.Error("Save skipped: a folder of the save is a link or not a folder, and a save never writes outside the shared folder.");
            sharing.UnlockSharedFolder();
            return null;
        }
        return new SaveRun(this, CommitsAside);
    }

    /// <summary>Runs the listeners of <see cref="TBSharing.onBeforeSave"/>; a listener's fault is logged and the save goes on.</summary>
    private void RunBeforeSave()
    {
        if (sharing.onBeforeSave is not { } before)
        {
            return;
        }
        beforeSave = true;
        try
        {
            before();
        }
        catch (Exception e)
        {
            LogHandlerError(e);
        }
        finally
        {
            beforeSave = false;
        }
    }

    /// <summary>
    /// Set for the saves that may commit on a worker (<see cref="AsideCommit"/>): the frame that stages such a save
    /// goes on while the staged files are flushed and switched in.
    /// </summary>
    public bool CommitsAside { get; set; }

    /// <summary>
    /// The writer and tree of a save, kept from one save to the next: a save writes into the buffer the last one
    /// grew instead of growing a new one from 20 KB (the tree keeps its id tables too). A save made while another
    /// uses them (from one of its handlers) gets its own; a new asset database gets a new tree.
    /// </summary>
    private SerializationTree TakeTree()
    {
        if (treeInUse)
        {
            return new SerializationTree(new SerializationWriter(TBSharing.BufferSize), AssetDatabase);
        }
        if (keptTree is null || !ReferenceEquals(keptTree.GetAssetDatabase(), AssetDatabase))
        {
            keptTree = new SerializationTree(keptTree?.writer ?? new SerializationWriter(TBSharing.BufferSize), AssetDatabase);
        }
        keptTree.writer.Clear();
        treeInUse = true;
        return keptTree;
    }

    private SerializationTree? keptTree;
    private bool treeInUse;

    private static void LogHandlerError(Exception e) =>
        Log.Error("Please stop testing sharing and wait for a bugfix of this error: " + e.Message + "\n" + e.Source + "\n" + e.StackTrace + "\n" + e.Data);

    /// <summary>Stages this game's shared-object lists and one room file per room that has a saved hierarchy.</summary>
    public void SaveGameState(TempFileHolder holder, SerializationTree tree)
    {
        SaveLists(holder);
        foreach (var room in TBRoom.rooms.ToArray())
        {
            SaveRoom(room, holder, tree);
        }
    }

    /// <summary>Stages this game's shared-object lists (the other games' lists and its own).</summary>
    private void SaveLists(TempFileHolder holder)
    {
        Directory.CreateDirectory(sharing.GameFolder);
        sharing.Store.UpdateOtherObjectsList(holder);
        sharing.Store.SaveOwnList(holder);
    }

    /// <summary>Stages the file of one room, when it has a saved hierarchy and a name that can name a file.</summary>
    private void SaveRoom(TBRoom room, TempFileHolder holder, SerializationTree tree)
    {
        if (!EngineObject.Exists(room) || !EngineObject.Exists(room.SaveHierarchy))
        {
            return;
        }
        if (!SafeName.IsValid(room.RoomTag.RoomName))
        {
            Log.Error($"The room name '{room.RoomTag.RoomName}' cannot name a file; the room is not saved.", room);
            return;
        }
        sharing.beforeRoomSave?.Invoke(room);
        RuntimeTemplate.SerializeSceneObject(tree, room.SaveHierarchy!);
        // Written by the commit (on its worker when the commit goes aside), not in the frame that saves.
        holder.AddContent(sharing.RoomPath(room), tree.writer.GetBuffer().AsSpan(0, tree.writer.Length));
        tree.writer.Clear();
        sharing.afterRoomSave?.Invoke(room);
    }

    /// <summary>Stages "Other.data" with every registered static saver.</summary>
    public void SaveStatics(TempFileHolder holder)
    {
        Directory.CreateDirectory(sharing.GameFolder);
        using var stream = new FileStream(holder.AddFile(sharing.StaticsPath), FileMode.Create, FileAccess.Write);
        stream.SetLength(0);
        StaticSaverBase.SaveData(stream);
    }

    /// <summary>
    /// Stages the note of this app's built-in assets and their identifiers with the save's other files:
    /// <c>{"identifiers": [[hash, identifier], …]}</c>.
    /// </summary>
    private void StageAssetIdentifiers(TempFileHolder holder)
    {
        var text = new StringBuilder("{\"identifiers\": [");
        var first = true;
        foreach (var (hash, identifier) in AssetDatabase.LocalIdentifiers())
        {
            text.Append(first ? "" : ", ").Append('[').Append(hash).Append(", ").Append(identifier).Append(']');
            first = false;
        }
        text.Append("]}\n");
        SharedObjectStore.StageText(holder, sharing.AssetIdentifiersPath, text.ToString());
    }

    // ---- the objects sent home ----

    /// <summary>
    /// Sends an object of another game home: its hierarchy as a restore file in the origin game's "Restore"
    /// folder, its record taken out of the other games' lists and added to the origin's, all committed in
    /// one switch. True only when everything was written, so that the caller may then take the object out of
    /// this world; on any failure nothing changed and the object stays here (logged).
    /// </summary>
    public bool SaveToRestoreFolder(TBShareItem item)
    {
        if (!sharing.initialized || !EngineObject.Exists(item) || WorldWrites.Off)
        {
            return false;
        }
        var record = item.shareInformations;
        if (!SafeName.IsValid(record.originGame))
        {
            Log.Error($"'{item.Name}' names its origin game '{record.originGame}', which cannot be a folder name; it is kept here.", item);
            return false;
        }
        var origin = Path.Combine(sharing.SharedFolder, record.originGame);
        if (!TempFileHolder.IsInside(origin, sharing.SharedFolder))
        {
            return false;
        }
        if (!sharing.IsUsableFolder(origin) || !sharing.IsUsableFolder(Path.Combine(origin, "Restore")))
        {
            Log.Error($"'{item.Name}' is kept here: its game's folder '{origin}' is a link or not a folder.", item);
            return false;
        }
        if (!sharing.LockSharedFolder())
        {
            Log.Warning($"'{item.Name}' is kept here: another app holds the shared folder's lock.", item);
            return false;
        }
        try
        {
            var holder = sharing.NewCommitGroup();
            var originList = Path.Combine(origin, TBSharing.SHARED_LIST);
            sharing.Store.DeleteItemFromLists(r => r == record, holder, includeOwn: false);
            var staged = holder.GetBuffer().FirstOrDefault(p => string.Equals(Path.GetFullPath(p.targetFile), Path.GetFullPath(originList), StringComparison.Ordinal));
            var list = staged.tempFile is { } temp
                ? TBSharing.ListOfSharedItems.FromJson(File.ReadAllText(temp), temp)
                : TBSharing.LoadListOfSharedItems(originList, out var state) is var read && state == TBSharing.ListState.Read ? read : null;
            if (list is not null)
            {
                list.Add(record.Copy());
                list.version = TBSharing.sharingVersion;
                File.WriteAllText(staged.tempFile ?? holder.AddFile(originList), list.ToJson(), new System.Text.UTF8Encoding(false));
            }
            var writer = new SerializationWriter(TBSharing.BufferSize);
            RuntimeTemplate.SerializeSceneObject(new SerializationTree(writer, AssetDatabase), item.SceneObject);
            using (var file = new FileStream(holder.AddFile(Path.Combine(origin, "Restore", record + TBSharing.TEMPLATE_EXTENSION)), FileMode.Create, FileAccess.Write))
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
            sharing.UnlockSharedFolder();
        }
    }

    /// <summary>
    /// Stages the deletion of this game's restore files (done only when the save commits): those rebuilt and
    /// since taken into a saved room, or gone. A file written after this app read it, or whose object is not
    /// in any saved room yet, is kept and rebuilt again at the next load.
    /// </summary>
    private void DeleteTemplatesInRestoreFolder(TempFileHolder holder)
    {
        var restored = sharing.Loader.Restored;
        foreach (var path in sharing.Loader.GetTemplatesToRestore())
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
}
