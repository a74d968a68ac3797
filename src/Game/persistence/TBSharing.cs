using Toybox.Engine;
using Varnet;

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
/// <para>
/// This type keeps the folders, the events, the lock, the quarantine and the reset; the work is done by its
/// three parts: <see cref="SharingSaver"/> (a save), <see cref="SharingLoader"/> (a load) and
/// <see cref="SharedObjectStore"/> (the characters' store, the import list and the lists of share records).
/// </para>
/// </summary>
public sealed partial class TBSharing
{
    private static readonly ResetValue<TBSharing?> instance;

    static TBSharing()
    {
        // Registered before the instance's own reset, so that the engine's reset removes the private copy of the
        // asset database of a run that writes nothing (see UseScratchDatabase) before it forgets the instance.
        EngineLoop.OnReset(RemoveScratchDatabaseOfInstance);
        instance = new();
    }

    private static void RemoveScratchDatabaseOfInstance() => instance.Value?.RemoveScratchDatabase();

    public static TBSharing Instance => instance.Value ??= new TBSharing();

    /// <summary>The version of the shared folder's formats that carry one.</summary>
    public static int sharingVersion = 104;

    public const string STATICS_FILENAME = "Other.data";
    public const string SHARED_LIST = "SharedSceneObjectsList.json";
    public const string SHARED_LIST2 = "ImportedSharedSceneObjectsList.json";
    public const string ROOM_EXTENSION = ".roominfo";
    public const string OBJECTS_EXTENSION = ".objects";
    public const string META_EXTENSION = ".objects.meta";
    public const string TEMPLATE_EXTENSION = ".template";

    /// <summary>The game folder's note of the identifiers its built-in assets had at the last save.</summary>
    public const string ASSET_IDENTIFIERS = "AssetIdentifiers.json";

    /// <summary>Where files that do not read are set aside, inside the shared folder.</summary>
    public const string QUARANTINE_FOLDER = "Quarantine";

    /// <summary>Where a reset keeps the world it replaces, one dated folder per reset, inside the shared folder; the game never reads it.</summary>
    public const string RESET_COPIES_FOLDER = "BeforeReset";

    /// <summary>Where a save stages its files before the commit, inside the shared folder (same device as the targets).</summary>
    public const string STAGING_FOLDER = "SaveStaging";

    /// <summary>The token every commit of the family's shared folder renews at its switch, in the shared folder (see <see cref="TempFileHolder.Stamp"/>).</summary>
    public const string COMMIT_STAMP = "commit.stamp";

    /// <summary>How many times a load without the lock reads again when a commit switched while it read.</summary>
    internal const int MaxUnsettledReads = 3;

    internal const int BufferSize = 20480;

    /// <summary>True after <see cref="SetupSharing"/>; scene switches clear it so the next world sets up again.</summary>
    public bool initialized;

    private RuntimeAssetDatabase? _assetDatabase;

    private readonly SharingSaver saver;
    private readonly SharingLoader loader;
    private readonly SharedObjectStore store;

    public TBSharing()
    {
        saver = new SharingSaver(this);
        loader = new SharingLoader(this);
        store = new SharedObjectStore(this);
    }

    /// <summary>What a save does.</summary>
    internal SharingSaver Saver => saver;

    /// <summary>What a load does.</summary>
    internal SharingLoader Loader => loader;

    /// <summary>The characters' store and the lists of share records.</summary>
    internal SharedObjectStore Store => store;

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

    /// <summary>The room filter of later loads: a room is rebuilt when a predicate accepts it; none subscribed means none.</summary>
    public event Func<TBRoom, bool>? shouldLoad
    {
        add => loader.ShouldLoadHandlers += value;
        remove => loader.ShouldLoadHandlers -= value;
    }

    /// <summary>True only while the listeners of <see cref="onBeforeSave"/> run.</summary>
    public bool BeforeSave => saver.BeforeSave;

    /// <summary>True while a scene load from the shared folder runs.</summary>
    public bool IsLoading
    {
        get => loader.IsLoading;
        set => loader.IsLoading = value;
    }

    /// <summary>True once the first load of this scene set-up has completed.</summary>
    public bool LoadedFirstTime => loader.LoadedFirstTime;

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
    public string CommitStampPath => Path.Combine(SharedFolder, COMMIT_STAMP);
    public string ResetCopiesFolder => Path.Combine(SharedFolder, RESET_COPIES_FOLDER);

    /// <summary>The statics file ("Other.data") of the game folder.</summary>
    public string StaticsPath => Path.Combine(GameFolder, STATICS_FILENAME);

