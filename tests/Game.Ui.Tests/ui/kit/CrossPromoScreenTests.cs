/*
 * Drives the promotion screen of a running home world from its data to its taps. Games arrive
 * either through cache files written by CacheIcon, which the backend client reads when a cycle
 * falls back, or through a direct call to ParseManager.Complete with a chosen result and list.
 * Factories then add icons to the grids over several frames, so the tests step the runner before
 * counting. Showing the screen decides which sections are visible, their order and the container's
 * height, so data, family and view size must be set before Show.
 */
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The cross-promotion screen of the home world, its icon factories, the backend client's fall-back and the in-game button.</summary>
public class CrossPromoScreenTests
{
    /// <summary>
    /// Everything is derived from the id, so a test can recognise a game by its store link. The
    /// remainder plus one keeps the day between 1 and 28: id 1002 leaves 22 and gives day 23.
    /// </summary>
    private static CrossPromoGameItem Game(int id) => new()
    {
        crossMarketingData = { gameID = id, updatedAt = "2026-04-" + (id % 28 + 1) },
        gamesIDData = { gameID = id, appID = "app" + id, storeURL = "https://store.example.org/apps/" + id, bundleID = "org.example.game" + id, updatedAt = "2026-04-01" },
    };

    /// <summary>Caches the record of the n-th screen icon as the icon itself would, with a picture beside it when asked.</summary>
    internal static void CacheIcon(int n, int gameId, bool picture = true)
    {
        // The number becomes part of the cache id, and the client later reads the records in the
        // order of these numbers. The number and the game's id are independent of each other.
        var id = ParseManager.GameItemNamePrefix + n;
        var record = new CrossPromoGameItem();
        record.SetData(Game(gameId), id);
        record.SaveData(id);
        if (picture)
        {
            File.WriteAllBytes(CrossPromoGameItem.ImagePath(id), CrossPromoPictureTests.Png(32, 32));
        }
    }

    private static UICanvasMainScene Canvas => UICanvasMainScene.Instance!;

    /// <summary>
    /// The cast fails loudly if the canvas holds another kind of screen. Both properties need a
    /// started home world.
    /// </summary>
    private static UIScreenCrossPromo Screen => (UIScreenCrossPromo)Canvas.screenCrossPromo!;

    /// <summary>
    /// The lookup has to find the button while it is inactive, since the first test reads its
    /// hidden state through it. Single also fails if there is a second one.
    /// </summary>
    private static UIButtonCrossPromoInGame InGameButton() => TBUtilities.FindAllComponentsOfType<UIButtonCrossPromoInGame>(Scenes.ActiveScene).Single();

