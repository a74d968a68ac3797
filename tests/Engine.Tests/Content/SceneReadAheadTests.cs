using Toybox.Engine.Content;

namespace Toybox.Engine.Tests;

/// <summary>
/// A scene asked for ahead of its build is read on a worker with the template files it clones: the build takes
/// the templates as they were read with the scene, what the build did not take is not kept for later loads, and a
/// template that cannot be read ahead is read and reported by the build as before.
/// </summary>
public class SceneReadAheadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "toybox-ahead-" + Guid.NewGuid().ToString("N")[..10]);

    private string Chair => Path.Combine(_root, "templates", "chair.template.json");

    public SceneReadAheadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "templates", "nested"));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": ["Room"] }""");
        File.WriteAllText(Chair, """{ "name": "Chair", "children": [ { "name": "Seat" }, { "template": "templates/nested/cushion" } ] }""");
        File.WriteAllText(Path.Combine(_root, "templates", "nested", "cushion.template.json"), """{ "name": "Cushion", "position": [0, 0.6] }""");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """
            { "objects": [ { "name": "Table" }, { "template": "templates/chair", "position": [2, 0] } ] }
            """);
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

    private static string Shape(SceneObject obj) =>
        obj.Name + (obj.Transform.ChildList.Count == 0 ? "" : "(" + string.Join(" ", obj.Transform.ChildList.Select(static c => Shape(c.SceneObject))) + ")");

    private static void StartScene(HeadlessRunner runner)
    {
        Scenes.Register("Start", scene => scene.CreateObject("start"));
        runner.LoadScene("Start");
    }

    /// <summary>Asks for the room and waits until its files are read (the build has not begun: it is due at the frame's end).</summary>
    private static SceneLoadOperation AskForRoomAndWaitForItsRead()
    {
        var op = Scenes.LoadSceneAsync("Room")!;
        Assert.True(SpinWait.SpinUntil(() => Scenes.Source!.ReadyToBuild("Room"), TimeSpan.FromMinutes(2)), "the room's files were never read");
        return op;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_templates_a_scene_clones_are_built_as_they_were_read_with_it(bool spread)
    {
        using var runner = new HeadlessRunner(_root, typeof(SceneReadAheadTests).Assembly);
        StartScene(runner);
        Scenes.BuildBudget = spread ? TimeSpan.Zero : null;

        var op = AskForRoomAndWaitForItsRead();
        // Changed once the scene was read: the build keeps to the files as they were when the scene was asked for,
        // the template the chair clones included.
        File.WriteAllText(Chair, """{ "name": "Chair", "children": [ { "name": "Back" } ] }""");
        File.WriteAllText(Path.Combine(_root, "templates", "nested", "cushion.template.json"), """{ "name": "Pillow" }""");
        Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));

        Assert.Equal("Room", Scenes.ActiveScene.Name);
        var chair = Scenes.FindObject("Chair")!;
        Assert.Equal("Chair(Seat Cushion)", Shape(chair));
        Assert.Equal(new System.Numerics.Vector3(2, 0, 0), chair.Transform.LocalPosition);
        Assert.Equal(0.6f, chair.Transform.Find("Cushion")!.LocalPosition.Y);
    }

    [Fact]
    public void A_template_read_ahead_that_its_build_did_not_take_is_not_what_a_later_load_finds()
    {
        using var runner = new HeadlessRunner(_root, typeof(SceneReadAheadTests).Assembly);
        StartScene(runner);
        // Loaded before the scene is asked for: the build clones the loaded template and leaves the one read ahead.
        var loaded = Resources.Load<SceneObject>("templates/chair")!;
        Assert.Equal("Chair(Seat Cushion)", Shape(loaded));
        var op = AskForRoomAndWaitForItsRead();
        Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));
        Assert.Equal("Chair(Seat Cushion)", Shape(Scenes.FindObject("Chair")!));

        File.WriteAllText(Chair, """{ "name": "Chair", "children": [ { "name": "Back" } ] }""");
        Resources.Unload(loaded);

        Assert.Equal("Chair(Back)", Shape(Resources.Load<SceneObject>("templates/chair")!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_template_that_does_not_parse_is_reported_by_the_build_as_without_reading_ahead(bool ahead)
    {
        using var runner = new HeadlessRunner(_root, typeof(SceneReadAheadTests).Assembly);
        File.WriteAllText(Chair, """{ "name": "Chair", "children": [ """);
        StartScene(runner);

        if (ahead)
        {
            var op = AskForRoomAndWaitForItsRead();
            Assert.True(runner.StepUntil(() => op.IsDone, TimeSpan.FromMinutes(2)));
        }
        else
        {
            Scenes.LoadSceneNow("Room");
        }

        Assert.True(runner.Log.Contains("Resource 'templates/chair' could not be loaded"));
        Assert.True(runner.Log.Contains("not valid JSON"));
        Assert.True(runner.Log.Contains("no template 'templates/chair' in the content folder"));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        Assert.Empty(Scenes.ActiveScene.RootObjects);
    }
}