    /// <summary>The note of the game folder: <see cref="ASSET_IDENTIFIERS"/>.</summary>
    public string AssetIdentifiersPath => Path.Combine(GameFolder, ASSET_IDENTIFIERS);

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

    internal static bool SharingEnabled => TBGameManager.Instance?.enableSharing ?? false;

    /// <summary>
    /// Set while a load reads without the family's lock (another app kept it, or this run writes nothing): the files
    /// of the last whole commit, which the readers go through (see <see cref="CommittedFiles"/>); null otherwise.
    /// </summary>
    internal CommittedFiles? ReadView { get; set; }

    /// <summary>A new group of files for the shared folder, committed through "SaveStaging" with the family's commit stamp.</summary>
    public TempFileHolder NewCommitGroup() => new(StagingFolder) { Stamp = CommitStampPath };

    /// <summary>The token of the family's last commit switch (empty before the first); read before and after a read without the lock.</summary>
    internal string CommitStamp() => TempFileHolder.ReadStamp(CommitStampPath, SharedFolder);

    private static readonly ResetValue<Action<string>?> fileReadHook = new(null);

    /// <summary>Tests commit another app's save between two file reads of a load from here.</summary>
    internal static Action<string>? FileReadHook
    {
        get => fileReadHook.Value;
        set => fileReadHook.Value = value;
    }

    /// <summary>
    /// Runs <paramref name="read"/>, which reads the shared folder without the family's lock, through the files of the
    /// last whole commit; when a commit switched while it read, it reads again from the start, at most
    /// <see cref="MaxUnsettledReads"/> times. A read that returns false (the scene reloads) is not repeated. False
    /// when no read settled (logged by the caller).
    /// </summary>
    internal bool ReadUnlocked(Func<bool> read)
    {
        for (var attempt = 0; attempt < MaxUnsettledReads; attempt++)
        {
            var before = CommitStamp();
            ReadView = !IsLinkedFolder(StagingFolder) ? CommittedFiles.Read(StagingFolder, SharedFolder) : null;
            bool goesOn;
            try
            {
                goesOn = read();
            }
            finally
            {
                ReadView = null;
            }
            if (!goesOn || string.Equals(before, CommitStamp(), StringComparison.Ordinal))
            {
                return true;
            }
            Log.Warning("Another app committed a save while this app read the shared folder without the lock; it reads again from the start.");
        }
        return false;
    }

    /// <summary>The path holding <paramref name="path"/>'s committed bytes for the running load.</summary>
    internal string ReadPath(string path) => ReadView?.PathOf(path) ?? path;

    /// <summary>Whether the last whole commit holds <paramref name="path"/>, for the running load.</summary>
    internal bool FileThere(string path) => ReadView?.Exists(path) ?? File.Exists(path);

    /// <summary>Opens <paramref name="path"/>'s committed bytes for reading.</summary>
    internal FileStream OpenToRead(string path)
    {
        var stream = ReadView?.OpenRead(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        FileReadHook?.Invoke(path);
        return stream;
    }

    /// <summary>The committed bytes of <paramref name="path"/>.</summary>
    internal byte[] ReadAllBytes(string path)
    {
        var bytes = ReadView?.ReadAllBytes(path) ?? File.ReadAllBytes(path);
        FileReadHook?.Invoke(path);
        return bytes;
    }

    /// <summary>The committed files of a folder matching a simple pattern, in ordinal order.</summary>
    internal string[] FilesIn(string folder, string pattern) =>
        ReadView?.Files(folder, pattern) ?? (Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).Order(StringComparer.Ordinal).ToArray() : []);

    /// <summary>Whether a <see cref="Save"/> now writes the world (sharing on and set up, writes allowed); the lock is not asked.</summary>
    public bool SavesTheWorld => SharingEnabled && initialized && !WorldWrites.Off;

    internal static string GameName => TBGameManager.Instance?.GameName ?? "default";

    /// <summary>The room file of a room: its name followed by ".roominfo", in the game folder.</summary>
    public string RoomPath(TBRoom room) => Path.Combine(GameFolder, room.RoomTag.RoomName + ROOM_EXTENSION);

