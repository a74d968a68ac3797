using System.Numerics;
using Toybox.Engine;

/// <summary>
/// The daily-gift panel as the test canvas shows it: the week's day and its bar, and the buttons "NEW DAY", "RESET"
/// and "SAVE" (buttons 0, 1 and 2 of the panel).
/// </summary>
public static class AutoTestGiftsLayout
{
    /// <summary>The names of the home world's daily gifts begin so.</summary>
    public const string DailyGiftsPrefix = "DayGift";

    public static SceneObject Build(Transform parent)
    {
        var panel = AutoTestPanelKit.Panel(parent, "Gifts Panel", new Vector2(480f, 200f));
        AutoTestPanelKit.Label(panel.Transform, "Title", "Daily gifts: day of the week");
        var week = AutoTestPanelKit.Row(panel.Transform, "Week");
        var day = AutoTestPanelKit.Label(week.Transform, "Day", "1", new Vector2(60f, AutoTestPanelKit.ButtonSize.Y));
        var bar = AutoTestPanelKit.Bar(week.Transform, "Week Bar");
        var actions = AutoTestPanelKit.Row(panel.Transform, "Actions");
        var newDay = AutoTestPanelKit.Button(actions.Transform, "New Day", "NEW DAY");
        var reset = AutoTestPanelKit.Button(actions.Transform, "Reset", "RESET");
        var save = AutoTestPanelKit.Button(actions.Transform, "Save", "SAVE");

        var gifts = panel.SceneObject.AddComponent<AutoTest_Gifts>();
        gifts.giftsNamePrefix = DailyGiftsPrefix;
        gifts.buttons = new[] { newDay, reset, save };
        gifts.progress = bar;
        gifts.gifts = day;
        return panel.SceneObject;
    }
}
