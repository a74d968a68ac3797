/*
 * Checks how AnalyticsUIButtonEvents turns the app's identifier and its own fields into an event
 * when its button is clicked. World sets the identifier, loads a canvas with one tracked button,
 * attaches the log and steps two frames, after which the tracker has settled on tracking, idling
 * or being removed. The tests then invoke OnClick directly and read the log.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>A tracked button's event name from the app's identifier, its "type" parameter, and what a build that is not free keeps.</summary>
public class TrackedButtonTests
{
    private static (Button Button, AnalyticsUIButtonEvents Tracker, AnalyticsEventClient Log) World(HeadlessRunner runner, string identifier, string typeName)
    {
        // Set before the scene loads, so that the tracker finds this identifier whenever it first
        // looks. The ordinal Replace below changes only the capital TYPE and leaves the "type"
        // keys alone.
        RuntimeGameInformations.Instance.appIdentifier = identifier;
        runner.LoadSceneJson("""
            {"objects": [
              {"name": "Queue", "components": [{"type": "EventProcessor"}]},
              {"name": "Services", "components": [{"type": "Analytics"}, {"type": "AnalyticsManager"}]},
              {"name": "Canvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"}], "children": [
                {"name": "MenuButton", "components": [{"type": "RectTransform"}, {"type": "Image"}, {"type": "Button"},
                  {"type": "AnalyticsUIButtonEvents", "fields": {"eventName": "menu", "typeName": "TYPE"}}]}]}
            ]}
            """.Replace("TYPE", typeName, StringComparison.Ordinal));
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        runner.Step(2);
        var button = TBUtilities.FindAllComponentsOfType<Button>(Scenes.ActiveScene).Single();
        var tracker = button.GetComponent<AnalyticsUIButtonEvents>()!;
        return (button, tracker, log);
    }

    /// <summary>
    /// The middle is what stands between the first and the last dot: com.hollin.castle.FreeEdition
    /// gives hollin.castle, hence btn_hollin.castle_menu. The same case shows that "Free" counts
    /// whatever its capitals.
    /// </summary>
    [Theory]
    [InlineData("com.toybox.homefree", "", "btn_toybox_menu")]
    [InlineData("com.toybox.homefree", "hud", "btn_toybox_menu")]
    [InlineData("com.hollin.castle.FreeEdition", "", "btn_hollin.castle_menu")]
    [InlineData("app.free.x", "", "btn_free_menu")]
    public void A_click_on_a_tracked_button_of_a_free_build_sends_the_name_from_the_identifiers_middle(string identifier, string typeName, string expected)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (button, tracker, log) = World(runner, identifier, typeName);
        Assert.True(tracker.Tracking);
        button.OnClick.Invoke();

        var events = AnalyticsLog.Events(log);
        var click = Assert.Single(events, e => e.Name == expected);
        // An empty type name sends no parameters at all, rather than a "type" with an empty value.
        Assert.Equal(typeName.Length == 0 ? new Dictionary<string, string>() : new Dictionary<string, string> { ["type"] = typeName }, click.Parameters);
        // The full name is built for sending only; the field keeps the short name.
        Assert.Equal("menu", tracker.eventName);
    }

    /// <summary>
    /// com.toybox.home has no "free" in it, so its tracker is removed. freebuild and free.build
    /// have it but fewer than two dots, so there is no middle to name the event by: the tracker
    /// stays with Tracking false.
    /// </summary>
    [Theory]
    [InlineData("com.toybox.home", false)]
    [InlineData("freebuild", true)]
    [InlineData("free.build", true)]
    public void A_build_that_is_not_free_loses_the_tracker_not_the_button_and_one_without_two_dots_tracks_nothing(string identifier, bool trackerStays)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (button, tracker, log) = World(runner, identifier, "");
        Assert.Equal(trackerStays, EngineObject.Exists(tracker));
        Assert.True(EngineObject.Exists(button));
        Assert.True(button.SceneObject.ActiveSelf);
        if (trackerStays)
        {
            Assert.False(tracker.Tracking);
        }
        // The click must go through without an event in both cases, also when the tracker that sat
        // on the button is gone.
        button.OnClick.Invoke();
        Assert.Empty(AnalyticsLog.Events(log));
    }
}
