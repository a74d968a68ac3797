using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Switches the running program from one app of the family to another inside its one window, as a phone brings a
/// sibling app to the front: the family's lock and the lock of the app to come are taken (either refused, nothing
/// changes), the world of the app left is saved whole as a pause saves it (one atomic commit), its lock is let go, and the next app starts on its
/// own first scene under its own game name, build list and build information. Nothing of the app left stays behind:
/// its scenes are unloaded and its persistent objects destroyed, as if its process had ended.
/// </summary>
public static class FamilySwitch
{
    /// <summary>
    /// True while the window is on its way to another scene: a load that replaces the scene shown was asked for and
    /// has not taken its place yet (it waits for the end of the frame or is being built over several frames, while
    /// the scene shown still takes taps). A tap that would lead elsewhere then does nothing: the first tap wins.
    /// </summary>
    public static bool Busy => Scenes.IsSwitching || _pending is not null;

    /// <summary>The rest of a switch whose save ran this frame: it goes on at the beginning of the next frame.</summary>
    private static Action? _pending;

    static FamilySwitch() => EngineLoop.OnReset(static () =>
    {
        if (_pending is not null)
        {
            _pending = null;
            EngineLoop.Unhook(FrameStage.EarlyUpdate, GoOn);
        }
    });

    /// <summary>Goes on with the switch left for this frame, before anything of the app left runs in it.</summary>
    private static void GoOn()
    {
        EngineLoop.Unhook(FrameStage.EarlyUpdate, GoOn);
        var next = _pending;
        _pending = null;
        next?.Invoke();
    }

    /// <summary>
    /// True when a switch now saves the world of the app left in its pause (the world is saved in this run and the
    /// app's game has started, is not loading and takes the pause): then that one commit also holds the small
    /// records written just before it.
    /// </summary>
    public static bool SavesOnSwitch =>
        TBGameManager.Instance is { gameStarted: true, loadingData: null, listenToFocusUnfocus: true, isPaused: true } && TBSharing.Instance.SavesTheWorld;

    /// <summary>
    /// Prepares the host's start for the app it was asked to run (<see cref="TBGameManager.GameNameOverride"/>):
    /// for an app of the table other than the home world, its build list replaces the build's own. Returns the
    /// scene to start on, or none to keep the build's first scene.
    /// </summary>
    public static string? PrepareStart()
    {
        if (TBGameManager.GameNameOverride is not { } name || FamilyApps.ByGameName(name) is not { } app || app == FamilyApps.Home)
        {
            return null;
        }
        if (!app.Shipped)
        {
            Log.Error($"The family's app '{name}' is not part of this build; it runs the build's own scenes under that name.");
            return null;
        }
        Scenes.SetBuildList(app.BuildList);
        FamilyApps.Running = app;
        AimPackManager(app);
        return app.FirstScene;
    }

    /// <summary>
    /// Starts the switch to <paramref name="app"/>; the next app's first scene loads at the end of the frame. True
    /// when the switch goes (or the app already runs); false, with a log line, when this build does not ship the app
    /// or another copy of it holds its lock: then the running app stays as it is.
    /// </summary>
    public static bool Open(FamilyApp app)
    {
        if (!app.Shipped)
        {
            Log.Warning($"The family's app '{app.GameName}' is not installed: it is not opened.");
            return false;
        }
        var running = FamilyApps.Running;
        if (Busy)
        {
            Log.Info($"The way to the family's app '{app.GameName}' is not taken: the window is already on its way to another scene.");
            return false;
        }
        if (running == app)
        {
            Log.Info($"The family's app '{app.GameName}' is the one running: it stays in front.");
            return true;
        }
        var leaving = running?.GameName ?? "this app";
        var saved = false;
        var gm = TBGameManager.Instance;
        var sharing = TBSharing.Instance;
        // The world of the app left must reach the disk: the family's lock is taken before anything changes, so that
        // the pause's save cannot be skipped for another app holding it (the app would be left unsaved for good).
        var saves = gm is not null && gm.gameStarted && gm.loadingData is null && sharing.SavesTheWorld;
        if (saves && !sharing.LockSharedFolder())
        {
            Log.Error($"The world of '{leaving}' cannot be saved now: another app holds the family's lock (\"assetsData.lock\"). It stays in '{leaving}'.");
            return false;
        }
        try
        {
            var folder = TBGameManager.SharedFolder;
            if (folder.Length > 0 && !GameRunLock.TrySwitch(folder, app.GameName))
            {
                Log.Error($"The family's app '{app.GameName}' already runs on the data folder '{folder}' in another window: this one stays in '{leaving}'.");
                return false;
            }
            Log.Info($"Switching from the family's app '{leaving}' to '{app.GameName}'.");
            // The app left goes to the background: its pause saves the whole world in one commit. The commit is
            // flushed and switched in on a worker while the next app's first scene is made; that app's first take of
            // the family's lock (or read of the small records) waits for it. Where frames are shown while a scene
            // is built, the save is written over the next frames behind the cover, the world standing still, and
            // holds its own take of the lock until its commit.
            if (gm is not null && gm.gameStarted)
            {
                sharing.Saver.CommitsAside = true;
                try
                {
                    gm.HandlePause(true, spread: Scenes.BuildBudget is not null);
                    saved = saves;
                }
                finally
                {
                    sharing.Saver.CommitsAside = false;
                }
                gm.listenToFocusUnfocus = false;
            }
        }
        finally
        {
            if (saves)
            {
                sharing.UnlockSharedFolder();
            }
        }
        if (saved && Scenes.BuildBudget is not null)
        {
            // Where frames are shown while a scene is built, the rest of the switch waits for the beginning of the
            // world's next frame, once the save is written, so that no frame that saved the world also takes it down
            // and makes the next app's first scene. Until then the app left is held as it was saved, its signs and
            // doors held too (see Busy).
            _pending = () => Leave(app);
            EngineLoop.Hook(FrameStage.EarlyUpdate, GoOn);
            return true;
        }
        Leave(app);
        return true;
    }

