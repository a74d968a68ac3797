using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// Runs the engine without a window, for tests and benchmarks: a fresh engine, preferences and data in a
/// temporary folder, scripted input, a captured log, scenes from the content folder or from JSON text,
/// and frames stepped at a fixed frame time.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private static int _sceneCounter;

    public HeadlessRunner(string? contentRoot = null, params Assembly[] gameAssemblies)
    {
        EngineLoop.Reset();
        Engine.Log.WriteToConsole = false;
        Log = Engine.Log.Capture();
        TempFolder = Path.Combine(Path.GetTempPath(), "toybox-run-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(TempFolder);
        Preferences.FilePath = Path.Combine(TempFolder, "config", "preferences.json");
        Device.PersistentDataPath = Path.Combine(TempFolder, "data");
        Device.TotalMemoryMb = 4096;
        Device.FreeStorageMb = 10_000;
        Engine.Input.Source = Input;
        if (contentRoot is not null)
        {
            Content.ContentRoot.Path = contentRoot;
        }
        EngineRandom.Seed(12345);
        SystemLocale.Language = SystemLanguage.English;
        EngineLoop.Boot(gameAssemblies);
    }

    public ScriptedInput Input { get; } = new();

    /// <summary>Everything logged since the runner started.</summary>
    public LogCapture Log { get; }

    /// <summary>A folder of this run's own, deleted at the end (preferences and persistent data live in it).</summary>
    public string TempFolder { get; }

    /// <summary>Seconds of real time per stepped frame; the game's 30 frames a second by default.</summary>
    public float FrameTime { get; set; } = 1f / 30f;

    /// <summary>Loads a scene of the build list (or a registered one) at once.</summary>
    public Scene LoadScene(string name) => Scenes.LoadSceneNow(name) ?? throw new InvalidOperationException($"Scene '{name}' could not be loaded: {string.Join("; ", Log.Errors)}");

    /// <summary>Loads a scene written as JSON text (a test fixture) at once.</summary>
    public Scene LoadSceneJson(string json, string? name = null)
    {
        name ??= "Fixture" + Interlocked.Increment(ref _sceneCounter);
        Scenes.Register(name, scene => Content.ContentLoader.BuildScene(json, scene, name));
        return LoadScene(name);
    }

    /// <summary>Loads a scene built by code at once.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Scenes.Register(name, build);
        return LoadScene(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step(FrameTime);
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds however many frames that takes (frames that only wait for a worker,
    /// a scene file read ahead, cost next to nothing and come by the thousand on a busy machine); false only when
    /// <paramref name="guard"/> of the clock passes first, which stands against a run that hangs, not for a timing.
    /// </summary>
    public bool StepUntil(Func<bool> condition, TimeSpan guard)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > guard)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Log.Dispose();
        Preferences.FilePath = Preferences.DefaultPath;
        try
        {
            Directory.Delete(TempFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
