using System.Collections;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Core;

/// <summary>
/// The game manager of a world scene. It turns the engine's calls into the manager protocol for its
/// listed managers, decides whether saving and sharing are on, finds the family's shared folder, starts
/// the world (waiting for the save service), saves on pause and reloads on resume behind a cover, and
/// resets the game.
/// </summary>
public partial class TBGameManager : ComponentSingleton<TBGameManager>
{
    private static readonly ResetValue<string> sharedFolder = new("");

    private static readonly ResetValue<string?> gameNameOverride = new(null);

    private static readonly ResetValue<string?> startRefusal = new(null);

    /// <summary>Authored; nothing reads it.</summary>
    public SceneObject? fullscreen;

    /// <summary>The cover shown while the scene is saved on pause and reloaded on resume (only with sharing on).</summary>
    public SceneObject? loadObject;

    /// <summary>The game's name within the family; names its folder in the shared folder.</summary>
    public string GameName = "default";

    [NonSerialized] public uint gameHash;

    /// <summary>The scene's managers, in order; each implements <see cref="IManager"/>.</summary>
    public List<DataAsset?> managers = new();

    /// <summary>The game camera, rendered explicitly around saves and reloads.</summary>
    public Camera? gameCamera;

    [NonSerialized] public bool enableSharing;

    /// <summary>The state the next pause notice must carry to be handled (false: a resume is expected).</summary>
    [NonSerialized] public bool isPaused;

    [NonSerialized] public bool gameStarted;

    /// <summary>False makes the manager ignore every pause and resume notice.</summary>
    public bool listenToFocusUnfocus = true;

    [NonSerialized] public TimedEventsDispatcher eventsDispatcher = new();

    [NonSerialized] public Routine? loadingData;

    public event TBComponent.Delegate? focused;
    public event TBComponent.Delegate? unfocused;
    public event TBComponent.Delegate? onBeforeReset;
    public event TBComponent.Delegate? onFoundPath;

    /// <summary>The folder in which the scene is saved (class-wide; keeps its last value across scenes).</summary>
    public static string SharedFolder => sharedFolder.Value;

    /// <summary>
    /// The game name the host starts the app under (another app of the family on the same shared folder): when set,
    /// it replaces the authored <see cref="GameName"/> of every game manager as it wakes. Null keeps the authored name.
    /// The host checks it with <see cref="SafeName"/>; a name that fails the check is logged and ignored here.
    /// </summary>
    public static string? GameNameOverride
    {
        get => gameNameOverride.Value;
        set => gameNameOverride.Value = value;
    }

    /// <summary>
    /// Why this copy of the game does not start, or null: set when the same app already runs on the same shared
    /// folder. The host shows it and ends with a failure code; this copy writes nothing.
    /// </summary>
    public static string? StartRefusal => startRefusal.Value;

    public bool GameStarted
    {
        get => gameStarted;
        set => gameStarted = value;
    }

    /// <summary>True when the system memory is at most 1023 MB; then it also logs so.</summary>
    public static bool IsLowEndDevice()
    {
        if (Device.TotalMemoryMb <= 1023)
        {
            Log.Info("##### This is a low end device!!!");
            return true;
        }
        return false;
    }

    /// <summary>The first listed manager whose run-time type is exactly <typeparamref name="T"/>.</summary>
    public T? GetManager<T>() where T : class
    {
        foreach (var m in managers)
        {
            if (EngineObject.Exists(m) && m!.GetType() == typeof(T))
            {
                return m as T;
            }
        }
        return null;
    }

    public bool GetManager<T>(ref T? manager) where T : class
    {
        var found = GetManager<T>();
        if (found is null)
        {
            return false;
        }
        manager = found;
        return true;
    }

    /// <summary>Calls <see cref="ResetGame"/> on the registered game manager, if there is one.</summary>
    public static void Reset() => Instance?.ResetGame();

    // ---- creation ----