    /// <summary>
    /// The end of a switch: the app left is forgotten and the next app's first scene is asked for. Where frames are
    /// shown while a scene is built, the app left is taken apart first behind the cover, in the order its end of
    /// frame would take it (its persistent objects, its build information, then each scene's root objects), a piece
    /// at a time with the world held still and the last picture kept on screen, so that no frame takes a whole world
    /// down.
    /// </summary>
    private static void Leave(FamilyApp app)
    {
        if (Scenes.BuildBudget is null)
        {
            Forget();
            Go(app);
            return;
        }
        var ends = new List<Action>();
        foreach (var root in PersistentRoots())
        {
            ends.Add(() => Objects.DestroyImmediate(root));
        }
        ends.Add(ForgetBuildInformation);
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.Name != Scenes.PersistentSceneName)
            {
                foreach (var root in scene.RootObjects.ToArray())
                {
                    ends.Add(() => Objects.DestroyImmediate(root));
                }
            }
        }
        WorldHold.BeginEach(ends, static end => end(), () => Go(app), redraws: false);
    }

    /// <summary>The next app's first scene asked for, under its own names and build list.</summary>
    private static void Go(FamilyApp app)
    {
        // The home world runs under the names its scenes are authored with; every other app under its own.
        TBGameManager.GameNameOverride = app == FamilyApps.Home ? null : app.GameName;
        FamilyApps.Running = app;
        Scenes.SetBuildList(app.BuildList);
        AimPackManager(app);
        TBSharing.Instance.initialized = false;
        if (app.Pack is null && app != FamilyApps.Home && app.FirstScene != SceneHandOver.LoadingScene && app.BuildList.Contains(SceneHandOver.LoadingScene))
        {
            // A world scene is built a piece at a time behind the app's loading scene, as between two of its scenes,
            // so that the window goes on showing frames while it is made. The scene to build is named once the
            // loading scene is there: until the end of this frame the app left still runs, and its hand-over of a
            // room clears the name.
            var target = app.FirstScene;
            void Aim(Scene scene, LoadSceneMode mode)
            {
                Scenes.SceneLoaded -= Aim;
                if (scene.Name == SceneHandOver.LoadingScene)
                {
                    Preferences.SetString(SceneHandOver.TargetKey, target);
                    Preferences.Save();
                }
            }
            Scenes.SceneLoaded += Aim;
            Scenes.LoadScene(SceneHandOver.LoadingScene);
        }
        else
        {
            Scenes.LoadScene(app.FirstScene);
        }
    }

    /// <summary>
    /// Tells the first scene's pack manager, which starts the pack played last, what the app to come is: an app that
    /// comes as a content pack is its pack; the home world is the build's own game (no pack), so that a way home
    /// from a pack's world leads home and not back into the pack.
    /// </summary>
    private static void AimPackManager(FamilyApp app)
    {
        if (app.Pack is { } pack)
        {
            Preferences.SetString(FamilyApps.LastPlayedPackKeyOf(app), pack);
        }
        else if (app == FamilyApps.Home)
        {
            Preferences.DeleteKey(FamilyApps.LastPlayedPackKeyOf(app));
        }
    }

    /// <summary>Ends what outlives a scene of the app left: its persistent objects and its build information.</summary>
    private static void Forget()
    {
        foreach (var root in PersistentRoots())
        {
            Objects.Destroy(root);
        }
        ForgetBuildInformation();
    }

    private static SceneObject[] PersistentRoots()
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.Name == Scenes.PersistentSceneName)
            {
                return scene.RootObjects.ToArray();
            }
        }
        return [];
    }

    private static void ForgetBuildInformation()
    {
        if (Kinds.BuildInformation() is EngineObject info && EngineObject.Exists(info))
        {
            Resources.Unload(info);
            Objects.DestroyImmediate(info);
        }
    }
}
