namespace Zentra;

/// <summary>Where the analytics client puts its events: the family's backend, or a log in the data folder.</summary>
public interface IAnalyticsEventStore
{
    /// <summary>Whether events may be put there now; asked on the main thread when an event comes.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Puts one batch there, on a background thread. A <see cref="BackendException"/> that is no
    /// <see cref="BackendException.IsRefusal"/> says the place could not be reached or failed, and the batch may be
    /// tried again; a refusal, or any other failure, means the batch is not taken.
    /// </summary>
    Task WriteAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel);
}