    protected override void Awake()
    {
        base.Awake();
        Varnet.SerializationMappings.Initialize(true);
        loadObject?.SetActive(false);
        if (gameNameOverride.Value is { } name)
        {
            if (SafeName.IsValid(name))
            {
                GameName = name;
            }
            else
            {
                Log.Error($"The game name '{name}' is not a safe folder name; the authored name '{GameName}' is kept.");
            }
        }
        DecideSharing();
        gameHash = TBUtilities.Hash(GameName);
        ForEachManager(static m => m.HandleAwake(), reportMissing: true);
        ObtainedPathCallback(Kinds.SharedFolder()?.GetSharingPath() ?? Device.PersistentDataPath);
        SetAsideRoomsToReplace();
    }

    private void DecideSharing()
    {
        enableSharing = Kinds.StorageAllowed();
        if (Kinds.SharedFolder() is null)
        {
            Log.Info("No place for the family's shared folder: sharing is off.");
            enableSharing = false;
        }
        if (Preferences.HasKey("DisableSave") && Preferences.GetInt("DisableSave") == 1)
        {
            enableSharing = false;
        }
        if (!Device.TryPrepareDataFolder(out var problem))
        {
            if (Directory.Exists(Device.PersistentDataPath))
            {
                // A folder that can be read but not written still holds the saved world: it is shown, and nothing is written.
                var note = $"The game's data folder {Device.PersistentDataPath} cannot be written ({problem}): the saved world is shown, but saving is off.";
                Log.Error(note);
                TurnWritesOff(note);
            }
            else
            {
                Log.Error($"The game's data folder {Device.PersistentDataPath} cannot be written ({problem}): sharing is off and the game cannot save.");
                enableSharing = false;
            }
        }
        else if (IsLowEndDevice())
        {
            Log.Info("Low disk space, disabling sharing!");
            enableSharing = false;
        }
        else if (Device.FreeStorageMb <= 99)
        {
            // As with a folder that cannot be written: the saved world is still read and shown, and nothing is written.
            Log.Info("Low disk space, disabling sharing!");
            TurnWritesOff(LowDiskNote);
        }
    }

    /// <summary>Sets the shared folder, announces it and prepares scene sharing.</summary>
    public void ObtainedPathCallback(string sharingPath)
    {
        // Without a shared-folder place the game keeps its records in its data folder itself.
        var folderName = Kinds.SharedFolder()?.GetSharingFolderName() ?? "";
        if (enableSharing)
        {
            sharedFolder.Value = Path.Combine(sharingPath, folderName);
            try
            {
                Directory.CreateDirectory(sharedFolder.Value);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                enableSharing = false;
            }
        }
        if (!enableSharing)
        {
            sharedFolder.Value = Path.Combine(Device.PersistentDataPath, folderName);
        }
        if (!TakeRunLock())
        {
            return;
        }
        onFoundPath?.Invoke(this);
        if (enableSharing)
        {
            TBSharing.Instance.SetupSharing();
        }
    }

    /// <summary>
    /// Holds this app's lock on its game folder for as long as the process runs; false when another copy of the
    /// same app holds it: then this copy writes nothing, starts no world and asks to quit, with
    /// <see cref="StartRefusal"/> set.
    /// </summary>
    private partial bool TakeRunLock();

    /// <summary>Refuses this copy's start with a message (see <see cref="StartRefusal"/>).</summary>
    private void RefuseStart(string message)
    {
        startRefusal.Value = message;
        enableSharing = false;
        listenToFocusUnfocus = false;
        Log.Error(message);
        Application.Quit();
    }

    /// <summary>False while this run may write nothing of the world.</summary>
    private partial bool WritesAllowed();

    /// <summary>Why nothing is written in a run that started with too little free disk space.</summary>
    public const string LowDiskNote = "There are 99 MB or less free on the disk at start: the saved world is shown, but saving is off.";

    /// <summary>Turns every write of the world off for this run, for the reason given.</summary>
    private partial void TurnWritesOff(string reason);

    /// <summary>Says once on screen, when the world started, why nothing is saved in this run.</summary>
    private partial void ShowWritesOffNote();

    // ---- start ----

    protected override IEnumerator? StartAsRoutine() => StartUp();

