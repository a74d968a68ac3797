/*
 * Covers what happens to a cached record when it is read back, and what taps on the home world's
 * icon and buttons lead to. WriteRecord saves a sound record after letting the test change it, so
 * a bad value reaches the disk and has to be dealt with on reading. The home tests work on a
 * running world: they cause a tap, step the runner long enough for the screens to move, and then
 * check the gate, the opened store pages or the current room.
 */
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>The cross-promotion cache as the widgets read it, and the home world's icon, gate and HUD buttons.</summary>
public class CrossPromoTests
{
    /// <summary>
    /// The change is applied just before saving, and the save itself must succeed. No picture file
    /// is written, only the path to one.
    /// </summary>
    private static void WriteRecord(string id, Action<CrossPromoGameItem> change)
    {
        var record = new CrossPromoGameItem
        {
            crossMarketingData = { gameID = 1002, localIconURL = CrossPromoGameItem.ImagePath(id), updatedAt = "2026-03-01" },
            gamesIDData = { gameID = 1002, appID = "4711", storeURL = "https://store.example.org/apps/treehouse", bundleID = "org.example.treehouse" },
        };
        change(record);
        Assert.True(record.SaveData(id));
    }

    /// <summary>
    /// A bad field does not cost the whole record: a script link makes only the store link null,
    /// and a foreign picture path is only blanked. A damaged or oversized file gives no record at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("plain", true, "https://store.example.org/apps/treehouse", true)]
    [InlineData("script link", true, null, true)]
    [InlineData("picture elsewhere", true, "https://store.example.org/apps/treehouse", false)]
    [InlineData("damaged", false, null, false)]
    [InlineData("huge", false, null, false)]
    public void A_cached_record_is_read_with_its_outside_paths_and_links_checked(string how, bool read, string? url, bool ownPicture)
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Start(runner);
        WriteRecord("icon_a", r =>
        {
            switch (how)
            {
                case "script link":
                    r.gamesIDData.storeURL = "javascript:alert(1)";
                    break;
                case "picture elsewhere":
                    r.crossMarketingData.localIconURL = "/etc/passwd";
                    break;
            }
        });
        // The sound record written above is replaced in place by the next two cases, so the reader
        // meets the bad content under the expected name.
        var file = Path.Combine(CrossPromoGameItem.CacheFolder, "hln_icon_a.json");
        if (how == "damaged")
        {
            File.WriteAllText(file, "{\"intDictionary\": [1, 2");
        }
        else if (how == "huge")
        {
            // The file is well formed, but one field has 100,000 characters, so it is its size and
            // not its syntax that gets it refused.
            var huge = new CrossPromoGameItem { gamesIDData = { appID = new string('x', 100_000) } };
            huge.ToSave().WriteFile(file);
        }

        var record = CrossPromoGameItem.FromCache("icon_a");
        Assert.Equal(read, record is not null);
        if (record is not null)
        {
            Assert.Equal(url, record.SafeStoreUrl());
            Assert.Equal(ownPicture ? CrossPromoGameItem.ImagePath("icon_a") : "", record.crossMarketingData.localIconURL);
        }
        // An id leading out of the cache folder yields null, and neither this nor the bad files
        // may log an error.
        Assert.Null(CrossPromoGameItem.FromCache("../icon_a"));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_home_world_the_icon_hides_while_the_cache_is_empty_and_once_filled_opens_the_store_page_only_behind_the_parental_gate()
    {
        using var runner = HomeHudTests.StartHome(saving: true);
        TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f);
        runner.StepSeconds(1f);
        var scene = Scenes.ActiveScene;
        var icon = TBUtilities.FindAllComponentsOfType<UIIconCrossPromo>(scene).Single();
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);

        // The record alone is enough to make the icon active; no picture has been written.
        WriteRecord("home_icon_0", _ => { });
        Device.InternetReachable = true;
        // The icon does not notice the new file by itself here; Refresh makes it read the cache
        // again.
        icon.Refresh();
        Assert.True(icon.SceneObject.ActiveSelf);
        var opened = StorePage.Opened.Count;
        icon.Press();
        runner.StepSeconds(0.5f);
        var gate = UICanvasMainScene.Instance!.screenParentalControl!;
        Assert.True(gate.Active);
        // The tap has only raised the gate. The count of opened pages is compared with the one
        // taken before, as the list may hold earlier entries.
        Assert.Equal(opened, StorePage.Opened.Count);

        var board = gate.mathBoard!;
        Assert.Equal(1, board.txtBtnAnswers.Count(b => b.isCorrect));
        // A wrong answer must neither close the gate nor open the page. Exactly one answer is
        // right, so any other will do.
        board.txtBtnAnswers.First(b => !b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.True(gate.Active);
        Assert.Equal(opened, StorePage.Opened.Count);
        board.txtBtnAnswers.Single(b => b.isCorrect).Press();
        runner.StepSeconds(0.5f);
        Assert.False(gate.Active);
        // The last entry is the link from the record, passed on unchanged.
        Assert.Equal("https://store.example.org/apps/treehouse", StorePage.Opened[^1]);
    }

    [Fact]
    public void In_the_home_world_the_home_button_goes_back_to_the_hall_and_the_gift_button_opens_the_heart_bar()
    {
        using var runner = HomeHudTests.StartHome(saving: false);
        // Starts away from the hall, because the home button is hidden there, as the last check
        // shows.
        TBCameraManager.Instance!.GoToRoom("bedroom", 0.5f);
        runner.StepSeconds(1f);
        var buttons = TBUtilities.FindAllComponentsOfType<TBInterfaceButton>(Scenes.ActiveScene);
        var gift = buttons.Single(b => b.SceneObject.Name == "GiftButton");
        var home = buttons.Single(b => b.SceneObject.Name == "HomeButton");
        Assert.True(gift.SceneObject.ActiveSelf);

        gift.Click(0);
        // Gives the bar time to open before its state is read.
        runner.StepSeconds(0.7f);
        Assert.True(TBHeartsUI.Instance!.isBarOpened);

        home.Click(0);
        runner.StepSeconds(1f);
        Assert.Equal("hall", TBCameraManager.Instance.CurrentRoom!.RoomName);
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }
}
