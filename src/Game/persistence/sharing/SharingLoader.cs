using System.Diagnostics;
using Toybox.Engine;
using Varnet;
using Varnet.Providers;

namespace Toybox.Core;

/// <summary>
/// Everything a load of <see cref="TBSharing"/> does: it brings the scene up to date with the shared folder
/// (the built-in assets' identifiers, the static savers, the rooms, the objects sent home and the other apps'
/// characters) and sets aside the files that do not read.
/// </summary>
internal sealed partial class SharingLoader
{
    private readonly TBSharing sharing;

    /// <summary>The restore files this app rebuilt, with the item each became and the file's state when it was read.</summary>
    private readonly Dictionary<string, (TBShareItem? Item, DateTime Written, long Length)> restored = new(StringComparer.Ordinal);

    private readonly List<Action<TBShareItem>> onLoadedFromRestore = new();

    internal SharingLoader(TBSharing sharing) => this.sharing = sharing;

    /// <summary>The room filter of later loads (see <see cref="TBSharing.shouldLoad"/>).</summary>
    public Func<TBRoom, bool>? ShouldLoadHandlers { get; set; }

    /// <summary>True while a scene load from the shared folder runs.</summary>
    public bool IsLoading { get; set; }

    /// <summary>True once the first load of this scene set-up has completed.</summary>
    public bool LoadedFirstTime { get; set; }

    /// <summary>The restore files rebuilt by the loads, which a save deletes once their objects are in a saved room.</summary>
    public Dictionary<string, (TBShareItem? Item, DateTime Written, long Length)> Restored => restored;

    private RuntimeAssetDatabase AssetDatabase => sharing.AssetDatabase;

