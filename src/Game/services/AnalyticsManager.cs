using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The services object that carries the analytics facade. <see cref="Initialize"/> starts the analytics client and
/// raises <see cref="OnInitializationComplete"/> once it is ready (true when messaging handed over a token); without a
/// client (the desktop has none) it is raised with false one second after the start, as when messaging never answers.
/// </summary>
public class AnalyticsManager : Behaviour, IAnalytics
{
    private static readonly ResetValue<AnalyticsManager?> instance = new();
    private Analytics? _analytics;

    /// <summary>The services object created last, or none.</summary>
    public static AnalyticsManager? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>The <see cref="Zentra.Analytics"/> component on the same object, looked up once.</summary>
    public Analytics? Analytics => _analytics ??= GetComponent<Analytics>();

    /// <summary>The analytics client, or none.</summary>
    [NonSerialized] public IAnalyticsClient? Client;

    [NonSerialized] private bool completed;

    /// <summary>Raised once the analytics start is complete; the services start-up waits for it.</summary>
    public event Action<bool>? OnInitializationComplete;

    protected override void Awake() => instance.Value = this;

    /// <summary>Starts analytics: through the client when there is one, else completes one second later with false.</summary>
    public void Initialize()
    {
        completed = false;
        if (Client is null)
        {
            Invoke(nameof(TriggerInitializationComplete), 1f);
            return;
        }
        Client.Start(token => MainThreadQueue.Post(() => Complete(token), this, "The analytics answer"));
    }

    /// <summary>The start's end when no token came in time.</summary>
    public void TriggerInitializationComplete() => Complete(false);

    private void Complete(bool token)
    {
        if (completed)
        {
            return;
        }
        completed = true;
        CancelInvoke(nameof(TriggerInitializationComplete));
        OnInitializationComplete?.Invoke(token);
    }

    void IAnalytics.LogNewEvent(string eventName) => Analytics?.LogNewEvent(eventName);

    void IAnalytics.LogRoom(string roomName, float seconds) => Analytics?.LogRoom(roomName, seconds);
}