    private IEnumerator StartUp()
    {
        if (startRefusal.Value is not null)
        {
            yield break;
        }
        RebindReferences();
        ForEachManager(static m => m.HandleStart(), reportMissing: false);
        if (enableSharing)
        {
            // The cover is up from the first frame until the saved world is in place. The wait is idle time: the
            // saved world is read behind the cover as soon as the cover is on screen, so that it is what shows when
            // the cover comes off at the end of the wait.
            ShowCover();
            var waitEnds = Time.GameTime + StartWait;
            if (listenToFocusUnfocus)
            {
                yield return WaitForEndOfFrame.Instance;
                gameCamera?.Render();
                yield return null;
                if (Scenes.BuildBudget is { } budget)
                {
                    var waited = 0f;
                    var load = LoadAtStartInSlices(budget, took => waited = took);
                    while (load.MoveNext())
                    {
                        yield return load.Current;
                    }
                    // Game time stood still while the rooms were read: the wait counts that time as waited.
                    waitEnds -= waited;
                }
                else
                {
                    LoadAtStart();
                }
            }
            var left = waitEnds - Time.GameTime;
            if (left > 0f)
            {
                yield return new WaitForSeconds(left);
            }
        }
        gameStarted = true;
        HandlePause(false);
        if (loadingData is null)
        {
            loadObject?.SetActive(false);
        }
        ShowWritesOffNote();
    }

    /// <summary>Binds the saved by-identifier references of the scene to its live objects.</summary>
    partial void RebindReferences();

    // ---- every frame ----

    protected override void Update()
    {
        ForEachManager(static m => m.HandleUpdate(), reportMissing: false);
        eventsDispatcher.Update();
        // A save in the middle of start-up or of a reload would write a half-built world.
        if (Input.GetKeyDown(Key.Space) && gameStarted && loadingData is null)
        {
            TBSharing.Instance.Save(this);
        }
    }

    protected override void LateUpdate() => ForEachManager(static m => m.HandleLateUpdate(), reportMissing: false);

    protected override void OnDisable()
    {
        AbandonStartLoad();
        ForEachManager(static m => m.HandleDisable(), reportMissing: false);
    }

    protected override void OnApplicationPause(bool paused) => HandlePause(paused);

    protected override void OnApplicationFocus(bool focused) => HandleFocusChange(focused);

