/*
 * Loads the game's own scenes in a headless runner and checks the HUD they contain, from the first
 * frames to a collected daily reward. Two tests begin with StartHome, which returns a runner whose
 * game manager has reported its start; the other enters through the first scene of the build list.
 * After that a test changes room, clicks or taps, steps the runner so that slides and pops can
 * finish, and reads the result. The singletons it reads (BottomMenu, TBGameManager,
 * TBCameraManager) belong to the running world, so they are looked up after the start. The test
 * that holds the runner disposes it.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Ui;

/// <summary>The HUD authored in the home world.</summary>
public class HomeHudTests
{
    /// <summary>The home world started (the game manager's start done), with or without saving.</summary>
    internal static HeadlessRunner StartHome(bool saving)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        if (!saving)
        {
            // Set before the scene loads, so the preference is already there when the world's
            // objects start.
            Preferences.SetInt("DisableSave", 1);
        }
        runner.LoadScene("1_Home");
        // A manager that does not exist yet counts as not started, so the wait covers the scene
        // load too. It gives up after 600 steps instead of hanging.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 600), "the home world never started");
        return runner;
    }

    [Fact]
    public void The_home_world_starts_with_its_tray_heart_bar_hearts_and_gifts_and_the_tray_button_shows_the_tray_in_a_play_room()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene(Scenes.BuildList[0]);
        // The scene name is tested along with the flag, because the run begins in the first scene
        // of the build list. The message is built after the stepping, so it carries the errors
        // logged during the wait.
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false), 600),
            "the home world never started: " + string.Join("; ", runner.Log.Errors));
        runner.Step(3);
        Assert.Empty(runner.Log.Errors);

        var menu = BottomMenu.Instance!;
        Assert.Equal(56, menu.walls!.Transform.ChildCount);
        Assert.Equal(TBGameManager.Instance!.gameCamera!.Transform, TBHeartsUI.Instance!.Transform.Parent);
        // The bar's glow: frames on a renderer riding on the strip, resting on the first (empty) one while the bar is not full.
        var glow = TBHeartsUI.Instance.spriteAnimation!;
        Assert.Equal(4, glow.sprites.Length);
        Assert.All(glow.sprites, Assert.NotNull);
        Assert.Equal(TBHeartsUI.Instance.boundsRenderer!.Transform, glow.spriteRenderer!.Transform.Parent);
        Assert.False(glow.IsPlaying);
        Assert.Same(glow.sprites[0], glow.spriteRenderer.Sprite);
        // The two lists are summed, so the check holds however many of the ten hearts are out at
        // this moment.
        Assert.Equal(10, TBEHeart.InnactiveHearts.Count + TBEHeart.ActiveHearts.Count);
        Assert.All(TBUtilities.FindAllComponentsOfType<TBGiftItem>(Scenes.ActiveScene), g => Assert.False(g.SceneObject.ActiveSelf));
        // The search also returns objects that are switched off: the button is found here although
        // the next line expects it inactive.
        var trayButton = TBUtilities.FindAllComponentsOfType<TBInterfaceButton>(Scenes.ActiveScene).Single(b => b.SceneObject.Name == "TrayButton");
        Assert.False(trayButton.SceneObject.ActiveSelf);

        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.Step(2);
        Assert.True(trayButton.SceneObject.ActiveSelf);
        trayButton.Click(0);
        runner.StepSeconds(0.5f);
        Assert.True(menu.IsVisible);
        // Opening the tray lowers the camera by the tray's height from 5; a WallHeight of 2 would
        // put it at 3.
        Assert.Equal(5f - menu.WallHeight, TBGameManager.Instance.gameCamera.Transform.Position.Y, 3);

        Kinds.GenerateHearts();
        Assert.Equal(3, TBEHeart.ActiveHearts.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_home_world_the_characters_button_pops_out_a_kind_button_per_family_kind_and_one_shows_its_parked_characters_in_the_tray()
    {
        using var runner = StartHome(saving: false);
        runner.StepSeconds(2f);
        TBCameraManager.Instance!.GoToRoom("garden", 0.5f);
        runner.StepSeconds(2f);

        var scene = Scenes.ActiveScene;
        var trayButton = TBUtilities.FindAllComponentsOfType<TBInterfaceButton>(scene).Single(b => b.SceneObject.Name == "TrayButton");
        var row = TBUtilities.FindAllComponentsOfType<TBCharactersButton>(scene).Single();
        var kinds = TBUtilities.FindAllComponentsOfType<TBSelectCharacterButton>(scene);
        Assert.Equal(6, kinds.Count);
        Assert.All(kinds, k => Assert.True(k.SceneObject.ActiveSelf, k.Group));

        trayButton.Click(0);
        runner.StepSeconds(2f);
        Assert.True(row.IsVisible);
        Assert.True(BottomMenu.Instance!.IsVisible);

        var mom = TBECharacterController.characters.Single(c => c.SceneObject.Name == "Mom");
        Assert.True(mom.IsInMenu());
        kinds.Single(k => k.Group == "AdultFemale").Click();
        runner.StepSeconds(1.5f);
        Assert.Equal("AdultFemale", BottomMenu.Instance.GetActiveGroup());
        Assert.True(BottomMenu.Instance.IsVisible);
        // The character itself is moved under the tray's row, so its parent must be that very
        // object.
        Assert.Same(BottomMenu.Instance.Row, mom.Transform.Parent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_home_world_the_daily_reward_opens_two_minutes_in_and_its_collect_button_pays_the_first_day()
    {
        using var runner = StartHome(saving: false);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        var window = TBUtilities.FindAllComponentsOfType<TBDayReward>(Scenes.ActiveScene).Single();
        var hud = TBUtilities.FindAllComponentsOfType<Canvas>(Scenes.ActiveScene).Single(c => c.SceneObject.Name == "HudCanvas").GetComponent<GraphicRaycaster>()!;
        Assert.Equal(7, window.gifts.Length);
        runner.StepSeconds(119f);
        Assert.Null(window.dayBegin);
        // dayBegin was already null at 119 seconds, so it proves nothing alone. The button must
        // also take presses and the window must have reached full size before a tap can count.
        Assert.True(runner.StepUntil(() => window.collectButton!.Interactable && window.dayBegin is null && window.Transform.LocalScale == System.Numerics.Vector3.One, 30 * 10));
        Assert.False(hud.Enabled);
        var hearts = TBSaveManager.Instance!.commonData.Hearts;

        // A tap of the pointer on the button's middle, as a child collects it.
        var corners = new System.Numerics.Vector3[4];
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (100, 50) and
        // (300, 130) give (200, 90).
        window.collectButton!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        runner.Input.Press(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        // The step between press and release lets the input be seen as held for a frame.
        runner.Step();
        runner.Input.Release();
        runner.StepSeconds(2.5f);
        Assert.Equal(hearts + 1, TBSaveManager.Instance.commonData.Hearts);
        Assert.Equal(1, TBSaveManager.Instance.dailyGifts.currentWeekDay);
        Assert.True(hud.Enabled);
        Assert.Empty(runner.Log.Errors);
    }
}
