/*
 * Exercises the permission and settings bridge against a scripted device, and beside it the
 * shared-folder names and the rating bridge. Bridge builds the world: it swaps the platform, loads
 * a scene holding the bridge component and, if asked, an EventProcessor, then steps one frame. A
 * permission request leaves its three actions with the bridge; the device's answer queues the
 * chosen one, and the next frame runs it. Tests therefore have to step the runner between an
 * answer and its effect. Tests that need no Android device use a plain runner or none.
 */
using Services.Permissions;
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Reply = Toybox.Game.Tests.Services.ScriptedAndroidPlatform.Reply;
using Permission = Zentra.FrameworkAndroidPluginInterface.AndroidPermission;

namespace Toybox.Game.Tests.Services;

/// <summary>The plug-in bridge on a scripted Android device: kept answer actions, the main-thread hand-over, settings and memory.</summary>
public class FrameworkAndroidPluginInterfaceTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it, which the tests do through a
    /// discarded using variable. Passing false for queue leaves the EventProcessor out, so answers
    /// have nowhere to be handed over.
    /// </summary>
    private static (HeadlessRunner Runner, ScriptedAndroidPlatform Device) Bridge(bool queue = true)
    {
        // The runner is created before the scripted device is put in place, and the scene is
        // loaded after it, so the bridge component comes up with the Android platform already
        // current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var device = new ScriptedAndroidPlatform();
        Platform.Current = device;
        runner.LoadScene("Bridge", scene =>
        {
            if (queue)
            {
                scene.CreateObject("Queue").AddComponent<EventProcessor>();
            }
            scene.CreateObject("Bridge").AddComponent<FrameworkAndroidPluginInterface>();
        });
        runner.Step();
        return (runner, device);
    }

    /// <summary>
    /// Each row pairs a device reply with the label of the one action it should run. The "old"
    /// labels belong to an earlier request and must not turn up for any reply.
    /// </summary>
    [Theory]
    [InlineData(Reply.Grant, "allow")]
    [InlineData(Reply.Deny, "deny")]
    [InlineData(Reply.DenyForGood, "never")]
    public void An_answer_runs_only_the_newest_requests_action_on_the_main_thread_in_the_next_frame_and_forgets_them_all(Reply reply, string ran)
    {
        var (runner, device) = Bridge();
        using var _ = runner;
        var calls = new List<string>();
        var threads = new List<int>();
        // Records the thread beside the label, so the test can tell an action run by the frame
        // step from one run on some other thread.
        void Note(string what)
        {
            calls.Add(what);
            threads.Add(Environment.CurrentManagedThreadId);
        }
        // Both requests reach the device, yet the bridge keeps one set of actions: the second call
        // replaces the first's before any answer arrives.
        FrameworkAndroidPluginInterface.RequestPermission(Permission.CAMERA, () => Note("old allow"), () => Note("old deny"), () => Note("old never"));
        FrameworkAndroidPluginInterface.RequestPermission(Permission.WRITE_EXTERNAL_STORAGE, () => Note("allow"), () => Note("deny"), () => Note("never"));
        Assert.Equal(new[] { "android.permission.CAMERA", "android.permission.WRITE_EXTERNAL_STORAGE" }, device.Requests);
        device.Answer(reply);
        // Nothing has run yet: the answer is merely queued, and the step below is what runs it.
        Assert.Empty(calls);
        runner.Step();
        Assert.Equal(new[] { ran }, calls);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, threads);
        // The actions are forgotten: a second answer runs nothing.
        FrameworkAndroidPluginInterface.Instance!.OnAllow();
        FrameworkAndroidPluginInterface.Instance.OnDeny();
        Assert.Single(calls);
    }

    /// <summary>
    /// The names are checked against a literal and against PermissionHandler's own string, so the
    /// two enumerations must agree on what they send to Android.
    /// </summary>
    [Fact]
    public void The_queries_name_the_android_permission_and_ask_the_platform()
    {
        var (runner, device) = Bridge();
        using var _ = runner;
        Assert.Equal("android.permission.WRITE_EXTERNAL_STORAGE", FrameworkAndroidPluginInterface.GetPermissionStr(Permission.WRITE_EXTERNAL_STORAGE));
        Assert.Equal(PermissionHandler.GetPermissionString(PermissionHandler.Permission.READ_SMS), FrameworkAndroidPluginInterface.GetPermissionStr(Permission.READ_SMS));
        device.Granted.Add("android.permission.CAMERA");
        device.Blocked.Add("android.permission.RECORD_AUDIO");
        // Granted and blocked are read from separate lists: the camera gives permitted and not
        // blocked, the microphone gives not permitted and blocked.
        Assert.Equal((true, false, false, true),
            (FrameworkAndroidPluginInterface.IsPermitted(Permission.CAMERA), FrameworkAndroidPluginInterface.IsBlocked(Permission.CAMERA),
             FrameworkAndroidPluginInterface.IsPermitted(Permission.RECORD_AUDIO), FrameworkAndroidPluginInterface.IsBlocked(Permission.RECORD_AUDIO)));
    }

    /// <summary>
    /// The opened-settings mark ties a focus change to the page. It is set by OpenSettings,
    /// survives the loss of focus, and is cleared by the return, which triggers exactly one check.
    /// </summary>
    [Fact]
    public void Back_from_the_settings_page_it_opened_the_bridge_has_the_permission_handler_check_again()
    {
        var (runner, device) = Bridge();
        using var _ = runner;
        var handler = new SceneObject("Handler").AddComponent<PermissionHandler>();
        var completed = 0;
        handler.OnRequestCompleted += _ => completed++;
        runner.Step();
        // Granted on the device before any focus change, so the count of completed requests
        // depends solely on when the handler is told to check again.
        device.Granted.Add("android.permission.WRITE_EXTERNAL_STORAGE");
        // Focus regained without the page: nothing.
        Application.NotifyFocus(true);
        Assert.Equal(0, completed);
        FrameworkAndroidPluginInterface.OpenSettings();
        Assert.True(FrameworkAndroidPluginInterface.SettingsOpened);
        Assert.Equal(1, device.SettingsOpened);
        Application.NotifyFocus(false);
        Assert.Equal(0, completed);
        Application.NotifyFocus(true);
        Assert.Equal(1, completed);
        Assert.False(FrameworkAndroidPluginInterface.SettingsOpened);
    }

    /// <summary>
    /// A failed opening must not leave the mark set, or the next ordinary return of focus would be
    /// taken for a return from the settings page.
    /// </summary>
    [Fact]
    public void A_settings_page_or_a_memory_reading_that_fails_is_logged_and_leaves_no_mark()
    {
        var (runner, device) = Bridge();
        using var _ = runner;
        Assert.Equal(123.5f, FrameworkAndroidPluginInterface.GetUsedMemoryInMB());
        // A null reading stands for a platform that cannot tell its memory; the bridge turns it
        // into 0 megabytes.
        device.UsedMemory = null;
        Assert.Equal(0f, FrameworkAndroidPluginInterface.GetUsedMemoryInMB());
        device.SettingsFail = true;
        FrameworkAndroidPluginInterface.OpenSettings();
        Assert.False(FrameworkAndroidPluginInterface.SettingsOpened);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("settings page could not be opened", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the runner's own platform the memory figure comes from the process and must be above
    /// zero, while OpenSettings leaves its mark unset.
    /// </summary>
    [Fact]
    public void On_the_desktop_there_is_no_settings_page_and_the_process_memory_is_told()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Assert.False(Platform.IsAndroid);
        Assert.True(FrameworkAndroidPluginInterface.GetUsedMemoryInMB() > 0f);
        FrameworkAndroidPluginInterface.OpenSettings();
        Assert.False(FrameworkAndroidPluginInterface.SettingsOpened);
    }

    /// <summary>
    /// The three actions share one counter, so a count of zero shows that none of them ran,
    /// whichever the answer would have picked. The request itself still goes through; the loss is
    /// reported as an error when the answer comes.
    /// </summary>
    [Fact]
    public void Without_a_main_thread_queue_an_answer_is_dropped_with_an_error()
    {
        var (runner, device) = Bridge(queue: false);
        using var _ = runner;
        var ran = 0;
        FrameworkAndroidPluginInterface.RequestPermission(Permission.CAMERA, () => ran++, () => ran++, () => ran++);
        device.Answer(Reply.Grant);
        runner.Step();
        Assert.Equal(0, ran);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("no main-thread queue", StringComparison.Ordinal));
    }

    /// <summary>
    /// The family value alone decides both names: the folder is "group." plus the family, and the
    /// pattern is the family followed by ".*".
    /// </summary>
    [Theory]
    [InlineData(SharedFolderType.hollin, "group.hollin", "hollin.*")]
    [InlineData(SharedFolderType.starhaven, "group.starhaven", "starhaven.*")]
    [InlineData(SharedFolderType.freemium, "group.freemium", "freemium.*")]
    public void The_shared_folder_and_the_apps_pattern_are_named_by_the_family(SharedFolderType family, string folder, string pattern)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        RuntimeGameInformations.Instance.shareFolderType = family;
        Assert.Equal((folder, pattern), (FrameworkDirectories.GetSharingFolderName(), FrameworkDirectories.GetGamesPatternFolder()));
    }

    /// <summary>
    /// The data path /storage/emulated/0/Android/data/toybox.home/files loses its last two folders.
    /// The repeated call must give the same path, and the kept value must equal what
    /// GetSharingPathInternal works out.
    /// </summary>
    [Fact]
    public void The_sharing_path_is_worked_out_once_and_kept()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Device.PersistentDataPath = "/storage/emulated/0/Android/data/toybox.home/files";
        Assert.Equal("/storage/emulated/0/Android/data", FrameworkDirectories.GetSharingPath());
        Assert.Equal("/storage/emulated/0/Android/data", FrameworkDirectories.GetSharingPath());
        Assert.Equal(FrameworkDirectories.GetSharingPathInternal(), FrameworkDirectories.GetSharingPath());
    }

    /// <summary>
    /// Needs no runner: the request is expected to return quietly, and the answer to whether a
    /// window can be shown is false.
    /// </summary>
    [Fact]
    public void The_rating_bridge_of_the_other_store_shows_nothing()
    {
        iOSNativeRating.RequestRatingWindow();
        Assert.False(iOSNativeRating.CanShowRatingWindow());
    }
}