    private void ForEachManager(Action<IManager> call, bool reportMissing)
    {
        // A manager may change the list while it is walked (or start another pass), so each pass walks its own rented copy.
        var count = managers.Count;
        var snapshot = System.Buffers.ArrayPool<DataAsset?>.Shared.Rent(Math.Max(count, 1));
        managers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                Call(snapshot[i], call, reportMissing);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<DataAsset?>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void Call(DataAsset? entry, Action<IManager> call, bool reportMissing)
    {
        if (entry is not IManager manager || !EngineObject.Exists(entry))
        {
            if (reportMissing)
            {
                Log.Error("Please reselect the manager in inspector tu update references!", this);
            }
            return;
        }
        try
        {
            call(manager);
        }
        catch (Exception e)
        {
            Log.Error($"Manager {entry.GetType().Name} failed: {e}", this);
        }
    }

    // ---- pause and resume ----

    /// <summary>The pause notice: true when the app goes to the background, false when it returns.</summary>
    public void HandlePause(bool pauseStatus) => HandlePause(pauseStatus, spread: false);

    /// <summary>
    /// The pause notice; with <paramref name="spread"/>, a pause's save is written over the frames that follow, behind
    /// the cover, while the world stands still (<see cref="WorldHold"/>): each frame writes as much of it as the
    /// frame's build time holds and shows the cover, and the world's next frame is the first after the save, as
    /// if the save had been written at once.
    /// </summary>
    internal void HandlePause(bool pauseStatus, bool spread)
    {
        if (!listenToFocusUnfocus || loadingData is not null || !gameStarted || pauseStatus != isPaused)
        {
            return;
        }
        if (pauseStatus)
        {
            // The pause ends in a whole save: what the handlers below change in the small records is staged into
            // its commit, never written ahead of the rooms.
            var saves = TBSaveManager.Instance;
            if (saves is not null)
            {
                saves.worldSaveFollows = TBSharing.Instance.SavesTheWorld;
            }
            var held = false;
            try
            {
                unfocused?.Invoke(this);
                ShowCover();
                var cameras = TBCameraManager.Instance;
                var general = TBGeneralGameManager.Instance;
                if (cameras is not null)
                {
                    if (general is not null && general.rooms.Length > 0)
                    {
                        cameras.GoToRoom(general.rooms[0], 0.5f, 0f);
                    }
                    gameCamera?.Render();
                }
                if (!spread)
                {
                    TBSharing.Instance.Save(this);
                }
                else if (TBSharing.Instance.Saver.BeginSave() is { } run)
                {
                    WorldHold.Begin(run.Step, () =>
                    {
                        if (saves is not null)
                        {
                            saves.worldSaveFollows = false;
                        }
                    });
                    held = true;
                }
            }
            finally
            {
                if (saves is not null && !held)
                {
                    saves.worldSaveFollows = false;
                }
            }
        }
        else
        {
            focused?.Invoke(this);
            loadingData = StartRoutine(LoadData());
            if (loadingData.IsDone)
            {
                loadingData = null;
            }
        }
        isPaused = !pauseStatus;
    }

    /// <summary>
    /// The focus notice without a pause (on the desktop, another window taken): a loss raises the unfocused event,
    /// whose handlers save the small records and close what a save would close; the world stays where it is and
    /// nothing is reloaded when the focus returns. A loss while in the background or loading is the pause's own.
    /// </summary>
    public void HandleFocusChange(bool hasFocus)
    {
        if (hasFocus || !listenToFocusUnfocus || loadingData is not null || !gameStarted || !isPaused)
        {
            return;
        }
        unfocused?.Invoke(this);
    }

    private void ShowCover()
    {
        if (!enableSharing || loadObject is null)
        {
            return;
        }
        loadObject.SetActive(true);
        var renderer = loadObject.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = "L_DRAGGABLE";
            renderer.SortingOrder = 32767;
        }
    }

    /// <summary>The reload after a handled resume: behind the cover, the scene is loaded from the shared folder; then the room is announced again.</summary>
    public IEnumerator LoadData()
    {
        if (enableSharing && TakeStartLoad())
        {
            // The start read the saved world during its wait: the first resume only takes the cover down.
            loadObject?.SetActive(false);
        }
        else if (enableSharing)
        {
            ShowCover();
            yield return WaitForEndOfFrame.Instance;
            gameCamera?.Render();
            yield return null;
            gameCamera?.Render();
            yield return null;
            TBSharing.Instance.Load(this);
            loadObject?.SetActive(false);
        }
        TBCameraManager.Instance?.SendRoomChangedEvent();
        loadingData = null;
    }

    // ---- sharing folder ----

    /// <summary>
    /// Deletes the family folder name's folder inside the shared folder, with its contents, then quits.
    /// Nothing outside the shared folder is ever touched (see <see cref="TBUtilities.DeleteFolderInside"/>).
    /// </summary>
    public void DeleteSharing()
    {
        Log.Info("DeleteSharing");
        if (Kinds.SharedFolder() is { } place && WritesAllowed())
        {
            TBUtilities.DeleteFolderInside(sharedFolder.Value, place.GetSharingFolderName());
        }
        Application.Quit();
    }

    // ---- reset ----

    public void ResetGame()
    {
        onBeforeReset?.Invoke(this);
        Tweens.KillAll();
        Kinds.AnalyticsService()?.LogNewEvent(IAnalytics.Reset);
        TBSoundManager.Instance?.PlayGiftSound("Reset");
        if (enableSharing)
        {
            TBSharing.Instance.DeleteAllSavesOfGames();
        }
        var saves = TBSaveManager.Instance;
        if (saves is not null)
        {
            saves.roomInformations.lastRoom = "";
            saves.SaveLogged();
        }
        // The reloaded scene sets sharing up afresh and loads as a first load.
        TBSharing.Instance.initialized = false;
        Scenes.LoadScene(Scenes.ActiveScene.Name);
    }
}
