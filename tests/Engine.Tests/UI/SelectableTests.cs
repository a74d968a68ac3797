/*
 * Drives buttons through a headless runner and checks their selection state, tint, sprite and
 * click listeners. A test builds a canvas and a button with UIFixture, queues simulated input and
 * then steps frames, because the input is handled during a step. The assertions read the button,
 * its graphic and the static EventSystem, whose selected object outlives a single tap.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class SelectableTests
{
    /// <summary>
    /// Centre of the 1280×720 screen. A 200×100 button at canvas position zero spans 540 to 740
    /// across and 310 to 410 down, so this point lies well inside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);

    [Fact]
    public void A_button_goes_through_its_states_and_tints_its_graphic_over_the_fade_time()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var button = UIFixture.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
        button.Colors = new ColorBlock
        {
            NormalColor = Color.White,
            HighlightedColor = new Color(0.9f, 0.9f, 0.9f),
            PressedColor = new Color(0.5f, 0.5f, 0.5f),
            SelectedColor = new Color(0.8f, 0.8f, 0.8f),
            DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f),
            FadeDuration = 0.1f,
        };
        var graphic = button.TargetGraphic!;
        var states = new List<SelectionState>();
        // Records the state at the moment of the call; the collected list is compared in one go at
        // the end.
        void Note() => states.Add(button.CurrentSelectionState);

        runner.Step();
        Note();
        runner.Input.MoveMouse(OnButton);
        runner.Step();
        Note();
        // With the hover frame before it this makes four frames, about 0.133 s, which is past the
        // 0.1 s fade, so the tint must have reached its target.
        runner.Step(3);
        Assert.Equal(0.9f, graphic.TintColor.R, 4);
        runner.Input.Press(OnButton);
        runner.Step();
        Note();
        // One frame (1/30 s) into a 0.1 s fade from highlighted to pressed.
        Assert.Equal(0.9f - 0.4f / 3f, graphic.TintColor.R, 3);
        runner.Step(3);
        Assert.Equal(0.5f, graphic.TintColor.R, 4);
        runner.Input.Release();
        runner.Step();
        Note();
        // Leaving a selected button keeps it Selected, which is why that state stands twice in a
        // row in the expected list.
        runner.Input.MoveMouse(new Vector2(10f, 10f));
        runner.Step();
        Note();
        // The state is noted with no step in between: disabling must change it at once, while the
        // tint still needs frames to fade.
        button.Interactable = false;
        Note();
        runner.Step(5);
        Assert.Equal(0.2f, graphic.TintColor.R, 4);
        Assert.Equal(0.5f, graphic.TintColor.A, 4);
        Assert.Null(EventSystem.SelectedObject);

        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Selected, SelectionState.Disabled }, states);
    }

    [Fact]
    public void A_disabled_button_takes_the_finger_but_does_not_click_and_a_press_elsewhere_deselects()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var button = UIFixture.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(1, clicks);
        Assert.Same(button.SceneObject, EventSystem.SelectedObject);
        // This point misses the button, so the press clears the selection made by the first tap.
        UIFixture.Tap(runner, new Vector2(5f, 5f));
        Assert.Null(EventSystem.SelectedObject);

        button.Interactable = false;
        runner.Input.Press(OnButton);
        runner.Step();
        // The disabled button still counts as interface under finger 0, although no click follows.
        Assert.True(EventSystem.IsPointerOverUI(0));
        runner.Input.Release();
        runner.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sprite_swaps_show_the_state_sprite_and_listeners_come_and_go()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var button = UIFixture.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
        var texture = new Texture2D(4, 4);
        var pressed = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed };
        var image = (Image)button.TargetGraphic!;
        runner.Step();
        runner.Input.Press(OnButton);
        runner.Step();
        Assert.Same(pressed, image.ActiveSprite);
        runner.Input.Release();
        runner.Step();
        // SpriteState holds a sprite for the pressed state alone, so leaving that state must clear
        // the override.
        Assert.Null(image.OverrideSprite);

        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        button.OnClick.AddListener(A);
        button.OnClick.AddListener(B);
        // The exception must not escape from the tap or lose the call to B; it is expected in the
        // runner's log instead.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        // A second delegate made from the same local function equals the added one, so the removal
        // finds it. A lambda written out again would not match.
        button.OnClick.RemoveListener(A);
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(new[] { "b" }, calls);
        Assert.Contains(runner.Log.Errors, static e => e.Message.Contains("broken listener"));
        button.OnClick.RemoveAllListeners();
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void The_submit_key_clicks_the_selected_button()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var button = UIFixture.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        // Selected by code with no pointer input, so the click can come from the key alone.
        button.Select();
        runner.Input.TapKey(Key.Enter);
        runner.Step();
        Assert.Equal(1, clicks);
    }
}
