namespace Zentra;

/// <summary>
/// The analytics client behind the analytics facade and the message components: it says whether what it needs is
/// there (and may try to mend it), and takes events with their parameters, user properties and the current screen.
/// Every call is made on the main thread and returns at once; the client sends what it was given on threads of its own.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Whether the client can work now.</summary>
    AnalyticsDependencyStatus CheckDependencies();

    /// <summary>Tries to make the client work; the task may end on any thread.</summary>
    Task<AnalyticsDependencyStatus> FixDependenciesAsync();

    /// <summary>Switches the collection of events on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetCurrentScreen(string screenName, string screenClass);

    /// <summary>Takes one event with its parameters (none is an empty list).</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
