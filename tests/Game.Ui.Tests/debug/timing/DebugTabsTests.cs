/*
 * Checks that the "Timing" and "Console" tabs run their debug tools while shown and stop them when
 * another tab opens or the canvas closes. World starts a small world and returns a closed canvas
 * with both tabs, which a test opens by title through AutoTestCanvas.OpenOn. Opening and closing
 * take effect over the following frames, so a test steps the runner before it looks at
 * ImmediateGui.Commands or the scene. The last test serializes a hierarchy that holds the timing
 * object and expects it to be left out.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Serialization;
using Varnet;

namespace Toybox.Game.Tests.Debug;

/// <summary>The "Timing" and "Console" tabs of the play-test canvas in a started world, tapped by a scripted pointer.</summary>
public class DebugTabsTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner Runner, SceneObject Canvas) World()
    {
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        var canvas = AutoTestCanvas.Build([(SerializerTimingLayout.Title, SerializerTimingLayout.Build), (LoggerLayout.Title, LoggerLayout.Build)]);
        // Shown once so that it registers as the live canvas (a built canvas starts closed), then closed again.
        canvas.SetActive(true);
        // The frame after closing lets the first showing wind down, so a test starts with no
        // timing object and no drawn controls.
        AutoTestCanvas.Close();
        runner.Step();
        return (runner, canvas);
    }

    /// <summary>
    /// Gives null when there is none and throws when there are two, so each use also proves that no
    /// second timing object was left behind.
    /// </summary>
    private static SceneObject? TimingObject() =>
        Scenes.FindAll<SerializeSceneObjectTest>(includeInactive: true).Select(static t => t.SceneObject).SingleOrDefault();

    /// <summary>The screen point (origin lower left) of the middle of an immediate-mode control.</summary>
    private static Vector2 Centre(ImmediateGuiCommand command) =>
        new(command.Rect.Center.X, Device.ScreenHeight - command.Rect.Center.Y);

    /// <summary>
    /// Press and release each get a frame of their own, so that the controls see the pointer go
    /// down and then up.
    /// </summary>
    private static void TapAt(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(at);
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, with Y counted upwards; the result
    /// counts Y downwards from the top, as the drawn controls do. On a screen 720 high, corners at
    /// Y 100 and 700 give a rectangle with Y 20 and height 600.
    /// </summary>
    private static Rect ScreenRectOf(SceneObject obj)
    {
        var corners = new Vector3[4];
        RectTransform.Of(obj).GetWorldCorners(corners);
        return new Rect(corners[0].X, Device.ScreenHeight - corners[2].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    [Fact]
    public void The_timing_tab_keeps_a_timing_test_while_shown_and_its_buttons_sit_in_its_panel()
    {
        var (runner, canvas) = World();
        using var _ = runner;
        runner.Step();
        Assert.Null(TimingObject());
        Assert.Empty(ImmediateGui.Commands);

        Assert.True(AutoTestCanvas.OpenOn(SerializerTimingLayout.Title));
        runner.Step(2);
        var holder = TimingObject();
        Assert.NotNull(holder);
        // DontSave and the missing parent keep the object out of saved content and independent of
        // the canvas.
        Assert.True(holder!.HideFlags.HasFlag(HideFlags.DontSave));
        Assert.Null(holder.Transform.Parent);
        // The order is relied on below, where Commands[1] is tapped as "Deserialize".
        Assert.Equal(new[] { "Serialize", "Deserialize" }, ImmediateGui.Commands.Select(c => c.Text));
        var panel = canvas.GetComponent<AutoTestTabs>()!.PanelOf(SerializerTimingLayout.Title)!;
        var panelRect = ScreenRectOf(panel);
        // Checks the control's minimum corner and its bottom edge, allowing half a pixel for
        // rounding.
        Assert.All(ImmediateGui.Commands, c => Assert.True(panelRect.Contains(c.Rect.Min) && c.Rect.YMax <= panelRect.YMax + 0.5f, $"{c.Text} at {c.Rect} lies outside the panel {panelRect}"));

        // A tap on the drawn "Deserialize" reaches the test, and no tab of the canvas.
        runner.Log.Clear();
        // There is no record stream to load, so the button's own error message is the sign that
        // the tap arrived.
        TapAt(runner, Centre(ImmediateGui.Commands[1]));
        Assert.Contains(runner.Log.All, e => e.Message == "Nothing to load!");
        Assert.Equal(SerializerTimingLayout.Title, AutoTestCanvas.OpenTab);

        // Another tab takes the test away, the timing tab makes a new one, closing the canvas takes it away too.
        Assert.True(AutoTestCanvas.OpenOn(LoggerLayout.Title));
        runner.Step();
        Assert.Null(TimingObject());
        // The variable still refers to the destroyed object and is not null, so Exists is what
        // tells that it is gone.
        Assert.False(EngineObject.Exists(holder));
        AutoTestCanvas.OpenOn(SerializerTimingLayout.Title);
        runner.Step();
        Assert.NotNull(TimingObject());
        AutoTestCanvas.Close();
        runner.Step();
        Assert.Null(TimingObject());
        Assert.Empty(ImmediateGui.Commands);
        // The drawing area must be cleared as well as the controls.
        Assert.Null(ImmediateGui.Area);
    }

    [Fact]
    public void The_console_tab_shows_the_kept_errors_in_its_panel_and_stops_when_closed()
    {
        var (runner, canvas) = World();
        using var _ = runner;
        var console = Logger.Instance;
        // Logged before the tab is opened: the console has to keep the error while hidden and show
        // it later.
        Log.Error("the lid is stuck");
        runner.Step();
        Assert.False(console.Showing);
        Assert.DoesNotContain(ImmediateGui.Commands, c => c.Text.Contains("the lid is stuck", StringComparison.Ordinal));

        AutoTestCanvas.OpenOn(LoggerLayout.Title);
        runner.Step(2);
        Assert.True(console.Showing);
        var label = Assert.Single(ImmediateGui.Commands, c => c.Text.Contains("the lid is stuck", StringComparison.Ordinal));
        // The message is followed by a line break and the first line of a stack trace.
        Assert.StartsWith("[Error] the lid is stuck\n   at ", label.Text);
        var panel = canvas.GetComponent<AutoTestTabs>()!.PanelOf(LoggerLayout.Title)!;
        var messages = ScreenRectOf(panel.Transform.Find("Messages")!.SceneObject);
        // The last argument is a tolerance of half a pixel. Left, top and width must match the
        // "Messages" area; the height is not compared.
        Assert.Equal(messages.X, label.Rect.X, 0.5f);
        Assert.Equal(messages.Y, label.Rect.Y, 0.5f);
        Assert.Equal(messages.Width, label.Rect.Width, 0.5f);

        // In a debug build the test-suite button shows on the tab.
        var suite = panel.GetComponent<TestSuiteTester>()!;
        Assert.Equal(Application.IsDebugBuild, suite.button!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message == "BUTTON NOT SET");

        AutoTestCanvas.Close();
        runner.Step();
        Assert.False(console.Showing);
        Assert.Empty(ImmediateGui.Commands);
    }

    [Fact]
    public void The_timing_tabs_object_is_never_written_by_the_save_library_even_below_a_saved_hierarchy()
    {
        var (runner, _) = World();
        using var _r = runner;
        AutoTestCanvas.OpenOn(SerializerTimingLayout.Title);
        runner.Step();
        var holder = TimingObject()!;
        var room = new SceneObject("Room");
        new SceneObject("Toy").Transform.SetParent(room.Transform, false);
        // Moved below the room on purpose, so that walking the room's children meets the timing
        // object.
        holder.Transform.SetParent(room.Transform, false);

        SerializationMappings.Initialize(true);
        var assets = new FakeAssets();
        var writer = new SerializationWriter(4096);
        // Writer and reader share one FakeAssets, so asset references resolve the same way in both
        // directions.
        RuntimeTemplate.SerializeSceneObject(new SerializationTree(writer, assets), room);
        var rebuilt = RuntimeTemplate.DeserializeSceneObject(new SerializationReader(writer.GetBuffer(), writer.Length), assets);

        Assert.NotNull(rebuilt);
        Assert.NotSame(room, rebuilt);
        // "Toy" shows that children are written at all, which gives the absence of the timing
        // object its meaning.
        Assert.Equal(new[] { "Toy" }, rebuilt!.Transform.Children.Select(static c => c.SceneObject.Name));
        Assert.Empty(runner.Log.Errors);
    }
}
