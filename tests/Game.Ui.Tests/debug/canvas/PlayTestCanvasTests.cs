/*
 * Tests the play-test canvas from the outside, through AutoTestCanvas, by tapping buttons and
 * screen points in a headless runner. The tests make their own runner and world, open or build the
 * canvas, step frames so that layout and input settle, and then read the state back. The live
 * canvas is shared static state, reached through AutoTest.instance, so a test has to start its
 * world before it touches the canvas. Many of the tests end by checking that the error log is
 * empty, which is why expected errors are cleared right after they are checked. The three helpers
 * at the end measure rectangles and brightness for the status-line test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Debug.Outfits;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Debug.Canvas;

/// <summary>The play-test canvas: one live canvas, its tabs, opening and closing, and the world behind it.</summary>
public class PlayTestCanvasTests
{
    [Fact]
    public void One_canvas_lives_at_a_time_and_an_object_without_an_interface_canvas_is_not_registered()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);

        // Without an interface canvas the component does not register.
        var bare = world.Scene.CreateObject("Bare");
        bare.AddComponent<AutoTest>();
        Assert.Null(AutoTest.instance);

        var canvas = AutoTestCanvas.Build();
        Assert.Equal("AutoTest Canvas", canvas.Name);
        Assert.Equal(Zentra.AssetContentManager.AutoTestCanvasName, canvas.Name);
        var live = AutoTest.instance;
        Assert.NotNull(live);
        Assert.Same(canvas, live!.SceneObject);
        // While a canvas lives, Build hands back that same object instead of making a second one,
        // and building alone leaves it closed.
        Assert.Same(canvas, AutoTestCanvas.Build());
        Assert.False(AutoTestCanvas.IsOpen);

        // A second canvas takes its own object away at once.
        var second = world.Scene.CreateObject("Second");
        second.AddComponent<Toybox.Engine.UI.Canvas>();
        second.AddComponent<AutoTest>();
        // Checked without stepping a frame: the surplus object must already be gone when
        // AddComponent returns, and the first instance must stay registered.
        Assert.True(second.IsDestroyed);
        Assert.Same(live, AutoTest.instance);

        // Taken away by name, as a started pack does, it is made anew on the next open.
        Objects.Destroy(Scenes.FindObject(AutoTestCanvas.ObjectName));
        // The destroyed canvas is given a frame to go away before instance is read; only then does
        // Open have to build a new one.
        runner.Step();
        Assert.Null(AutoTest.instance);
        var again = AutoTestCanvas.Open();
        Assert.NotSame(canvas, again);
        Assert.True(AutoTestCanvas.IsOpen);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_tab_row_shows_one_panel_at_a_time_and_the_close_button_closes_the_canvas()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        // The builders below fill these in while Build runs, so the test can later ask whether the
        // text on a given panel is active. They stay null if their builder is not called, hence
        // the null-forgiving reads.
        Text? first = null, second = null;
        AutoTestCanvas.Build(
        [
            ("First", parent => (first = AutoTestPanelKit.Label(AutoTestPanelKit.Panel(parent, "First Panel").Transform, "Line", "one")).Transform.Parent!.SceneObject),
            ("Broken", _ => throw new InvalidOperationException("no template")),
            ("Second", parent => (second = AutoTestPanelKit.Label(AutoTestPanelKit.Panel(parent, "Second Panel").Transform, "Line", "two")).Transform.Parent!.SceneObject),
        ]);
        // A panel whose builder fails is left out with a log line; the others are there.
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("'Broken'"));
        // The error from the broken builder was expected; clearing it lets the last check of the
        // test catch any later one.
        runner.Log.Clear();
        // Toggle returns the new state: true here because the canvas was closed, false near the
        // end of the test because it was open.
        Assert.True(AutoTestCanvas.Toggle());
        runner.Step(2);
        // A canvas opened for the first time has no tab selected, so even the first panel is
        // hidden until its button is tapped.
        Assert.Null(AutoTestCanvas.OpenTab);
        Assert.False(first!.SceneObject.ActiveInHierarchy);
        var tabs = AutoTestCanvas.Current!.GetComponent<AutoTestTabs>()!;
        Assert.Equal(["First", "Second"], tabs.Titles);

        AutoTestPanelKitTests.Tap(runner, tabs.ButtonOf("First")!);
        Assert.Equal("First", AutoTestCanvas.OpenTab);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.False(second!.SceneObject.ActiveInHierarchy);
        AutoTestPanelKitTests.Tap(runner, tabs.ButtonOf("Second")!);
        Assert.Equal("Second", AutoTestCanvas.OpenTab);
        Assert.False(first.SceneObject.ActiveInHierarchy);
        Assert.True(second.SceneObject.ActiveInHierarchy);

        // An unknown title is refused with false and an error naming it. The log is cleared again
        // afterwards for the final check.
        Assert.False(AutoTestCanvas.OpenOn("Missing"));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("'Missing'"));
        runner.Log.Clear();

        AutoTestPanelKitTests.Tap(runner, AutoTestCanvas.Current!.GetComponentsInChildren<Button>().First(b => b.Name == "Close"));
        Assert.False(AutoTestCanvas.IsOpen);
        // OpenTab reads null while the canvas is closed, although the last tab is remembered and
        // returns on the next open.
        Assert.Null(AutoTestCanvas.OpenTab);
        // Opened again, it shows the tab it showed last.
        AutoTestCanvas.Open();
        runner.Step();
        Assert.Equal("Second", AutoTestCanvas.OpenTab);
        Assert.False(AutoTestCanvas.Toggle());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_a_panel_does_not_reach_the_world_behind_it_but_a_tap_beside_it_does()
    {
        using var runner = new HeadlessRunner();
        Touchable behind = null!, beside = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            // Screen (300, 500) lies on the outfits' category panel; screen (1100, 500) to the right of every panel.
            behind = TestWorld.AddTouchable(scene, "Behind", new Vector2((300f - 640f) / 72f, 5f + 140f / 72f), 10);
            // The positions turn a screen pixel into world units at 72 pixels per unit, with
            // screen x 640 at world x 0. For Beside, (1100 - 640) / 72 is about 6.39; for Behind,
            // (300 - 640) / 72 is about -4.72. Both have y = 5 + 140 / 72, about 6.94. A change of
            // camera or screen size in the test world would move the taps off these objects.
            beside = TestWorld.AddTouchable(scene, "Beside", new Vector2((1100f - 640f) / 72f, 5f + 140f / 72f), 10);
        });
        world.Start(runner);
        // A first tap with no canvas open proves that the object can be reached at this point;
        // without it, the empty call list further down would prove nothing. The calls are then
        // cleared so that only later taps count.
        AutoTestPanelKitTests.TapAt(runner, new Vector2(300f, 500f));
        Assert.Contains("down", behind.Calls);
        behind.Calls.Clear();

        Assert.True(AutoTestCanvas.OpenOn(AutoTestEquipmentLayout.TabTitle));
        runner.Step(2);
        var categories = AutoTestCanvas.Current!.GetComponentInChildren<AutoTest_Equipment>()!;
        // Guards the premise of the next tap: if the layout moves the panel away from (300, 500),
        // the test fails here and not with a puzzling call list.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(RectTransform.Of(categories.SceneObject), new Vector2(300f, 500f)));
        AutoTestPanelKitTests.TapAt(runner, new Vector2(300f, 500f));
        Assert.Empty(behind.Calls);
        AutoTestPanelKitTests.TapAt(runner, new Vector2(1100f, 500f));
        Assert.Contains("down", beside.Calls);

        // After closing, the same point must reach the world again, so a closed canvas may not go
        // on swallowing taps.
        AutoTestCanvas.Close();
        AutoTestPanelKitTests.TapAt(runner, new Vector2(300f, 500f));
        Assert.Contains("down", behind.Calls);
    }

    [Fact]
    public void The_canvas_stays_open_through_a_change_of_world_and_closing_it_takes_the_copies_away()
    {
        var panel = OutfitsPanel.Home();
        var runner = panel.Runner;
        using var _ = runner;
        panel.Category("HATS");
        panel.Tap(panel.ItemButtons[0]);
        panel.Settle();
        // Choosing one hat puts exactly one person copy and one item copy into the world, found by
        // their names. Both must be gone one frame after the canvas closes.
        Assert.Single(OutfitsPanel.Named(AutoTest_Equipment2.PersonName));
        Assert.Single(OutfitsPanel.Named(AutoTest_Equipment2.ItemName));
        AutoTestCanvas.Close();
        runner.Step();
        Assert.Empty(OutfitsPanel.Named(AutoTest_Equipment2.PersonName));
        Assert.Empty(OutfitsPanel.Named(AutoTest_Equipment2.ItemName));

        // Another world of the family: the same canvas, open, lists that world's wearables and persons.
        var canvas = AutoTest.instance;
        AutoTestCanvas.Open();
        runner.LoadScene("2_Village");
        // The village needs a number of frames to start; the wait gives up after 400 and fails
        // with the message.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 400), "the village never started");
        Assert.Same(canvas, AutoTest.instance);
        Assert.True(AutoTestCanvas.IsOpen);
        Assert.Equal(AutoTestEquipmentLayout.TabTitle, AutoTestCanvas.OpenTab);
        panel.Back();
        panel.Category("SHOES");
        var shoes = TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBEShoes>(Scenes.ActiveScene).Count;
        Assert.Equal(shoes, panel.Items.items.Count);
        // The expected counts are taken from the loaded scene, so they follow its content. A
        // person the panel currently holds in personGO is left out of its list, so one is
        // subtracted: five controllers with personGO set give four persons.
        Assert.Equal(TBUtilities.FindAllComponentsOfType<Toybox.Extensions.TBECharacterController>(Scenes.ActiveScene).Count - (panel.Items.personGO is null ? 0 : 1), panel.Persons.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_status_line_is_drawn_over_a_dark_strip_so_that_its_white_question_reads_over_a_light_wall()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        var canvas = AutoTestCanvas.Build([("Only", parent => AutoTestPanelKit.Panel(parent, "Only Panel").SceneObject)]);
        AutoTestCanvas.Open();
        runner.Step();
        var confirm = canvas.GetComponent<AutoTestConfirm>()!;
        confirm.Show("Press again to reset the gifts");
        runner.Step();

        var drawn = new List<UIDrawCommand>();
        UISystem.BuildDrawList(canvas.GetComponent<Toybox.Engine.UI.Canvas>()!, drawn);
        var line = confirm.status!;
        // The draw list is in painting order, so entries before this index lie under the text.
        // FindIndex gives -1 when the line is not drawn, which the next check reports before the
        // index is used.
        var at = drawn.FindIndex(c => ReferenceEquals(c.Graphic, line));
        Assert.True(at >= 0, "the status line is not drawn");
        var text = Corners(line.SceneObject);
        // Something drawn before the line covers all of it, nearly opaque and dark enough for white letters.
        var under = drawn.Take(at).Select(c => c.Graphic).OfType<Image>().Where(g => g.SceneObject.ActiveInHierarchy && Covers(Corners(g.SceneObject), text)).ToList();
        // One image has to meet both limits: alpha of at least 0.9, so that a light wall hardly
        // shows through, and luminance of at most 0.15.
        Assert.Contains(under, g => g.Color.A >= 0.9f && Luminance(g.Color) <= 0.15f);
        Assert.True(Luminance(line.Color) >= 0.9f);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Takes two opposite corners of the four, indexes 0 and 2, as minimum and maximum. This
    /// describes the rectangle only while the element is not rotated or mirrored.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Corners(SceneObject ui)
    {
        var corners = new Vector3[4];
        RectTransform.Of(ui).GetWorldCorners(corners);
        return (corners[0], corners[2]);
    }

    /// <summary>
    /// Allows half a unit of rounding on each side: an outer span of 0 to 100 covers -0.4 to 100.4
    /// but not -0.6 to 100.
    /// </summary>
    private static bool Covers((Vector3 Min, Vector3 Max) outer, (Vector3 Min, Vector3 Max) inner) =>
        outer.Min.X <= inner.Min.X + 0.5f && outer.Min.Y <= inner.Min.Y + 0.5f && outer.Max.X >= inner.Max.X - 0.5f && outer.Max.Y >= inner.Max.Y - 0.5f;

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. Pure blue gives 0.0722 and would pass
    /// the strip's limit of 0.15, while pure red at 0.2126 would not.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
