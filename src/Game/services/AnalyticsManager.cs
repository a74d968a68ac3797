using Toybox.Engine;

namespace Zentra;

/// <summary>The services object that carries the analytics facade.</summary>
public class AnalyticsManager : Behaviour
{
    private static AnalyticsManager? instance;
    private Analytics? _analytics;

    static AnalyticsManager() => EngineLoop.OnReset(static () => instance = null);

    /// <summary>The services object created last, or none.</summary>
    public static AnalyticsManager? Instance => EngineObject.Exists(instance) ? instance : null;

    /// <summary>The <see cref="Zentra.Analytics"/> component on the same object, looked up once.</summary>
    public Analytics? Analytics => _analytics ??= GetComponent<Analytics>();

    protected override void Awake() => instance = this;
}
