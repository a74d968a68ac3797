/*
 * Drives scene loading through a headless engine and checks what a caller sees before and after a
 * frame is stepped. Scenes are registered as callbacks that create one object with a Recorder,
 * whose "object.Callback" lines land in a static journal the tests read. A load asked for through
 * Scenes takes effect while the runner steps, so the order is ask, step, then assert. The
 * remaining tests cover names and indices that do not exist and the build list and layers of the
 * content project.
 */
namespace Toybox.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// The journal is static and xUnit makes a new instance for each test, so clearing it here
    /// keeps an earlier test's lines out of the checks.
    /// </summary>
    public SceneTests() => Recorder.Journal.Clear();

    private static void Register(string name, string objectName) =>
        Scenes.Register(name, scene => scene.CreateObject(objectName).AddComponent<Recorder>());

    [Fact]
    public void A_single_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        using var runner = new HeadlessRunner();
        Register("First", "a");
        Register("Second", "b");
        runner.LoadScene("First");
        var kept = new SceneObject("kept");
        kept.AddComponent<Recorder>();
        Objects.DontDestroyOnLoad(kept);
        var a = Scenes.FindObject("a")!;
        var loadedNames = new List<string>();
        // Subscribed once First is already loaded, so the list gathers later loads only and must
        // end as just "Second".
        Scenes.SceneLoaded += (scene, _) => loadedNames.Add(scene.Name);
        runner.Step();
        Recorder.Journal.Clear();

        Scenes.LoadScene("Second");
        // The request alone changes nothing: First stays active until a frame is stepped.
        Assert.Equal("First", Scenes.ActiveScene.Name);
        runner.Step();
        Assert.Equal("Second", Scenes.ActiveScene.Name);
        // The local still holds its reference, so this is true through the engine's own equality,
        // which counts a destroyed object as null.
        Assert.True(a == null);
        Assert.True(EngineObject.Exists(kept));
        Assert.Equal(Scenes.PersistentSceneName, kept.Scene!.Name);
        Assert.Equal(new[] { "Second" }, loadedNames);
        Assert.Contains("a.OnDestroy", Recorder.Journal);
        Assert.Contains("b.Awake", Recorder.Journal);
        Assert.DoesNotContain("kept.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var runner = new HeadlessRunner();
        Register("Start", "s");
        Register("Target", "t");
        runner.LoadScene("Start");
        var op = Scenes.LoadSceneAsync("Target")!;
        op.AllowSceneActivation = false;
        // Several frames pass to show that the load waits for the flag and not for time.
        runner.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Start", Scenes.ActiveScene.Name);
        // The prepared scene runs no callback before activation.
        Assert.DoesNotContain("t.Awake", Recorder.Journal);

        op.AllowSceneActivation = true;
        runner.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Target", Scenes.ActiveScene.Name);
        Assert.Contains("t.Awake", Recorder.Journal);
    }

    [Fact]
    public void Unknown_scenes_and_indices_are_logged_not_thrown()
    {
        using var runner = new HeadlessRunner();
        // An unknown name gives null in place of an operation, so a caller must check before using
        // the result.
        Assert.Null(Scenes.LoadSceneAsync("Nowhere"));
        Scenes.LoadScene(99);
        Assert.True(runner.Log.Contains("Scene 'Nowhere' is not in the build list"));
        Assert.True(runner.Log.Contains("There is no scene 99"));
    }

    [Fact]
    public void The_build_list_comes_from_the_content_project_table()
    {
        using var runner = new HeadlessRunner();
        Assert.Equal("AssetContentManager", Scenes.BuildList[0]);
        Assert.Equal(0, Scenes.BuildIndexOf("AssetContentManager"));
        Assert.Equal(9, Layers.NameToLayer("L_FLOOR"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, Layers.NameToLayer("L_NOPE"));
        var scene = runner.LoadScene(0 < Scenes.BuildList.Count ? Scenes.BuildList[0] : "");
        Assert.Equal(0, scene.BuildIndex);
    }
}