    /// <summary>Derives the game's folders from the shared folder and the game name, once per scene set-up; creates the shared-objects and restore folders.</summary>
    public void SetupSharing()
    {
        if (initialized)
        {
            return;
        }
        loader.LoadedFirstTime = false;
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
        reportedFolders.Clear();
        var databaseKind = SharedPath.KindOf(AssetsDataPath);
        if (databaseKind is not (SharedPath.Kind.Missing or SharedPath.Kind.File or SharedPath.Kind.Link))
        {
            var reason = $"The asset database \"assetsData.assets\" is {SharedPath.Describe(databaseKind)}, not a file: the saved world is shown as it was and nothing is saved.";
            Log.Error(reason);
            WorldWrites.TurnOff(reason);
        }
        if (WorldWrites.Off)
        {
            UseScratchDatabase();
            return;
        }
        try
        {
            if (IsUsableFolder(SharedObjectsFolder))
            {
                Directory.CreateDirectory(SharedObjectsFolder);
            }
            if (IsUsableFolder(GameFolder) && IsUsableFolder(RestoreFolder))
            {
                Directory.CreateDirectory(RestoreFolder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The shared folders could not be made: " + e.Message);
        }
    }

    /// <summary>
    /// A run that writes nothing reads the shared folder's asset database through a private copy in the system's
    /// temporary folder (removed when the process ends, when a new copy replaces it and at the engine's reset), so the
    /// saved world's pictures and sounds resolve as in a normal load while the shared folder itself is never written.
    /// </summary>
    private void UseScratchDatabase()
    {
        RemoveScratchDatabase();
        try
        {
            var scratch = Path.Combine(Path.GetTempPath(), $"toybox-readonly-{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(scratch);
            scratchFolder = scratch;
            var copy = Path.Combine(scratch, Path.GetFileName(AssetsDataPath));
            if (SharedPath.KindOf(AssetsDataPath) == SharedPath.Kind.File && SharedPath.IsSafe(AssetsDataPath, SharedFolder))
            {
                File.Copy(AssetsDataPath, copy);
            }
            AssetsDataPath = copy;
            AssetsLockPath = Path.Combine(scratch, Path.GetFileName(AssetsLockPath));
            _assetDatabase = new RuntimeAssetDatabase(AssetsDataPath, AssetsLockPath, FileLock.ForPath(AssetsLockPath));
            AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveFolder(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The asset database could not be copied for reading; the saved world loads without its pictures' identifiers: " + e.Message);
        }
    }

    /// <summary>The folder of this instance's private copy of the asset database (see <see cref="UseScratchDatabase"/>), or null.</summary>
    private string? scratchFolder;

    private void RemoveScratchDatabase()
    {
        if (scratchFolder is { } folder)
        {
            scratchFolder = null;
            RemoveFolder(folder);
        }
    }

    private static void RemoveFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already gone, or held: the system's temporary folder is emptied by the system in time.
        }
    }

    // ---- the lock ----

    /// <summary>
    /// Takes the family's lock, waiting at most <see cref="FileLock.DefaultWait"/>; the outermost take
    /// completes or discards an interrupted commit first. False (logged by the caller) when another app kept it.
    /// </summary>
    public bool LockSharedFolder()
    {
        // A save still committing on its worker ends first: whoever takes the lock next reads what it wrote.
        AsideCommit.Finish();
        var database = AssetDatabase;
        // A run that writes nothing holds only the lock of its private copy of the database (see UseScratchDatabase).
        if (WorldWrites.Off && TempFileHolder.IsInside(AssetsLockPath, SharedFolder))
        {
            return false;
        }
        if (!database.LockDatabaseFile(FileLock.DefaultWait))
        {
            return false;
        }
        if (database.IsOutermostLock && !WorldWrites.Off && !IsLinkedFolder(StagingFolder))
        {
            try
            {
                TempFileHolder.Recover(StagingFolder, SharedFolder, CommitStampPath);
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

    /// <inheritdoc cref="SharingSaver.Save"/>
    public void Save(object? sender) => saver.Save(sender);

    /// <inheritdoc cref="SharingSaver.SaveGameState"/>
    public void SaveGameState(TempFileHolder holder, SerializationTree tree) => saver.SaveGameState(holder, tree);

    /// <inheritdoc cref="SharingSaver.SaveStatics"/>
    public void SaveStatics(TempFileHolder holder) => saver.SaveStatics(holder);

    /// <inheritdoc cref="SharingSaver.SaveToRestoreFolder"/>
    public bool SaveToRestoreFolder(TBShareItem item) => saver.SaveToRestoreFolder(item);

    // ---- load ----

    /// <inheritdoc cref="SharingLoader.Load"/>
    public void Load(object? sender) => loader.Load(sender);

    /// <inheritdoc cref="SharingLoader.LoadInSlices"/>
    internal IEnumerator<object?> LoadInSlices() => loader.LoadInSlices();

    /// <inheritdoc cref="SharingLoader.LoadGameState"/>
    public void LoadGameState(ref byte[] buffer, bool readOnly = false) => loader.LoadGameState(ref buffer, readOnly);

    /// <inheritdoc cref="SharingLoader.LoadStatics"/>
    public void LoadStatics(bool readOnly = false) => loader.LoadStatics(readOnly);

    /// <inheritdoc cref="SharingLoader.ParseAssetIdentifiers"/>
    internal static List<(int Hash, int Identifier)>? ParseAssetIdentifiers(byte[] text, out string? problem) =>
        SharingLoader.ParseAssetIdentifiers(text, out problem);

    /// <inheritdoc cref="SharingLoader.GetTemplatesToRestore"/>
    public string[] GetTemplatesToRestore() => loader.GetTemplatesToRestore();

    /// <inheritdoc cref="SharingLoader.LoadTemplatesFromRestore"/>
    public void LoadTemplatesFromRestore(ref byte[] buffer, bool readOnly = false) => loader.LoadTemplatesFromRestore(ref buffer, readOnly);

    /// <inheritdoc cref="SharingLoader.LoadObjectFromRestoreCallback"/>
    public void LoadObjectFromRestoreCallback(TBShareItem item) => loader.LoadObjectFromRestoreCallback(item);

    public void StartListenLoadObjectFromRestore(Action<TBShareItem> listener) => loader.StartListenLoadObjectFromRestore(listener);

    public void StopListenLoadObjectFromRestore(Action<TBShareItem> listener) => loader.StopListenLoadObjectFromRestore(listener);

    // ---- the store and the lists ----

    /// <summary>This game's store pair.</summary>
    public string OwnObjectsPath => Path.Combine(SharedObjectsFolder, Path.GetFileName(GameFolder) + OBJECTS_EXTENSION);

    public string OwnMetaPath => Path.Combine(SharedObjectsFolder, Path.GetFileName(GameFolder) + META_EXTENSION);

    /// <inheritdoc cref="SharedObjectStore.GetObjectMetas"/>
    public List<string> GetObjectMetas(string folder, bool includeOwn) => store.GetObjectMetas(folder, includeOwn);

    /// <inheritdoc cref="SharedObjectStore.ReadMeta(string)"/>
    public static List<BinaryData>? ReadMeta(string metaPath) => SharedObjectStore.ReadMeta(metaPath);

    /// <inheritdoc cref="SharedObjectStore.GetSharablesMetaData"/>
    public Dictionary<string, List<BinaryData>> GetSharablesMetaData(bool includeOwn, bool readOnly = false) =>
        store.GetSharablesMetaData(includeOwn, readOnly);

    /// <inheritdoc cref="SharedObjectStore.DeleteItemsFromSharable"/>
    public void DeleteItemsFromSharable(Func<TBShareItem.ShareInformation, bool> predicate, TempFileHolder holder, bool includeOwn) =>
        store.DeleteItemsFromSharable(predicate, holder, includeOwn);

    /// <inheritdoc cref="SharedObjectStore.SaveSharableObjects"/>
    public List<TBShareItem> SaveSharableObjects(TempFileHolder holder, SerializationTree tree, List<TBShareItem>? exempt = null) =>
        store.SaveSharableObjects(holder, tree, exempt);

    /// <inheritdoc cref="SharedObjectStore.LoadSharableObjects"/>
    public List<ICharacterLike> LoadSharableObjects(ref byte[] buffer, bool includeAll, bool readOnly = false, bool? ownListThere = null) =>
        store.LoadSharableObjects(ref buffer, includeAll, readOnly, ownListThere);

    /// <summary>True when both game names of a record read from a file are safe file names.</summary>
    public static bool IsSafeRecord(TBShareItem.ShareInformation record) =>
        SafeName.IsValid(record.originGame) && SafeName.IsValid(record.currentGame);

    /// <inheritdoc cref="SharedObjectStore.LoadListOfSharedItems(string, out ListState)"/>
    public static ListOfSharedItems LoadListOfSharedItems(string path, out ListState state) => SharedObjectStore.LoadListOfSharedItems(path, out state);

    public static ListOfSharedItems LoadListOfSharedItems(string path) => SharedObjectStore.LoadListOfSharedItems(path);

    /// <inheritdoc cref="SharedObjectStore.GetOtherGamesPath"/>
    public List<string> GetOtherGamesPath(bool includeOwn) => store.GetOtherGamesPath(includeOwn);

    /// <inheritdoc cref="SharedObjectStore.DeleteItemFromLists"/>
    public void DeleteItemFromLists(Func<TBShareItem.ShareInformation, bool> predicate, TempFileHolder holder, bool includeOwn) =>
        store.DeleteItemFromLists(predicate, holder, includeOwn);

    /// <inheritdoc cref="SharedObjectStore.AddObjectsToSharableList"/>
    public void AddObjectsToSharableList(string gameDirectory, TBShareItem[] items, int count) => store.AddObjectsToSharableList(gameDirectory, items, count);

    /// <inheritdoc cref="SharedObjectStore.CheckIfSharableBelongsToScene"/>
    public void CheckIfSharableBelongsToScene(bool readOnly = false) => store.CheckIfSharableBelongsToScene(readOnly);

    /// <inheritdoc cref="SharedObjectStore.UpdateOtherObjectsList"/>
    public void UpdateOtherObjectsList(TempFileHolder holder) => store.UpdateOtherObjectsList(holder);

    // ---- files that do not read ----

    /// <summary>
    /// Moves a file that does not read into the shared folder's "Quarantine" folder (under a fresh name that
    /// keeps its own) with one log line, so that it neither breaks the next load nor gets lost.
    /// </summary>
    public void Quarantine(string path, string reason, bool readOnly = false)
    {
        if (readOnly || WorldWrites.Off)
        {
            Log.Error($"'{path}' does not read and is skipped: {reason}");
            return;
        }
        if (SharedPath.Refusal(path, SharedFolder, out _) is { } behind)
        {
            Log.Error($"'{path}' does not read and is left in place: {behind} ({reason})");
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
            if (SharedPath.KindOf(path) == SharedPath.Kind.Folder)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target, overwrite: true);
            }
            Log.Error($"'{path}' does not read and was moved to '{target}': {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' does not read and could not be moved aside ({e.Message}): {reason}");
        }
    }

    /// <summary>
    /// True when a folder of the shared folder is a link (a planted one could lead anywhere), lies behind one, or
    /// is not a folder (see <see cref="SharedPath"/>); <paramref name="root"/> is the shared folder unless given.
    /// </summary>
    internal static bool IsLinkedFolder(string folder, string? root = null)
    {
        root ??= RootOf(folder);
        return !SharedPath.IsUsableFolder(folder, root, out _);
    }

    /// <summary>The shared folder when <paramref name="path"/> is written inside it, else the path's own folder.</summary>
    internal static string RootOf(string path)
    {
        var shared = instance.Value?.SharedFolder is { Length: > 0 } known ? known : TBGameManager.SharedFolder;
        return shared.Length > 0 && SharedPath.IsBelow(path, shared) ? shared : Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
    }

    /// <summary>The folders of the shared folder already reported as unusable, so that each is logged once.</summary>
    private readonly HashSet<string> reportedFolders = new(StringComparer.Ordinal);

    /// <summary>
    /// True when a folder of the game (its own game folder, the store's folder, the restore folder) may be read
    /// and written: it is a folder of the shared folder's own, reached through no link. Otherwise it is logged
    /// once and never read or written.
    /// </summary>
    internal bool IsUsableFolder(string folder)
    {
        if (SharedPath.IsUsableFolder(folder, SharedFolder, out var problem))
        {
            return true;
        }
        if (reportedFolders.Add(folder))
        {
            Log.Error($"'{folder}' is a link or not a folder and is never read or written ({problem}).");
        }
        return false;
    }

    /// <summary>
    /// True when a file of the shared folder may be read: a regular file reached through no link. A missing file
    /// is false without a word; one behind a link is left alone with a log line; anything else where the file
    /// belongs (a FIFO, a device, a folder, a link) is set aside with a log line naming its kind, never opened.
    /// </summary>
    internal bool MayRead(string path, bool readOnly = false)
    {
        var source = ReadPath(path);
        if (!string.Equals(source, path, StringComparison.Ordinal))
        {
            // The staged copy of a commit still being moved stands for the file: checked alike, but never set
            // aside, as only the lock's holder touches it.
            var stagedProblem = SharedPath.Refusal(source, SharedFolder, out var stagedKind);
            if (stagedProblem is not null || stagedKind != SharedPath.Kind.File)
            {
                Log.Error($"'{source}', the staged copy of '{path}', is never read: {stagedProblem ?? SharedPath.Describe(stagedKind)}.");
                return false;
            }
            return true;
        }
        var problem = SharedPath.Refusal(path, SharedFolder, out var kind);
        if (problem is not null)
        {
            Log.Error($"'{path}' is never read: {problem}.");
            return false;
        }
        switch (kind)
        {
            case SharedPath.Kind.File:
                // A file the running commit deletes counts as gone.
                return FileThere(path);
            case SharedPath.Kind.Missing:
                return false;
            default:
                Quarantine(path, $"it is {SharedPath.Describe(kind)}, not a file, and is never opened", readOnly);
                return false;
        }
    }
}
