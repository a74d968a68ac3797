using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Debug;

/// <summary>The play-test canvas opened on one panel, and a tester's taps on its buttons.</summary>
public sealed class PanelCanvas
{
    public HeadlessRunner Runner = null!;
    public SceneObject Canvas = null!;
    public SceneObject Panel = null!;

    /// <summary>Builds the canvas with the given tabs in the active scene and opens it on the first; a few frames pass.</summary>
    public static PanelCanvas Open(HeadlessRunner runner, params (string title, Func<Transform, SceneObject> build)[] tabs)
    {
        var canvas = AutoTestCanvas.Build(tabs);
        // Built closed: shown once, it is the live canvas that opening finds.
        canvas.SetActive(true);
        Assert.True(AutoTestCanvas.OpenOn(tabs[0].title), string.Join("; ", runner.Log.Errors));
        runner.Step(2);
        return new PanelCanvas { Runner = runner, Canvas = canvas, Panel = canvas.GetComponent<AutoTestTabs>()!.PanelOf(tabs[0].title)! };
    }

    /// <summary>Shows another tab of the canvas.</summary>
    public SceneObject Show(string title)
    {
        Assert.True(AutoTestCanvas.OpenOn(title));
        Runner.Step(2);
        return Canvas.GetComponent<AutoTestTabs>()!.PanelOf(title)!;
    }

    /// <summary>The canvas's status line, where the confirm step asks.</summary>
    public string Status => Canvas.GetComponent<AutoTestConfirm>()!.status!.Value;

    /// <summary>A tap (a frame to see it, press, a frame, release, a frame) at the centre of a piece.</summary>
    public void Tap(Component piece)
    {
        // A piece shown or made this frame is placed by its layout at the frame's end, as a tester first sees it.
        Runner.Step();
        var at = AutoTestPanelKit.ScreenCentre(piece);
        Assert.True(piece.SceneObject.ActiveInHierarchy, piece.Name + " is not shown");
        Runner.Input.Press(at);
        Runner.Step();
        Runner.Input.Release();
        Runner.Step();
    }

    /// <summary>Two taps on a button that asks first: the first only asks, the second does it.</summary>
    public void Confirm(Button button)
    {
        Tap(button);
        Assert.False(string.IsNullOrEmpty(Status), "the first press of " + button.Name + " asked nothing");
        Tap(button);
    }

    /// <summary>The button of the given name under the panel.</summary>
    public Button Button(string name) =>
        Panel.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException("no button " + name);
}
