using System.Diagnostics;
using Toybox.Engine;
using Varnet;
using Varnet.Providers;

namespace Toybox.Core;

/// <summary>
/// The scene persistence service of the app: it knows the game's folders in the family's shared folder,
/// raises the save and load events, writes every room's saved hierarchy, the static savers and the small
/// records, and rebuilds them at the next start. It is a plain object that outlives scene loads.
/// <para>
/// Every save, load and reset runs under the family's lock: the byte-range lock of the app's asset database
/// on "assetsData.lock", which the system drops with a dead process, waited for at most
/// <see cref="FileLock.DefaultWait"/>. The save and load write and read their records through that database,
/// so references to the family's assets keep their runtime identifiers. A save stages
/// every file and commits them in one switch (<see cref="TempFileHolder"/>); whoever next takes the lock
/// completes or discards an interrupted commit first, so a load always finds one whole save. A file that
/// does not read is moved into "Quarantine" with one log line, and the rest of the world loads.
/// </para>
/// </summary>
public sealed partial class TBSharing
{
    private static readonly ResetValue<TBSharing?> instance = new();

    public static TBSharing Instance => instance.Value ??= new TBSharing();

    /// <summary>The version of the shared folder's formats that carry one.</summary>
    public static int sharingVersion = 104;

    public const string STATICS_FILENAME = "Other.data";
    public const string SHARED_LIST = "SharedSceneObjectsList.json";
    public const string SHARED_LIST2 = "ImportedSharedSceneObjectsList.json";
    public const string ROOM_EXTENSION = ".roominfo";

    /// <summary>Where files that do not read are set aside, inside the shared folder.</summary>
    public const string QUARANTINE_FOLDER = "Quarantine";

    /// <summary>Where a save stages its files before the commit, inside the shared folder (same device as the targets).</summary>
    public const string STAGING_FOLDER = "SaveStaging";

    private const int BufferSize = 20480;

    /// <summary>True after <see cref="SetupSharing"/>; scene switches clear it so the next world sets up again.</summary>
    public bool initialized;

    private bool isLoading;
    private bool loadedFirstTime;
    private bool beforeSave;
    private RuntimeAssetDatabase? _assetDatabase;

    /// <summary>Raised by the save before anything is written.</summary>
    public Action? onBeforeSave;

    /// <summary>Raised by the save after the scene files are staged and before the commit; handlers may stage more files.</summary>
    public Action<TempFileHolder>? onAfterSave;

    /// <summary>Raised by the load once it holds the lock and before any scene data is read.</summary>
    public Action? onBeforeLoad;

    /// <summary>Raised at the end of every load, except one that reloads the scene after a family reset.</summary>
    public Action? onAfterLoad;

    public Action<TBRoom>? beforeRoomSave;
    public Action<TBRoom>? afterRoomSave;

    private Func<TBRoom, bool>? shouldLoadHandlers;

    /// <summary>The room filter of later loads: a room is rebuilt when a predicate accepts it; none subscribed means none.</summary>
    public event Func<TBRoom, bool>? shouldLoad
    {
        add => shouldLoadHandlers += value;
        remove => shouldLoadHandlers -= value;
    }

    /// <summary>True only while the listeners of <see cref="onBeforeSave"/> run.</summary>
    public bool BeforeSave => beforeSave;

    /// <summary>True while a scene load from the shared folder runs.</summary>
    public bool IsLoading
    {
        get => isLoading;
        set => isLoading = value;
    }

    /// <summary>True once the first load of this scene set-up has completed.</summary>
    public bool LoadedFirstTime => loadedFirstTime;

    public string SharedFolder { get; private set; } = "";
    public string GameFolder { get; private set; } = "";
    public string MyGameDirectory => GameFolder;
    public string SharedSceneObjectsListPath { get; private set; } = "";
    public string ImportedSharedSceneObjectsListPath { get; private set; } = "";
    public string RestoreFolder { get; private set; } = "";
    public string SharedObjectsFolder { get; private set; } = "";
    public string AssetsDataPath { get; private set; } = "";
    public string AssetsLockPath { get; private set; } = "";
    public string QuarantineFolder => Path.Combine(SharedFolder, QUARANTINE_FOLDER);
    public string StagingFolder => Path.Combine(SharedFolder, STAGING_FOLDER);

