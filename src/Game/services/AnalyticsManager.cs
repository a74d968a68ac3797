using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The services object that carries the analytics facade. <see cref="Initialize"/> asks the analytics client whether
/// it can work; when it can, it starts the facade and then messaging, which raises <see cref="OnInitializationComplete"/>
/// (true when messaging handed over a token, else false one second later). When it cannot, the client is asked to
/// mend itself; the answer comes back to the main thread, where the check is made again: analytics starts, or the
/// status is logged and the completion is raised with false, so that attribution, the screen canvas and the backend
/// still start. Without messaging beside it the manager completes with false one second after the start.
/// </summary>
public class AnalyticsManager : Behaviour, IAnalytics
{
    private static readonly ResetValue<AnalyticsManager?> instance = new();
    [NonSerialized] private Analytics? _analytics;
    [NonSerialized] private AnalyticsMessaging? _messaging;
    [NonSerialized] private IAnalyticsClient? client;
    [NonSerialized] private bool ownsClient;
    [NonSerialized] private bool completed;
    [NonSerialized] private int starts;

    /// <summary>The services object created last, or none.</summary>
    public static AnalyticsManager? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>The <see cref="Zentra.Analytics"/> component on the same object, looked up once.</summary>
    public Analytics? Analytics => EngineObject.Exists(_analytics) ? _analytics : _analytics = GetComponent<Analytics>();

    /// <summary>The <see cref="AnalyticsMessaging"/> component on the same object, looked up once.</summary>
    public AnalyticsMessaging? Messaging => EngineObject.Exists(_messaging) ? _messaging : _messaging = GetComponent<AnalyticsMessaging>();

    /// <summary>The analytics client's last answer to the dependency check.</summary>
    [NonSerialized] public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;

    /// <summary>
    /// The analytics client: the one given, else this machine's own (<see cref="AnalyticsEventClient.ForThisMachine"/>),
    /// made on first use and stopped with the manager.
    /// </summary>
    public IAnalyticsClient Client
    {
        get
        {
            if (client is null)
            {
                client = AnalyticsEventClient.ForThisMachine();
                ownsClient = true;
            }
            return client;
        }
        set
        {
            StopOwnClient();
            client = value;
        }
    }

    /// <summary>Raised once per start when the analytics start is complete; the services start-up waits for it.</summary>
    public event Action<bool>? OnInitializationComplete;

    protected override void Awake() => instance.Value = this;

    public void Initialize()
    {
        completed = false;
        var start = ++starts;
        var analytics = Client;
        dependencyStatus = analytics.CheckDependencies();
        if (dependencyStatus == AnalyticsDependencyStatus.Available)
        {
            StartAnalytics();
            return;
        }
        analytics.FixDependenciesAsync().ContinueWith(
            fix => MainThreadQueue.Post(() => DependenciesFixed(start), this, "The analytics dependency fix"),
            TaskScheduler.Default);
    }

    /// <summary>The fix has ended (on the main thread): check again and start, or say why not and go on without analytics.</summary>
    private void DependenciesFixed(int start)
    {
        if (start != starts)
        {
            return;
        }
        dependencyStatus = Client.CheckDependencies();
        if (dependencyStatus == AnalyticsDependencyStatus.Available)
        {
            StartAnalytics();
            return;
        }
        Log.Warning($"Analytics cannot start ({dependencyStatus}); the game goes on without it.", this);
        CompleteInitialization(false);
    }

    private void StartAnalytics()
    {
        Analytics?.Initialize();
        if (Messaging is { } messaging)
        {
            messaging.Initialize();
        }
        else
        {
            Invoke(nameof(TriggerInitializationComplete), 1f);
        }
    }

    /// <summary>The start's end when no token came in time.</summary>
    public void TriggerInitializationComplete() => CompleteInitialization(false);

    /// <summary>Ends the start with whether a push token came; a second end of the same start does nothing.</summary>
    public void CompleteInitialization(bool token)
    {
        if (completed)
        {
            return;
        }
        completed = true;
        CancelInvoke(nameof(TriggerInitializationComplete));
        OnInitializationComplete?.Invoke(token);
    }

    /// <summary>At a pause what waits is sent at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && client is AnalyticsEventClient events)
        {
            events.Flush();
        }
    }

    /// <summary>At the end of the app what waits gets a last, short chance to go out.</summary>
    protected override void OnApplicationQuit()
    {
        if (client is AnalyticsEventClient events && events.Pending > 0)
        {
            events.FlushAsync().Wait(TimeSpan.FromSeconds(2));
        }
    }

    protected override void OnDestroy() => StopOwnClient();

    /// <summary>The client this manager made stops once what waits has been sent (or could not be).</summary>
    private void StopOwnClient()
    {
        if (ownsClient && client is AnalyticsEventClient events)
        {
            events.FlushAsync().ContinueWith(_ => events.Dispose(), TaskScheduler.Default);
        }
        else if (ownsClient && client is IDisposable disposable)
        {
            disposable.Dispose();
        }
        ownsClient = false;
        client = null;
    }

    /// <summary>
    /// Sends an event straight to the client, past the facade and so whatever the build's analytics switch says: the
    /// message components and widgets report this way. Nothing is sent while there is no manager.
    /// </summary>
    public static void SendDirect(string eventName, params AnalyticsParameter[] parameters)
    {
        if (Instance is { } manager)
        {
            manager.Client.LogEvent(eventName, parameters);
        }
    }

    void IAnalytics.LogNewEvent(string eventName) => Analytics?.LogNewEvent(eventName);

    void IAnalytics.LogRoom(string roomName, float seconds) => Analytics?.LogRoom(roomName, seconds);
}
