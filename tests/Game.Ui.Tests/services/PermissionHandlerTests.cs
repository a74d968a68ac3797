/*
 * Drives PermissionHandler through its pop-ups on a fake Android device and checks what the player
 * sees, which events fire and what is stored in the preferences. Flow builds the whole setting:
 * platform, stored stamp, build date, then a scene with the queue, the pop-up and the handler. A
 * test steps two frames to let the handler start, presses Ok or Cancel, and lets the device
 * answer; the answer travels through the EventProcessor queue and takes effect in the next frame.
 * The flow ends either in OnRequestCompleted or in OnDisableSave, and the DisableSave preference
 * records which.
 */
using System.Numerics;
using Services.Permissions;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;
using Reply = Toybox.Game.Tests.Services.ScriptedAndroidPlatform.Reply;

namespace Toybox.Game.Tests.Services;

/// <summary>The storage-permission flow on a scripted Android device: the five pop-ups, the preferences and the two events.</summary>
public class PermissionHandlerTests
{
    private const string Storage = "android.permission.WRITE_EXTERNAL_STORAGE";
    /// <summary>
    /// Preference key under which the handler keeps the stamp of the build it last asked under.
    /// </summary>
    private const string Asked = "ASKED_PERMISSION_WRITE_EXTERNAL_STORAGE";
    /// <summary>
    /// A fixed build date keeps the stamp predictable: day 363 of the year gives 2026363.
    /// </summary>
    private static readonly DateTime Build = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A handler with its pop-up (texts with translators) and the main-thread queue, on a scripted device.</summary>
    private sealed class Flow : IDisposable
    {
        public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
        public readonly ScriptedAndroidPlatform Device = new();
        /// <summary>
        /// Handler, Popup and Warning are filled in by the scene callback in the constructor, which
        /// is why they start as null! here.
        /// </summary>
        public PermissionHandler Handler = null!;
        public UIPopUpPermission Popup = null!;
        public SceneObject Warning = null!;
        /// <summary>
        /// Holds the argument of each OnRequestCompleted call, so both the number of completions
        /// and the value passed can be checked.
        /// </summary>
        public readonly List<object> Completed = new();
        public int Disabled;
        /// <summary>
        /// Thread ids on which OnRequestCompleted arrived, in step with Completed.
        /// </summary>
        public readonly List<int> EventThreads = new();

        /// <summary>
        /// The defaults describe an Android device where the permission is neither granted nor
        /// blocked and nothing was asked before. Platform, preferences and build date are set
        /// before the scene loads, so the handler finds them in place when it starts.
        /// </summary>
        public Flow(bool granted = false, bool blocked = false, int? askedStamp = null, bool android = true, bool queue = true)
        {
            TranslationManager.Initializer();
            if (android)
            {
                // With android set to false the runner's own platform stays in force, which is the
                // desktop case.
                Platform.Current = Device;
            }
            if (granted)
            {
                Device.Granted.Add(Storage);
            }
            if (blocked)
            {
                Device.Blocked.Add(Storage);
            }
            if (askedStamp is { } stamp)
            {
                Preferences.SetInt(Asked, stamp);
            }
            RuntimeGameInformations.Instance.BinaryBuildDate = Build.ToBinary();
            Runner.LoadScene("Permission", scene =>
            {
                if (queue)
                {
                    // The queue carries the system's answer to the main thread. Leaving it out is
                    // how a test provokes the dropped answer.
                    scene.CreateObject("Queue").AddComponent<EventProcessor>();
                }
                var root = scene.CreateObject("PermissionHandler");
                var popupObject = Child(root, "Popup");
                Popup = popupObject.AddComponent<UIPopUpPermission>();
                Popup.type = UIPopup.Type.Notification;
                Popup.Message = Label(popupObject, "Message");
                Popup.Ok = Child(popupObject, "Ok").AddComponent<Button>();
                // Text as a scene would have it. Pop-ups that bring no ok label of their own still
                // show "Authored ok", which tells them apart from those that set "No" or "Allow".
                Label(Popup.Ok.SceneObject, "Label").Value = "Authored ok";
                Popup.Exit = Child(popupObject, "Exit").AddComponent<Button>();
                Label(Popup.Exit.SceneObject, "Label");
                Warning = Child(popupObject, "Warning");
                Popup.warningObject = Warning;
                // Starts hidden, so an active pop-up in a test means the handler opened it.
                popupObject.SetActive(false);
                Handler = root.AddComponent<PermissionHandler>();
                Handler.PermissionUi = Popup;
                // Subscribed inside the scene callback, before any frame is stepped, so an event
                // from the first frames is not missed.
                Handler.OnRequestCompleted += sender =>
                {
                    EventThreads.Add(Environment.CurrentManagedThreadId);
                    Completed.Add(sender);
                };
                Handler.OnDisableSave += () => Disabled++;
            });
        }