    /// <summary>The statics file ("Other.data") of the game folder.</summary>
    public string StaticsPath => Path.Combine(GameFolder, STATICS_FILENAME);

    /// <summary>The app's asset database over the shared folder's "assetsData.assets", made by <see cref="SetupSharing"/>.</summary>
    public RuntimeAssetDatabase AssetDatabase => _assetDatabase ??= NewDatabase();

    /// <summary>The family's lock on the shared folder: the app's own lock object of "assetsData.lock", which the database takes.</summary>
    public FileLock DatabaseLock => FileLock.ForPath(AssetsLockPath);

    private RuntimeAssetDatabase NewDatabase()
    {
        var shared = SharedFolder.Length > 0 ? SharedFolder : TBGameManager.SharedFolder;
        if (AssetsDataPath.Length == 0)
        {
            AssetsDataPath = Path.Combine(shared, "assetsData.assets");
        }
        if (AssetsLockPath.Length == 0)
        {
            AssetsLockPath = Path.Combine(shared, "assetsData.lock");
        }
        return new RuntimeAssetDatabase(AssetsDataPath, AssetsLockPath, FileLock.ForPath(AssetsLockPath));
    }

    private static bool SharingEnabled => TBGameManager.Instance?.enableSharing ?? false;

    private static string GameName => TBGameManager.Instance?.GameName ?? "default";

    /// <summary>The room file of a room: its name followed by ".roominfo", in the game folder.</summary>
    public string RoomPath(TBRoom room) => Path.Combine(GameFolder, room.RoomTag.RoomName + ROOM_EXTENSION);

