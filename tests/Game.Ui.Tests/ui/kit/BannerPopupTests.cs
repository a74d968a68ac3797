/*
 * Checks the pop-up that rotates promoted apps in the start room, and its banner, which needs a
 * cached picture to be visible. Popup builds the widgets in the running scene, and one step then
 * lets them start. ParseManager.Complete hands over the list of apps as a finished request would,
 * after which time is stepped by changeTime to see the turns. The banner tests put a picture file
 * in the cache themselves, under the banner's uniqueID.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The start room's banner pop-up and its rotation through the promoted apps.</summary>
public class BannerPopupTests
{
    /// <summary>
    /// The same id goes into both records and the store address, so a test can tell apps apart by
    /// any of them. It is appended after a zero in updatedAt, so ids are kept to one digit.
    /// </summary>
    private static CrossPromoGameItem Game(int id) => new()
    {
        crossMarketingData = { gameID = id, updatedAt = "2026-03-0" + id },
        gamesIDData = { gameID = id, appID = "app" + id, storeURL = "https://store.example.org/apps/" + id, bundleID = "org.example.game" + id },
    };

    /// <summary>
    /// Builds canvas, pop-up and banner as parent, child and grandchild. The caller must have a
    /// scene running and step a frame afterwards, before it uses the pop-up.
    /// </summary>
    private static UIPopUpBanner Popup()
    {
        var root = Scenes.ActiveScene.CreateObject("BannerCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var popupObject = new SceneObject("BannerPopup");
        popupObject.Transform.SetParent(root.Transform, false);
        popupObject.AddComponent<RectTransform>();
        var popup = popupObject.AddComponent<UIPopUpBanner>();
        popup.type = UIPopup.Type.Banner;
        popup.uniqueID = "popup_banner";
        var bannerObject = new SceneObject("Banner");
        bannerObject.Transform.SetParent(popupObject.Transform, false);
        bannerObject.AddComponent<RectTransform>();
        var banner = bannerObject.AddComponent<UIBannerCrossPromo>();
        banner.type = UIClickable.Type.SmallBanner;
        // This id is also the cache key: the tests read the record and write the picture under
        // popup_banner_0.
        banner.uniqueID = "popup_banner_0";
        banner.imgBanner = bannerObject.AddComponent<Image>();
        popup.bannerBtn = banner;
        return popup;
    }

    /// <summary>
    /// The columns are apps offered, apps kept and the ids seen at each change. Five offered are
    /// cut to three, so the fourth look is back at app 1; a single app simply follows itself.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1, 1, 1 })]
    [InlineData(2, 2, new[] { 1, 2, 1 })]
    [InlineData(5, 3, new[] { 1, 2, 3, 1 })]
    public void In_the_start_room_the_pop_up_shows_up_to_three_promoted_apps_in_turn_one_a_minute(int offered, int rotated, int[] shownIds)
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var popup = Popup();
        runner.Step();

        ParseManager.Instance.Complete(ParseManager.RequestResult.NO_EXCEPTION, Enumerable.Range(1, offered).Select(Game));
        Assert.Equal(rotated, popup.numberOfGames);
        Assert.Equal(rotated, popup.promoGames.Count);
        // Read without a step in between: the first app is chosen during Complete itself.
        var shown = new List<int> { popup.PromoGame!.crossMarketingData.gameID };
        // Moves the later looks half a second past each change, so that none falls on the very
        // moment of a turn.
        runner.StepSeconds(0.5f);
        Assert.Equal(1, popup.PromoGame!.crossMarketingData.gameID);
        for (var i = 1; i < shownIds.Length; i++)
        {
            runner.StepSeconds(popup.changeTime);
            shown.Add(popup.PromoGame!.crossMarketingData.gameID);
        }
        Assert.Equal(shownIds, shown);
        Assert.True(popup.Active);

        // A later completion with more apps never raises the number again.
        ParseManager.Instance.Complete(ParseManager.RequestResult.NO_EXCEPTION, Enumerable.Range(1, 6).Select(Game));
        // Even the case that began with one app keeps one, though six are now on offer.
        Assert.Equal(rotated, popup.promoGames.Count);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Away_from_the_start_room_the_rotation_neither_advances_nor_shows_anything()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var popup = Popup();
        runner.Step();
        // Hidden by hand first, so that an active pop-up at the end could only come from the
        // rotation.
        popup.Hide();
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);

        ParseManager.Instance.Complete(ParseManager.RequestResult.NO_EXCEPTION, [Game(1), Game(2)]);
        // Long enough for two changes in the start room. The index of -1 below means that not even
        // a first app was chosen.
        runner.StepSeconds(popup.changeTime * 2 + 1f);
        Assert.Equal(-1, popup.index);
        Assert.Null(popup.PromoGame);
        Assert.False(popup.Active);
    }

    [Fact]
    public void A_banner_shows_the_cached_picture_only_while_the_cached_record_is_the_promoted_apps()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var popup = Popup();
        runner.Step();
        var banner = popup.bannerBtn!;

        // Not cached yet: the record is cached and the banner stays hidden.
        banner.Show(Game(1));
        Assert.False(banner.SceneObject.ActiveSelf);
        // Show stores the record although it has no picture to display, under the banner's own id.
        Assert.True(CrossPromoGameItem.FromCache("popup_banner_0")!.IsCurrentFor(Game(1)));

        // Stands for a finished download: record and picture now both belong to app 1, so the next
        // Show can display it.
        File.WriteAllBytes(CrossPromoGameItem.ImagePath("popup_banner_0"), CrossPromoPictureTests.Png(64, 16));
        banner.Show(Game(1));
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.NotNull(banner.imgBanner!.Sprite);

        // Another app: its picture is not the cached one.
        banner.Show(Game(2));
        // The picture file is still on disk, but it belongs to app 1, so the banner hides and lets
        // go of its sprite.
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Null(banner.imgBanner.Sprite);
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void A_tap_on_the_banner_leads_through_the_parental_gate_to_the_shown_apps_store_page()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        runner.StepSeconds(1f);
        var popup = Popup();
        runner.Step();
        // This first Show puts app 2's record in the cache; with the picture written next to it,
        // Complete then finds both and the banner becomes visible, ready for a tap.
        popup.bannerBtn!.Show(Game(2));
        File.WriteAllBytes(CrossPromoGameItem.ImagePath("popup_banner_0"), CrossPromoPictureTests.Png(64, 16));
        Device.InternetReachable = true;
        ParseManager.Instance.Complete(ParseManager.RequestResult.NO_EXCEPTION, [Game(2)]);
        Assert.True(popup.bannerBtn.SceneObject.ActiveSelf);
        // The list of opened pages is shared by the whole process, so the test compares with its
        // length before the tap and not with zero.
        var opened = StorePage.Opened.Count;

        popup.bannerBtn.Press();
        runner.StepSeconds(0.5f);
        var gate = UICanvasMainScene.Instance!.screenParentalControl!;
        Assert.True(gate.Active);
        Assert.Equal(opened, StorePage.Opened.Count);
        // The tap alone opened no page; the right answer lets it through, and the last entry must
        // be the address of the app on show.
        gate.mathBoard!.txtBtnAnswers.Single(b => b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.Equal("https://store.example.org/apps/2", StorePage.Opened[^1]);
        Assert.Empty(runner.Log.Errors);
    }
}
