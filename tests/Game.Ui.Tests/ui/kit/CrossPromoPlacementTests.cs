/*
 * Runs whole worlds without a display and looks at where the promotion pieces sit and when they
 * appear. Start picks the world by name and loads its first scene, StepUntilStarted then advances
 * frames until that world is running, and Live collects the components to examine. The button test
 * deliberately looks once before the world counts as started and again afterwards, because the
 * state it is after changes in between.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>
/// The small cross-promotion pieces as the worlds carry them: the update dialog and the free-games banner's own
/// component on every world's screen canvas, and the home world's in-game cross-promotion button, hidden until the
/// backend client's first answer of the run.
/// </summary>
public class CrossPromoPlacementTests
{
    /// <summary>
    /// The world's name is set before the first scene is chosen and loaded. When PrepareStart names
    /// no scene, the content manager's scene is loaded instead. The caller owns the runner and has
    /// to dispose it.
    /// </summary>
    private static HeadlessRunner Start(string game)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = game;
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        return runner;
    }

    /// <summary>
    /// Waits until the manager reports a started game with no loading data left. The name is
    /// compared too, so a manager running another world does not end the wait. On a timeout the
    /// logged errors go into the failure message.
    /// </summary>
    private static void StepUntilStarted(HeadlessRunner runner, string game) =>
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == game, 1500),
            $"{game} never started: " + string.Join("; ", runner.Log.Errors));

    /// <summary>
    /// Inactive objects are included because the dialog and the button's slot start hidden;
    /// destroyed ones are filtered out so that Assert.Single counts what really exists.
    /// </summary>
    private static T[] Live<T>() where T : Component =>
        Scenes.FindAll<T>(includeInactive: true).Where(static c => EngineObject.Exists(c)).ToArray();

    [Theory]
    [InlineData("home")]
    [InlineData("castle")]
    [InlineData("wizard")]
    [InlineData("gardenparty")]
    public void Every_world_s_screen_canvas_holds_one_hidden_update_dialog_and_the_free_games_banner_s_own_component(string game)
    {
        using var runner = Start(game);
        StepUntilStarted(runner, game);
        var canvas = UICanvasMainScene.Instance!;
        var dialog = Assert.Single(Live<UpdateDialog>());
        Assert.Same(dialog, UpdateDialog.instance);
        Assert.Same(canvas.Transform, dialog.Transform.Parent);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.NotNull(dialog.YesButton?.GetComponent<Image>());
        Assert.NotNull(dialog.NoButton?.GetComponent<Image>());

        // A 30 by 12 texture must give a sprite covering all of it. Setting the picture must not
        // open the dialog, which the next check confirms.
        dialog.SetYesImage(new Texture2D(30, 12));
        Assert.Equal(new Rect(0f, 0f, 30f, 12f), dialog.YesButton!.GetComponent<Image>()!.Sprite!.Rect);
        Assert.False(dialog.SceneObject.ActiveSelf);

        var banner = Assert.Single(Live<UIBannerFreeGamesCrossPromo>());
        Assert.Equal("FreeAppsBanner", banner.SceneObject.Name);
        Assert.All(new[] { canvas.castleFree, canvas.storesFree, canvas.wizardFree, canvas.fairyFree }, w => Assert.Same(banner.Transform, w!.Transform.Parent));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_home_world_s_in_game_cross_promotion_button_waits_for_the_backend_client_s_first_answer()
    {
        using var runner = Start("home");
        // Stops as soon as the slot exists instead of waiting for the game to start, so that its
        // hidden state can still be observed.
        Assert.True(runner.StepUntil(() => Live<UIShowCrossPromoButton>().Length > 0, 600), "the home world never loaded");
        runner.Step();
        var slot = Assert.Single(Live<UIShowCrossPromoButton>());
        var button = Assert.Single(Live<UIButtonCrossPromoInGame>());
        Assert.Same(slot.Transform, button.Transform.Parent);
        Assert.False(slot.SceneObject.ActiveInHierarchy);
        Assert.False(UICanvasMainScene.Instance!.doNotDisableCrossPromoInGameButton);

        // Without a backend the client's cycle ends on the cache, and that is its answer.
        StepUntilStarted(runner, "home");
        // The slot may appear some frames after the game has started, so this is a wait with a
        // limit and not a direct check.
        Assert.True(runner.StepUntil(() => slot.SceneObject.ActiveSelf, 600), "the in-game button's slot never showed");
        Assert.True(UICanvasMainScene.Instance!.doNotDisableCrossPromoInGameButton);
        // A cycle count above zero shows that the client really ran, so the button did not appear
        // for some other reason.
        Assert.True(ParseManager.Instance.Cycle > 0);
        Assert.Empty(runner.Log.Errors);
    }
}
