/*
 * Runs the services start-up in a headless engine with scripted clients, and checks which client
 * was started and whether the canvas's start ran again. Services builds a scene with the queue, an
 * optional canvas and the service components. A test then steps the runner, lets Clients answer
 * from another thread and steps again, because an answer takes effect only on the next step. The
 * canvas is watched through a private field whose value is compared by reference before and after
 * an answer. Null clients exercise the path without any outside service.
 */
using System.Reflection;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>The services start-up: analytics, then attribution, then the main screen canvas, each step once.</summary>
public class ServicesManagerTests
{
    /// <summary>Clients that note their start and answer when the test says, from a thread of their own.</summary>
    private sealed class Clients : IMessagingClient, IAttributionClient
    {
        /// <summary>
        /// Both client roles write to this one list, so its order shows which started first and its
        /// length shows a step that ran twice.
        /// </summary>
        public readonly List<string> Started = new();
        /// <summary>
        /// Set by Start, so AttributionAnswers may be called only once attribution has started;
        /// earlier, the null delegate would throw on the answering thread.
        /// </summary>
        private Action<string>? conversionData;
        private Action<string>? conversionError;

        public event Action<string?>? TokenReceived;

        public void SubscribeToTopic(string topic) => Started.Add("analytics");

        public void Start(string developerKey, string appId, Action<string> data, Action<string> error)
        {
            Started.Add("attribution " + appId);
            conversionData = data;
            conversionError = error;
        }

        public void SetCustomerUserId(string id)
        {
        }

        /// <summary>
        /// False answers with a null token, which still counts as an answer: the start-up goes on
        /// to attribution after it.
        /// </summary>
        public void AnalyticsAnswers(bool token) => OnOtherThread(() => TokenReceived!(token ? "token" : null));

        /// <summary>
        /// A null source takes the error callback. Any other is put into the JSON as it is, so
        /// "organic" arrives as {"media_source":"organic"}; a source with a quote or a backslash
        /// would break that text.
        /// </summary>
        public void AttributionAnswers(string? source) =>
            OnOtherThread(() =>
            {
                if (source is null)
                {
                    conversionError!("none");
                }
                else
                {
                    conversionData!("{\"media_source\":\"" + source + "\"}");
                }
            });

        /// <summary>
        /// Joining the thread means the callback has returned before the test's next line, while
        /// the main thread has not stepped yet. That gap is what the tests inspect.
        /// </summary>
        private static void OnOtherThread(Action answer)
        {
            var thread = new Thread(() => answer());
            thread.Start();
            thread.Join();
        }
    }

    /// <summary>
    /// Looked up by its name as text, so renaming the field breaks these tests when they run, not
    /// when they compile.
    /// </summary>
    private static readonly FieldInfo CanvasStart = typeof(UICanvasMainScene).GetField("yStart", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static object? CanvasRun(UICanvasMainScene canvas) => CanvasStart.GetValue(canvas);

    private static (ServicesManager Manager, UICanvasMainScene? Canvas) Services(HeadlessRunner runner, Clients? clients, bool canvas = true, string name = "Services")
    {
        ServicesManager manager = null!;
        UICanvasMainScene? made = null;
        // The clients are handed over while the scene is built, before the test's first Step, so
        // the start-up finds them in place. Without a canvas, made stays null and is returned so.
        runner.LoadScene(name, scene =>
        {
            scene.CreateObject("Queue").AddComponent<EventProcessor>();
            if (canvas)
            {
                made = scene.CreateObject("Canvas").AddComponent<UICanvasMainScene>();
            }
            var services = scene.CreateObject("Services");
            services.AddComponent<Analytics>();
            services.AddComponent<AnalyticsManager>();
            services.AddComponent<AnalyticsMessaging>().Client = clients;
            services.AddComponent<InstallAttribution>().Client = clients;
            manager = services.AddComponent<ServicesManager>();
        });
        return (manager, made);
    }

    [Fact]
    public void Analytics_then_attribution_then_the_canvas_each_after_the_answer_before_it_on_the_main_thread()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        RuntimeGameInformations.Instance.AndroidAppID = "toybox.home.android";
        var clients = new Clients();
        var (_, canvas) = Services(runner, clients);
        runner.Step();
        // The canvas may have started by itself in this step, so its present value is the
        // baseline; only a different object later shows a start made by the services.
        var selfStarted = CanvasRun(canvas!);
        Assert.Equal(new[] { "analytics" }, clients.Started);

        clients.AnalyticsAnswers(true);
        // The answer has been given but no step has run, so attribution must not have started: the
        // work waits for the main thread.
        Assert.Single(clients.Started);
        runner.Step();
        Assert.Equal(new[] { "analytics", "attribution toybox.home.android" }, clients.Started);
        Assert.Same(selfStarted, CanvasRun(canvas!));

        clients.AttributionAnswers("organic");
        Assert.Same(selfStarted, CanvasRun(canvas!));
        runner.Step();
        Assert.NotNull(CanvasRun(canvas!));
        Assert.NotSame(selfStarted, CanvasRun(canvas!));
        Assert.Equal("organic", InstallAttribution.Instance!.MediaSource);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Without_clients_analytics_completes_a_second_after_its_start_and_attribution_at_once()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var (_, canvas) = Services(runner, null);
        var analyticsDone = new List<bool>();
        var attributionDone = new List<string>();
        // Subscribed before the first step, so that no completion can be missed.
        AnalyticsManager.Instance!.OnInitializationComplete += analyticsDone.Add;
        InstallAttribution.Instance!.OnAttributionComplete += attributionDone.Add;
        runner.Step();
        var selfStarted = CanvasRun(canvas!);
        // The two spans straddle the one-second wait: nothing is done at 0.9 seconds, and at 1.1
        // both analytics and attribution have completed and the canvas has started again.
        runner.StepSeconds(0.9f);
        Assert.Empty(analyticsDone);
        Assert.Same(selfStarted, CanvasRun(canvas!));
        runner.StepSeconds(0.2f);
        Assert.Equal(new[] { false }, analyticsDone);
        Assert.Equal(new[] { "" }, attributionDone);
        Assert.NotSame(selfStarted, CanvasRun(canvas!));
        Assert.Null(InstallAttribution.Instance.MediaSource);
    }