    /// <summary>
    /// Brings the scene up to date with the shared folder: on the first load of a scene set-up the static
    /// savers and every room with a file, later only the rooms the filter accepts. Another app's reset makes
    /// the scene reload. When the lock stays with another app past the wait the load reads without writing.
    /// </summary>
    public void Load(object? sender)
    {
        var steps = LoadSteps(sliced: false);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="Load"/> a room at a time: each step ends after one room was rebuilt from its file, so the frames
    /// can go on between two rooms; the steps run in the same order and to the same result as the whole load.
    /// Only the load under the family's lock is cut into rooms; without it (read-only, or in a run that writes
    /// nothing) the whole load is the first step. Ending the steps early (disposing them) gives the lock back.
    /// </summary>
    public IEnumerator<object?> LoadInSlices() => LoadSteps(sliced: true);

    private IEnumerator<object?> LoadSteps(bool sliced)
    {
        if (!TBSharing.SharingEnabled || !sharing.initialized)
        {
            BringBackSetAside();
            RaiseAfterLoad();
            yield break;
        }
        var locked = sharing.LockSharedFolder();
        if (!locked && !WorldWrites.Off)
        {
            Log.Warning(AssetDatabase.OpenProblem is { } problem
                ? $"The asset database could not be opened ({problem}); loading read-only."
                : "Another app holds the shared folder's lock (\"assetsData.lock\"); loading read-only.");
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
            var firstTime = LoadedFirstTime;
            var reloads = false;
            if (locked && !WorldWrites.Off)
            {
                reloads = !BeginRead(locked);
                // The reload gave the lock back.
                locked &= !reloads;
                if (!reloads)
                {
                    var rooms = RegularLoadSteps(readOnly: false, sliced);
                    while (rooms.MoveNext())
                    {
                        yield return null;
                    }
                }
            }
            else
            {
                // Without the family's lock (or in a run that completes no commit) a commit may stand half-moved, or
                // switch while this load reads: the load reads the group the journal switched to, and again from
                // the start when the commit stamp moved meanwhile, never a mix of two saves.
                var attempts = 0;
                var settled = sharing.ReadUnlocked(() =>
                {
                    if (attempts++ > 0)
                    {
                        DropBroughtIn();
                    }
                    LoadedFirstTime = firstTime;
                    reloads = !ReadAll(locked, readOnly: !locked);
                    return !reloads;
                });
                if (!settled)
                {
                    var reason = $"Other apps committed saves while each of {TBSharing.MaxUnsettledReads} reads of the shared folder without the lock ran: what this app shows may mix two saves, so nothing is saved this run.";
                    Log.Error(reason);
                    WorldWrites.TurnOff(reason);
                }
            }
            if (!reloads)
            {
                RaiseAfterLoad();
            }
        }
        finally
        {
            BringBackSetAside();
            IsLoading = false;
            sharing.ReadView = null;
            if (locked)
            {
                sharing.UnlockSharedFolder();
            }
        }
    }

    private void RaiseAfterLoad()
    {
        try
        {
            sharing.onAfterLoad?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("An after-load listener failed: " + e);
        }
    }

    private void RegularLoad(bool readOnly)
    {
        var steps = RegularLoadSteps(readOnly, sliced: false);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// The regular load; when <paramref name="sliced"/>, one step after the built-in assets and the statics, after each
    /// room, after the objects sent home and after the store's objects, before the references are bound. What fails is
    /// logged and the world stays as it is.
    /// </summary>
    private IEnumerator<object?> RegularLoadSteps(bool readOnly, bool sliced)
    {
        var parts = RegularLoadParts(readOnly, sliced);
        try
        {
            while (true)
            {
                bool more;
                try
                {
                    more = parts.MoveNext();
                }
                catch (Exception e)
                {
                    // Each file was handled on its own; what fails here is logged and the world stays as it is.
                    LoadedFirstTime = true;
                    BringBackSetAside();
                    Log.Error("Load failed part way: " + e.Message + "\n" + e.StackTrace);
                    more = false;
                }
                if (!more)
                {
                    break;
                }
                yield return null;
            }
        }
        finally
        {
            parts.Dispose();
        }
    }

    private IEnumerator<object?> RegularLoadParts(bool readOnly, bool sliced)
    {
        var watch = Stopwatch.StartNew();
        if (!LoadedFirstTime)
        {
            RegisterBuiltInAssets(readOnly);
            UsePreviousAssetIdentifiers(readOnly);
            LoadStatics(readOnly);
            if (sliced)
            {
                yield return null;
            }
        }
        var buffer = new byte[TBSharing.BufferSize];
        // Small sprites rebuilt from the database's textures while the rooms load share atlas pages.
        var sprites = SerializationMappings.GetObjectSerializer(typeof(Sprite))?.InstanceProvider as SpriteProvider ?? SpriteProvider.UniqueInstance;
        var atlas = new AtlassBuilder(1024, 1024);
        if (sprites is not null)
        {
            sprites.AtlassBuilder = atlas;
        }
        try
        {
            var held = new BufferHolder(buffer);
            var rooms = LoadGameStateSteps(held, readOnly, sliced);
            while (rooms.MoveNext())
            {
                // Between two rooms the frames go on: what else makes sprites meanwhile keeps out of this load's pages.
                if (sprites is not null)
                {
                    sprites.AtlassBuilder = null;
                }
                yield return null;
                if (sprites is not null)
                {
                    sprites.AtlassBuilder = atlas;
                }
            }
            buffer = held.Buffer;
        }
        finally
        {
            if (sprites is not null)
            {
                sprites.AtlassBuilder = null;
            }
            atlas.Complete();
        }
        LoadedFirstTime = true;
        // A room set aside at the start that kept its authored hierarchy wakes it now, before the objects sent
        // home, the visitors and the references look for what the rooms hold.
        BringBackSetAside();
        LoadTemplatesFromRestore(ref buffer, readOnly);
        if (sliced)
        {
            yield return null;
        }
        // A damaged own list is set aside by the check below; it still counts as there for the store.
        // Anything standing where the own list belongs (a folder, a FIFO) is a list that does not read, not a missing one.
        var ownListThere = sharing.FileThere(sharing.SharedSceneObjectsListPath)
            || SharedPath.KindOf(sharing.SharedSceneObjectsListPath) is not (SharedPath.Kind.Missing or SharedPath.Kind.File);
        sharing.Store.CheckIfSharableBelongsToScene(readOnly);
        broughtIn = sharing.Store.LoadSharableObjects(ref buffer, includeAll: true, readOnly, ownListThere);
        if (sliced)
        {
            yield return null;
        }
        var identifiers = TBIdentifier.GetIdentifierDictionary();
        RSceneObject.AssignAllSceneObjects(identifiers);
        RComponent.AssignAllComponents(identifiers);
        RShareItem.AssignAll();
        AssetDatabase.CleanCacheData();
        Log.Info("Load:" + watch.Elapsed.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // ---- the built-in assets ----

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
        var authored = Resources.Load<ResourcesContainer>("ResourcesContainer_" + TBSharing.GameName);
        if (authored is not null)
        {
            database.LoadContainerDatas(authored);
        }
        RegisterLoadedAssets(database);
    }

    /// <summary>
    /// Gives the built-in assets loaded since the last registration their identifiers, so a save refers to
    /// every content picture, clip and data asset by its identifier (the lock is held). Content loaded again
    /// after an unload is a second object of the same hash: the database appends an entry for each new hash of
    /// a container, so the second objects are registered in a pass of their own, after the first ones, and find
    /// the entry the first pass appended. One entry per hash is what the next start finds again, so the note
    /// of identifiers a save writes agrees with the database.
    /// </summary>
    public void RegisterLoadedAssets(RuntimeAssetDatabase database)
    {
        // Nothing loaded since the last registration into the same database, which forgot nothing since: every
        // asset a new pass would list is one that pass did not register, and it would not register it now either.
        var state = (database, Resources.LoadedAdditions, database.Forgettings);
        if (registered == state)
        {
            return;
        }
        var container = ResourcesContainerBuilder.Build("ResourcesContainer_" + TBSharing.GameName, asset => database.GetUniqueIdForAsset(asset.InstanceId) != 0);
        try
        {
            var hashes = new HashSet<int>();
            var entries = container.Entries.ToLookup(entry => EngineObject.Exists(entry.Asset) && hashes.Add(entry.Hash));
            foreach (var pass in new[] { entries[true].ToArray(), entries[false].ToArray() })
            {
                if (pass.Length > 0)
                {
                    container.Entries = pass;
                    database.LoadContainerDatas(container);
                }
            }
        }
        finally
        {
            Objects.DestroyImmediate(container);
        }
        // As it was before this pass: whatever the pass itself loaded is registered by the next one.
        registered = state;
    }

    /// <summary>The database, the count of loaded content and of the database's forgettings at the last whole registration.</summary>
    private (RuntimeAssetDatabase? Database, int Loaded, int Forgettings) registered;

    // ---- the rooms and the statics ----

    /// <summary>
    /// Rebuilds the rooms from their files: every room with a file on the first load, later only those the
    /// room filter accepts. A room's hierarchy is replaced only once its file has been read whole; a file
    /// that does not read is quarantined and the room keeps the hierarchy it has.
    /// </summary>
    public void LoadGameState(ref byte[] buffer, bool readOnly = false)
    {
        var held = new BufferHolder(buffer);
        var rooms = LoadGameStateSteps(held, readOnly, sliced: false);
        while (rooms.MoveNext())
        {
        }
        buffer = held.Buffer;
    }

    /// <summary>The read buffer of a load cut into steps, which a step may replace by a larger one.</summary>
    private sealed class BufferHolder(byte[] buffer)
    {
        public byte[] Buffer = buffer;
    }

    /// <summary><see cref="LoadGameState"/>, one step after each room rebuilt when <paramref name="sliced"/>.</summary>
    private IEnumerator<object?> LoadGameStateSteps(BufferHolder held, bool readOnly, bool sliced)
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
                if (LoadedFirstTime && !AcceptedByFilter(room))
                {
                    continue;
                }
                if (!SafeName.IsValid(room.RoomTag.RoomName))
                {
                    continue;
                }
                var path = sharing.RoomPath(room);
                if (!sharing.MayRead(path, readOnly))
                {
                    continue;
                }
                Log.Info("Loading" + path);
                if (!ReadWhole(path, ref held.Buffer, out var length, readOnly))
                {
                    continue;
                }
                reader.Reset(held.Buffer, length);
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
                    sharing.Quarantine(path, e.Message, readOnly);
                    continue;
                }
                finally
                {
                    SceneObjectProvider.RootParent = null;
                }
                // Machines saved without their actions take them from the authored objects before those go.
                AuthoredMachines.FillFrom(rebuilt, room.SaveHierarchy);
                if (EngineObject.Exists(room.SaveHierarchy) && room.SaveHierarchy != rebuilt)
                {
                    var index = room.SaveHierarchy!.Transform.SiblingIndex;
                    Objects.DestroyImmediate(room.SaveHierarchy);
                    rebuilt.Transform.SiblingIndex = index;
                }
                room.SaveHierarchy = rebuilt;
                rebuilt.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                if (sliced)
                {
                    yield return null;
                }
            }
        }
        finally
        {
            SceneObjectProvider.RootParent = null;
        }
    }

    /// <summary>The errors a damaged record stream can raise while it is rebuilt.</summary>
    public static bool IsStreamError(Exception e) =>
        e is VarnetFormatException or InvalidCastException or IndexOutOfRangeException or ArgumentException
            or InvalidOperationException or NotSupportedException or OverflowException or NullReferenceException or KeyNotFoundException;

    public static SceneObject[] RootsNow() => Scenes.ActiveScene.RootObjects.ToArray();

    /// <summary>Destroys the scene roots made since <paramref name="before"/>: what a damaged stream built before it failed.</summary>
    public static void DestroyNewRoots(SceneObject[] before)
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
        if (ShouldLoadHandlers is null)
        {
            return false;
        }
        foreach (var handler in ShouldLoadHandlers.GetInvocationList())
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
        if (!sharing.MayRead(path, readOnly))
        {
            return false;
        }
        try
        {
            using var stream = sharing.OpenToRead(path);
            if (stream.Length > int.MaxValue / 2)
            {
                stream.Dispose();
                sharing.Quarantine(path, $"{stream.Length} bytes is more than a save file can hold", readOnly);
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
            sharing.Quarantine(path, e.Message, readOnly);
            return false;
        }
    }

    /// <summary>Reads "Other.data" into the static savers (first load of a scene set-up only); a damaged file is quarantined.</summary>
    public void LoadStatics(bool readOnly = false)
    {
        var path = sharing.StaticsPath;
        if (!sharing.MayRead(path, readOnly))
        {
            return;
        }
        try
        {
            bool whole;
            using (var stream = sharing.OpenToRead(path))
            {
                whole = StaticSaverBase.LoadData(stream);
            }
            if (!whole)
            {
                sharing.Quarantine(path, "the statics stream is damaged", readOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sharing.Quarantine(path, e.Message, readOnly);
        }
    }
}
