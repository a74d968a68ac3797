namespace Toybox.Engine;

/// <summary>
/// The build list and the loaded scenes. A load takes effect at the end of the frame it was asked in
/// (asynchronous loads over the next frames); a single load unloads every scene but the persistent one.
/// </summary>
public static class Scenes
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> Loaded = new();
    private static readonly List<string> Build = new();
    private static readonly Dictionary<string, Action<Scene>> CodeScenes = new();
    private static readonly List<SceneLoadOperation> Pending = new();
    private static Scene? _active;
    private static Scene? _persistent;
    private static Scene? _building;

    /// <summary>Where scenes in the build list come from (the content loader in the game).</summary>
    public static ISceneSource? Source { get; set; }

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static IReadOnlyList<string> BuildList => Build;

    public static void SetBuildList(IEnumerable<string> names)
    {
        Build.Clear();
        Build.AddRange(names);
    }

    /// <summary>Registers a scene built by code (tests, tools); it is found by name before the source is asked.</summary>
    public static void Register(string name, Action<Scene> build) => CodeScenes[name] = build;

    public static Scene ActiveScene => _active ?? EnsureDefaultScene();

    internal static Scene? ActiveSceneOrNull => CreationTarget;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal static Scene? CreationTarget => _building ?? _active ?? EnsureDefaultScene();

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static int SceneCount => Loaded.Count;

    public static void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
        {
            _active = scene;
        }
    }

    public static int BuildIndexOf(string name) => Build.IndexOf(name);

    public static bool Exists(string name) => CodeScenes.ContainsKey(name) || Build.Contains(name) || (Source?.Has(name) ?? false);

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, async: false);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if ((uint)buildIndex >= (uint)Build.Count)
        {
            Log.Error($"There is no scene {buildIndex} in the build list ({Build.Count} scenes).");
            return;
        }
        LoadScene(Build[buildIndex], mode);
    }

    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, async: true);

    /// <summary>True while a load that replaces the loaded scenes waits for the end of the frame or is being built.</summary>
    public static bool IsSwitching
    {
        get
        {
            foreach (var op in Pending)
            {
                if (op.Mode == LoadSceneMode.Single)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if ((uint)buildIndex >= (uint)Build.Count)
        {
            Log.Error($"There is no scene {buildIndex} in the build list ({Build.Count} scenes).");
            return null;
        }
        return LoadSceneAsync(Build[buildIndex], mode);
    }

    /// <summary>Loads a scene at once, outside the frame loop (runners and tests).</summary>
    public static Scene? LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Queue(name, mode, async: false);
        if (op is null)
        {
            return null;
        }
        Pending.Remove(op);
        return Complete(op);
    }

    private static SceneLoadOperation? Queue(string name, LoadSceneMode mode, bool async)
    {
        if (!Exists(name))
        {
            Log.Error($"Scene '{name}' is not in the build list and no source has it.");
            return null;
        }
        var op = new SceneLoadOperation(name, Build.IndexOf(name), mode) { FramesWaited = async ? 0 : -1 };
        Pending.Add(op);
        if (async && !CodeScenes.ContainsKey(name))
        {
            Source?.ReadAhead(name);
        }
        return op;
    }

    /// <summary>Advances pending loads; the engine calls it at the end of every frame.</summary>
    internal static void ProcessEndOfFrame()
    {
        foreach (var op in Pending.ToArray())
        {
            if (op.FramesWaited < 0)
            {
                Pending.Remove(op);
                Complete(op);
                continue;
            }
            op.FramesWaited++;
            if (op.Prepared is null)
            {
                if (BuildBudget is { } budget)
                {
                    PrepareFor(op, budget);
                    continue;
                }
                op.Progress = 0.45f;
                op.Prepared = Prepare(op);
                op.Progress = 0.9f;
                continue;
            }
            if (op.AllowSceneActivation)
            {
                Pending.Remove(op);
                Complete(op);
            }
        }
    }

    /// <summary>
    /// How long an asynchronous load may build its scene at the end of each frame, so that the frames go on while a
    /// large scene is built (a loading screen keeps moving); at least one piece is built a frame. Null: the whole
    /// scene in one frame.
    /// </summary>
    public static TimeSpan? BuildBudget { get; set; }

    /// <summary>Builds <paramref name="op"/>'s scene for about <paramref name="budget"/>, when its source can build it piece by piece.</summary>
    private static void PrepareFor(SceneLoadOperation op, TimeSpan budget)
    {
        if (op.Building is null)
        {
            if (!CodeScenes.ContainsKey(op.SceneName) && Source is { } source && !source.ReadyToBuild(op.SceneName))
            {
                // The scene's file is still being read on a worker: the frames go on meanwhile.
                return;
            }
            var scene = new Scene(op.SceneName, op.BuildIndex);
            ISceneBuild? build = null;
            if (!CodeScenes.ContainsKey(op.SceneName))
            {
                try
                {
                    build = Source?.BeginBuild(op.SceneName, scene);
                }
                catch (Exception e)
                {
                    Log.Error($"Scene '{op.SceneName}' failed to build: {e.Message}");
                    op.Prepared = scene;
                    op.Progress = 0.9f;
                    return;
                }
            }
            if (build is null)
            {
                op.Prepared = Prepare(op);
                op.Progress = 0.9f;
                return;
            }
            op.Building = (scene, build);
        }
        var (building, steps) = op.Building.Value;
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        var whole = false;
        _building = building;
        try
        {
            using (EngineObject.LoadingScope())
            {
                do
                {
                    whole = !steps.Step();
                }
                while (!whole && System.Diagnostics.Stopwatch.GetTimestamp() < until);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{op.SceneName}' failed to build: {e.Message}");
            whole = true;
        }
        finally
        {
            _building = null;
        }
        if (!whole)
        {
            op.Progress = 0.9f * steps.Done;
            return;
        }
        steps.Dispose();
        op.Building = null;
        op.BuiltOverFrames = true;
        op.Prepared = building;
        op.Progress = 0.9f;
    }

    private static Scene Prepare(SceneLoadOperation op)
    {
        var scene = new Scene(op.SceneName, op.BuildIndex);
        _building = scene;
        try
        {
            using (EngineObject.LoadingScope())
            {
                if (CodeScenes.TryGetValue(op.SceneName, out var build))
                {
                    build(scene);
                }
                else
                {
                    Source?.Build(op.SceneName, scene);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{op.SceneName}' failed to build: {e.Message}");
        }
        finally
        {
            _building = null;
        }
        return scene;
    }

    private static Scene Complete(SceneLoadOperation op)
    {
        var scene = op.Prepared ?? Prepare(op);
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in Loaded.ToArray())
            {
                if (!ReferenceEquals(old, _persistent))
                {
                    Unload(old);
                }
            }
        }
        scene.IsLoaded = true;
        Loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded)
        {
            _active = scene;
        }
        var roots = scene.RootObjects.ToArray();
        if (op.BuiltOverFrames && BuildBudget is not null && roots.Length > 1)
        {
            // A scene built over frames also wakes over frames, a root object at a time, in the order a scene made
            // in one go wakes: the world stands still meanwhile and the last picture stays, so the woken scene's
            // first frame comes after the last root as it would after the one frame that woke them all.
            WorldHold.BeginEach(roots, Wake, () => Completed(op, scene), redraws: false);
            return scene;
        }
        foreach (var root in roots)
        {
            Wake(root);
        }
        Completed(op, scene);
        return scene;
    }

    private static void Wake(SceneObject root)
    {
        if (!root.IsDestroyed)
        {
            Lifecycle.RefreshHierarchy(root);
        }
    }

    private static void Completed(SceneLoadOperation op, Scene scene)
    {
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene, op.Mode);
        op.RaiseCompleted();
    }

    private static void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            Objects.DestroyImmediate(root);
        }
        scene.IsLoaded = false;
        scene.IsValid = false;
        Loaded.Remove(scene);
        if (ReferenceEquals(_active, scene))
        {
            _active = null;
        }
        SceneUnloaded?.Invoke(scene);
    }

    internal static void MoveToPersistent(SceneObject obj)
    {
        if (_persistent is null)
        {
            _persistent = new Scene(PersistentSceneName, -1) { IsLoaded = true };
            Loaded.Add(_persistent);
        }
        if (ReferenceEquals(obj.SceneRef, _persistent))
        {
            return;
        }
        obj.SceneRef?.RemoveRoot(obj);
        obj.SceneRef = _persistent;
        _persistent.AddRoot(obj);
    }

    private static Scene EnsureDefaultScene()
    {
        // Objects made before any load (tests, tools) go to an untitled scene that is loaded at once.
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        Loaded.Add(scene);
        _active = scene;
        return scene;
    }

    // ---- scene-wide searches ----

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, depth first in sibling order.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        var buffer = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                ComponentQuery.Fill(root, typeof(T), recursive: true, includeInactive, reverse: false, buffer);
                all.AddRange(buffer);
            }
        }
        return all;
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var buffer = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                ComponentQuery.Fill(root, typeof(T), recursive: true, includeInactive, reverse: false, buffer);
                if (buffer.Count > 0)
                {
                    return buffer[0];
                }
            }
        }
        return null;
    }

    /// <summary>A root or nested object by name in the loaded scenes (first match, depth first).</summary>
    public static SceneObject? FindObject(string name)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal static void Reset()
    {
        foreach (var scene in Loaded.ToArray())
        {
            Unload(scene);
        }
        Loaded.Clear();
        foreach (var op in Pending)
        {
            op.Building?.Build.Dispose();
        }
        Pending.Clear();
        BuildBudget = null;
        CodeScenes.Clear();
        Build.Clear();
        _active = null;
        _persistent = null;
        _building = null;
        Source = null;
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
