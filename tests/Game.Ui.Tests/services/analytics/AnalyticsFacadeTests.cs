/*
 * Runs AnalyticsManager and the Zentra.Analytics facade on a headless runner and checks what
 * reaches the client behind them. Services builds the scene, a test then gives the manager its
 * client (the log of AnalyticsLog, or MendingClient) and only then calls Initialize, so that what
 * the start sends is caught too. The start's end is watched through OnInitializationComplete,
 * whose values are gathered in a list; where the end depends on a mend or on the clock, the test
 * has to step the runner before it arrives. The last test calls no Initialize itself: it builds
 * the services into a scene with writes turned off and lets the frames carry the start along.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The analytics facade and its start: blanks become "_", the build's switch silences the facade but not the direct
/// reports, the user properties, and the start's end on every road (messaging, a failed dependency check, a mend that
/// ends on another thread).
/// </summary>
public class AnalyticsFacadeTests
{
    /// <summary>
    /// Puts the facade and the manager on one object, with the event queue on another, and hands
    /// both back. The two variables are filled inside the scene callback, so the result holds real
    /// components only because that callback has run by the time LoadScene returns.
    /// </summary>
    private static (AnalyticsManager Manager, Zentra.Analytics Facade) Services(HeadlessRunner runner, bool messaging = true)
    {
        AnalyticsManager manager = null!;
        Zentra.Analytics facade = null!;
        runner.LoadScene("AnalyticsServices", scene =>
        {
            scene.CreateObject("Queue").AddComponent<EventProcessor>();
            var services = scene.CreateObject("Services");
            facade = services.AddComponent<Zentra.Analytics>();
            manager = services.AddComponent<AnalyticsManager>();
            if (messaging)
            {
                services.AddComponent<AnalyticsMessaging>().topic = "home_all";
            }
        });
        return (manager, facade);
    }

    [Fact]
    public void Blanks_become_underscores_in_the_event_the_room_event_and_the_screen_and_its_class()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (manager, facade) = Services(runner);
        // The client has to be in place before Initialize, or the events of the start would go
        // elsewhere than to the log read below.
        var log = AnalyticsLog.UseLog(manager);
        manager.Initialize();
        // Two blanks stand between b and c and each is replaced by itself, not as a run: "a b  c"
        // gives "a_b__c".
        facade.LogNewEvent("a b  c");
        facade.LogRoom("Big Room", 12f);

        Assert.Equal("Big_Room", facade.CurrentScreen);
        Assert.Equal("Big_RoomActivity", facade.CurrentScreenClass);
        // Initialize has already written the user properties to the same log, so they are taken
        // out before the order of the rest is compared.
        var events = AnalyticsLog.Events(log).Where(static e => e.Name != AnalyticsEventClient.UserPropertyEvent).ToList();
        // The single LogRoom call accounts for two events, the screen view first and the room's
        // own event after it.
        Assert.Equal(new[] { "a_b__c", AnalyticsEventClient.ScreenViewEvent, "room_Big_Room" }, events.Select(static e => e.Name));
        Assert.Equal("Big_Room", events[1].Parameters["screen"]);
        Assert.Equal("Big_RoomActivity", events[1].Parameters["screen_class"]);
        Assert.All(events, static e => Assert.DoesNotContain(' ', e.Name));
    }

    /// <summary>
    /// The rows pin both edges: 1023 MB counts as low memory and 1024 MB no longer does, while the
    /// density alone turns the device from tablet (96) to phone (400), as no row changes the
    /// screen's size.
    /// </summary>
    [Theory]
    [InlineData(4096, 96f, "false", "Tablet")]
    [InlineData(1023, 96f, "true", "Tablet")]
    [InlineData(1024, 400f, "false", "Phone")]
    public void The_start_sets_the_two_user_properties_from_the_memory_and_the_screen(int memoryMb, float dpi, string lowRam, string deviceType)
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Both device values are set before Initialize, which is the call that turns them into
        // properties.
        Device.TotalMemoryMb = memoryMb;
        Device.Dpi = dpi;
        var (manager, _) = Services(runner);
        var log = AnalyticsLog.UseLog(manager);
        manager.Initialize();

        var properties = AnalyticsLog.Of(log, AnalyticsEventClient.UserPropertyEvent);
        // Each property travels as an event of its own with one parameter, keyed by the property's
        // name; the inner Assert.Single fails if an event carries more.
        Assert.Equal(new[] { "low_ram_device", "device_type" }, properties.Select(static p => Assert.Single(p).Key));
        Assert.Equal(lowRam, properties[0]["low_ram_device"]);
        Assert.Equal(deviceType, properties[1]["device_type"]);
        // The client also holds the last value of each property by name, beside the event it
        // wrote.
        Assert.Equal(lowRam, log.UserProperties["low_ram_device"]);
        Assert.True(log.Collecting);
    }

    [Fact]
    public void With_the_builds_switch_off_the_facade_sends_nothing_while_a_direct_report_still_goes()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // The switch goes off before the scene is loaded and the manager started, so the start
        // runs with it off as well.
        RuntimeGameInformations.Instance.isAnalyticsEnabled = false;
        var (manager, facade) = Services(runner);
        var log = AnalyticsLog.UseLog(manager);
        manager.Initialize();
        // Three calls that must stay silent: an event and a room through the facade, and an event
        // through the manager's IAnalytics side. Only SendDirect below passes the switch by.
        facade.LogNewEvent(Zentra.Analytics.MENU);
        facade.LogRoom("hall", 0f);
        ((IAnalytics)manager).LogNewEvent(IAnalytics.Reset);
        AnalyticsManager.SendDirect("roomInteractions", new AnalyticsParameter("ROOM_FEATURES ", "hall_inside"));

        var events = AnalyticsLog.Events(log);
        // A single event in the whole log also proves that the start sent no user properties.
        var direct = Assert.Single(events);
        Assert.Equal("roomInteractions", direct.Name);
        // The blank at the end of the key is part of the name and is kept; blanks become
        // underscores in event names, not in parameter keys.
        Assert.Equal("hall_inside", direct.Parameters["ROOM_FEATURES "]);
        // With the switch off LogRoom does not record the screen either, so "hall" must not show
        // up here.
        Assert.Equal("", facade.CurrentScreen);
        Assert.DoesNotContain(runner.Log.All, static e => e.Message.StartsWith("Analytics event:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_event_names_are_built_from_the_facades_constants()
    {
        // The values are spelled out, so that a changed constant fails here instead of quietly
        // renaming an event. RESET, PLAY and MENU must also match the interface's constants, since
        // either side can send them.
        Assert.Equal("btn_reset", Zentra.Analytics.RESET);
        Assert.Equal(IAnalytics.Reset, Zentra.Analytics.RESET);
        Assert.Equal(IAnalytics.Play, Zentra.Analytics.PLAY);
        Assert.Equal(IAnalytics.Menu, Zentra.Analytics.MENU);
        Assert.Equal("btn_cp_small_banner", Zentra.Analytics.CP_SMALL_BANNER);
        Assert.Equal("btn_cp_big_banner", Zentra.Analytics.CP_BIG_BANNER);
        Assert.Equal("btn_cp_in_game", Zentra.Analytics.CP_IN_GAME);
        Assert.Equal("btn_cp_", Zentra.Analytics.CP_ICON);
        Assert.Equal("btn_map_", Zentra.Analytics.MAP_BUTTON);
        Assert.Equal("btn_street_", Zentra.Analytics.STREET_ICON);
    }

    [Fact]
    public void Without_a_token_the_start_ends_with_false_one_second_after_it_began_and_only_once()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (manager, _) = Services(runner);
        AnalyticsLog.UseLog(manager);
        var ends = new List<bool>();
        manager.OnInitializationComplete += ends.Add;
        manager.Initialize();
        // The two steps close in on the one second: nothing has ended at 0.9 s, and at 1.1 s the
        // end is there.
        runner.StepSeconds(0.9f);
        Assert.Empty(ends);
        runner.StepSeconds(0.2f);
        Assert.Equal(new[] { false }, ends);
        // Asks for the end a second time by hand; the list must still hold one entry two seconds
        // later.
        manager.GetComponent<AnalyticsMessaging>()!.TriggerInitializationComplete();
        runner.StepSeconds(2f);
        Assert.Equal(new[] { false }, ends);
    }

    /// <summary>A platform client whose dependencies are missing until its mend, which ends on a thread of its own.</summary>
    private sealed class MendingClient(bool mendWorks) : IAnalyticsClient
    {
        /// <summary>
        /// Written on the mending thread and read by CheckDependencies from whichever thread asks,
        /// hence volatile.
        /// </summary>
        private volatile bool mended;
        public readonly List<(string Call, int Thread)> Calls = new();
        public int MendThread;

        public AnalyticsDependencyStatus CheckDependencies() =>
            mended ? AnalyticsDependencyStatus.Available : AnalyticsDependencyStatus.UnavailableStore;

        /// <summary>
        /// Mends on a new thread and waits for it with Join, so the task is already complete when
        /// the caller gets it. The answer is CheckDependencies after the mend: Available if
        /// mendWorks, otherwise still UnavailableStore.
        /// </summary>
        public Task<AnalyticsDependencyStatus> FixDependenciesAsync()
        {
            var done = new TaskCompletionSource<AnalyticsDependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                // Set before the Join returns, so a test can read it once Initialize has got past
                // the mend.
                MendThread = Environment.CurrentManagedThreadId;
                mended = mendWorks;
                done.SetResult(CheckDependencies());
            });
            thread.Start();
            thread.Join();
            return done.Task;
        }

        public void SetCollectionEnabled(bool enabled) => Note("collection");

        public void SetUserProperty(string name, string value) => Note("property " + name);

        public void SetCurrentScreen(string screenName, string screenClass) => Note("screen");

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Note("event " + name);

        private void Note(string call)
        {
            // Calls may come from more than one thread, and List does not take concurrent adds;
            // the thread's id is noted with the call so that a test can tell where it ran.
            lock (Calls)
            {
                Calls.Add((call, Environment.CurrentManagedThreadId));
            }
        }
    }

    /// <summary>Steps frames until the start has ended, waiting between frames for the mend's answer to be queued.</summary>
    private static void StepUntilEnded(HeadlessRunner runner, List<bool> ends)
    {
        // Gives up after 3000 frames, about 30 seconds of sleeping, without failing. The caller's
        // own check of the list is what turns a start that never ended into a failed test.
        for (var i = 0; i < 3000 && ends.Count == 0; i++)
        {
            runner.Step();
            if (ends.Count == 0)
            {
                Thread.Sleep(10);
            }
        }
    }

    [Fact]
    public void A_mend_that_works_starts_the_facade_and_messaging_on_the_main_thread()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (manager, _) = Services(runner);
        var client = new MendingClient(mendWorks: true);
        manager.Client = client;
        var ends = new List<bool>();
        manager.OnInitializationComplete += ends.Add;
        var main = Environment.CurrentManagedThreadId;
        manager.Initialize();
        // The mend itself is over by now, because of the Join, yet the client has not been
        // touched: what follows the mend waits for a later frame.
        Assert.Empty(client.Calls);
        StepUntilEnded(runner, ends);

        // The end gives false here and also when the mend fails, so it does not tell the two
        // apart; the dependency status and the client's calls do.
        Assert.Equal(new[] { false }, ends);
        Assert.Equal(AnalyticsDependencyStatus.Available, manager.dependencyStatus);
        Assert.Equal(new[] { "collection", "property low_ram_device", "property device_type" }, client.Calls.Select(static c => c.Call));
        // The mend ran on another thread, but whatever the manager asks of the client afterwards
        // has to run on the thread that steps the frames.
        Assert.All(client.Calls, c => Assert.Equal(main, c.Thread));
        Assert.NotEqual(main, client.MendThread);
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_and_still_ends_the_start_so_attribution_and_the_canvas_follow()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (manager, _) = Services(runner);
        var client = new MendingClient(mendWorks: false);
        manager.Client = client;
        var ends = new List<bool>();
        manager.OnInitializationComplete += ends.Add;
        manager.Initialize();
        StepUntilEnded(runner, ends);

        Assert.Equal(new[] { false }, ends);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableStore, manager.dependencyStatus);
        // With the dependencies still missing not even the collection switch is set on the client,
        // yet the start ends.
        Assert.Empty(client.Calls);
        Assert.Contains(runner.Log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics cannot start (UnavailableStore)", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_worlds_writes_off_the_own_client_cannot_start_writes_nothing_and_the_start_up_goes_on_to_the_canvas()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Turned off before the scene exists, so that the store meets it from its first use.
        WorldWrites.TurnOff("the test's data folder is read-only");
        UICanvasMainScene canvas = null!;
        runner.LoadScene("ReadOnlyServices", scene =>
        {
            scene.CreateObject("Queue").AddComponent<EventProcessor>();
            canvas = scene.CreateObject("Canvas").AddComponent<UICanvasMainScene>();
            var services = scene.CreateObject("Services");
            services.AddComponent<Zentra.Analytics>();
            var manager = services.AddComponent<AnalyticsManager>();
            services.AddComponent<AnalyticsMessaging>();
            services.AddComponent<InstallAttribution>();
            services.AddComponent<ServicesManager>();
            // Set while the scene is still being built, ahead of the first frame stepped below.
            AnalyticsLog.UseLog(manager);
        });
        var attributed = new List<string>();
        // Subscribed before any frame is stepped, so that the completion cannot pass unseen.
        InstallAttribution.Instance!.OnAttributionComplete += attributed.Add;
        // Bounded like StepUntilEnded: 3000 frames at 10 ms each, and a start that never gets this
        // far fails at the check of the list below.
        for (var i = 0; i < 3000 && attributed.Count == 0; i++)
        {
            runner.Step();
            Thread.Sleep(attributed.Count == 0 ? 10 : 0);
        }
        // Two more frames let the step after attribution run, so that an error raised there is in
        // the log when it is searched.
        runner.Step(2);

        Assert.Equal(new[] { "" }, attributed);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableStore, AnalyticsManager.Instance!.dependencyStatus);
        // A direct report made after the failed start must not create the log file either.
        AnalyticsManager.SendDirect("roomInteractions", new AnalyticsParameter("ROOM_FEATURES ", "hall_inside"));
        Assert.False(File.Exists(Path.Combine(Device.PersistentDataPath, EventLogStore.FileName)));
        Assert.DoesNotContain(runner.Log.Errors, static e => e.Message.Contains("Instance is null", StringComparison.Ordinal));
    }
}
