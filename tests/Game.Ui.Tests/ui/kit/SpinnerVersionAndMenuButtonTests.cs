/*
 * Runs small headless worlds and checks three pieces of interface in them: the loading spinner,
 * the version label and the menu button that unfolds a list. Each test builds its own runner,
 * alone or through HomeHudTests.StartHome, and steps it by hand, so elapsed time is a count of
 * frames and not real time. New components get a step before they are judged, and the runner is
 * disposed when the test ends.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The kit's spinner, the version label and the main menu's cross-promotion button with its unfolding list.</summary>
public class SpinnerVersionAndMenuButtonTests
{
    [Fact]
    public void The_spinner_turns_a_hundred_degrees_a_second_while_shown_and_stands_upright_once_hidden()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        UILoading loader = null!;
        runner.LoadScene("Spinner", scene => loader = scene.CreateObject("Loader").AddComponent<UILoading>());
        runner.Step();
        loader.Show();
        // Show turns the spinner once by itself, so 15 steps make 16 turns. At 30 frames a second
        // that is 100 × 16 / 30, about 53.3 degrees.
        runner.Step(15);
        Assert.True(loader.Active);
        // The first turn comes with the show itself.
        Assert.Equal(UILoading.DegreesPerSecond * 16 * runner.FrameTime, loader.Transform.LocalEulerAngles.Z, 1);
        loader.Hide();
        Assert.False(loader.Active);
        // Checked before any step, so Hide itself must reset the angle; the check after five more
        // steps shows that a hidden spinner no longer turns.
        Assert.Equal(0f, loader.Transform.LocalEulerAngles.Z, 3);
        runner.Step(5);
        Assert.Equal(0f, loader.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_icons_spinner_is_down_once_its_picture_was_asked_for_whether_or_not_one_came(bool cached)
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.Step();
        // Both cases leave a cache entry for the item; the flag decides whether a picture comes
        // with it, and so whether the icon may become visible.
        CrossPromoScreenTests.CacheIcon(0, 1002, picture: cached);
        var icon = new SceneObject("game_icon_0").AddComponent<UIIconCrossPromo>();
        icon.uniqueID = "game_icon_0";
        icon.bindsItself = false;
        icon.imgIcon = icon.SceneObject.AddComponent<Image>();
        icon.loader = new SceneObject("Loader").AddComponent<UILoading>();
        icon.showLoader = true;
        // Starts from hidden, so a visible icon at the end can only be the result of the Show
        // below.
        icon.Visibility = false;
        icon.Show(CrossPromoGameItem.FromCache("game_icon_0")!, true);
        runner.Step(2);
        Assert.False(icon.loader.Active);
        Assert.Equal(cached, icon.Visibility);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// For an Android text the release is what follows "Android OS " up to the next space, so the
    /// API level and build are dropped. The Debian text also holds a 12, but must come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Android OS 9 / API-28 (PPR1/180610.011)", "9")]
    [InlineData("Android OS 12", "12")]
    [InlineData("Debian GNU/Linux 12 (bookworm)", "Debian GNU/Linux 12 (bookworm)")]
    public void The_system_release_is_taken_from_an_android_text_and_any_other_text_is_kept_whole(string description, string release) =>
        Assert.Equal(release, RuntimeGameInformations.OSVersionOf(description));

    [Fact]
    public void The_home_worlds_version_label_shows_the_version_the_build_the_system_and_the_sharing_version()
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        runner.Step();
        var label = UIVersion.Instance!;
        // The system part is read from the same property the label uses, so the expected text
        // holds on whatever machine runs the test.
        Assert.Equal("v1.00 b1 · A " + RuntimeGameInformations.OSVersion + " · s104", label.versionText!.Value);
        // A newer label replaces the older one.
        var newer = new SceneObject("NewerVersion").AddComponent<UIVersion>();
        // The swap is checked after one step, which gives the new label its start and lets the old
        // one be destroyed.
        runner.Step();
        Assert.Same(newer, UIVersion.Instance);
        Assert.False(EngineObject.Exists(label));
    }

    [Fact]
    public void The_main_menu_button_opens_the_tray_on_its_group_and_unfolds_its_list_which_folds_when_the_tray_hides()
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        // One second is longer than the 0.5 given for the camera move, so the room change is over
        // before the button is used.
        runner.StepSeconds(1f);
        var canvas = new SceneObject("MenuCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("List");
        list.Transform.SetParent(canvas.Transform, false);
        var button = canvas.AddComponent<UIButtonMainMenuCrossPromo>();
        button.crosspromoUIList = RectTransform.Of(list);
        button.speed = 2f;
        runner.Step();
        // Folded means a height scale of 0 with the width untouched; the component sets this by
        // itself on its first step.
        Assert.Equal(new Vector3(1f, 0f, 1f), list.Transform.LocalScale);

        button.Open();
        var menu = BottomMenu.Instance!;
        Assert.Equal(UIButtonMainMenuCrossPromo.MenuGroup, menu.GetActiveGroup());
        // At 30 frames a second, 8 steps are 0.27 s, and at speed 2 the scale reaches about 0.53,
        // safely between the two bounds.
        runner.Step(8);
        var half = list.Transform.LocalScale.Y;
        Assert.InRange(half, 0.4f, 0.7f);
        // A second tap goes on from where the list is.
        button.Open();
        runner.Step(1);
        // One step adds about 2 / 30 = 0.07. A list that restarted from 0 would fall below the
        // lower bound, and one that jumped open would pass the upper.
        Assert.InRange(list.Transform.LocalScale.Y, half, half + 0.1f);
        // The tray folds the list again as it glides away (it hides by itself here: the group holds nothing).
        Assert.True(runner.StepUntil(() => !menu.IsVisible, 60));
        var folding = list.Transform.LocalScale.Y;
        // The list is still partly open when the tray has gone, which proves that folding is
        // gradual and runs on after the menu reports itself hidden.
        Assert.InRange(folding, 0.3f, 0.99f);
        runner.StepSeconds(1f);
        Assert.Equal(0f, list.Transform.LocalScale.Y);

        // An instant hide folds it at once.
        button.Open();
        runner.Step(10);
        Assert.True(list.Transform.LocalScale.Y > 0.3f);
        menu.HideMenu(true);
        // No step lies between the hide and this check, so the fold must happen inside HideMenu.
        // The three steps after it catch an unfolding that is still running and would raise the
        // list again.
        Assert.Equal(0f, list.Transform.LocalScale.Y);
        runner.Step(3);
        Assert.Equal(0f, list.Transform.LocalScale.Y);
        Assert.Empty(runner.Log.Errors);
    }
}
