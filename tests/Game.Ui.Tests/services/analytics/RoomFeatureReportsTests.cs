/*
 * Taps room features in a generated scene and compares the events that
 * AnalyticsRoomInteractionMessaging sends with the expected ones. Scene writes one clickable
 * object for each entry of Features and a reports component that refers to them by id. After the
 * load the log is attached to the AnalyticsManager instance that the scene created, and a frame is
 * stepped before the first tap. The expected values follow the order of Features, so a change to
 * that table changes the expected list too.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The room-feature reports on a scene of their own (the home world has none of these features but its oven): each
/// feature's taps, the ones reported every time and the ones reported only the first time, and references that name
/// nothing present.
/// </summary>
public class RoomFeatureReportsTests
{
    /// <summary>
    /// Each field name serves as the scene object's name, as the reference's name on the reports
    /// component and as the key by which the test finds the object to tap. The id joins the first
    /// two. Reported values can differ from it: balcony_fireWorks is sent as balcony_fireworks,
    /// ballroom_musicBox as ballroom_musicMachine.
    /// </summary>
    private static readonly (string Field, int Id)[] Features =
    {
        ("balcony_fireWorks", 9001), ("balcony_rainbow", 9002), ("balcony_stars", 9003), ("balcony_chest", 9004),
        ("twinsroom_chest", 9005), ("bathroom_bubbles", 9006), ("bathroom_fountain", 9007), ("ballroom_musicBox", 9008),
    };

    private static string Scene()
    {
        var objects = new List<string>
        {
            """{"name": "Queue", "components": [{"type": "EventProcessor"}]}""",
            """{"name": "Services", "components": [{"type": "Analytics"}, {"type": "AnalyticsManager"}]}""",
        };
        foreach (var (field, id) in Features)
        {
            objects.Add("{\"name\": \"" + field + "\", \"components\": ["
                + "{\"type\": \"TBIdentifier\", \"fields\": {\"ID\": " + id + "}},"
                + "{\"type\": \"BoxCollider2D\", \"fields\": {\"Size\": [1, 1]}},"
                + "{\"type\": \"TBClickableObject\", \"fields\": {\"actAsBackground\": false}}]}");
        }
        var references = string.Join(", ", Features.Select(static f => "\"" + f.Field + "\": {\"ObjectID\": " + f.Id + "}"));
        // The oven's reference uses 9999, an id that no object in this scene has, to show that a
        // dangling reference leaves the other features working.
        objects.Add("{\"name\": \"Reports\", \"components\": [{\"type\": \"AnalyticsRoomInteractionMessaging\", \"fields\": {"
            + references + ", \"kitchen_oven\": {\"ObjectID\": 9999}}}]}");
        return "{\"objects\": [" + string.Join(",\n", objects) + "]}";
    }

    [Fact]
    public void Each_feature_reports_its_value_every_time_or_only_the_first_time_of_the_components_life()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadSceneJson(Scene());
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        runner.Step();
        foreach (var (field, _) in Features)
        {
            var clickable = TBUtilities.FindAllComponentsOfType<TBClickableObject>(Scenes.ActiveScene).Single(c => c.SceneObject.Name == field);
            // Two taps tell the two kinds of feature apart: 16 taps give 12 events, two from each
            // of four features and one from each of the other four.
            clickable.PointerDown(Vector2.Zero);
            clickable.PointerDown(Vector2.Zero);
        }

        // The inner Single also requires that each event carries exactly one parameter.
        var reported = AnalyticsLog.Of(log, AnalyticsRoomInteractionMessaging.EventName).Select(static p => Assert.Single(p)).ToList();
        Assert.All(reported, static p => Assert.Equal(AnalyticsRoomInteractionMessaging.Parameter, p.Key));
        Assert.Equal(
            new[]
            {
                "balcony_fireworks", "balcony_fireworks", "balcony_rainbow", "balcony_rainbow", "balcony_stars", "balcony_stars",
                "balcony_chest", "twinsRoom_chest", "bathroom_bubbles", "bathroom_bubbles", "bathroom_fountain", "ballroom_musicMachine",
            },
            reported.Select(static p => p.Value));
        var reports = Reports();
        Assert.Null(reports.tBECastleOvenThree);
        // After two taps the first-time counters stand at 1, so the second tap did not count on.
        Assert.Equal(1, reports.balcony_chest_isOn);
        Assert.Equal(1, reports.musicBoxIsOn);
    }

    private static AnalyticsRoomInteractionMessaging Reports() =>
        TBUtilities.FindAllComponentsOfType<AnalyticsRoomInteractionMessaging>(Scenes.ActiveScene).Single();

    [Fact]
    public void A_feature_bound_again_after_a_load_is_subscribed_once_and_keeps_its_first_time_counter()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadSceneJson(Scene());
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        runner.Step();
        // Each call binds the features again, on top of the binding from the load. If the old
        // subscription were kept, the one tap on the stars would report more than once.
        TBSharing.Instance.onAfterLoad?.Invoke();
        TBSharing.Instance.onAfterLoad?.Invoke();
        var stars = TBUtilities.FindAllComponentsOfType<TBClickableObject>(Scenes.ActiveScene).Single(static c => c.SceneObject.Name == "balcony_stars");
        var chest = TBUtilities.FindAllComponentsOfType<TBClickableObject>(Scenes.ActiveScene).Single(static c => c.SceneObject.Name == "balcony_chest");
        stars.PointerDown(Vector2.Zero);
        chest.PointerDown(Vector2.Zero);
        // This load comes after the chest has reported. A counter reset by it would let the next
        // tap add a second "balcony_chest" to the list.
        TBSharing.Instance.onAfterLoad?.Invoke();
        chest.PointerDown(Vector2.Zero);

        Assert.Equal(new[] { "balcony_stars", "balcony_chest" }, AnalyticsLog.Of(log, AnalyticsRoomInteractionMessaging.EventName).Select(static p => p.Values.Single()));
    }
}