    /// <summary>Derives the game's folders from the shared folder and the game name, once per scene set-up; creates the shared-objects and restore folders.</summary>
    public void SetupSharing()
    {
        if (initialized)
        {
            return;
        }
        loadedFirstTime = false;
        initialized = true;
        SharedFolder = TBGameManager.SharedFolder;
        var name = GameName;
        if (!SafeName.IsValid(name))
        {
            Log.Error($"The game name '{name}' cannot name a folder; sharing uses \"default\".");
            name = "default";
        }
        GameFolder = Path.Combine(SharedFolder, name);
        SharedSceneObjectsListPath = Path.Combine(GameFolder, SHARED_LIST);
        ImportedSharedSceneObjectsListPath = Path.Combine(GameFolder, SHARED_LIST2);
        SharedObjectsFolder = Path.Combine(SharedFolder, "SharedObjects");
        AssetsDataPath = Path.Combine(SharedFolder, "assetsData.assets");
        AssetsLockPath = Path.Combine(SharedFolder, "assetsData.lock");
        _assetDatabase = new RuntimeAssetDatabase(AssetsDataPath, AssetsLockPath, FileLock.ForPath(AssetsLockPath));
        RestoreFolder = Path.Combine(GameFolder, "Restore");
        try
        {
            Directory.CreateDirectory(SharedObjectsFolder);
            Directory.CreateDirectory(RestoreFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The shared folders could not be made: " + e.Message);
        }
    }

    // ---- the lock ----

    /// <summary>
    /// Takes the family's lock, waiting at most <see cref="FileLock.DefaultWait"/>; the outermost take
    /// completes or discards an interrupted commit first. False (logged by the caller) when another app kept it.
    /// </summary>
    public bool LockSharedFolder()
    {
        var database = AssetDatabase;
        if (!database.LockDatabaseFile(FileLock.DefaultWait))
        {
            return false;
        }
        if (database.IsOutermostLock && !IsLinkedFolder(StagingFolder))
        {
            try
            {
                TempFileHolder.Recover(StagingFolder, SharedFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("An interrupted save commit could not be looked at: " + e.Message);
            }
        }
        return true;
    }

    public void UnlockSharedFolder() => AssetDatabase.UnlockDatabaseFile();

    // ---- save ----

    /// <summary>
    /// Writes the whole state of the app: the rooms' hierarchies, the static savers and the small records,
    /// committed together. Nothing while sharing is off; when another app keeps the lock past the wait this
    /// save is skipped (logged) and the next pause tries again. Errors are logged; the previous save stays.
    /// </summary>
    public void Save(object? sender)
    {
        if (!SharingEnabled || !initialized)
        {
            return;
        }
        if (!LockSharedFolder())
        {
            Log.Warning("Save skipped: another app holds the shared folder's lock (\"assetsData.lock\"); the next pause saves again.");
            return;
        }
        TempFileHolder? holder = null;
        try
        {
            if (IsLinkedFolder(StagingFolder))
            {
                Log.Error($"Save skipped: '{StagingFolder}' is a link, and a save never writes outside the shared folder.");
                return;
            }
            RemoveNullShareItems();
            if (onBeforeSave is { } before)
            {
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
            var watch = Stopwatch.StartNew();
            // Content loaded since the first load (a template spawned later) is known to the family before it is written.
            AssetDatabase.LoadChanges();
            RegisterLoadedAssets(AssetDatabase);
            holder = new TempFileHolder(StagingFolder);
            var writer = new SerializationWriter(BufferSize);
            var tree = new SerializationTree(writer, AssetDatabase);
            SaveSharableObjects(holder, tree);
            SaveGameState(holder, tree);
            SaveStatics(holder);
            StageAssetIdentifiers(holder);
            DeleteTemplatesInRestoreFolder(holder);
            if (onAfterSave is { } after)
            {
                try
                {
                    after(holder);
                }
                catch (Exception e)
                {
                    LogHandlerError(e);
                }
            }
            if (TBSaveManager.Instance is { } saves)
            {
                saves.versioning.lastAppId = Kinds.BuildInformation().AppIdentifier;
            }
            // The small records join the commit: a load never finds the rooms of one save beside the records of another.
            TBSaveManager.Instance?.Save(holder);
            holder.Move();
            // Every saved file now names the database's own identifiers.
            AssetDatabase.ForgetPreviousIdentifiers();
            TBSaveManager.Instance?.EndStagedSave(committed: true);
            Log.Info("Save:" + watch.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            // Past the switch the next lock completes the commit, so the staged records count as written.
            TBSaveManager.Instance?.EndStagedSave(committed: holder?.Switched ?? false);
            if (holder?.Switched ?? false)
            {
                AssetDatabase.ForgetPreviousIdentifiers();
            }
            Log.Error("Save failed; the previous save stays as it was: " + e.Message + "\n" + e.StackTrace);
        }
        finally
        {
            UnlockSharedFolder();
        }
    }

    private static void LogHandlerError(Exception e) =>
        Log.Error("Please stop testing sharing and wait for a bugfix of this error: " + e.Message + "\n" + e.Source + "\n" + e.StackTrace + "\n" + e.Data);

    /// <summary>Stages this game's shared-object lists and one room file per room that has a saved hierarchy.</summary>
    public void SaveGameState(TempFileHolder holder, SerializationTree tree)
    {
        Directory.CreateDirectory(GameFolder);
        UpdateOtherObjectsList(holder);
        SaveOwnList(holder);
        foreach (var room in TBRoom.rooms.ToArray())
        {
            if (!EngineObject.Exists(room) || !EngineObject.Exists(room.SaveHierarchy))
            {
                continue;
            }
            if (!SafeName.IsValid(room.RoomTag.RoomName))
            {
                Log.Error($"The room name '{room.RoomTag.RoomName}' cannot name a file; the room is not saved.", room);
                continue;
            }
            beforeRoomSave?.Invoke(room);
            RuntimeTemplate.SerializeSceneObject(tree, room.SaveHierarchy!);
            using (var file = new FileStream(holder.AddFile(RoomPath(room)), FileMode.Create, FileAccess.Write))
            {
                tree.writer.CopyTo(file);
            }
            tree.writer.Clear();
            afterRoomSave?.Invoke(room);
        }
    }

    /// <summary>Stages "Other.data" with every registered static saver.</summary>
    public void SaveStatics(TempFileHolder holder)
    {
        Directory.CreateDirectory(GameFolder);
        using var stream = new FileStream(holder.AddFile(StaticsPath), FileMode.Create, FileAccess.Write);
        stream.SetLength(0);
        StaticSaverBase.SaveData(stream);
    }

    // ---- load ----

    /// <summary>
    /// Brings the scene up to date with the shared folder: on the first load of a scene set-up the static
    /// savers and every room with a file, later only the rooms the filter accepts. Another app's reset makes
    /// the scene reload. When the lock stays with another app past the wait the load reads without writing.
    /// </summary>
    public void Load(object? sender)
    {
        if (!SharingEnabled || !initialized)
        {
            RaiseAfterLoad();
            return;
        }
        var locked = LockSharedFolder();
        if (!locked)
        {
            Log.Warning("Another app holds the shared folder's lock (\"assetsData.lock\"); loading read-only.");
        }
        try
        {
            if (locked)
            {
                try
                {
                    AssetDatabase.LoadChanges();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("The asset database could not be read: " + e.Message);
                }
            }
            try
            {
                TBSaveManager.Instance?.Load();
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error("The small records could not be read: " + e.Message);
            }
            RemoveNullShareItems();
            if (loadedFirstTime && TBSaveManager.Instance is { } saves
                && (saves.versioning.lastAppId != Kinds.BuildInformation().AppIdentifier
                    || saves.versioning.lastReset != saves.commonData.lastReset))
            {
                saves.versioning.lastReset = saves.commonData.lastReset;
                if (locked)
                {
                    saves.SaveLogged();
                }
                ClearShareItems();
                if (locked)
                {
                    UnlockSharedFolder();
                    locked = false;
                }
                initialized = false;
                Scenes.LoadScene(Scenes.ActiveScene.Name);
                return;
            }
            isLoading = true;
            try
            {
                onBeforeLoad?.Invoke();
            }
            catch (Exception e)
            {
                Log.Error("A before-load listener failed: " + e);
            }
            if (!loadedFirstTime && TBSaveManager.Instance is { } updated && updated.versioning.IsUpdateInstall())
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
            RegularLoad(readOnly: !locked);
            RaiseAfterLoad();
        }
        finally
        {
            isLoading = false;
            if (locked)
            {
                UnlockSharedFolder();
            }
        }
    }

    private void RaiseAfterLoad()
    {
        try
        {
            onAfterLoad?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("An after-load listener failed: " + e);
        }
    }

    private void RegularLoad(bool readOnly)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            if (!loadedFirstTime)
            {
                RegisterBuiltInAssets(readOnly);
                UsePreviousAssetIdentifiers(readOnly);
                LoadStatics(readOnly);
            }
            var buffer = new byte[BufferSize];
            // Small sprites rebuilt from the database's textures while the rooms load share atlas pages.
            var sprites = SerializationMappings.GetObjectSerializer(typeof(Sprite))?.InstanceProvider as SpriteProvider ?? SpriteProvider.UniqueInstance;
            var atlas = new AtlassBuilder(1024, 1024);
            if (sprites is not null)
            {
                sprites.AtlassBuilder = atlas;
            }
            try
            {
                LoadGameState(ref buffer, readOnly);
            }
            finally
            {
                if (sprites is not null)
                {
                    sprites.AtlassBuilder = null;
                }
                atlas.Complete();
            }
            loadedFirstTime = true;
            LoadTemplatesFromRestore(ref buffer, readOnly);
            // A damaged own list is set aside by the check below; it still counts as there for the store.
            var ownListThere = File.Exists(SharedSceneObjectsListPath);
            CheckIfSharableBelongsToScene(readOnly);
            LoadSharableObjects(ref buffer, includeAll: true, readOnly, ownListThere);
            var identifiers = TBIdentifier.GetIdentifierDictionary();
            RSceneObject.AssignAllSceneObjects(identifiers);
            RComponent.AssignAllComponents(identifiers);
            RShareItem.AssignAll();
            AssetDatabase.CleanCacheData();
            Log.Info("Load:" + watch.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            // Each file was handled on its own; what fails here is logged and the world stays as it is.
            loadedFirstTime = true;
            Log.Error("Load failed part way: " + e.Message + "\n" + e.StackTrace);
        }
    }

    /// <summary>
    /// The first load of a scene set-up gives the app's built-in assets their runtime identifiers in the asset
    /// database, appending the ones the family does not know yet: those of an authored container
    /// "ResourcesContainer_" + game name when there is one, and every sprite, clip and data asset the content loader
    /// has loaded (<see cref="ResourcesContainerBuilder"/>). Without the lock nothing is registered.
    /// </summary>
    private void RegisterBuiltInAssets(bool readOnly)
    {
        SpriteProvider.ClearCache();
        if (readOnly)
        {
            return;
        }
        var database = AssetDatabase;
        database.ResetLocalContainerDatas();
        var authored = Resources.Load<ResourcesContainer>("ResourcesContainer_" + GameName);
        if (authored is not null)
        {
            database.LoadContainerDatas(authored);
        }
        RegisterLoadedAssets(database);
    }

    /// <summary>
    /// Gives the built-in assets loaded since the last registration their identifiers, so a save refers to
    /// every content picture, clip and data asset by its identifier (the lock is held).
    /// </summary>
    private void RegisterLoadedAssets(RuntimeAssetDatabase database)
    {
        var container = ResourcesContainerBuilder.Build("ResourcesContainer_" + GameName, asset => database.GetUniqueIdForAsset(asset.InstanceId) != 0);
        try
        {
            if (container.Entries.Length > 0)
            {
                database.LoadContainerDatas(container);
            }
        }
        finally
        {
            Objects.DestroyImmediate(container);
        }
    }

    /// <summary>
    /// Rebuilds the rooms from their files: every room with a file on the first load, later only those the
    /// room filter accepts. A room's hierarchy is replaced only once its file has been read whole; a file
    /// that does not read is quarantined and the room keeps the hierarchy it has.
    /// </summary>
    public void LoadGameState(ref byte[] buffer, bool readOnly = false)
    {
        var reader = new SerializationReader();
        try
        {
            foreach (var room in TBRoom.rooms.ToArray())
            {
                if (!EngineObject.Exists(room))
                {
                    continue;
                }
                if (loadedFirstTime && !AcceptedByFilter(room))
                {
                    continue;
                }
                if (!SafeName.IsValid(room.RoomTag.RoomName))
                {
                    continue;
                }
                var path = RoomPath(room);
                if (!File.Exists(path))
                {
                    continue;
                }
                Log.Info("Loading" + path);
                if (!ReadWhole(path, ref buffer, out var length, readOnly))
                {
                    continue;
                }
                reader.Reset(buffer, length);
                var before = room.Transform.Children.ToArray();
                SceneObject? rebuilt = null;
                try
                {
                    SceneObjectProvider.RootParent = room.Transform;
                    rebuilt = RuntimeTemplate.DeserializeSceneObject(new DeserializationTree(reader, AssetDatabase));
                    if (rebuilt is null)
                    {
                        throw new VarnetFormatException("the stream has no root scene object", 0);
                    }
                }
                catch (Exception e) when (IsStreamError(e))
                {
                    // What the damaged stream made so far goes; the room keeps its hierarchy.
                    foreach (var child in room.Transform.Children.ToArray())
                    {
                        if (Array.IndexOf(before, child) < 0)
                        {
                            Objects.DestroyImmediate(child.SceneObject);
                        }
                    }
                    Quarantine(path, e.Message, readOnly);
                    continue;
                }
                finally
                {
                    SceneObjectProvider.RootParent = null;
                }
                if (EngineObject.Exists(room.SaveHierarchy) && room.SaveHierarchy != rebuilt)
                {
                    var index = room.SaveHierarchy!.Transform.SiblingIndex;
                    Objects.DestroyImmediate(room.SaveHierarchy);
                    rebuilt.Transform.SiblingIndex = index;
                }
                room.SaveHierarchy = rebuilt;
                rebuilt.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
        finally
        {
            SceneObjectProvider.RootParent = null;
        }
    }

    /// <summary>The errors a damaged record stream can raise while it is rebuilt.</summary>
    private static bool IsStreamError(Exception e) =>
        e is VarnetFormatException or InvalidCastException or IndexOutOfRangeException or ArgumentException
            or InvalidOperationException or NotSupportedException or OverflowException or NullReferenceException or KeyNotFoundException;

    private static SceneObject[] RootsNow() => Scenes.ActiveScene.RootObjects.ToArray();

    /// <summary>Destroys the scene roots made since <paramref name="before"/>: what a damaged stream built before it failed.</summary>
    private static void DestroyNewRoots(SceneObject[] before)
    {
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray())
        {
            if (Array.IndexOf(before, root) < 0)
            {
                Objects.DestroyImmediate(root);
            }
        }
    }

    private bool AcceptedByFilter(TBRoom room)
    {
        if (shouldLoadHandlers is null)
        {
            return false;
        }
        foreach (var handler in shouldLoadHandlers.GetInvocationList())
        {
            try
            {
                if (((Func<TBRoom, bool>)handler)(room))
                {
                    return true;
                }
            }
            catch (Exception e)
            {
                Log.Error("A room filter failed: " + e.Message);
            }
        }
        return false;
    }

    /// <summary>
    /// Reads a whole file into the buffer, which is replaced by one of twice the file's length when too
    /// small. A file too large for a buffer, or one that cannot be read, is quarantined (false).
    /// </summary>
    private bool ReadWhole(string path, ref byte[] buffer, out int length, bool readOnly)
    {
        length = 0;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > int.MaxValue / 2)
            {
                stream.Dispose();
                Quarantine(path, $"{stream.Length} bytes is more than a save file can hold", readOnly);
                return false;
            }
            var size = (int)stream.Length;
            if (buffer.Length < size)
            {
                buffer = new byte[size * 2];
            }
            stream.ReadExactly(buffer, 0, size);
            length = size;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quarantine(path, e.Message, readOnly);
            return false;
        }
    }

    /// <summary>Reads "Other.data" into the static savers (first load of a scene set-up only); a damaged file is quarantined.</summary>
    public void LoadStatics(bool readOnly = false)
    {
        if (!File.Exists(StaticsPath))
        {
            return;
        }
        try
        {
            bool whole;
            using (var stream = new FileStream(StaticsPath, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                whole = StaticSaverBase.LoadData(stream);
            }
            if (!whole)
            {
                Quarantine(StaticsPath, "the statics stream is damaged", readOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quarantine(StaticsPath, e.Message, readOnly);
        }
    }

    /// <summary>
    /// Moves a file that does not read into the shared folder's "Quarantine" folder (under a fresh name that
    /// keeps its own) with one log line, so that it neither breaks the next load nor gets lost.
    /// </summary>
    public void Quarantine(string path, string reason, bool readOnly = false)
    {
        if (readOnly)
        {
            Log.Error($"'{path}' does not read and is skipped: {reason}");
            return;
        }
        if (IsLinkedFolder(QuarantineFolder))
        {
            Log.Error($"'{path}' does not read and is left in place: '{QuarantineFolder}' is a link or not a folder ({reason})");
            return;
        }
        try
        {
            Directory.CreateDirectory(QuarantineFolder);
            var relative = Path.GetRelativePath(SharedFolder, path).Replace(Path.DirectorySeparatorChar, '_').Replace(Path.AltDirectorySeparatorChar, '_');
            var target = Path.Combine(QuarantineFolder, DateTime.UtcNow.ToString("yyyyMMddHHmmssfff") + "_" + relative);
            File.Move(path, target, overwrite: true);
            Log.Error($"'{path}' does not read and was moved to '{target}': {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' does not read and could not be moved aside ({e.Message}): {reason}");
        }
    }

    // ---- reset ----

    /// <summary>
    /// Deletes the saves of every game of the family (rooms, statics, lists, stores, restore files) and
    /// counts the reset family-wide. It keeps the small records, locks and asset databases, the other
    /// services' files ("hln_", ".hpk"), the family-map hand-over file and the cross-promotion caches, and
    /// never follows a link out of the shared folder.
    /// </summary>
    public void DeleteAllSavesOfGames()
    {
        var shared = SharedFolder.Length > 0 ? SharedFolder : TBGameManager.SharedFolder;
        if (shared.Length == 0)
        {
            Log.Warning("Reset skipped: the shared folder is not known yet.");
            return;
        }
        if (!LockSharedFolder())
        {
            Log.Warning("Reset skipped: another app holds the shared folder's lock (\"assetsData.lock\").");
            return;
        }
        try
        {
            AssetDatabase.DeleteExistingDataAndReset();
            loadedFirstTime = false;
            if (Directory.Exists(shared))
            {
                foreach (var file in FilesInside(shared))
                {
                    if (KeptByReset(Path.GetRelativePath(shared, file)))
                    {
                        continue;
                    }
                    try
                    {
                        File.Delete(file);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Log.Error("Error while deleting all datas" + e.Message + "\n" + e.StackTrace);
                    }
                }
            }
            var saves = TBSaveManager.Instance;
            if (saves is not null)
            {
                saves.commonData.lastReset++;
                saves.versioning.lastReset = saves.commonData.lastReset;
                saves.SaveLogged();
            }
        }
        finally
        {
            UnlockSharedFolder();
        }
    }

    /// <summary>True when a folder of the shared folder is a link (a planted one could lead anywhere) or a file.</summary>
    private static bool IsLinkedFolder(string folder)
    {
        try
        {
            var info = new DirectoryInfo(folder);
            return info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0) || File.Exists(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Files a reset keeps, by their path inside the shared folder.</summary>
    public static bool KeptByReset(string relativePath)
    {
        var name = Path.GetFileName(relativePath);
        var first = relativePath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)[0];
        return name.EndsWith("Save.json", StringComparison.Ordinal) || name.EndsWith(".lock", StringComparison.Ordinal)
            || name.EndsWith(".assets", StringComparison.Ordinal) || name.EndsWith(".hpk", StringComparison.Ordinal)
            || relativePath.Contains("hln_", StringComparison.Ordinal)
            || name == "DuchessMapData.json"
            || first.StartsWith("CrossPromo", StringComparison.Ordinal) || first.StartsWith("MapTranslation", StringComparison.Ordinal);
    }

    /// <summary>Every file under a folder, not entering linked folders and leaving out links to files.</summary>
    private static List<string> FilesInside(string folder)
    {
        var files = new List<string>();
        var pending = new Stack<string>();
        pending.Push(folder);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            try
            {
                foreach (var entry in new DirectoryInfo(current).EnumerateFileSystemInfos())
                {
                    if (entry.LinkTarget is not null || (entry.Attributes & FileAttributes.ReparsePoint) != 0)
                    {
                        continue;
                    }
                    if (entry is DirectoryInfo)
                    {
                        pending.Push(entry.FullName);
                    }
                    else if (TempFileHolder.IsInside(entry.FullName, folder))
                    {
                        files.Add(entry.FullName);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Error while deleting all datas" + e.Message + "\n" + e.StackTrace);
            }
        }
        return files;
    }
}