    [Fact]
    public void With_an_empty_cache_nothing_of_the_cross_promotion_shows_and_nothing_complains_and_once_filled_the_button_opens_the_screen_with_its_icons()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        var button = InGameButton();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.False(Screen.Active);
        Assert.Empty(Screen.bottomContentSHV!.Icons);
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);

        // Other apps of the family filled the cache: the next backend cycle falls back on it.
        CacheIcon(0, 1002);
        CacheIcon(1, 1003);
        CacheIcon(2, 1004, picture: false);
        // Resetting the canvas starts a new backend cycle. The six frames cover the end of that
        // cycle and three icons arriving one after the other.
        Canvas.Reset(Canvas);
        runner.Step(6);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(3, Screen.bottomContentSHV!.Icons.Count);
        Assert.Equal(["game_icon_0", "game_icon_1", "game_icon_2"], Screen.bottomContentSHV.Icons.Select(i => i.SceneObject.Name));

        button.Press();
        runner.StepSeconds(0.5f);
        Assert.True(Screen.Active);
        // No game has been picked for promotion, so the top section stays hidden. The other
        // family's sections are hidden because no cached game belongs to them.
        Assert.False(Screen.topContent!.SceneObject.ActiveSelf);
        Assert.True(Screen.middleContentSHV!.SceneObject.ActiveSelf);
        Assert.True(Screen.bottomContentSHV.SceneObject.ActiveSelf);
        Assert.False(Screen.middleContentHL!.SceneObject.ActiveSelf);
        Assert.False(Screen.bottomContentHL!.SceneObject.ActiveSelf);
        // An icon shows once its cached picture is read; one without a picture stays invisible (no empty frame).
        Assert.Equal([true, true, false], Screen.bottomContentSHV.Icons.Select(i => i.Visibility));
        // Three icons give 3 / 3 + 1 = 2 rows.
        Assert.Equal(2 * UIScreenCrossPromoBottomContent.RowHeight, Screen.bottomContentSHV.GetRectTransform().Rect.Height, 3);

        // Offline a tap says so; online it goes through the gate to the store page.
        var icon = Screen.bottomContentSHV.Icons[1];
        // Icon 1 is the one cached with game 1003 and a picture, which is why the store link at
        // the end must finish in 1003.
        Device.InternetReachable = false;
        icon.Press();
        runner.StepSeconds(0.5f);
        Assert.True(Canvas.popUpMessage!.Active);
        Assert.False(Canvas.screenParentalControl!.Active);
        // The message is closed first so that the next tap starts from a clear screen.
        Canvas.popUpMessage.btnOk!.Press();
        runner.StepSeconds(0.5f);
        Assert.False(Canvas.popUpMessage.Active);

        Device.InternetReachable = true;
        // The list of opened pages is static and may already hold entries, so the check compares
        // its length before and after the tap. The tap may only raise the gate; the page opens
        // after the right answer.
        var opened = StorePage.Opened.Count;
        icon.Press();
        runner.StepSeconds(0.5f);
        Assert.True(Canvas.screenParentalControl.Active);
        Assert.Equal(opened, StorePage.Opened.Count);
        Canvas.screenParentalControl.mathBoard!.txtBtnAnswers.Single(b => b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.Equal("https://store.example.org/apps/1003", StorePage.Opened[^1]);

        Screen.btnClose!.Press();
        runner.StepSeconds(0.5f);
        Assert.False(Screen.Active);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_section_hidden_for_an_empty_list_shows_again_once_its_list_has_games()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        // Complete is called directly, which ends a cycle with exactly this result and list and
        // leaves the cache out of it.
        ParseManager.Instance.Complete(ParseManager.RequestResult.CONNECTION_ERROR, []);
        Screen.Show();
        Assert.False(Screen.middleContentSHV!.SceneObject.ActiveSelf);
        Assert.False(Screen.bottomContentSHV!.SceneObject.ActiveSelf);
        Screen.Hide();

        // The result is still an error, yet the list has games: it is the list, not the result,
        // that fills the sections. The icons are made while the screen is hidden, and Show has to
        // turn the sections on again.
        ParseManager.Instance.Complete(ParseManager.RequestResult.SERVER_ERROR, [Game(1002), Game(1003)]);
        runner.Step(4);
        Screen.Show();
        Assert.True(Screen.middleContentSHV.SceneObject.ActiveSelf);
        Assert.True(Screen.bottomContentSHV.SceneObject.ActiveSelf);
        Assert.Equal(2, Screen.bottomContentSHV.Icons.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_reset_marks_the_icons_of_every_grid_for_reuse_and_a_factory_then_hands_them_out_again_without_making_new_ones()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        ParseManager.Instance.Complete(ParseManager.RequestResult.SERVER_ERROR, [Game(1002), Game(1003), Game(1004)]);
        // Three icons need the call itself and two more frames; five leave some slack.
        runner.Step(5);
        var shv = Screen.bottomContentSHV!;
        Assert.Equal(3, shv.Icons.Count);
        Assert.All(shv.Icons, i => Assert.False(i.CanBeUsed));
        // The factory makes one icon a frame, the first at once.
        ParseManager.Instance.Complete(ParseManager.RequestResult.SERVER_ERROR, Enumerable.Range(1002, 6).Select(Game));
        // The second list has six games and three icons exist already, so only three are added:
        // one within the call, making 4, and one in each of the next two frames.
        Assert.Equal(4, shv.Icons.Count);
        runner.Step();
        Assert.Equal(5, shv.Icons.Count);
        // One icon is still missing but three frames pass, which also shows that the factory stops
        // at six.
        runner.Step(3);
        Assert.Equal(6, shv.Icons.Count);

        Screen.Reset();
        Assert.All(shv.Icons, i => Assert.True(i.CanBeUsed));
        Assert.False(Screen.Active);
        // With every icon free, the factory hands out the first one in the grid and marks it as
        // taken. The unchanged count below proves that nothing new was made.
        var first = Canvas.GetNewItem(shv.Transform);
        Assert.Same(shv.Icons[0], first);
        Assert.False(first!.CanBeUsed);
        Assert.Equal(6, shv.Icons.Count);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// Each section is a heading followed by its grid, so two sections fill four places. The
    /// freemium family shares the order of hollin.
    /// </summary>
    [Theory]
    [InlineData(SharedFolderType.hollin, new[] { "HeadingHL", "GridHL", "HeadingSHV", "GridSHV" })]
    [InlineData(SharedFolderType.starhaven, new[] { "HeadingSHV", "GridSHV", "HeadingHL", "GridHL" })]
    [InlineData(SharedFolderType.freemium, new[] { "HeadingHL", "GridHL", "HeadingSHV", "GridSHV" })]
    public void The_two_main_sections_come_first_in_the_order_of_the_apps_own_family(SharedFolderType family, string[] firstFour)
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        // The family is changed after the world has started and before Show, so the order has to
        // be worked out when the screen is shown and not once at load.
        RuntimeGameInformations.Instance.shareFolderType = family;
        Screen.Show();
        var container = Screen.scrollViewContainer!.Transform;
        Assert.Equal("TopContent", container.GetChild(0).SceneObject.Name);
        Assert.Equal(firstFour, Enumerable.Range(1, 4).Select(i => container.GetChild(i).SceneObject.Name));
        // These three sections keep their places after the main two, whatever the family is.
        Assert.Equal(["HeadingTidewell", "GridTidewell", "HeadingBrickport", "GridBrickport", "HeadingHLPrism", "GridHLPrism"],
            Enumerable.Range(5, 6).Select(i => container.GetChild(i).SceneObject.Name));
    }

    /// <summary>
    /// The cases are no promoted game, a promoted game whose content fits a very tall view, and a
    /// promoted game whose content is taller than the view. Only the last one gets the extra
    /// height.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 0f, 540f)]
    [InlineData(true, 4, 0f, 9000f)]
    [InlineData(true, 9, UIScreenCrossPromo.ExtraHeight, 540f)]
    public void The_container_is_sized_to_its_sections_and_gets_room_to_spare_only_once_taller_than_the_view(bool promoted, int games, float extra, float viewHeight)
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        ParseManager.Instance.Complete(ParseManager.RequestResult.SERVER_ERROR, Enumerable.Range(1002, games).Select(Game));
        // Icons arrive one a frame, so the wait grows with the number of games.
        runner.Step(games + 2);
        // The promoted game is set by hand because the cycle above ended in an error. It has to be
        // in place before Show, which sizes the container by it.
        ParseManager.Instance.PromoGame = promoted ? Game(1002) : null;
        Screen.scrollView!.SetSizeWithCurrentAnchors(1, viewHeight);
        var container = Screen.scrollViewContainer!;
        // Taken before Show, so that the fitting case can prove the height was left alone.
        var before = container.Rect.Height;
        Screen.Show();
        runner.Step(2);
        // Rows of three: the grid holds its full rows and one more.
        Assert.Equal((games / 3 + 1) * UIScreenCrossPromoBottomContent.RowHeight, Screen.bottomContentSHV!.GetRectTransform().Rect.Height, 3);
        // The spacing is counted once for each child, not once for each gap, and hidden children
        // count as well.
        var spacing = Screen.ScrollViewContainerLayoutVerticalGroup!.Spacing * container.Transform.ChildCount;
        var top = Engine.UI.RectTransform.Of(Screen.topContent!.SceneObject).Rect.Height;
        if (!promoted)
        {
            Assert.Equal(Screen.ContainerHeight + spacing, container.Rect.Height, 3);
        }
        else if (extra == 0f)
        {
            // Confirms first that the content really fits the view; without that the unchanged
            // height would prove nothing.
            Assert.True(top + Screen.ContainerHeight + spacing <= Screen.scrollView!.Rect.Height);
            Assert.Equal(before, container.Rect.Height, 3);
        }
        else
        {
            Assert.Equal(top + Screen.ContainerHeight + spacing + extra, container.Rect.Height, 3);
        }
        Assert.Equal(promoted ? UIScreenCrossPromo.TopInsetWithPromoted : UIScreenCrossPromo.TopInsetWithoutPromoted, Screen.ScrollViewContainerLayoutVerticalGroup.Padding.Top);
    }

    [Fact]
    public void The_backend_client_falls_back_on_the_cached_icon_records_and_reports_why()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var heard = new List<ParseManager.RequestResult>();
        // The handler collects each reported result, so the list shows both how often a cycle
        // ended and why.
        ParseManager.Instance.OnCompleteAllRequests += heard.Add;

        // Nothing cached: the end of the cycle is still told (the canvas hears of it), with no games.
        Device.InternetReachable = false;
        ParseManager.Instance.Initialize();
        runner.Step(2);
        Assert.Equal([ParseManager.RequestResult.CONNECTION_ERROR], heard);
        Assert.Empty(ParseManager.Instance.PromoGames());

        CacheIcon(0, 1000);
        CacheIcon(1, 1002);
        CacheIcon(2, 2000);
        // Game 1002 becomes the app's own game. It still appears among all cached games but is
        // left out of its section.
        ParseManager.Instance.GameID = 1002;
        ParseManager.Instance.Initialize();
        // Right after Initialize only the earlier result is there: the end of a cycle is reported
        // in a later frame, so listeners can still subscribe after starting one.
        Assert.Single(heard);
        runner.Step(2);
        Assert.Equal([ParseManager.RequestResult.CONNECTION_ERROR, ParseManager.RequestResult.CONNECTION_ERROR], heard);
        Assert.Equal([1000, 1002, 2000], ParseManager.Instance.PromoGames().Select(g => g.crossMarketingData.gameID));
        // Only other games of the Starhaven line are in its section; the other sections stay empty.
        Assert.Empty(ParseManager.Instance.GetSHVGamesList());
        Assert.Empty(ParseManager.Instance.GetHLGamesList());

        // Online with no backend set, the cycle takes the same road to the same cache.
        Device.InternetReachable = true;
        // With the own id back at 0, game 1002 counts as another game and enters the section,
        // while 1000 and 2000 still belong to neither line.
        ParseManager.Instance.GameID = 0;
        ParseManager.Instance.Initialize();
        runner.Step(2);
        Assert.Equal(ParseManager.RequestResult.CONNECTION_ERROR, heard[^1]);
        Assert.Equal([1002], ParseManager.Instance.GetSHVGamesList().Select(g => g.crossMarketingData.gameID));

        // A damaged record is passed over with a warning naming it; a gap in the numbers and a stray file of the
        // same pattern do not stop the records after them from being read.
        File.WriteAllText(Path.Combine(CrossPromoGameItem.CacheFolder, "hln_game_icon_1.json"), "{ broken");
        // Numbers 3 to 6 are missing on purpose. The copy ending in 007 would also read as the
        // number 7, so accepting it would list game 1007 twice.
        CacheIcon(7, 1007);
        File.Copy(Path.Combine(CrossPromoGameItem.CacheFolder, "hln_game_icon_7.json"), Path.Combine(CrossPromoGameItem.CacheFolder, "hln_game_icon_x.json"));
        File.Copy(Path.Combine(CrossPromoGameItem.CacheFolder, "hln_game_icon_7.json"), Path.Combine(CrossPromoGameItem.CacheFolder, "hln_game_icon_007.json"));
        ParseManager.Instance.Initialize();
        runner.Step(2);
        // The order follows the file numbers 0, 2 and 7; number 1 is the damaged record and drops
        // out.
        Assert.Equal([1000, 2000, 1007], ParseManager.Instance.PromoGames().Select(g => g.crossMarketingData.gameID));
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("game_icon_1"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Only_a_successful_backend_cycle_starts_the_banner_rotation()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var popup = Canvas.popUpBanner;
        Assert.NotNull(popup);
        // The list does hold a game, so it is the failed result alone that keeps the rotation
        // empty and no game promoted.
        ParseManager.Instance.Complete(ParseManager.RequestResult.CONNECTION_ERROR, [Game(1002)]);
        Assert.Empty(popup.promoGames);
        Assert.Null(ParseManager.Instance.PromoGame);
        ParseManager.Instance.Complete(ParseManager.RequestResult.NO_EXCEPTION, [Game(1002)]);
        Assert.Single(popup.promoGames);
        Assert.Equal(1002, ParseManager.Instance.PromoGame!.crossMarketingData.gameID);
        Assert.True(popup.Active);

        // The pop-up gives way in the kitchen and returns in the hall without a new backend cycle,
        // so leaving the room must not discard its games.
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        Assert.False(popup.Active);
        TBCameraManager.Instance.GoToRoom("hall", 0.5f);
        runner.StepSeconds(1f);
        Assert.True(popup.Active);
        Assert.Empty(runner.Log.Errors);
    }
}
