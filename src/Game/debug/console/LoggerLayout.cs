using System.Numerics;
using Toybox.Engine;

/// <summary>
/// Builds the "Console" panel of the play-test canvas: the test-suite button (shown only in a debug build), a line
/// saying what the panel shows, and the room where the log console draws the errors and exceptions it kept, with
/// their stack traces, newest first. The console is asked for as the panel is built, so it keeps what goes wrong
/// from the canvas's first opening on, before its tab is shown.
/// </summary>
public static class LoggerLayout
{
    public const string Title = "Console";

    public static readonly Vector2 Size = new(1264f, 620f);

    public static SceneObject Build(Transform parent)
    {
        Logger.SetInstance();
        var panel = AutoTestPanelKit.Panel(parent, "Console Panel", Size);
        var row = AutoTestPanelKit.Row(panel.Transform, "Top Row", new Vector2(Size.X - 20f, AutoTestPanelKit.ButtonSize.Y));
        var suite = AutoTestPanelKit.Button(row.Transform, "Test Suite", "Test suite");
        AutoTestPanelKit.Label(row.Transform, "Note", "Errors and exceptions with their stack traces, newest first:", new Vector2(900f, AutoTestPanelKit.ButtonSize.Y));
        var area = AutoTestPanelKit.Row(panel.Transform, "Messages", new Vector2(Size.X - 20f, Size.Y - 20f - 6f - AutoTestPanelKit.ButtonSize.Y));
        var tester = panel.SceneObject.AddComponent<TestSuiteTester>();
        tester.button = suite;
        panel.SceneObject.AddComponent<ImmediateGuiArea>().area = area;
        panel.SceneObject.AddComponent<LoggerPanel>();
        return panel.SceneObject;
    }
}