        public string MessageText => Popup.Message!.Value;
        public string OkText => Popup.Ok!.GetComponentInChildren<Text>(true)!.Value;
        public string ExitText => Popup.Exit!.GetComponentInChildren<Text>(true)!.Value;
        /// <summary>
        /// The cancel button is hidden by its scale and not by deactivating it, so full scale is
        /// what counts as shown.
        /// </summary>
        public bool ExitShown => Popup.Exit!.Transform.LocalScale == Vector3.One;
        /// <summary>
        /// Reads -1 while nothing is stored, 1 once the player goes without saving and 2 when
        /// saving is left to the permission.
        /// </summary>
        public int DisableSave => Preferences.GetInt("DisableSave", -1);

        public void Ok() => Popup.Ok!.OnClick.Invoke();
        public void Cancel() => Popup.Exit!.OnClick.Invoke();

        /// <summary>The user answers the system's request; the answer is worked on in the next frame.</summary>
        public void Answer(Reply reply)
        {
            // Answering only queues the work; the step that follows runs it. A test that must look
            // between the two calls Device.Answer directly.
            Device.Answer(reply);
            Runner.Step();
        }

        public void Dispose()
        {
            Runner.Dispose();
        }

        private static SceneObject Child(SceneObject parent, string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, false);
            child.AddComponent<RectTransform>();
            return child;
        }

