using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Debug.Canvas;

/// <summary>The test panels' kit and the confirm step, pressed by a scripted pointer in a running world.</summary>
public class AutoTestPanelKitTests
{
    /// <summary>A tap (press, a frame, release, a frame) at the centre of a piece.</summary>
    internal static void Tap(HeadlessRunner runner, Component piece) => TapAt(runner, AutoTestPanelKit.ScreenCentre(piece));

    internal static void TapAt(HeadlessRunner runner, Vector2 at)
    {
        runner.Input.Press(at);
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    private sealed class KitPanel
    {
        public Button Button = null!;
        public Toggle Toggle = null!;
        public Dropdown Dropdown = null!;
        public Slider Slider = null!;
        public Image Bar = null!;
        public Text Label = null!;
    }

    /// <summary>A started world with an overlay canvas holding a kit panel of every piece.</summary>
    private static (HeadlessRunner runner, KitPanel kit, RectTransform panel) World()
    {
        var runner = new HeadlessRunner();
        var kit = new KitPanel();
        RectTransform panel = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas");
            RectTransform.Of(canvas);
            canvas.AddComponent<Toybox.Engine.UI.Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            panel = AutoTestPanelKit.Panel(canvas.Transform, "Panel", new Vector2(500f, 400f));
            var row = AutoTestPanelKit.Row(panel.Transform, "Row");
            kit.Button = AutoTestPanelKit.Button(row.Transform, "Go", "Go");
            kit.Toggle = AutoTestPanelKit.Toggle(row.Transform, "Adult", "Adult");
            kit.Dropdown = AutoTestPanelKit.Dropdown(panel.Transform, "Who", "every character", "male", "female", "mannequins");
            kit.Slider = AutoTestPanelKit.Slider(panel.Transform, "Pace", 0f, 4f, 1f);
            kit.Bar = AutoTestPanelKit.Bar(panel.Transform, "Bar");
            kit.Label = AutoTestPanelKit.Label(panel.Transform, "Title", "OUTFITS");
        });
        world.Start(runner);
        runner.Step(2);
        return (runner, kit, panel);
    }

    [Fact]
    public void The_panels_pieces_are_laid_out_one_under_another_and_answer_a_tap()
    {
        var (runner, kit, panel) = World();
        using var _ = runner;

        // The column stacks its pieces downwards inside the panel, and the row's pieces sit side by side.
        var pieces = new Component[] { kit.Button, kit.Dropdown, kit.Slider, kit.Label };
        var ys = pieces.Select(p => AutoTestPanelKit.ScreenCentre(p).Y).ToArray();
        Assert.True(ys[0] > ys[1] && ys[1] > ys[2] && ys[2] > ys[3], "pieces not stacked: " + string.Join(", ", ys));
        Assert.True(AutoTestPanelKit.ScreenCentre(kit.Toggle).X > AutoTestPanelKit.ScreenCentre(kit.Button).X);
        foreach (var piece in pieces.Append(kit.Toggle))
        {
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, AutoTestPanelKit.ScreenCentre(piece)), piece.Name + " lies outside the panel");
        }

        var clicks = 0;
        kit.Button.OnClick.AddListener(() => clicks++);
        Tap(runner, kit.Button);
        Assert.Equal(1, clicks);
        Assert.Equal("Go", kit.Button.GetComponentInChildren<Text>()!.Value);

        var flips = new List<bool>();
        kit.Toggle.OnValueChanged.AddListener(flips.Add);
        Assert.True(kit.Toggle.IsOn);
        Tap(runner, kit.Toggle);
        Tap(runner, kit.Toggle);
        Assert.Equal([false, true], flips);

        // The dropdown opens a list below itself; tapping its third line chooses "female" and closes it.
        var chosen = new List<int>();
        kit.Dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("every character", kit.Dropdown.CaptionText!.Value);
        Tap(runner, kit.Dropdown);
        Assert.True(kit.Dropdown.IsExpanded);
        var line = Scenes.FindObject("Item 2: female");
        Assert.NotNull(line);
        Assert.True(AutoTestPanelKit.ScreenCentre(line!.Transform).Y < AutoTestPanelKit.ScreenCentre(kit.Dropdown).Y);
        Tap(runner, line.Transform);
        Assert.Equal([2], chosen);
        Assert.False(kit.Dropdown.IsExpanded);
        Assert.Equal("female", kit.Dropdown.CaptionText.Value);

        // A press on the slider's right end sets it to its maximum, one on its left end to its minimum.
        var values = new List<float>();
        kit.Slider.OnValueChanged.AddListener(values.Add);
        Assert.Equal(1f, kit.Slider.Value);
        var corners = new Vector3[4];
        RectTransform.Of(kit.Slider.SceneObject).GetWorldCorners(corners);
        var middle = (corners[0].Y + corners[1].Y) / 2f;
        TapAt(runner, new Vector2(corners[2].X - 1f, middle));
        TapAt(runner, new Vector2(corners[0].X + 1f, middle));
        Assert.Equal([4f, 0f], values);

        Assert.Equal(0f, kit.Bar.FillAmount);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_confirm_step_acts_on_the_second_press_of_the_same_button_within_three_seconds_of_game_time()
    {
        var (runner, kit, panel) = World();
        using var _ = runner;
        var status = AutoTestPanelKit.Label(panel.Transform, "Status", "");
        var confirm = AutoTestConfirm.Of(kit.Button);
        confirm.status = status;
        Assert.Same(confirm, AutoTestConfirm.Of(kit.Slider));
        var other = AutoTestPanelKit.Button(panel.Transform, "Other", "Other");
        var done = new List<string>();
        const string question = "Press again to set hearts to 0: the child's hearts change";
        kit.Button.OnClick.AddListener(() =>
        {
            if (AutoTestConfirm.Of(kit.Button).Ask(kit.Button, question))
            {
                done.Add("hearts");
            }
        });
        other.OnClick.AddListener(() =>
        {
            if (AutoTestConfirm.Of(other).Ask(other, "Press again to reset the gifts"))
            {
                done.Add("gifts");
            }
        });
        runner.Step(2);

        // The first press only asks; the second one does it and clears the question.
        Tap(runner, kit.Button);
        Assert.Empty(done);
        Assert.Equal(question, status.Value);
        Tap(runner, kit.Button);
        Assert.Equal(["hearts"], done);
        Assert.Equal("", status.Value);

        // Another button's press in between asks its own question: neither goes ahead.
        Tap(runner, kit.Button);
        Tap(runner, other);
        Tap(runner, kit.Button);
        Assert.Equal(["hearts"], done);

        // A second press after more than three seconds of game time asks again; one just inside them acts.
        Tap(runner, other);
        runner.StepSeconds(3.2f);
        Assert.Equal("", status.Value);
        Tap(runner, other);
        Assert.Equal(["hearts"], done);
        runner.StepSeconds(2.5f);
        Tap(runner, other);
        Assert.Equal(["hearts", "gifts"], done);

        // Held game time holds the question open: a paused world does not count as waiting.
        Tap(runner, kit.Button);
        Time.TimeScale = 0f;
        try
        {
            runner.StepSeconds(5f);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Tap(runner, kit.Button);
        Assert.Equal(["hearts", "gifts", "hearts"], done);
    }
}
