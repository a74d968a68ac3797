/*
 * Plays the home world through real presses, drags and taps and reads the resulting events from
 * the analytics log. StartHome sets the build's identifier and switch, loads the scene and swaps
 * in the log client, while LoadSaving does the same with saving on for the test that restarts the
 * game. Grip finds where an object can be taken and Carry moves it to a place, so a report comes
 * from the same input path as a player's touch. The log covers the whole run, start included, so
 * tests either look for one event name or take the last event of a name.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Zentra;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The home world's analytics as a child meets them, read off the analytics log: a character dragged, an outfit put on,
/// a room entered, a tracked door pressed in a free build and left alone in any other, the castle oven's cooked food,
/// and the message components still reporting with the build's switch off.
/// </summary>
public class HomeAnalyticsTests
{
    /// <summary>
    /// Characters and outfits report under this one event name and differ in the parameter's key,
    /// CHARACTER or CLOTH.
    /// </summary>
    private const string Unlocked = "unlockedByDefault_Items";

    /// <summary>The home world with saving off, its analytics written to the log of the run's data folder.</summary>
    private static (HeadlessRunner Runner, AnalyticsEventClient Log) StartHome(string? identifier = null, bool analyticsSwitch = true)
    {
        // Identifier and switch must be set before LoadScene, so that components see them when
        // they wake. The log client can only be set after it, when the manager exists, but still
        // before the first frame is stepped.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        if (identifier is not null)
        {
            RuntimeGameInformations.Instance.appIdentifier = identifier;
        }
        RuntimeGameInformations.Instance.isAnalyticsEnabled = analyticsSwitch;
        runner.LoadScene(SceneName);
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(1f);
        return (runner, log);
    }

    private static TBECharacterController Member(string room, string name) => In<TBECharacterController>(room, name, includeInactive: true);

    /// <summary>A point where a press takes the draggable: the middle of its collider, checked against the camera's pick.</summary>
    private static Vector2 Grip(TBDraggableObject draggable)
    {
        // The pick check fails the test at once if another object covers the middle of the
        // collider; otherwise the press would move the wrong thing and the missing report would be
        // hard to explain.
        var center = draggable.Physics!.DraggableCollider!.Bounds.Center;
        var grip = new Vector2(center.X, center.Y);
        Assert.Same(draggable, TBCameraManager.Instance!.GetObjectAtPosition(grip));
        return grip;
    }

    /// <summary>Takes the draggable by its grip and carries it until its own place is over <paramref name="to"/>, then lets go.</summary>
    private static void Carry(HeadlessRunner runner, TBDraggableObject draggable, Vector2 to)
    {
        // Presses, moves in eight steps, waits, corrects, waits again and lets go. The waits give
        // the object time to catch up with the finger before its place is read or it is dropped.
        var from = Grip(draggable);
        runner.Input.Press(Screen(from));
        runner.Step();
        var finger = from;
        for (var i = 1; i <= 8; i++)
        {
            // The object's place is read anew at each step, so the target shifts while it travels
            // and the eight moves need not end exactly on the goal; the move after the loop makes
            // up the difference.
            finger = Vector2.Lerp(from, to + (from - draggable.WorldPosition), i / 8f);
            runner.Input.MoveTo(Screen(finger));
            runner.Step();
        }
        runner.StepSeconds(0.3f);
        // Shifts the finger by what the object itself still lacks: if it rests at (3.5, 2) and the
        // goal is (4, 2), the finger goes 0.5 to the right, wherever it gripped.
        runner.Input.MoveTo(Screen(finger + (to - draggable.WorldPosition)));
        runner.StepSeconds(0.3f);
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    [Fact]
    public void A_listed_character_dragged_and_let_go_is_reported_by_its_name_once()
    {
        var (runner, log) = StartHome();
        // The runner comes out of a tuple, which cannot be declared with using, so this second
        // name is what disposes it at the end of the test.
        using var _ = runner;
        var dad = Member("livingroom", "Dad");
        // The camera has to show the character first, since Grip asks the camera what lies under
        // the point.
        Look(runner, "livingroom", dad.DraggableObject!.WorldPosition.X);
        // Nothing reported so far, so the single report below stems from the drag and not from the
        // start.
        Assert.Empty(AnalyticsLog.Of(log, Unlocked));

        var grip = Grip(dad.DraggableObject);
        Drag(runner, grip, grip + new Vector2(2f, -0.3f));
        runner.StepSeconds(1f);

        var report = Assert.Single(AnalyticsLog.Of(log, Unlocked));
        Assert.Equal("Dad", Assert.Single(report, static p => p.Key == "CHARACTER").Value);
        Assert.Single(report);
    }

    [Fact]
    public void An_outfit_from_the_wardrobe_put_on_a_character_is_reported_except_its_first_receive_after_it_hung_in_a_socket()
    {
        var (runner, log) = StartHome();
        using var _ = runner;
        var boy = Member("bedroom", "Boy");
        var shirt = In<TBEClothing>("bedroom", "TShirt", includeInactive: true).GetComponent<TBDraggableObject>()!;
        // The case depends on this: the first receive is left out only for an outfit that came
        // from a socket, here the wardrobe's.
        Assert.True(shirt.HaveASocketParent());
        Look(runner, "bedroom", shirt.WorldPosition.X);
        var outfitSocket = boy.socketData.outfit!;

        // The shirt must really sit in the outfit socket afterwards, or the empty log would only
        // mean that the drop had missed.
        Carry(runner, shirt, outfitSocket.WorldPosition);
        Assert.Same(outfitSocket, shirt.CurrentSocketParent);
        Assert.Empty(AnalyticsLog.Of(log, Unlocked));

        // Taken off and put on again: reported.
        Carry(runner, shirt, outfitSocket.WorldPosition + new Vector2(2.5f, 1f));
        Assert.NotSame(outfitSocket, shirt.CurrentSocketParent);
        // The shirt was let go away from the outfit socket, so this second receive counts and
        // gives the only report of the three carries.
        Carry(runner, shirt, outfitSocket.WorldPosition);
        Assert.Same(outfitSocket, shirt.CurrentSocketParent);
        var report = Assert.Single(AnalyticsLog.Of(log, Unlocked));
        Assert.Equal(new Dictionary<string, string> { ["CLOTH"] = "TShirt" }, report);
    }

    /// <summary>
    /// Both identifiers count as free builds, and their middle part goes into the event name with
    /// its case kept: "com.toybox.homefree" gives btn_toybox_door_kitchen, "org.Free.Home" gives
    /// btn_Free_door_kitchen.
    /// </summary>
    [Theory]
    [InlineData("com.toybox.homefree", "btn_toybox_door_kitchen")]
    [InlineData("org.Free.Home", "btn_Free_door_kitchen")]
    public void In_a_free_build_a_tracked_door_reports_its_tap_and_the_room_it_opens_is_reported_on_entry(string identifier, string doorEvent)
    {
        var (runner, log) = StartHome(identifier);
        using var _ = runner;
        var door = In<TBRoomNavigator>("hall", "Door_to_kitchen");
        Look(runner, "hall", door.WorldPosition.X);
        Tap(runner, door.WorldPosition);
        // Leaves time for the change of room, whose events are checked along with the tap's own.
        runner.StepSeconds(2f);

        Assert.Equal("kitchen", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        var names = AnalyticsLog.Names(log);
        var tap = Assert.Single(AnalyticsLog.Of(log, doorEvent));
        Assert.Equal(new Dictionary<string, string> { ["type"] = "door" }, tap);
        Assert.Contains(Zentra.Analytics.PLAY, names);
        Assert.Contains("room_kitchen", names);
        // The last one is taken because rooms entered earlier in the run may have reported under
        // the same name.
        Assert.Equal("kitchen_inside", AnalyticsLog.Of(log, "roomInteractions").Last()["ROOM_FEATURES "]);
        Assert.Equal(
            new Dictionary<string, string> { ["screen"] = "kitchen", ["screen_class"] = "kitchenActivity" },
            AnalyticsLog.Of(log, AnalyticsEventClient.ScreenViewEvent).Last());
        Assert.All(TBUtilities.FindAllComponentsOfType<AnalyticsUIButtonEvents>(Scenes.ActiveScene), static b => Assert.True(b.Tracking));
    }

    /// <summary>
    /// Two ways of not tracking: with "toybox.home" the tracking components are gone from the
    /// scene, with "toybox.homefree" all seven remain but have Tracking off.
    /// </summary>
    [Theory]
    [InlineData("toybox.home", false)]
    [InlineData("toybox.homefree", true)]
    public void Outside_a_free_build_no_tap_is_tracked_and_every_door_stays_and_leads_on(string identifier, bool componentsStay)
    {
        var (runner, log) = StartHome(identifier);
        using var _ = runner;
        runner.Step(2);
        var tracked = TBUtilities.FindAllComponentsOfType<AnalyticsUIButtonEvents>(Scenes.ActiveScene);
        Assert.Equal(componentsStay ? 7 : 0, tracked.Count);
        Assert.All(tracked, static b => Assert.False(b.Tracking));
        // Inactive children are included, so a door that was switched off is found and fails on
        // ActiveSelf instead of merely being absent.
        var doors = Room("hall").SceneObject.GetComponentsInChildren<TBRoomNavigator>(true).Where(static n => n.SceneObject.Name.StartsWith("Door_to_", StringComparison.Ordinal)).ToList();
        foreach (var room in new[] { "bathroom", "bedroom", "garden", "kitchen", "livingroom", "workshop" })
        {
            Assert.Contains(doors, d => d.SceneObject.Name == "Door_to_" + room && d.SceneObject.ActiveSelf);
        }
        // Removing the trackers must not take this object along with them.
        Assert.True(EngineObject.Exists(TBUtilities.FindAllComponentsOfType<TBGoToCharacterBuilder>(Scenes.ActiveScene).Single()));

        var door = doors.Single(static d => d.SceneObject.Name == "Door_to_kitchen");
        Look(runner, "hall", door.WorldPosition.X);
        Tap(runner, door.WorldPosition);
        runner.StepSeconds(2f);
        Assert.Equal("kitchen", TBCameraManager.Instance!.CurrentRoom!.RoomName);
        // A tracked door's event has "door_" in its name, as in btn_toybox_door_kitchen, so this
        // one search covers whatever prefix the identifier would give.
        Assert.DoesNotContain(AnalyticsLog.Names(log), static n => n.Contains("door_", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_builds_switch_off_the_room_entries_are_still_reported_and_the_facade_says_nothing()
    {
        var (runner, log) = StartHome(analyticsSwitch: false);
        using var _ = runner;
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0.5f));
        runner.Step(2);

        var names = AnalyticsLog.Names(log);
        // The room entry is reported past the facade, so the switch does not stop it.
        Assert.Equal("garden_inside", AnalyticsLog.Of(log, "roomInteractions").Last()["ROOM_FEATURES "]);
        // "roomInteractions" does not begin with "room_", so this catches only the facade's room
        // events and not the direct report just checked.
        Assert.DoesNotContain(names, static n => n.StartsWith("room_", StringComparison.Ordinal));
        Assert.DoesNotContain(AnalyticsEventClient.UserPropertyEvent, names);
        Assert.DoesNotContain(AnalyticsEventClient.ScreenViewEvent, names);
    }

    [Fact]
    public void The_castle_ovens_cooked_food_is_reported_as_a_room_feature_each_time()
    {
        var (runner, log) = StartHome();
        using var _ = runner;
        Assert.True(TBCameraManager.Instance!.GoToRoom("castle", 1f));
        runner.StepSeconds(1f);
        var oven = In<TBECastleOvenThree>("castle", "SocketOven", includeInactive: true);
        var raw = In<TBDraggableObject>("castle", "Box/Tray Buns", includeInactive: true);
        // Lets go 0.4 above the socket; the next check makes sure that the socket took the buns
        // before the door is used.
        HomeWorld.DragAndSettle(runner, raw.WorldPosition, oven.sock!.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Same(oven.sock, raw.CurrentSocketParent);
        // The tap on the door sets the cooking going, and the three seconds after it let the
        // cooking finish.
        Tap(runner, oven.door!.WorldPosition);
        runner.StepSeconds(3f);

        var report = Assert.Single(AnalyticsLog.Of(log, AnalyticsRoomInteractionMessaging.EventName));
        Assert.Equal(new Dictionary<string, string> { [AnalyticsRoomInteractionMessaging.Parameter] = AnalyticsRoomInteractionMessaging.OvenValue }, report);
    }

    /// <summary>Loads the home world with saving on into the runner, its analytics to the log, until its saved scene is in place.</summary>
    private static AnalyticsEventClient LoadSaving(HeadlessRunner runner)
    {
        // The start alone is not enough to wait for: loadingData must be null again as well, or a
        // test could take hold of objects that the saved scene is about to replace.
        runner.LoadScene(SceneName);
        var log = AnalyticsLog.UseLog(AnalyticsManager.Instance!);
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.StepSeconds(1f);
        return log;
    }

    [Fact]
    public void After_a_saved_world_is_loaded_again_the_rebuilt_character_is_reported_once_per_drag()
    {
        // Not a using variable, because Restart puts another runner in its place; the finally
        // block disposes whichever one is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            LoadSaving(runner);
            // The pause is the only point where this test prompts the game to save, and the
            // restarted run is to load that state.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            // The restarted run uses the same data folder, so the first run's log is deleted to
            // keep its events out of the count.
            File.Delete(Path.Combine(Device.PersistentDataPath, EventLogStore.FileName));
            var log = LoadSaving(runner);

            var reports = TBUtilities.FindAllComponentsOfType<AnalyticsCharacterMessagingDefault>(Scenes.ActiveScene).Single();
            var dad = Member("livingroom", "Dad");
            // The list must hold the rebuilt Dad, found afresh in this scene, and nothing that has
            // since been destroyed. A stale entry would go unreported, and a double one could
            // report twice.
            Assert.Contains(dad.DraggableObject!, reports.Bound);
            Assert.All(reports.Bound, static d => Assert.True(EngineObject.Exists(d)));
            // The six characters, and the T-shirt, the dress and the romper each on the wardrobe and on a stand.
            Assert.Equal(6 + 6, reports.Bound.Count);
            Look(runner, "livingroom", dad.DraggableObject!.WorldPosition.X);
            var grip = Grip(dad.DraggableObject);
            Drag(runner, grip, grip + new Vector2(2f, -0.3f));
            runner.StepSeconds(1f);

            // One drag, one report: a character bound both before and after the rebuild would show
            // up here as a second event.
            var report = Assert.Single(AnalyticsLog.Of(log, Unlocked));
            Assert.Equal(new Dictionary<string, string> { ["CHARACTER"] = "Dad" }, report);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
