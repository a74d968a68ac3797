/*
 * Checks the small cross-promotion widgets without a display: which buttons show, what opens in
 * the store and what is reported to analytics. Tests that need the whole home world go through
 * StartHome, which loads it on a fake device and waits until the game has started; the others
 * build a bare canvas, balloon or dialog by hand and start it with single steps. The current
 * platform, the canvas instance and the list of opened store pages are static, so a test sets up
 * its runner before it reads them and measures openings against a count taken beforehand.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Services;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>
/// The small cross-promotion widgets driven headless: the free apps' mid-banner buttons of the home world's screen
/// canvas, the in-game button that waits for the backend's first answer, the balloon's pop-up and the update dialog.
/// </summary>
public class CrossPromoWidgetsTests
{
    /// <summary>
    /// A constant because it is used in the InlineData attributes below, which accept only
    /// compile-time values.
    /// </summary>
    private const string CastlePackage = "toybox.castle.free";

    /// <summary>The home world started on a desktop that has the given apps installed.</summary>
    private static HeadlessRunner StartHome(params string[] installed) => StartHome(null, installed);

    /// <summary>The home world of another build (<see cref="BuildWithoutScenes"/>) started on a desktop that has the given apps installed.</summary>
    private static HeadlessRunner StartHome(string? content, params string[] installed)
    {
        // The platform is replaced before the scene loads, so that widgets asking for installed
        // apps while they start already see the given list.
        var runner = new HeadlessRunner(content, GameAssembly.Assembly);
        Platform.Current = new InstalledAppsPlatform(installed);
        runner.LoadScene("1_Home");
        // A manager that does not exist yet counts as not started, so the wait goes on instead of
        // throwing, until the limit of 600 runs out and the assertion fails.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 600), "the home world never started");
        return runner;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the scene loaded last; reading it before a scene
    /// with a canvas has been loaded yields null.
    /// </summary>
    private static UICanvasMainScene Canvas => UICanvasMainScene.Instance!;

    /// <summary>
    /// The order castle, stores, wizard, fairy matters: the expected arrays in the tests are
    /// matched to these buttons by position.
    /// </summary>
    private static UICheckGameInstalled[] FreeApps() => [Canvas.castleFree!, Canvas.storesFree!, Canvas.wizardFree!, Canvas.fairyFree!];

    /// <summary>A button's centre on the screen, in pixels from the lower left.</summary>
    private static Vector2 ScreenCentre(Component widget)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle whatever the
        // pivot. Corners at (100, 50) and (300, 110) give (200, 80).
        var rect = widget.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].XY() + corners[2].XY()) / 2f;
    }

    /// <summary>
    /// Each case gives the packages on the device, the expected visibility in the order of
    /// FreeApps, and whether all four count as installed. With only the castle on the device the
    /// first flag is false and the other three stay true.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { true, true, true, true }, false)]
    [InlineData(new[] { CastlePackage }, new[] { false, true, true, true }, false)]
    [InlineData(new[] { CastlePackage, "toybox.village.free", "toybox.wizard.free", "toybox.fairy.free" }, new[] { false, false, false, false }, true)]
    public void A_free_app_s_button_hides_while_that_app_is_installed_and_the_canvas_knows_when_all_four_are(string[] installed, bool[] shown, bool all)
    {
        using var runner = StartHome(installed);
        // Pins the order of the buttons first, since the comparisons below match them to the flags
        // by position.
        Assert.Equal(["Castle", "Stores", "Wizard", "Fairy"], FreeApps().Select(w => w.SceneObject.Name));
        // A world this program ships counts as installed whatever the device says (none of the four did when these
        // cases were written).
        var shipped = FreeApps().Select(static w => FamilyApps.IsInstalled(w.gameIdentifier)).ToArray();
        // A button is expected only if the case says so and this program does not ship the world:
        // shown true with ships true gives false.
        Assert.Equal(shown.Zip(shipped, static (s, ships) => s && !ships), FreeApps().Select(w => w.SceneObject.ActiveSelf));
        Assert.Equal(all || shipped.All(static s => s), Canvas.CheckIfAllFreeGameInstalled());
        // One listener per visible button: with two, a single tap would be handled twice. Hidden
        // buttons are left out of the check.
        Assert.All(FreeApps().Where(w => w.SceneObject.ActiveSelf), w => Assert.Equal(1, w.GetComponent<Button>()!.OnClick.ListenerCount));
        // The banner that holds them stays hidden in a build that is not a free one.
        var banner = Canvas.castleFree!.Transform.Parent!.GetComponent<UIPopup>()!;
        // The banner is the buttons' direct parent. Its being hidden shows in a zero scale, so the
        // scale is checked and not the active flag.
        Assert.Equal(UIPopup.Type.MidBanner, banner.type);
        Assert.Equal(Vector3.Zero, banner.Transform.LocalScale);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Each_mid_banner_button_names_the_free_edition_of_an_app_of_the_family_the_stores_world_the_village_fair()
    {
        using var runner = StartHome();
        // An identifier missing from the family's table gives null here, which fails the
        // comparison with a readable difference instead of an exception.
        Assert.Equal(["castle", "village", "wizard", "fairy"], FreeApps().Select(static w => FamilyApps.ByPackage(w.gameIdentifier)?.GameName));
        // The game's name does not tell which edition is meant, so the identifier itself has to
        // equal the free package.
        Assert.All(FreeApps(), static w => Assert.Equal(FamilyApps.ByPackage(w.gameIdentifier)!.FreePackage, w.gameIdentifier));
        Assert.Equal("village", Canvas.storesFree!.analyticsParameterValue);
    }

    /// <summary>
    /// A mid-banner button for each edition of each app of the family's table, started in the home world: the apps
    /// this program ships hide theirs as the family map counts them installed, the others show theirs, unless the
    /// device has that edition itself.
    /// </summary>
    [Fact]
    public void A_free_app_s_button_hides_for_a_world_this_program_ships_as_the_family_map_answers()
    {
        // A build that does not ship the fairy forest, on a device that has the forest's free edition.
        using var build = new BuildWithoutScenes("4_Mushroom");
        // Only the free edition is put on the device. The fairy forest's paid package therefore
        // has to keep its button while the free one loses it, which shows that editions are told
        // apart.
        var onDevice = FamilyApps.ByGameName("fairy")!.FreePackage;
        using var runner = StartHome(build.ContentRoot, onDevice);
        var scene = Scenes.ActiveScene;
        // Keeps the expected answer beside each widget, so the loop after the steps compares
        // without working it out again.
        var widgets = new List<(string Package, bool Installed, UICheckGameInstalled Widget)>();
        foreach (var app in FamilyApps.All)
        {
            foreach (var package in new[] { app.PaidPackage, app.FreePackage })
            {
                var obj = scene.CreateObject("MidBanner " + package);
                obj.AddComponent<RectTransform>();
                obj.AddComponent<Button>();
                var widget = obj.AddComponent<UICheckGameInstalled>();
                // Set after the component is added but before the next step: the widget reads its
                // identifier when it starts, not when it is added.
                widget.gameIdentifier = package;
                // A shipped app counts as installed in both editions, an app that is not shipped
                // only in the edition found on the device.
                widgets.Add((package, app.Shipped || package == onDevice, widget));
            }
        }
        // Gives the new widgets time to start and hide themselves; before this they are all still
        // active.
        runner.Step(2);
        // These two checks make sure that both outcomes occur in the list, so the loop below
        // cannot pass on one kind alone.
        Assert.Contains(widgets, static w => w.Package == FamilyApps.GardenParty.FreePackage && w.Installed);
        Assert.Contains(widgets, static w => !w.Installed);
        foreach (var (package, installed, widget) in widgets)
        {
            Assert.True(installed == !widget.SceneObject.ActiveSelf, $"{package}: shown {widget.SceneObject.ActiveSelf}");
            Assert.True(installed == DuchessMap.IsApplicationInstalled(package), package);
            // The static call has to say yes for shipped worlds too, although the
            // InstalledAppsPlatform behind it knows only the package put on the device. Widget,
            // map and platform must agree on each package.
            Assert.True(installed == Platform.IsApplicationInstalled(package), package);
        }
        Assert.False(Platform.IsApplicationInstalled(""));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_a_free_app_s_button_opens_its_store_page_only_behind_the_parental_gate_and_reports_it_then()
    {
        // A build that does not ship the fairy forest.
        using var build = new BuildWithoutScenes("4_Mushroom");
        using var runner = StartHome(build.ContentRoot);
        runner.StepSeconds(1f);
        // Installed before the tap, so that a report sent too early, while the gate is still up,
        // would be caught.
        var analytics = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        var fairy = Canvas.fairyFree!;
        // An address of the test's own, so the opened page can be compared exactly further down.
        fairy.playStoreUrl = "https://store.example.org/apps/fairy";
        var banner = fairy.Transform.Parent!.GetComponent<UIPopup>()!;
        // The banner starts at zero scale in this build, which leaves its buttons no area to hit.
        // It is shown and given half a second before the tap.
        banner.Show();
        runner.StepSeconds(0.5f);
        // The list of opened pages is static and may hold entries of earlier tests, so only what
        // is added after this count matters.
        var opened = StorePage.Opened.Count;
        var gate = Canvas.screenParentalControl!;

        // A real tap in the middle of the screen: the gate comes up and nothing is opened or reported yet.
        runner.Input.Press(ScreenCentre(fairy));
        // The step keeps press and release in different frames, as with a real finger.
        runner.Step();
        runner.Input.Release();
        runner.Step(2);
        Assert.True(gate.Active);
        Assert.Equal(opened, StorePage.Opened.Count);
        Assert.Empty(AnalyticsLog.Of(analytics, "crossPromo"));

        // Closed, it forgets the button; a wrong answer opens nothing.
        gate.btnClose!.Press();
        runner.StepSeconds(0.5f);
        Assert.False(gate.Active);
        // Invoked directly this time, since the first tap has already proved the way through the
        // input.
        fairy.GetComponent<Button>()!.OnClick.Invoke();
        runner.Step();
        gate.mathBoard!.txtBtnAnswers.First(b => !b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.Equal(opened, StorePage.Opened.Count);

        // A wrong answer leaves the gate open and deals a new sum, so the right button is looked
        // up again instead of being remembered from before.
        gate.mathBoard.txtBtnAnswers.Single(b => b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        // Skipping the earlier entries leaves exactly one page, so neither the closed gate nor the
        // wrong answer has opened anything on the way.
        Assert.Equal(["https://store.example.org/apps/fairy"], StorePage.Opened.Skip(opened));
        Assert.False(gate.Active);
        var reports = AnalyticsLog.Of(analytics, "crossPromo");
        var report = Assert.Single(reports);
        // One report with a single pair: the name of the banner as key and the app's own analytics
        // value.
        Assert.Equal(new Dictionary<string, string> { ["midBanner"] = "fairy" }, report);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>Only a web address is handed to the system; anything else (an app's own scheme, a script, a file, nothing) opens nothing and reports nothing.</summary>
    [Theory]
    [InlineData("https://store.example.org/apps/stores", true)]
    [InlineData("http://127.0.0.1:8080/games/stores.html", true)]
    [InlineData("market://details?id=toybox.stores.free", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("store.example.org/apps/stores", false)]
    public void The_store_page_opens_only_for_a_web_address(string address, bool opens)
    {
        using var runner = StartHome();
        var analytics = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        var stores = Canvas.storesFree!;
        stores.playStoreUrl = address;
        var opened = StorePage.Opened.Count;
        // Asks for the gate directly, without banner or tap, as only what follows the right answer
        // is tested here.
        stores.AskParent();
        Canvas.screenParentalControl!.mathBoard!.txtBtnAnswers.Single(b => b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.Equal(opens ? 1 : 0, StorePage.Opened.Count - opened);
        Assert.Equal(opens ? 1 : 0, AnalyticsLog.Of(analytics, "crossPromo").Count);
        if (!opens)
        {
            // A refusal leaves a warning in the log, so a badly authored address can be noticed
            // although nothing visible happens.
            Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("is not a web address", StringComparison.Ordinal));
        }
    }

    /// <summary>A screen canvas of its own, never started, so the test says when the backend has answered.</summary>
    private static UICanvasMainScene SmallCanvas(Scene scene)
    {
        var root = scene.CreateObject("ScreenCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var canvas = root.AddComponent<UICanvasMainScene>();
        var screen = new SceneObject("CrossPromoScreen");
        screen.Transform.SetParent(root.Transform, false);
        screen.AddComponent<RectTransform>();
        // The one screen these tests need: a click on the in-game button has to open it.
        canvas.screenCrossPromo = screen.AddComponent<UIScreenCrossPromo>();
        return canvas;
    }

    /// <summary>
    /// The button comes back before it has started, so it is still active; it hides, or stays, in
    /// the runner's next step.
    /// </summary>
    private static UIShowCrossPromoButton InGameButton(Scene scene)
    {
        var obj = scene.CreateObject("InGameCrossPromo");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Button>();
        return obj.AddComponent<UIShowCrossPromoButton>();
    }

    [Fact]
    public void The_in_game_button_shows_after_the_backend_s_first_answer_and_buttons_that_start_later_show_at_once()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var canvas = SmallCanvas(Scenes.ActiveScene);
        var first = InGameButton(Scenes.ActiveScene);
        runner.Step();
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(canvas.doNotDisableCrossPromoInGameButton);

        // A failed connection counts as an answer as well: what matters is that the requests are
        // over, not that they succeeded.
        canvas.HandleCompleteAllRequests(ParseManager.RequestResult.CONNECTION_ERROR);
        // No step lies between the call and this check, so the waiting button has to be shown
        // within the call itself.
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(canvas.doNotDisableCrossPromoInGameButton);
        // This button did not exist when the answer came. It has to learn of it from the canvas's
        // flag, or it would hide and wait for an answer that has already passed.
        var later = InGameButton(Scenes.ActiveScene);
        runner.Step();
        Assert.True(later.SceneObject.ActiveSelf);

        later.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(canvas.screenCrossPromo!.Active);
        // With the first button gone, a second answer must not reach for the destroyed object; the
        // empty error log at the end proves it.
        Objects.Destroy(first.SceneObject);
        runner.Step();
        canvas.HandleCompleteAllRequests(ParseManager.RequestResult.NO_EXCEPTION);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Builds the smallest tree the pop-up works with: a message with text and translator, an Ok
    /// button whose label is a child, and an icon. Nothing has started yet, so the caller steps
    /// once before showing it.
    /// </summary>
    private static UIPopUpBalloonCrossPromo Balloon(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var obj = new SceneObject("BalloonPopup");
        obj.Transform.SetParent(root.Transform, false);
        obj.AddComponent<RectTransform>();
        var popup = obj.AddComponent<UIPopUpBalloonCrossPromo>();
        popup.type = UIPopup.Type.BalloonCrossPromo;
        var message = new SceneObject("Message");
        message.Transform.SetParent(obj.Transform, false);
        message.AddComponent<RectTransform>();
        // Differs from both titles the test shows, so a message that was never written would be
        // noticed.
        message.AddComponent<Text>().Value = "authored message";
        popup.Message = message.AddComponent<UserInterfaceTranslator>();
        var ok = new SceneObject("Ok");
        ok.Transform.SetParent(obj.Transform, false);
        ok.AddComponent<RectTransform>();
        popup.Ok = ok.AddComponent<Button>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(ok.Transform, false);
        label.AddComponent<RectTransform>();
        // The test expects this label to survive the first two calls of ShowPopup.
        label.AddComponent<Text>().Value = "Play";
        label.AddComponent<UserInterfaceTranslator>();
        var icon = new SceneObject("Icon");
        icon.Transform.SetParent(obj.Transform, false);
        icon.AddComponent<RectTransform>();
        popup.icon = icon.AddComponent<Image>();
        return popup;
    }

    [Fact]
    public void The_balloon_pop_up_grows_to_half_size_in_half_a_second_with_an_elastic_overshoot_and_keeps_one_ok_action()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var popup = Balloon(Scenes.ActiveScene);
        runner.Step();
        var calls = new List<string>();
        var sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f, 0.5f));
        popup.ShowPopup(false, "Toybox: Castle", true, "", sprite, () => calls.Add("first"));
        // The second call has to replace the first one's action and not add to it, or one click
        // would run both.
        popup.ShowPopup(false, "Toybox: Castle", true, "", sprite, () => calls.Add("second"));

        // Sampled before any step, so the first entry is the scale at which the growth begins.
        var scales = new List<Vector3> { popup.Transform.LocalScale };
        // Rounded up so that the last, partial frame counts: 0.5 seconds at 0.03 a frame would
        // give 17. The loop runs two frames more, so the final sample is taken after the end.
        var frames = (int)MathF.Ceiling(UIPopUpBalloonCrossPromo.PopSeconds / runner.FrameTime);
        for (var i = 0; i < frames + 2; i++)
        {
            runner.Step();
            scales.Add(popup.Transform.LocalScale);
        }
        Assert.Equal(new Vector3(0.1f), scales[0]);
        // The end value is 0.5, so passing 0.55 means an overshoot of more than a tenth; a plain
        // ease would never exceed 0.5.
        Assert.True(scales.Max(s => s.X) > 0.55f, "an elastic ease overshoots its end");
        Assert.True(scales.Take(frames / 2).Any(s => s.X > 0.5f), "the overshoot comes early");
        // Only width and height grow; the depth keeps the 0.1 it started with.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.1f), scales[^1]);
        Assert.All(scales, s => Assert.Equal(s.X, s.Y));

        Assert.Equal("Toybox: Castle", popup.Message!.text!.Value);
        Assert.Equal("Play", popup.Ok!.GetComponentInChildren<Text>()!.Value);
        Assert.Same(sprite, popup.icon!.Sprite);
        popup.Ok.OnClick.Invoke();
        Assert.Equal(["second"], calls);

        // With the third argument false the title is looked up, so "daily_title" reads "Daily
        // gift". There is no action and no picture this time, so the Ok button has to go and the
        // earlier sprite must not linger.
        popup.ShowPopup(false, "daily_title", false, "", null, null);
        Assert.Equal("Daily gift", popup.Message.text.Value);
        Assert.False(popup.Ok.SceneObject.ActiveSelf);
        Assert.Null(popup.icon.Sprite);
    }

    [Fact]
    public void The_update_dialog_stays_hidden_across_scene_loads_and_takes_its_pictures_whole_from_textures()
    {
        using var runner = FamilyMapEntriesTests.Start();
        var root = Scenes.ActiveScene.CreateObject("UpdateCanvas");
        root.AddComponent<RectTransform>();
        var obj = new SceneObject("UpdateDialog");
        obj.Transform.SetParent(root.Transform, false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        var yes = new SceneObject("Yes");
        yes.Transform.SetParent(obj.Transform, false);
        yes.AddComponent<Image>();
        yes.AddComponent<Button>();
        var dialog = obj.AddComponent<UpdateDialog>();
        dialog.YesButton = yes;
        // Checked without a step in between: the dialog registers itself and hides its object as
        // soon as the component is added.
        Assert.Same(dialog, UpdateDialog.instance);
        Assert.False(obj.ActiveSelf);

        dialog.SetYesImage(new Texture2D(40, 20));
        var sprite = yes.GetComponent<Image>()!.Sprite!;
        // The sprite covers the whole texture and its pivot is in pixels: half of 40 by 20 is (20,
        // 10).
        Assert.Equal((new Rect(0f, 0f, 40f, 20f), new Vector2(20f, 10f)), (sprite.Rect, sprite.Pivot));
        // The test has set up no object for this picture, so the call only has to pass without an
        // exception.
        dialog.SetNoImage(new Texture2D(4, 4));
        dialog.SetBackgroundImage(new Texture2D(64, 32));
        // The background goes to the image on the dialog's own object, not to a child.
        Assert.Equal(64f, obj.GetComponent<Image>()!.Sprite!.Rect.Width);

        runner.LoadScene("MiddleScene");
        runner.Step();
        // The same object has to outlive the change of scene, and the load must not bring it into
        // view.
        Assert.Same(dialog, UpdateDialog.instance);
        Assert.False(obj.ActiveSelf);
    }
}
