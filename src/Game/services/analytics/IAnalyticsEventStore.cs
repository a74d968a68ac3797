namespace Zentra;

/// <summary>Where the analytics client puts its events: the family's backend, or a log in the data folder.</summary>
public interface IAnalyticsEventStore
{
    /// <summary>Whether events may be put there now; asked on the main thread when an event comes.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Puts one batch there, on a background thread. A <see cref="BackendException"/> with
    /// <see cref="BackendException.IsConnectionError"/> says the place could not be reached and the batch may be tried
    /// again; any other failure means the batch is not taken.
    /// </summary>
    Task WriteAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel);
}
