/*
 * Moves the game from the loading scene into a world through a chain of calls. Start reaches
 * StartLoading directly or through one of two permission handlers, StartLoading runs the Load
 * routine, and Load finishes through AllowSceneActivation, which starts WaitForSceneLoad to let
 * the loaded scene take over. The steps share the pending operation in _asyncLoading and the flag
 * _isMainSceneLoaded, which Load raises once its count reaches 100. Update reads the same
 * operation, so the image turns only after a load has been requested.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The loading scene's script: shows the build's loading picture, waits for the storage-permission answer
/// when so configured, sets the quality by memory, starts the type registry early and loads the target
/// world ("TARGET_SCENE", read once and cleared; else build index <see cref="SceneToLoad"/>) with a
/// percentage and a spinning image.
/// </summary>
public class LoadGame : TBComponent
{
    /// <summary>Build index of the scene loaded when no target is named.</summary>
    public int SceneToLoad = 1;
    public TextMesh? ProgressText;
    public Transform? LoadingImage;

    /// <summary>Spin speed in degrees per second.</summary>
    public float Rotation = 8f;

    /// <summary>
    /// The target name taken from the preferences by Load; empty means SceneToLoad is used.
    /// </summary>
    [NonSerialized] public string mainSceneToLoad = "";
    [NonSerialized] public bool _isMainSceneLoaded;
    /// <summary>
    /// Whole percent held in a float, so the label shows no decimals.
    /// </summary>
    [NonSerialized] public float _progress;
    [NonSerialized] public SceneLoadOperation? _asyncLoading;
    [NonSerialized] private Routine? _loadRoutine;
    [NonSerialized] private Routine? _waitRoutine;
    /// <summary>
    /// Angle summed here and written to the image each frame, never read back from it.
    /// </summary>
    [NonSerialized] private Vector3 _rotationEuler;

    /// <summary>Whether a loading scene already started in this run of the app.</summary>
    private static readonly ResetValue<bool> startedBefore = new();

    public bool needsPermission;
    public SpriteRenderer? backgroundSpriteRenderer;

    public static bool IsLowEndDevice() => TBGameManager.IsLowEndDevice();

    protected override void Awake()
    {
        Log.Info("#### Load Game : AWAKE");
        if (backgroundSpriteRenderer is null)
        {
            Log.Info("BackgroundSpriteRenderer is not assigned", this);
            return;
        }
        var info = Kinds.BuildInformation();
        if (info.LoadingScreenSprite is null)
        {
            Log.Info("LoadGameData.Instance.loadingScreenMainSpriter is not assigned", info as EngineObject);
            return;
        }
        backgroundSpriteRenderer.Sprite = info.LoadingScreenSprite;
        // Clearing it means a later loading scene returns at the null test above and keeps its
        // authored sprite.
        info.LoadingScreenSprite = null;
    }

    protected override void Start()
    {
        Log.Info("#### Load Game : START");
        // The first loading scene of a run is the expected one; only a later one (a world loaded again) is "again".
        if (startedBefore.Value)
        {
            Log.Info("This is called again!");
        }
        startedBefore.Value = true;
        if (!needsPermission)
        {
            StartLoading();
            return;
        }
        var handler = Kinds.PermissionFlow();
        if (handler is null)
        {
            Log.Warning("No permission flow in the scene: loading without waiting for it.", this);
            StartLoading();
            return;
        }
        // Either answer ends the wait, so both events are subscribed and each handler removes
        // both.
        handler.OnDisableSave += PermissionManager_OnDisableSave;
        handler.OnRequestCompleted += PermissionManager_OnRequestCompleted;
    }

    /// <summary>
    /// Asks for the flow again instead of keeping it from Start, so removal relies on getting the
    /// same object back.
    /// </summary>
    private void Unsubscribe()
    {
        if (Kinds.PermissionFlow() is { } handler)
        {
            handler.OnDisableSave -= PermissionManager_OnDisableSave;
            handler.OnRequestCompleted -= PermissionManager_OnRequestCompleted;
        }
    }

    public void PermissionManager_OnDisableSave()
    {
        Log.Info("### PermissionManager : OnDisableSave");
        // Unsubscribing comes first so that a further answer cannot start the loading a second
        // time.
        Unsubscribe();
        StartLoading();
    }

    public void PermissionManager_OnRequestCompleted(object sender)
    {
        Unsubscribe();
        Log.Info("### Load Game. Permission granted.");
        StartLoading();
    }

    public void StartLoading()
    {
        Log.Info("##### Start Loading");
        Application.QualityLevel = IsLowEndDevice() ? 5 : 6;
        // A repeated call replaces the running routine, so two Load routines never count side by
        // side.
        if (_loadRoutine is not null)
        {
            StopRoutine(_loadRoutine);
        }
        _loadRoutine = StartRoutine(Load());
    }

    public IEnumerator Load()
    {
        Log.Info("##### Load Method");
        TBSharing.Instance.initialized = false;
        Log.Info("##### Target Scene:" + Preferences.GetString("TARGET_SCENE"));
        mainSceneToLoad = Preferences.GetString("TARGET_SCENE");
        // Cleared and saved before loading begins, so the target serves one load even if the app
        // ends midway; the next load without a new target uses SceneToLoad.
        Preferences.SetString("TARGET_SCENE", "");
        Preferences.Save();
        if (mainSceneToLoad.Length == 0)
        {
            // With the active scene at index 1 and SceneToLoad 1, the load would only reopen this
            // scene, so the routine ends with no operation.
            if (Scenes.ActiveScene.BuildIndex == SceneToLoad)
            {
                Log.Error("The SceneManager is trying to load the same scene (#" + SceneToLoad + ") " + Scenes.ActiveScene.Name + " more than once"
                    + "\nBbuild with AssetSceneManager, scene sequence is: AssetContentManager, 0_Loading, 1_Home (or another game)!", this);
                yield break;
            }
            _asyncLoading = Scenes.LoadSceneAsync(SceneToLoad);
            Log.Info("loading main scene");
        }
        else if (!Scenes.Exists(mainSceneToLoad))
        {
            // The name was already cleared: staying here would leave the child on the loading screen for good.
            Log.Error("The target scene '" + mainSceneToLoad + "' is not in the build; loading scene #" + SceneToLoad + " instead.", this);
            _asyncLoading = Scenes.LoadSceneAsync(SceneToLoad);
        }
        else
        {
            _asyncLoading = Scenes.LoadSceneAsync(mainSceneToLoad);
            Log.Info("loading scene: " + mainSceneToLoad);
        }
        if (_asyncLoading is null)
        {
            yield break;
        }
        yield return null;
        // Holds the loaded scene back until WaitForSceneLoad sets this to true; the loop below
        // takes 0.9 as loaded.
        _asyncLoading.AllowSceneActivation = false;
        // A separate test from the one that picks the quality level; without a service it answers
        // false and the registry is started.
        if (!Kinds.LowEndDevice())
        {
            Varnet.SerializationMappings.Initialize(false);
        }
        while (_asyncLoading.Progress < 0.9f)
        {
            // The cast cuts off the fraction: a progress of 0.456 gives 45.
            _progress = (int)(_asyncLoading.Progress * 100f);
            ShowProgress();
            yield return null;
        }
        var v = _asyncLoading.Progress;
        // Closes the last stretch at one unit per second, so 0.9 to 1 takes about 0.1 seconds. The
        // label is not refreshed in this loop; it goes to 100% after it.
        while (v < 1f)
        {
            v = EngineMath.MoveTowards(v, 1f, Time.DeltaTime);
            _progress = (int)(v * 100f);
            if (v < 1f)
            {
                yield return null;
            }
        }
        ShowProgress();
        // Must be set for WaitForSceneLoad to pass its wait.
        _isMainSceneLoaded = true;
        AllowSceneActivation();
        _loadRoutine = null;
    }

    private void ShowProgress()
    {
        if (ProgressText is not null)
        {
            ProgressText.Text = _progress + "%";
        }
    }

    public void AllowSceneActivation()
    {
        // Cleanup is started while the loading scene is still up, ahead of the activation.
        Resources.UnloadUnusedAssets();
        FullCollection.Start();
        if (_waitRoutine is not null)
        {
            StopRoutine(_waitRoutine);
        }
        _waitRoutine = StartRoutine(WaitForSceneLoad());
    }

    public IEnumerator WaitForSceneLoad()
    {
        // Already true when Load leads here; the wait matters when AllowSceneActivation is called
        // from elsewhere before loading is done.
        yield return new WaitUntil(() => _isMainSceneLoaded);
        if (_asyncLoading is not null)
        {
            _asyncLoading.AllowSceneActivation = true;
        }
    }

    protected override void Update()
    {
        if (_asyncLoading is null || LoadingImage is null)
        {
            return;
        }
        // Scaled by frame time, so speed does not depend on frame rate: at 8 degrees per second a
        // full turn takes 45 seconds.
        _rotationEuler += new Vector3(0f, 0f, 1f) * Rotation * Time.DeltaTime;
        LoadingImage.EulerAngles = _rotationEuler;
    }
}
