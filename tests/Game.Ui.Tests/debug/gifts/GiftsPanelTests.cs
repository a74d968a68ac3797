/*
 * Tests the daily-gift panel by tapping its buttons and comparing three places: the text on the
 * panel, the record in memory and the record in the save file on disk. Most of the tests start a
 * GiftsPanelWorld, a saving world with gifts in its rooms and the panel open; one uses DailyWorld
 * for its reward window, and one an empty scene without a save manager. Reset and New Day ask on
 * the first press and act on the second, while Save acts at once. The record counts collected days
 * from 0, and the panel shows that number plus one.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Debug;

/// <summary>The daily-gift panel of the test canvas, pressed by a tester in a saving world.</summary>
public class GiftsPanelTests
{
    private static Text DayText(AutoTest_Gifts panel) => panel.gifts!;

    /// <summary>
    /// The text is the collected days plus one, without a limit, and the bar is that number over 7,
    /// capped at 1. Three days give "4" and 4/7; nine give "10", but 10/7 is cut to a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, "1", 1f / 7f)]
    [InlineData(3, "4", 4f / 7f)]
    [InlineData(6, "7", 1f)]
    [InlineData(9, "10", 1f)]
    public void The_week_shows_the_day_after_the_collected_days_and_its_bar_is_full_from_the_seventh(int collected, string shown, float fill)
    {
        using var w = GiftsPanelWorld.Start(GiftsPanelWorld.GiftsTab);
        var panel = w.GiftsPanel;
        Assert.Equal("1", DayText(panel).Value);

        // A new gift day found by the game tells the panel, which reads the record again.
        w.Saves.dailyGifts.currentWeekDay = collected;
        // A last day of 0 makes IsNewDay answer true. That call alone has to refresh the panel; no
        // button is pressed.
        w.Saves.dailyGifts.lastYearDay = 0;
        Assert.True(w.Saves.dailyGifts.IsNewDay());

        Assert.Equal(shown, DayText(panel).Value);
        Assert.Equal(fill, panel.progress!.FillAmount, 5);
    }

    [Fact]
    public void The_save_button_saves_the_record_and_shows_it_without_asking()
    {
        using var w = GiftsPanelWorld.Start(GiftsPanelWorld.GiftsTab);
        var panel = w.GiftsPanel;
        // Changed in memory only, so both the new text and the 5 in the file must come from the
        // tap on Save.
        w.Saves.dailyGifts.currentWeekDay = 5;

        w.Canvas.Tap(w.Canvas.Button("Save"));

        Assert.Equal("6", DayText(panel).Value);
        Assert.Equal(5, GiftsPanelWorld.SavedDaily["currentWeekDay"]!.GetValue<int>());
        // An empty status line shows that the press was not held back by a question.
        Assert.Equal("", w.Canvas.Status);
    }

    [Fact]
    public void Reset_asks_first_then_starts_the_week_over_and_hides_the_scenes_daily_gifts_again_forgetting_only_their_marks()
    {
        using var w = GiftsPanelWorld.Start(GiftsPanelWorld.GiftsTab, weekDay: 4);
        // Giving the rocket shows it, removes its day-gift item and adds its mark to the
        // preference; Reset has to undo these three things. The kite is an ordinary gift and
        // serves as the counter-example.
        var rocket = w.GiveDaily("DayGiftRocket");
        var kite = w.Give("GiftKite");
        // A daily gift of another scene of the game was collected too.
        const string Elsewhere = "_DayGiftTrain (ID 9)_";
        Preferences.SetString(TBDayGiftItem.PREFS_KEY, Preferences.GetString(TBDayGiftItem.PREFS_KEY) + Elsewhere);
        Assert.Contains("_DayGiftRocket (ID 700)_", Preferences.GetString(TBDayGiftItem.PREFS_KEY));
        var reset = w.Canvas.Button("Reset");

        w.Canvas.Tap(reset);
        // The first press only asks: the week day is still 4 and the rocket is still shown without
        // a day-gift item.
        Assert.Contains("reset the daily gifts", w.Canvas.Status);
        Assert.Equal(4, w.Saves.dailyGifts.currentWeekDay);
        Assert.True(rocket.ActiveSelf);
        Assert.Null(rocket.GetComponent<TBDayGiftItem>());

        w.Canvas.Tap(reset);

        Assert.Equal("1", DayText(w.GiftsPanel).Value);
        Assert.Equal(0, w.Saves.dailyGifts.currentWeekDay);
        Assert.Equal(0, GiftsPanelWorld.SavedDaily["currentWeekDay"]!.GetValue<int>());
        var item = rocket.GetComponent<TBDayGiftItem>();
        Assert.NotNull(item);
        Assert.False(rocket.ActiveSelf);
        Assert.Equal("kitchen", item!.RoomTag.RoomName);
        // The rocket was built without an effect, and the world sets Confetti only on DayGiftBall.
        // The remade item must therefore be given its effect during the reset.
        Assert.Same(w.Confetti, item.particleSystemTemplate);
        // The rocket's mark is cut out of the joined string and the other scene's mark stays,
        // character for character.
        Assert.Equal(Elsewhere, Preferences.GetString(TBDayGiftItem.PREFS_KEY));
        // The gifts of the hearts panel and the canvas's own pieces are not daily gifts.
        Assert.Null(kite.GetComponent<TBDayGiftItem>());
        Assert.True(kite.ActiveSelf);
        Assert.Empty(w.Canvas.Canvas.GetComponentsInChildren<TBDayGiftItem>(includeInactive: true));
        // The daily gift still unpaid is left as it was.
        Assert.Same(w.Confetti, w.DayGifts["DayGiftBall"].particleSystemTemplate);
        // Reset must not add a second day-gift item to an object that still has its own.
        Assert.Single(w.DayGifts["DayGiftBall"].SceneObject.GetComponents<TBDayGiftItem>());
    }

    [Fact]
    public void Reset_without_a_name_prefix_still_starts_the_week_over_and_forgets_the_collected_marks_of_the_scenes_daily_gifts()
    {
        using var w = GiftsPanelWorld.Start(GiftsPanelWorld.GiftsTab, weekDay: 2);
        var rocket = w.GiveDaily("DayGiftRocket");
        // With an empty prefix no object is picked to become a daily gift again. The rocket stays
        // visible without an item, while the week itself still starts over.
        w.GiftsPanel.giftsNamePrefix = "";

        w.Canvas.Confirm(w.Canvas.Button("Reset"));

        Assert.Equal("1", DayText(w.GiftsPanel).Value);
        Assert.Null(rocket.GetComponent<TBDayGiftItem>());
        Assert.True(rocket.ActiveSelf);
        // The rocket is no day gift any more, so its mark is left; the preference is not emptied wholesale.
        Assert.Contains("_DayGiftRocket (ID 700)_", Preferences.GetString(TBDayGiftItem.PREFS_KEY));
    }

    [Fact]
    public void A_new_day_without_a_daily_reward_window_clears_the_last_gift_date_and_saves_it()
    {
        using var w = GiftsPanelWorld.Start(GiftsPanelWorld.GiftsTab, weekDay: 3);
        // Holds the game clock's present time as a binary long. It is also saved to disk, so the 0
        // read back later must have been written by the second press.
        var yesterday = GameClock.Now.ToBinary();
        w.Saves.dailyGifts.lastYearDay = yesterday;
        w.Saves.Save();
        var newDay = w.Canvas.Button("New Day");

        w.Canvas.Tap(newDay);
        Assert.Contains("new gift day", w.Canvas.Status);
        Assert.Equal(yesterday, w.Saves.dailyGifts.lastYearDay);
        w.Canvas.Tap(newDay);

        Assert.Null(w.GiftsPanel.dreward);
        Assert.Equal(0, w.Saves.dailyGifts.lastYearDay);
        Assert.Equal(0L, GiftsPanelWorld.SavedDaily["lastYearDay"]!.GetValue<long>());
        // Only the date is cleared. The three collected days stay in the file, and the panel goes
        // on showing "4".
        Assert.Equal(3, GiftsPanelWorld.SavedDaily["currentWeekDay"]!.GetValue<int>());
        Assert.Equal("4", DayText(w.GiftsPanel).Value);
    }

    [Fact]
    public void A_new_day_opens_the_scenes_daily_reward_window_at_once_a_day_after_the_last_collection()
    {
        using var d = DailyWorld.Start(daysCollected: 2, sharing: true);
        var canvas = PanelCanvas.Open(d.Runner, ("GIFTS", AutoTestGiftsLayout.Build));
        var panel = canvas.Panel.GetComponent<AutoTest_Gifts>()!;
        Assert.Same(d.Window, panel.dreward);
        Assert.Equal("3", panel.gifts!.Value);
        // The day was collected a moment ago: a room change does not open the window.
        d.RoomChange();
        // Forty frames give the window time to open after the room change; it must be neither
        // opening nor waiting, because the day already counts as collected.
        d.Runner.Step(40);
        Assert.False(d.Opening || d.Waiting);

        canvas.Confirm(canvas.Button("New Day"));

        // Checked right after the confirmed press, with no room change and no extra frames stepped
        // here.
        Assert.True(d.Opening);
        Assert.Equal(0, GiftsPanelWorld.SavedDaily["lastYearDay"]!.GetValue<long>());
        Assert.True(d.Collect());
        Assert.Equal(3, d.Daily.currentWeekDay);
        // Collecting raises the record from 2 to 3; the press on Save then makes sure that the
        // panel shows it, as "4".
        canvas.Tap(canvas.Button("Save"));
        Assert.Equal("4", panel.gifts.Value);
    }

    [Fact]
    public void Without_the_games_records_the_panels_show_nothing_and_every_press_says_so()
    {
        using var runner = new HeadlessRunner();
        // An empty scene has no save manager, so the panels keep their starting texts, "1" for the
        // gifts and "0" for the hearts. The presses leave a message naming the panel, but at a
        // level below error, so the error list stays empty.
        runner.LoadScene("FirstScene", _ => { });
        var canvas = PanelCanvas.Open(runner, ("GIFTS", AutoTestGiftsLayout.Build), ("HEARTS", AutoTestHeartsLayout.Build));

        canvas.Confirm(canvas.Button("Reset"));
        canvas.Tap(canvas.Button("Save"));
        Assert.Equal("1", canvas.Panel.GetComponent<AutoTest_Gifts>()!.gifts!.Value);
        canvas.Panel = canvas.Show("HEARTS");
        canvas.Confirm(canvas.Button("Add One"));
        canvas.Confirm(canvas.Button("Reset Gifts"));
        canvas.Tap(canvas.Button("Show Hearts"));
        canvas.Tap(canvas.Button("Show Gifts"));

        Assert.Equal("0", canvas.Panel.GetComponent<AutoTest_Hearts>()!.hearts!.Value);
        Assert.True(runner.Log.Contains("Gifts panel: the scene has no save manager"));
        Assert.True(runner.Log.Contains("Hearts panel: the scene has no save manager"));
        Assert.Empty(runner.Log.Errors);
    }
}
