using Toybox.Engine.Content;

namespace Toybox.Engine.Tests;

/// <summary>
/// An asynchronous load with a build budget builds its scene a piece at a time over several frames: the frames go
/// on meanwhile, the scene comes out as the same file built in one go, and a fault in the middle leaves nothing.
/// </summary>
public class SpreadSceneBuildTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "toybox-spread-" + Guid.NewGuid().ToString("N")[..10]);

    /// <summary>Nine object entries: nested children, a template clone with a patched and an added child, and references.</summary>
    private const string Room = """
        {
          "objects": [
            { "name": "Shelf", "children": [
                { "name": "Top", "children": [ { "name": "Cup", "id": "cup", "components": [ { "type": "Recorder" } ] } ] },
                { "name": "Bottom", "position": [0, -1] } ] },
            { "template": "templates/chair", "children": [ { "path": "Seat", "position": [0, 0.75] }, { "name": "Cushion" } ] },
            { "name": "Pointer", "components": [ { "type": "Linked", "fields": { "Other": { "ref": "cup" }, "Number": 7 } } ] },
            { "name": "Lamp" }
          ]
        }
        """;

    public SpreadSceneBuildTests()
    {
        Recorder.Journal.Clear();
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": ["Room"] }""");
        File.WriteAllText(Path.Combine(_root, "templates", "chair.template.json"), """
            { "name": "Chair", "children": [ { "name": "Seat", "position": [0, 0.5] } ] }
            """);
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), Room);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Walk(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (var child in t.ChildList)
        {
            Walk(child, into);
        }
    }

    private static List<SceneObject> InFileOrder(Scene scene)
    {
        var all = new List<SceneObject>();
        foreach (var root in scene.RootObjects)
        {
            Walk(root.Transform, all);
        }
        return all;
    }

    [Fact]
    public void A_scene_built_a_piece_a_frame_keeps_the_frames_going_and_comes_out_as_built_in_one_go()
    {
        using var runner = new HeadlessRunner(_root, typeof(SpreadSceneBuildTests).Assembly);
        var whole = new Scene("Whole", -1);
        ContentLoader.BuildScene(Room, whole, "Room.scene.json");
        var expected = InFileOrder(whole).Select(o => (o.Name, o.Transform.LocalPosition, o.Transform.Parent?.SceneObject.Name)).ToList();
        foreach (var root in whole.RootObjects.ToArray())
        {
            Objects.DestroyImmediate(root);
        }
        Scenes.Register("Start", scene => scene.CreateObject("start"));
        runner.LoadScene("Start");
        Recorder.Journal.Clear();

        // The smallest budget: one piece each frame.
        Scenes.BuildBudget = TimeSpan.Zero;
        var op = Scenes.LoadSceneAsync("Room")!;
        var progress = new List<float>();
        var frames = 0;
        var woke = 0;
        // Only a guard against a hung run: the build waits for its file read on a worker, however long that takes.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsDone && guard.Elapsed < TimeSpan.FromMinutes(2))
        {
            runner.Step();
            frames++;
            progress.Add(op.Progress);
            if (!op.IsDone && Scenes.ActiveScene.Name == "Start")
            {
                // The running scene goes on: what it makes now is its own, and the scene being built runs nothing yet.
                Assert.Equal("Start", new SceneObject("made meanwhile").Scene!.Name);
                Assert.Empty(Recorder.Journal);
            }
            else if (!op.IsDone)
            {
                // Built, the scene wakes a root object a frame with the world held still.
                Assert.True(WorldHold.Held);
                woke++;
            }
        }

        Assert.True(op.IsDone);
        Assert.True(woke > 0, "the built scene woke in the frame it came on");
        // Nine objects one a frame, then the two components' fields: more than ten frames, the progress never falling.
        Assert.True(frames > 10, $"built in {frames} frames");
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[0] < 0.2f);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        var built = InFileOrder(Scenes.ActiveScene);
        Assert.Equal(expected, built.Select(o => (o.Name, o.Transform.LocalPosition, o.Transform.Parent?.SceneObject.Name)).ToList());
        // The objects were made in the order of the file, as a build in one go makes them.
        Assert.Equal(built.Select(o => o.InstanceId).OrderBy(i => i), built.Select(o => o.InstanceId));
        var pointer = Scenes.FindObject("Pointer")!.GetComponent<Linked>()!;
        Assert.Same(Scenes.FindObject("Cup"), pointer.Other);
        Assert.Equal(7, pointer.Number);
        Assert.Contains("Cup.Awake", Recorder.Journal);
    }

    /// <summary>Three root objects that journal their callbacks.</summary>
    private const string Three = """
        { "objects": [
            { "name": "A", "components": [ { "type": "Recorder" } ] },
            { "name": "B", "components": [ { "type": "Recorder" } ], "children": [ { "name": "B1", "components": [ { "type": "Recorder" } ] } ] },
            { "name": "C", "components": [ { "type": "Recorder" } ] } ] }
        """;

    [Fact]
    public void A_scene_built_over_frames_wakes_a_root_a_frame_in_the_order_of_a_scene_made_at_once_while_the_world_stands_still()
    {
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), Three);
        string[] Wake(TimeSpan? budget, out int heldFrames)
        {
            using var runner = new HeadlessRunner(_root, typeof(SpreadSceneBuildTests).Assembly);
            Scenes.Register("Start", scene => scene.CreateObject("Old").AddComponent<Recorder>());
            runner.LoadScene("Start");
            runner.Step();
            Recorder.Journal.Clear();
            heldFrames = 0;
            try
            {
                Scenes.BuildBudget = budget;
                var op = Scenes.LoadSceneAsync("Room")!;
                var guard = System.Diagnostics.Stopwatch.StartNew();
                while (!op.IsDone && guard.Elapsed < TimeSpan.FromMinutes(2))
                {
                    runner.Step();
                    if (WorldHold.Held)
                    {
                        heldFrames++;
                    }
                }
                Assert.True(op.IsDone);
            }
            finally
            {
                Scenes.BuildBudget = null;
            }
            runner.Step();
            // The old scene's updates end with it; what the new scene did from its coming on to its first frame.
            return Recorder.Journal.SkipWhile(static e => !e.StartsWith("Old.OnDisable", StringComparison.Ordinal)).ToArray();
        }

        var atOnce = Wake(null, out var none);
        var spread = Wake(TimeSpan.Zero, out var held);
        Assert.Equal(0, none);
        // One root a frame: the hold stands after the frame the scene came on and after the first two roots woke.
        Assert.Equal(3, held);
        Assert.Equal(atOnce, spread);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "B1.Awake", "B1.OnEnable", "C.Awake", "C.OnEnable" },
            spread.Where(static e => e.EndsWith(".Awake", StringComparison.Ordinal) || e.EndsWith(".OnEnable", StringComparison.Ordinal)));
        Assert.Contains("C.Update", spread);
    }

    [Fact]
    public void A_spread_build_whose_file_is_still_being_read_lets_the_frames_go_on_and_begins_once_it_is_there()
    {
        using var runner = new HeadlessRunner(_root, typeof(SpreadSceneBuildTests).Assembly);
        Scenes.Register("Start", scene => scene.CreateObject("start"));
        runner.LoadScene("Start");
        var source = new ReadLater(Scenes.Source!);
        Scenes.Source = source;
        // Time enough for the whole scene in one frame once it can begin.
        Scenes.BuildBudget = TimeSpan.FromMinutes(1);
        var op = Scenes.LoadSceneAsync("Room")!;
        runner.Step(5);
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);
        Assert.Equal("Start", Scenes.ActiveScene.Name);
        Assert.Null(Scenes.FindObject("Shelf"));

        source.Read = true;
        Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        Assert.NotNull(Scenes.FindObject("Shelf"));
    }

    /// <summary>The content's scenes, whose files count as still being read until the test says they are read.</summary>
    private sealed class ReadLater(ISceneSource content) : ISceneSource
    {
        public bool Read;

        public bool Has(string sceneName) => content.Has(sceneName);

        public void Build(string sceneName, Scene scene) => content.Build(sceneName, scene);

        public ISceneBuild? BeginBuild(string sceneName, Scene scene) => content.BeginBuild(sceneName, scene);

        public bool ReadyToBuild(string sceneName) => Read && content.ReadyToBuild(sceneName);

        public void ReadAhead(string sceneName) => content.ReadAhead(sceneName);
    }

    [Fact]
    public void A_fault_met_in_the_middle_of_a_spread_build_is_logged_and_leaves_none_of_the_file()
    {
        using var runner = new HeadlessRunner(_root, typeof(SpreadSceneBuildTests).Assembly);
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """
            { "objects": [ { "name": "Shelf" }, { "name": "Box" }, { "name": "Pointer", "components": [ { "type": "Linked", "fields": { "Other": { "ref": "ghost" } } } ] } ] }
            """);
        Scenes.Register("Start", scene => scene.CreateObject("start"));
        runner.LoadScene("Start");

        Scenes.BuildBudget = TimeSpan.Zero;
        var op = Scenes.LoadSceneAsync("Room")!;
        Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));

        Assert.True(runner.Log.Contains("Scene 'Room' failed to build"));
        Assert.True(runner.Log.Contains("no object or component in this file has id 'ghost'"));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        Assert.Empty(Scenes.ActiveScene.RootObjects);
        Assert.Null(Scenes.FindObject("Shelf"));
    }

    /// <summary>A file that does not parse, loaded asynchronously in one go (no budget) and a piece a frame: read ahead off the frame, its fault still reaches the log.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_file_that_does_not_parse_is_logged_when_loaded_asynchronously(bool spread)
    {
        using var runner = new HeadlessRunner(_root, typeof(SpreadSceneBuildTests).Assembly);
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """{ "objects": [ { "name": "Shelf" }, """);
        Scenes.Register("Start", scene => scene.CreateObject("start"));
        runner.LoadScene("Start");

        Scenes.BuildBudget = spread ? TimeSpan.Zero : null;
        var op = Scenes.LoadSceneAsync("Room")!;
        Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));

        Assert.True(runner.Log.Contains("Scene 'Room' failed to build"));
        Assert.True(runner.Log.Contains("not valid JSON"));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        Assert.Empty(Scenes.ActiveScene.RootObjects);
    }
}
