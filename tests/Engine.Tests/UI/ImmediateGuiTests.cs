/*
 * Checks the immediate-mode interface, in which behaviours ask for their controls anew on every
 * pass. A Step runs one pass that calls OnImmediateGui on the live drawers; their requests fill
 * ImmediateGui.Commands, and the tests read the layout from there and the clicks from the drawer's
 * own list. Commands and Area are static, so the tests share them, and each test starts its own
 * runner before it makes a drawer.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

/// <summary>A behaviour that asks for two buttons and a label each pass and writes the frames its buttons were clicked.</summary>
public class ImmediateDrawer : Behaviour, IImmediateGui
{
    public readonly List<string> Clicks = new();
    public readonly ImmediateGuiStyle Style = new();
    public string Prefix = "";
    /// <summary>
    /// Makes the pass fail before any control is asked for, so a failing drawer adds nothing to the
    /// commands.
    /// </summary>
    public bool Throw;
    public int Passes;

    public void OnImmediateGui()
    {
        // Counted before the throw, so a failed pass counts as well.
        Passes++;
        if (Throw)
        {
            throw new InvalidOperationException("drawer failed");
        }
        if (ImmediateGui.Button(Prefix + "One", 600f, 200f))
        {
            // Tagged with the frame, so a test can tell a single click from an answer repeated
            // over several frames.
            Clicks.Add($"{Prefix}One@{Time.FrameCount}");
        }
        if (ImmediateGui.Button(Prefix + "Two", 300f, 100f))
        {
            Clicks.Add($"{Prefix}Two@{Time.FrameCount}");
        }
        // Two lines of text, so the label's height depends on the line count. The style applies
        // only to this label; the buttons use the shared button style.
        ImmediateGui.Label(Prefix + "first line\nsecond line", Style);
    }
}

public class ImmediateGuiTests
{
    /// <summary>A screen point (origin lower left) at a point of the pass (origin top left).</summary>
    private static Vector2 Screen(float x, float yFromTop) => new(x, Device.ScreenHeight - yFromTop);

    /// <summary>
    /// Drawers draw in the order they are enabled, so the order in which a test calls this sets the
    /// layout.
    /// </summary>
    private static ImmediateDrawer Drawer(string name = "Drawer") => new SceneObject(name).AddComponent<ImmediateDrawer>();

    [Fact]
    public void Controls_are_laid_out_top_to_bottom_in_the_order_asked_with_the_styles_look()
    {
        using var runner = UIFixture.Runner();
        var drawer = Drawer();
        var picture = new Texture2D(1, 1);
        drawer.Style.Normal.Background = picture;
        drawer.Style.Normal.TextColor = Color.Yellow;
        runner.Step();

        var commands = ImmediateGui.Commands;
        Assert.Equal(3, commands.Count);
        Assert.Equal(new Rect(0f, 0f, 600f, 200f), commands[0].Rect);
        Assert.Equal("One", commands[0].Text);
        Assert.Equal(ImmediateGui.ButtonStyle.Fill, commands[0].Fill);
        Assert.Equal(new Rect(0f, 200f, 300f, 100f), commands[1].Rect);
        var label = commands[2];
        // The label starts below both buttons at 200 + 100 = 300 and takes the full screen width,
        // since it asks for no size of its own. The padding counts once above and once below the
        // text.
        Assert.Equal(new Rect(0f, 300f, 1280f, 2f * ImmediateGui.LineHeight + 2f * ImmediateGui.Padding), label.Rect);
        Assert.Same(picture, label.Texture);
        Assert.Equal(Color.Yellow, label.TextColor);

        // A second drawer goes on below the first, in the order they were enabled.
        var second = Drawer("Second");
        second.Prefix = "B";
        runner.Step();
        Assert.Equal(6, ImmediateGui.Commands.Count);
        Assert.Equal("BOne", ImmediateGui.Commands[3].Text);
        // The layout runs on across drawers without a gap: the second begins exactly where the
        // first one's label ends.
        Assert.Equal(label.Rect.YMax, ImmediateGui.Commands[3].Rect.Y);
    }

    [Fact]
    public void A_button_answers_true_only_on_the_frame_a_press_that_began_on_it_is_released_on_it()
    {
        using var runner = UIFixture.Runner();
        var drawer = Drawer();
        runner.Step();

        runner.Input.Press(Screen(100f, 100f));
        runner.Step();
        Assert.Empty(drawer.Clicks);
        runner.Input.Release();
        runner.Step();
        // Taken right after the release was handled. The three further steps would add entries if
        // the button went on answering true.
        var frame = Time.FrameCount;
        runner.Step(3);
        Assert.Equal(new[] { $"One@{frame}" }, drawer.Clicks);

        // Pressed on one button and released on the other: neither is clicked.
        drawer.Clicks.Clear();
        runner.Input.Press(Screen(100f, 100f));
        runner.Step();
        // 250 from the top lies in the second button, which spans 200 to 300, while the press
        // began on the first.
        runner.Input.MoveTo(Screen(100f, 250f));
        runner.Step();
        runner.Input.Release();
        runner.Step(2);
        Assert.Empty(drawer.Clicks);

        // Pressed and released on the second one.
        runner.Input.Press(Screen(10f, 290f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new[] { $"Two@{Time.FrameCount}" }, drawer.Clicks);

        // A release below every button clicks nothing.
        drawer.Clicks.Clear();
        // To the right of both buttons as well as below them.
        runner.Input.Press(Screen(900f, 600f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Empty(drawer.Clicks);
    }

    [Fact]
    public void Only_enabled_live_drawers_draw_and_a_failing_one_is_logged_while_the_others_draw()
    {
        using var runner = UIFixture.Runner();
        // Created first, so its failure comes before the other drawer's turn and would stop it if
        // the exception were not caught for each drawer.
        var failing = Drawer("Failing");
        failing.Throw = true;
        var drawer = Drawer();
        runner.Step();
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("OnImmediateGui of ImmediateDrawer on 'Failing' failed", StringComparison.Ordinal));
        Assert.Equal(3, ImmediateGui.Commands.Count);

        // One drawer is shut off by its own switch and the other through its object, which covers
        // both ways of not being live.
        failing.Enabled = false;
        drawer.SceneObject.SetActive(false);
        var passes = drawer.Passes;
        runner.Step();
        // The commands are rebuilt on each pass, so nothing stays from the frame before.
        Assert.Empty(ImmediateGui.Commands);
        Assert.Equal(passes, drawer.Passes);

        drawer.SceneObject.SetActive(true);
        runner.Step();
        Assert.Equal(3, ImmediateGui.Commands.Count);
        Objects.Destroy(drawer.SceneObject);
        runner.Step(2);
        Assert.Empty(ImmediateGui.Commands);
    }

    [Fact]
    public void An_area_moves_the_layout_and_its_clicks_narrows_the_labels_and_drops_what_begins_below_it()
    {
        using var runner = UIFixture.Runner();
        var drawer = Drawer();
        // The area spans y from 50 to 370. The label begins at 350 and is kept, even though it
        // runs on past the lower edge.
        ImmediateGui.Area = new Rect(100f, 50f, 700f, 320f);
        runner.Step();
        var commands = ImmediateGui.Commands;
        Assert.Equal(new Rect(100f, 50f, 600f, 200f), commands[0].Rect);
        Assert.Equal(new Rect(100f, 250f, 300f, 100f), commands[1].Rect);
        // The label begins at 350, inside the area, and is as wide as it.
        Assert.Equal(new Rect(100f, 350f, 700f, 2f * ImmediateGui.LineHeight + 2f * ImmediateGui.Padding), commands[2].Rect);

        // The screen's top left is no longer the first button; its new place is.
        runner.Input.Press(Screen(50f, 20f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Empty(drawer.Clicks);
        runner.Input.Press(Screen(150f, 60f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new[] { $"One@{Time.FrameCount}" }, drawer.Clicks);

        // Now the area ends at 250: the second button begins at 200 and stays although it reaches
        // 300, while the label would begin at 300 and is dropped. Only where a control begins
        // decides.
        ImmediateGui.Area = new Rect(0f, 0f, 700f, 250f);
        runner.Step();
        Assert.Equal(new[] { "One", "Two" }, ImmediateGui.Commands.Select(c => c.Text));

        // The area is static and would otherwise carry over, so a reset of the engine has to clear
        // it.
        EngineLoop.Reset();
        Assert.Null(ImmediateGui.Area);
    }

    [Fact]
    public void A_control_asked_for_outside_the_pass_is_not_drawn_and_says_so()
    {
        using var runner = UIFixture.Runner();
        Drawer();
        runner.Step();
        // The Step has ended, so no pass is running. The button answers false, and button and
        // label each log one warning, which makes the two counted below.
        Assert.False(ImmediateGui.Button("Stray", 10f, 10f));
        ImmediateGui.Label("Stray", new ImmediateGuiStyle());
        Assert.Equal(2, runner.Log.Warnings.Count(w => w.Message.Contains("outside the interface pass", StringComparison.Ordinal)));
        Assert.DoesNotContain(ImmediateGui.Commands, c => c.Text == "Stray");
    }
}