    [Fact]
    public void A_missing_canvas_is_logged_and_the_start_up_ends_there()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var clients = new Clients();
        Services(runner, clients, canvas: false);
        runner.Step();
        // Both answers here are the failing ones, a null token and an attribution error, and the
        // start-up still gets as far as looking for the canvas.
        clients.AnalyticsAnswers(false);
        runner.Step();
        clients.AttributionAnswers(null);
        runner.Step();
        Assert.Contains(runner.Log.Errors, e => e.Message == "UICanvasMainScene.Instance is null");
    }

    [Fact]
    public void An_answer_that_comes_twice_starts_the_next_step_once()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var clients = new Clients();
        var (_, canvas) = Services(runner, clients);
        runner.Step();
        // Both answers are given before a single step, so they are handled together; the count of
        // two is one analytics start and one attribution start.
        clients.AnalyticsAnswers(true);
        clients.AnalyticsAnswers(true);
        runner.Step();
        Assert.Equal(2, clients.Started.Count);
        clients.AttributionAnswers("a");
        runner.Step();
        // Taken after the first attribution answer has started the canvas; the second answer must
        // leave this very object in place.
        var restarted = CanvasRun(canvas!);
        clients.AttributionAnswers("b");
        runner.Step();
        Assert.Same(restarted, CanvasRun(canvas!));
        Assert.Equal(2, clients.Started.Count);
    }

    [Fact]
    public void A_newer_services_manager_destroys_the_older_ones_object_and_starts_everything_again()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var first = new Clients();
        var (older, _) = Services(runner, first, canvas: false, name: "First");
        runner.Step();
        var second = new Clients();
        var (newer, _) = Services(runner, second, canvas: false, name: "Second");
        runner.Step();
        Assert.False(EngineObject.Exists(older));
        Assert.Same(newer, ServicesManager.Instance);
        Assert.Equal(new[] { "analytics" }, second.Started);
        // The manager's object lives in the persistent scene and not in the one that made it, so
        // loading another scene does not by itself remove it.
        Assert.Equal(Scenes.PersistentSceneName, newer.SceneObject.Scene?.Name);
    }

    [Fact]
    public void In_the_home_world_the_services_start_up_brings_the_canvas_to_listen_to_the_backend()
    {
        using var runner = Toybox.Game.Tests.Ui.HomeHudTests.StartHome(saving: true);
        var listening = typeof(UICanvasMainScene).GetField("listening", BindingFlags.NonPublic | BindingFlags.Instance)!;
        Assert.NotNull(ServicesManager.Instance);
        // The instance is read again at each poll, and the logged errors become the failure
        // message if the canvas never starts listening.
        Assert.True(runner.StepUntil(() => listening.GetValue(UICanvasMainScene.Instance!) is true, 120), string.Join("; ", runner.Log.Errors));
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.Contains("Instance is null", StringComparison.Ordinal));
    }
}
