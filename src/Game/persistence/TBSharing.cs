using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The scene save service of a world scene: it knows the game's folders in the family's shared folder,
/// raises the before/after save and load events and writes the small records and the static savers.
/// Writing and rebuilding the rooms' hierarchies is not done here yet.
/// </summary>
public sealed class TBSharing
{
    private static readonly ResetValue<TBSharing?> instance = new();

    public static TBSharing Instance => instance.Value ??= new TBSharing();

    /// <summary>True after <see cref="SetupSharing"/>; scene switches clear it so the next world sets up again.</summary>
    public bool initialized;

    private bool firstLoadDone;
    private readonly List<Action<TBShareItem>> restoreListeners = new();

    public Action? onBeforeSave;
    public Action? onBeforeLoad;
    public Action? onAfterLoad;

    /// <summary>True only while the listeners of <see cref="onBeforeSave"/> run.</summary>
    public bool BeforeSave { get; private set; }

    /// <summary>True while a scene load from the shared folder runs.</summary>
    public bool IsLoading { get; private set; }

    public string GameFolder { get; private set; } = "";
    public string SharedSceneObjectsListPath { get; private set; } = "";
    public string ImportedSharedSceneObjectsListPath { get; private set; } = "";
    public string RestoreFolder { get; private set; } = "";
    public string SharedObjectsFolder { get; private set; } = "";
    public string AssetsDataPath { get; private set; } = "";
    public string AssetsLockPath { get; private set; } = "";

    /// <summary>The statics file ("Other.data") of the game folder.</summary>
    public string StaticsPath => Path.Combine(GameFolder, "Other.data");

    private static bool SharingEnabled => TBGameManager.Instance?.enableSharing ?? false;

    /// <summary>Derives the game's folders from the shared folder and the game name, once; creates the shared-objects and restore folders.</summary>
    public void SetupSharing()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        firstLoadDone = false;
        var shared = TBGameManager.SharedFolder;
        GameFolder = Path.Combine(shared, TBGameManager.Instance?.GameName ?? "default");
        SharedSceneObjectsListPath = Path.Combine(GameFolder, "SharedSceneObjectsList.json");
        ImportedSharedSceneObjectsListPath = Path.Combine(GameFolder, "ImportedSharedSceneObjectsList.json");
        RestoreFolder = Path.Combine(GameFolder, "Restore");
        SharedObjectsFolder = Path.Combine(shared, "SharedObjects");
        AssetsDataPath = Path.Combine(shared, "assetsData.assets");
        AssetsLockPath = Path.Combine(shared, "assetsData.lock");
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

    /// <summary>Lets components tidy up, then writes the static savers and the small records. Nothing while sharing is off.</summary>
    public void Save(object sender)
    {
        if (!SharingEnabled)
        {
            return;
        }
        BeforeSave = true;
        try
        {
            RaiseEach(onBeforeSave, "before-save");
        }
        finally
        {
            BeforeSave = false;
        }
        try
        {
            Directory.CreateDirectory(GameFolder);
            var temp = StaticsPath + ".tmp";
            using (var stream = File.Create(temp))
            {
                StaticSaverBase.SaveData(stream);
            }
            File.Move(temp, StaticsPath, overwrite: true);
            TBSaveManager.Instance?.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Save failed: " + e.Message);
        }
    }

    /// <summary>Raises the load events around reading the static savers (on the first load) and the small records. Nothing while sharing is off.</summary>
    public void Load(object sender)
    {
        if (!SharingEnabled)
        {
            return;
        }
        IsLoading = true;
        try
        {
            RaiseEach(onBeforeLoad, "before-load");
            if (!firstLoadDone && File.Exists(StaticsPath))
            {
                using var stream = File.OpenRead(StaticsPath);
                StaticSaverBase.LoadData(stream);
            }
            firstLoadDone = true;
            TBSaveManager.Instance?.Load();
            RaiseEach(onAfterLoad, "after-load");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("Load failed: " + e.Message);
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>
    /// Deletes every file under the shared folder but the small records, locks, asset databases and family
    /// files; then counts the reset family-wide and saves the small records.
    /// </summary>
    public void DeleteAllSavesOfGames()
    {
        firstLoadDone = false;
        var shared = TBGameManager.SharedFolder;
        if (Directory.Exists(shared))
        {
            foreach (var file in Directory.EnumerateFiles(shared, "*", SearchOption.AllDirectories).ToArray())
            {
                var name = Path.GetFileName(file);
                if (name.EndsWith("Save.json", StringComparison.Ordinal) || name.EndsWith(".lock", StringComparison.Ordinal)
                    || name.EndsWith(".assets", StringComparison.Ordinal) || name.EndsWith(".hpk", StringComparison.Ordinal)
                    || name.Contains("hln_", StringComparison.Ordinal))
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
        if (!restoreListeners.Contains(listener))
        {
            restoreListeners.Add(listener);
        }
    }

    public void StopListenLoadObjectFromRestore(Action<TBShareItem> listener) => restoreListeners.Remove(listener);

    private static void RaiseEach(Action? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"A {what} listener failed: {e}");
            }
        }
    }
}