        private static Text Label(SceneObject parent, string name)
        {
            var obj = Child(parent, name);
            var text = obj.AddComponent<Text>();
            obj.AddComponent<UserInterfaceTranslator>();
            return text;
        }
    }

    /// <summary>
    /// The same number the handler stores: year times 1000 plus day of the year, so the same day in
    /// two years gives different stamps, such as 2025363 and 2026363.
    /// </summary>
    private static int Stamp(DateTime date) => date.Year * 1000 + date.DayOfYear;

    [Fact]
    public void A_permission_held_at_start_completes_at_the_end_of_the_second_frame_without_a_pop_up()
    {
        using var flow = new Flow(granted: true);
        flow.Runner.Step();
        // One frame is too early, which fixes the completion to the second.
        Assert.Empty(flow.Completed);
        flow.Runner.Step();
        Assert.Equal(new object[] { true }, flow.Completed);
        Assert.False(flow.Popup.Active);
        Assert.Equal(2, flow.DisableSave);
        // The stamp is stored even though no request was sent to the system.
        Assert.Equal(Stamp(Build), Preferences.GetInt(Asked));
        Assert.Empty(flow.Device.Requests);
        Assert.Equal(0, flow.Disabled);
    }

    /// <summary>
    /// The route lists the presses and answers that lead from the first pop-up to the one under
    /// test. In the save question the labels are swapped in meaning: ok says "No" and cancel says
    /// "Yes". The blocked row still expects "Not now" on its cancel button, since the button is
    /// only hidden and keeps its label.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, string, bool> Popups => new()
    {
        // name, how it is reached, message, ok label, cancel shown, cancel label, warning
        { "request", "", "The game saves your world on this device. Please allow access to the storage.", "Authored ok", true, "Not now", false },
        { "denied", "ok deny", "Without access to the storage the game cannot save your world. Please allow it.", "Authored ok", true, "Not now", false },
        { "blocked", "ok forgood", "Saving needs access to the storage. Allow it in the app's settings, or play without saving.", "Authored ok", false, "Not now", false },
        { "save question", "cancel", "Play without saving? Your world will not be kept.", "No", true, "Yes", true },
        { "ask again", "cancel ok", "The game saves your world on this device. Please allow access to the storage.", "Allow", true, "Not now", false },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Each_pop_up_shows_its_texts_in_the_players_language_with_its_buttons(string name, string route, string message, string ok, bool cancelShown, string cancel, bool warning)
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        // An empty route gives no steps, so the first pop-up is checked as it stands after two
        // frames.
        foreach (var step in route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "ok":
                    flow.Ok();
                    break;
                case "cancel":
                    flow.Cancel();
                    break;
                case "deny":
                    flow.Answer(Reply.Deny);
                    break;
                case "forgood":
                    flow.Answer(Reply.DenyForGood);
                    break;
            }
        }
        // The row's name serves as the failure message.
        Assert.True(flow.Popup.Active, name);
        Assert.Equal((message, ok, cancelShown, cancel, warning), (flow.MessageText, flow.OkText, flow.ExitShown, flow.ExitText, flow.Warning.ActiveSelf));
        // None of the routes reaches an end of the flow, so no completion may have come yet.
        Assert.Empty(flow.Completed);
        Assert.Empty(flow.Runner.Log.Errors);
    }

    [Fact]
    public void The_request_asks_the_system_and_a_grant_completes_the_flow_and_hides_the_pop_up()
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        // Nothing is stored while the question is still open.
        Assert.Equal(-1, flow.DisableSave);
        flow.Ok();
        Assert.Equal(new[] { Storage }, flow.Device.Requests);
        flow.Answer(Reply.Grant);
        Assert.Equal(new object[] { true }, flow.Completed);
        Assert.False(flow.Popup.Active);
        Assert.Equal(2, flow.DisableSave);
        Assert.True(PermissionHandler.IsNotPermissionBlocked());
    }

    [Fact]
    public void A_refusal_offers_the_request_again_and_its_cancel_leads_to_the_save_question_whose_yes_plays_without_saving()
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        flow.Ok();
        flow.Answer(Reply.Deny);
        // A refusal stores the stamp too, so a later start can tell which build asked.
        Assert.Equal(Stamp(Build), Preferences.GetInt(Asked));
        // Its ok asks the system again.
        flow.Ok();
        Assert.Equal(2, flow.Device.Requests.Count);
        flow.Answer(Reply.Deny);
        flow.Cancel();
        Assert.Equal("Play without saving? Your world will not be kept.", flow.MessageText);
        // "No" (the ok button) asks again and leaves saving to the permission.
        flow.Ok();
        // "No" stores 2 and brings up the request again with "Allow" on its ok button. Cancelling
        // that one leads back to the save question, so two cancels in a row are needed to reach
        // "Yes".
        Assert.Equal(2, flow.DisableSave);
        flow.Cancel();
        // "Yes" (the cancel button) plays without saving.
        flow.Cancel();
        Assert.Equal(1, flow.Disabled);
        Assert.Equal(1, flow.DisableSave);
        Assert.False(flow.Popup.Active);
        // Playing without saving raises OnDisableSave in place of OnRequestCompleted.
        Assert.Empty(flow.Completed);
        Assert.False(PermissionHandler.IsNotPermissionBlocked());
    }

    [Fact]
    public void A_refusal_for_good_shows_the_blocked_pop_up_whose_one_button_plays_without_saving()
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        flow.Ok();
        flow.Answer(Reply.DenyForGood);
        // The preference is already 1 when the answer has been handled, while OnDisableSave waits
        // for the button press below.
        Assert.Equal(1, flow.DisableSave);
        Assert.False(flow.ExitShown);
        flow.Ok();
        Assert.Equal(1, flow.Disabled);
        Assert.False(flow.Popup.Active);
        Assert.False(PermissionHandler.IsNotPermissionBlocked());
    }

    [Theory]
    // Asked under this build: refused for good at once.
    [InlineData(0, true)]
    // Asked under a build of the same day a year earlier, or under the day of the year alone as older builds kept it: asked again.
    [InlineData(-1, false)]
    [InlineData(-2, false)]
    public void A_refusal_for_good_holds_only_for_the_build_it_was_given_under(int askedUnder, bool blockedPopup)
    {
        // For the fixed build this gives 2026363, 2025363 and 363. All three share day 363, so
        // only a comparison that includes the year can tell the first from the others.
        var stamp = askedUnder switch
        {
            0 => Stamp(Build),
            -1 => Stamp(Build.AddYears(-1)),
            _ => Build.DayOfYear,
        };
        // The device reports the permission as blocked in every row; only the stored stamp
        // differs.
        using var flow = new Flow(blocked: true, askedStamp: stamp);
        flow.Runner.Step(2);
        Assert.True(flow.Popup.Active);
        if (blockedPopup)
        {
            Assert.Equal("Saving needs access to the storage. Allow it in the app's settings, or play without saving.", flow.MessageText);
            // Blocked under the current build, so saving is off before any button is pressed.
            Assert.Equal(1, flow.DisableSave);
            flow.Ok();
            Assert.Equal(1, flow.Disabled);
        }
        else
        {
            Assert.Equal("The game saves your world on this device. Please allow access to the storage.", flow.MessageText);
            // With an older stamp the flow starts afresh at the request and leaves the preference
            // unset.
            Assert.Equal(-1, flow.DisableSave);
        }
    }

    [Fact]
    public void The_systems_answer_from_another_thread_reaches_the_handler_only_on_the_main_thread_in_the_next_frame()
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        flow.Ok();
        var main = Environment.CurrentManagedThreadId;
        // Bypasses Flow.Answer, which would step a frame at once and hide the state in between.
        flow.Device.Answer(Reply.Grant);
        // Confirms that the scripted device did answer on another thread; without that the checks
        // below would prove nothing.
        Assert.NotEqual(main, Assert.Single(flow.Device.AnswerThreads));
        // Nothing has happened on the answering thread.
        Assert.Empty(flow.Completed);
        Assert.True(flow.Popup.Active);
        Assert.Equal(-1, flow.DisableSave);
        flow.Runner.Step();
        Assert.Equal(new object[] { true }, flow.Completed);
        // One event, and on the thread that steps the runner.
        Assert.Equal(new[] { main }, flow.EventThreads);
    }

    [Fact]
    public void Without_a_main_thread_queue_an_answer_is_dropped_with_an_error_and_never_runs_on_its_own_thread()
    {
        using var flow = new Flow(queue: false);
        flow.Runner.Step(2);
        flow.Ok();
        // Flow.Answer steps a frame as well, so an answer delivered late would also show up in
        // Completed.
        flow.Answer(Reply.Grant);
        Assert.Empty(flow.Completed);
        Assert.Contains(flow.Runner.Log.Errors, e => e.Message.Contains("no main-thread queue", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_from_the_settings_page_with_the_permission_granted_the_flow_completes()
    {
        // Blocked with the current stamp, so the flow begins at the blocked pop-up.
        using var flow = new Flow(blocked: true, askedStamp: Stamp(Build));
        flow.Runner.Step(2);
        flow.Handler.OpenSettings();
        Assert.Equal(1, flow.Device.SettingsOpened);
        // The user allows it on the settings page and comes back.
        flow.Device.Blocked.Clear();
        flow.Device.Granted.Add(Storage);
        // Losing focus runs nothing, even though the permission is granted by now; the check waits
        // for focus to return.
        Application.NotifyFocus(false);
        flow.Runner.Step();
        Assert.Empty(flow.Completed);
        Application.NotifyFocus(true);
        flow.Runner.Step();
        Assert.Equal(new object[] { true }, flow.Completed);
        Assert.Equal(2, flow.DisableSave);
        // The flag is cleared on return. It is what ties a regained focus to the settings page, so
        // the next focus change is ignored.
        Assert.False(flow.Handler.SettingsOpened);
        // A later regained focus does not run the flow again.
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.Single(flow.Completed);
    }

    [Fact]
    public void Regained_focus_without_the_settings_page_and_a_settings_page_that_cannot_open_run_nothing()
    {
        using var flow = new Flow();
        flow.Runner.Step(2);
        // Granted behind the handler's back, so a handler that rechecked on any regained focus
        // would complete here.
        flow.Device.Granted.Add(Storage);
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.Empty(flow.Completed);
        flow.Device.SettingsFail = true;
        flow.Handler.OpenSettings();
        // A failed opening leaves the flag false, so the focus that follows is not taken for a
        // return from the settings page.
        Assert.False(flow.Handler.SettingsOpened);
        Assert.Contains(flow.Runner.Log.Errors, e => e.Message.Contains("settings page could not be opened", StringComparison.Ordinal));
        Application.NotifyFocus(true);
        Assert.Empty(flow.Completed);
    }

    [Fact]
    public void On_the_desktop_nothing_is_shown_no_event_comes_and_saving_is_allowed()
    {
        using var flow = new Flow(android: false);
        // Sixty frames are far beyond the two the Android flow needs to start, so a late pop-up or
        // event would be caught.
        flow.Runner.Step(60);
        Assert.False(flow.Popup.Active);
        Assert.Empty(flow.Completed);
        Assert.Equal(0, flow.Disabled);
        Assert.False(Preferences.HasKey(Asked));
        Assert.True(PermissionHandler.IsNotPermissionBlocked());
    }

    /// <summary>
    /// Blocked outweighs granted: the last row has both and still expects false.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void Saving_may_be_switched_on_only_while_the_storage_permission_is_granted(bool granted, bool blocked, bool allowed)
    {
        // No scene or handler is built here: the static check answers from Platform.Current and
        // the preferences alone.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var device = new ScriptedAndroidPlatform();
        if (granted)
        {
            device.Granted.Add(Storage);
        }
        if (blocked)
        {
            device.Blocked.Add(Storage);
        }
        Platform.Current = device;
        Assert.Equal(allowed, PermissionHandler.IsNotPermissionBlocked());
        // Kinds.StorageAllowed has to agree with the handler's check in each row.
        Assert.Equal(allowed, Kinds.StorageAllowed());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_scene_goes_on_on_a_grant_or_on_playing_without_saving(bool grant)
    {
        using var flow = new Flow();
        Scenes.Register("Target", scene => scene.CreateObject("arrived"));
        // Names the scene that LoadGame goes to; it has to match the one registered above.
        Preferences.SetString("TARGET_SCENE", "Target");
        // Added once Flow has loaded the permission scene, so loader and handler run side by side.
        var loader = new SceneObject("Loader").AddComponent<LoadGame>();
        loader.needsPermission = true;
        flow.Runner.Step(2);
        // The loader must hold still for 60 frames while the request is unanswered.
        Assert.False(flow.Runner.StepUntil(() => Scenes.ActiveScene.Name == "Target", 60));
        flow.Ok();
        if (grant)
        {
            flow.Answer(Reply.Grant);
        }
        else
        {
            // The route to playing without saving: the refusal shows the denied pop-up, the first
            // cancel opens the save question and the second is its "Yes".
            flow.Answer(Reply.Deny);
            flow.Cancel();
            flow.Cancel();
        }
        // StepUntil returns true as soon as the scene has changed; 200 frames is only the upper
        // limit.
        Assert.True(flow.Runner.StepUntil(() => Scenes.ActiveScene.Name == "Target", 200));
        Assert.Equal(grant ? 2 : 1, flow.DisableSave);
    }
}
