/*
 * Builds the hearts panel's controls under a given parent and hands them to an AutoTest_Hearts
 * component on the same object. No click is bound here: that component wires the buttons in its
 * Start, so its fields must be filled before then. The caller gets the finished panel object back.
 */
using System.Numerics;
using Toybox.Engine;

/// <summary>
/// The hearts panel as the test canvas shows it: the heart count and its bar, the buttons "+1", "-1", "0", "+7" and
/// "SAVE" (buttons 0 to 4 of the panel), "SHOW HEARTS" and "HIDE HEARTS", "SHOW GIFTS", "HIDE GIFTS" and "RESET GIFTS".
/// </summary>
public static class AutoTestHeartsLayout
{
    /// <summary>The names of the home world's gifts begin so.</summary>
    public const string GiftsPrefix = "Gift";

    public static SceneObject Build(Transform parent)
    {
        // Five of these share one row: 5 × 80 = 400 of the panel's 480 width, leaving 80 for gaps
        // and edges.
        var small = new Vector2(80f, AutoTestPanelKit.ButtonSize.Y);
        var panel = AutoTestPanelKit.Panel(parent, "Hearts Panel", new Vector2(480f, 280f));
        AutoTestPanelKit.Label(panel.Transform, "Title", "Hearts");
        var count = AutoTestPanelKit.Row(panel.Transform, "Count");
        // The "0" stands until Refresh writes the record's count, and stays if there is no save
        // manager.
        var hearts = AutoTestPanelKit.Label(count.Transform, "Hearts", "0", new Vector2(60f, AutoTestPanelKit.ButtonSize.Y));
        var bar = AutoTestPanelKit.Bar(count.Transform, "Hearts Bar");
        var change = AutoTestPanelKit.Row(panel.Transform, "Change");
        var add = AutoTestPanelKit.Button(change.Transform, "Add One", "+1", small);
        var take = AutoTestPanelKit.Button(change.Transform, "Take One", "-1", small);
        var zero = AutoTestPanelKit.Button(change.Transform, "Zero", "0", small);
        var seven = AutoTestPanelKit.Button(change.Transform, "Add Seven", "+7", small);
        var save = AutoTestPanelKit.Button(change.Transform, "Save", "SAVE", small);
        var heartsRow = AutoTestPanelKit.Row(panel.Transform, "Scene Hearts");
        var show = AutoTestPanelKit.Button(heartsRow.Transform, "Show Hearts", "SHOW HEARTS");
        var hide = AutoTestPanelKit.Button(heartsRow.Transform, "Hide Hearts", "HIDE HEARTS");
        var giftsRow = AutoTestPanelKit.Row(panel.Transform, "Scene Gifts");
        var showGifts = AutoTestPanelKit.Button(giftsRow.Transform, "Show Gifts", "SHOW GIFTS");
        var hideGifts = AutoTestPanelKit.Button(giftsRow.Transform, "Hide Gifts", "HIDE GIFTS");
        var resetGifts = AutoTestPanelKit.Button(giftsRow.Transform, "Reset Gifts", "RESET GIFTS");

        var component = panel.SceneObject.AddComponent<AutoTest_Hearts>();
        component.giftsNamePrefix = GiftsPrefix;
        // Position decides the action: ButtonPressed switches on the index, so reordering changes
        // what each button does. Save, at 4, matches no case and therefore skips the confirm step
        // and only saves and refreshes.
        component.buttons = new[] { add, take, zero, seven, save };
        component.showButton = show;
        component.hideButton = hide;
        component.showGiftsButton = showGifts;
        component.hideGiftsButton = hideGifts;
        component.resetGiftsButton = resetGifts;
        // Filled to count / 7, so 3 hearts show about 0.43.
        component.progress = bar;
        component.hearts = hearts;
        return panel.SceneObject;
    }
}
