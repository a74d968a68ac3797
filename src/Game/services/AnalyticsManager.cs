using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>The services object that carries the analytics facade.</summary>
public class AnalyticsManager : Behaviour, IAnalytics
{
    private static readonly ResetValue<AnalyticsManager?> instance = new();
    private Analytics? _analytics;

    /// <summary>The services object created last, or none.</summary>
    public static AnalyticsManager? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>The <see cref="Zentra.Analytics"/> component on the same object, looked up once.</summary>
    public Analytics? Analytics => _analytics ??= GetComponent<Analytics>();

    protected override void Awake() => instance.Value = this;

    void IAnalytics.LogNewEvent(string eventName) => Analytics?.LogNewEvent(eventName);

    void IAnalytics.LogRoom(string roomName, float seconds) => Analytics?.LogRoom(roomName, seconds);
}
