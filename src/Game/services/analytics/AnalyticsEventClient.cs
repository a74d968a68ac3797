using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The game's own analytics client. Events (and user properties and screens, as the events "user_property" and
/// "screen_view") wait in a bounded queue and go to their store in batches: when <see cref="BatchSize"/> of them wait,
/// or <see cref="BatchDelay"/> after the first of a batch came, or at a pause, always on a thread of the pool, never
/// on the frame's. While the store cannot be reached (a backend that is down) the waiting events are kept, up to
/// <see cref="Capacity"/> (beyond it the oldest are dropped), and tried again after a pause that doubles up to a
/// minute; so are they while the store fails without refusing them (a server error, an answer of no use); a batch
/// the store refuses (or that cannot be sent at all) is dropped with a log line. A client given an outbox keeps such
/// batches there instead of in memory, so that they outlive the run, and sends what the outbox holds (from this run or
/// an earlier one) before anything newer once the store answers again; what still waits in memory when the client
/// stops goes there too. Names and parameters are bounded in number and length.
/// </summary>
public sealed class AnalyticsEventClient : IAnalyticsClient, IDisposable
{
    public const int MaxNameLength = 100;
    public const int MaxParameters = 25;
    public const int MaxValueLength = 500;
    public const string UserPropertyEvent = "user_property";
    public const string ScreenViewEvent = "screen_view";

    private static readonly TimeSpan MaxRetryDelay = TimeSpan.FromMinutes(1);
    private static readonly object StopGate = new();

    /// <summary>Stops every live client; emptied by the engine's reset, which calls it first.</summary>
    private static Action? stopping;

    private readonly IAnalyticsEventStore _store;
    private readonly EventOutbox? _outbox;
    private readonly List<AnalyticsEvent> _queue = new();
    private readonly object _gate = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private Task? _pump;
    private TimeSpan _retryDelay = TimeSpan.Zero;
    private bool _collecting = true;
    private bool _unreachableNoted;
    private bool _fullNoted;
    private bool _unavailableNoted;
    private long _sent;
    private long _dropped;

    static AnalyticsEventClient() => EngineLoop.OnReset(StopAll);

    public AnalyticsEventClient(IAnalyticsEventStore store, int batchSize = 20, TimeSpan? batchDelay = null, int capacity = 1000, EventOutbox? outbox = null)
    {
        _store = store;
        _outbox = outbox;
        BatchSize = Math.Clamp(batchSize, 1, 50);
        BatchDelay = batchDelay ?? TimeSpan.FromSeconds(5);
        Capacity = Math.Max(BatchSize, capacity);
        lock (StopGate)
        {
            stopping += Dispose;
        }
        if (_outbox is { Count: > 0 } kept)
        {
            Log.Info($"{kept.Count} analytics events kept from an earlier run wait for their store.");
            lock (_gate)
            {
                EnsurePump();
            }
        }
    }

    /// <summary>
    /// The client of this machine: to the backend the environment names (rows of "analytics_event" with this install's
    /// id), else to the log in the data folder.
    /// </summary>
    public static AnalyticsEventClient ForThisMachine()
    {
        if (BackendSettings.FromEnvironment() is { } settings)
        {
            return new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(settings), Device.UniqueId), outbox: new EventOutbox(Device.PersistentDataPath));
        }
        return new AnalyticsEventClient(new EventLogStore(Device.PersistentDataPath));
    }

    public IAnalyticsEventStore Store => _store;

    /// <summary>Where events that could not reach the store are kept until it answers again; none: in memory.</summary>
    public EventOutbox? Outbox => _outbox;

    /// <summary>The most events a batch holds (the backend takes at most 50 a request).</summary>
    public int BatchSize { get; }

    public TimeSpan BatchDelay { get; }

    /// <summary>The most events that wait; beyond it the oldest are dropped.</summary>
    public int Capacity { get; }

    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Events that were taken and then lost: a full queue, a store that refused them or could not take them.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    public bool Collecting => _collecting;

    public IReadOnlyDictionary<string, string> UserProperties
    {
        get
        {
            lock (_gate)
            {
                return new Dictionary<string, string>(_userProperties, StringComparer.Ordinal);
            }
        }
    }

    public (string Name, string Class) CurrentScreen { get; private set; } = ("", "");

    public AnalyticsDependencyStatus CheckDependencies() =>
        _stop.IsCancellationRequested ? AnalyticsDependencyStatus.UnavailableOther
        : _store.IsAvailable ? AnalyticsDependencyStatus.Available
        : AnalyticsDependencyStatus.UnavailableStore;

    /// <summary>Nothing here can be mended: a store that cannot be used stays so for the run. The answer comes on a thread of the pool.</summary>
    public Task<AnalyticsDependencyStatus> FixDependenciesAsync() => Task.Run(CheckDependencies);

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetUserProperty(string name, string value)
    {
        lock (_gate)
        {
            _userProperties[name] = value;
        }
        LogEvent(UserPropertyEvent, new[] { new AnalyticsParameter(name, value) });
    }

    public void SetCurrentScreen(string screenName, string screenClass)
    {
        CurrentScreen = (screenName, screenClass);
        LogEvent(ScreenViewEvent, new[] { new AnalyticsParameter("screen", screenName), new AnalyticsParameter("screen_class", screenClass) });
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (_stop.IsCancellationRequested || !_collecting)
        {
            return;
        }
        if (!_store.IsAvailable)
        {
            Interlocked.Increment(ref _dropped);
            if (!_unavailableNoted)
            {
                _unavailableNoted = true;
                Log.Info("Analytics events are not kept in this run: nothing may be written.");
            }
            return;
        }
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("An analytics event without a name is not sent.");
            return;
        }
        var e = new AnalyticsEvent(Bounded(name, MaxNameLength, "event name"), BoundedParameters(name, parameters ?? Array.Empty<AnalyticsParameter>()), DateTime.UtcNow);
        var wake = false;
        lock (_gate)
        {
            _queue.Add(e);
            if (_queue.Count > Capacity)
            {
                _queue.RemoveAt(0);
                Interlocked.Increment(ref _dropped);
                if (!_fullNoted)
                {
                    _fullNoted = true;
                    Log.Warning($"The analytics queue holds {Capacity} events; the oldest are dropped until it can send again.");
                }
            }
            wake = _queue.Count >= BatchSize;
            EnsurePump();
        }
        if (wake)
        {
            Wake();
        }
    }

    /// <summary>Sends what waits now, on the pump's thread, without waiting for it.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                return;
            }
            EnsurePump();
        }
        Wake();
    }

    /// <summary>Sends everything that waits, batch after batch; false when the store could not be reached (the events still wait) or the client stopped.</summary>
    public async Task<bool> FlushAsync()
    {
        try
        {
            return await SendAllAsync(_stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Stops the client: nothing more is taken or sent; what waits in memory goes to the outbox, when there is one.</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }
        _stop.Cancel();
        if (_outbox is not null)
        {
            List<AnalyticsEvent> waiting;
            lock (_gate)
            {
                waiting = new List<AnalyticsEvent>(_queue);
                _queue.Clear();
            }
            if (waiting.Count > 0 && !_outbox.Keep(waiting))
            {
                Interlocked.Add(ref _dropped, waiting.Count);
            }
        }
        lock (StopGate)
        {
            stopping -= Dispose;
        }
        (_store as IDisposable)?.Dispose();
    }

    /// <summary>Stops every client when the engine is reset, so no pump of an ended run writes on.</summary>
    private static void StopAll()
    {
        Action? all;
        lock (StopGate)
        {
            all = stopping;
            stopping = null;
        }
        all?.Invoke();
    }

    private void Wake()
    {
        if (_wake.CurrentCount == 0)
        {
            _wake.Release();
        }
    }

    /// <summary>Starts the pump when none runs; called under the gate.</summary>
    private void EnsurePump()
    {
        if (_pump is null)
        {
            _pump = Task.Run(PumpAsync);
        }
    }

    private async Task PumpAsync()
    {
        var cancel = _stop.Token;
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                var wait = _retryDelay > TimeSpan.Zero ? _retryDelay : BatchDelay;
                await _wake.WaitAsync(wait, cancel).ConfigureAwait(false);
                await SendAllAsync(cancel).ConfigureAwait(false);
                lock (_gate)
                {
                    if (_queue.Count == 0 && (_outbox?.Count ?? 0) == 0)
                    {
                        _pump = null;
                        return;
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The client stopped.
        }
        lock (_gate)
        {
            _pump = null;
        }
    }

    private async Task<bool> SendAllAsync(CancellationToken cancel)
    {
        await _sending.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            while (true)
            {
                if (_outbox is not null && _outbox.Count > 0)
                {
                    if (!await SendKeptAsync(_outbox, cancel).ConfigureAwait(false))
                    {
                        return false;
                    }
                    continue;
                }
                List<AnalyticsEvent> batch;
                lock (_gate)
                {
                    var count = Math.Min(BatchSize, _queue.Count);
                    if (count == 0)
                    {
                        return true;
                    }
                    batch = _queue.GetRange(0, count);
                    _queue.RemoveRange(0, count);
                }
                try
                {
                    await _store.WriteAsync(batch, cancel).ConfigureAwait(false);
                    Reached(batch.Count);
                }
                catch (BackendException e) when (!e.IsRefusal)
                {
                    // Unreachable, or a server that failed (an error status of its own, an answer that is no JSON or
                    // not of the batch's shape): the batch was not refused, so it waits for a later try, on the
                    // device when there is an outbox that takes it.
                    if (_outbox?.Keep(batch) != true)
                    {
                        PutBack(batch);
                    }
                    NotReached(e);
                    return false;
                }
                catch (OperationCanceledException) when (cancel.IsCancellationRequested)
                {
                    PutBack(batch);
                    throw;
                }
                catch (Exception e) when (!cancel.IsCancellationRequested)
                {
                    Interlocked.Add(ref _dropped, batch.Count);
                    Log.Warning($"{batch.Count} analytics events could not be kept and are dropped: {e.Message}");
                }
            }
        }
        finally
        {
            _sending.Release();
        }
    }

    /// <summary>
    /// Sends the oldest batch the outbox keeps and removes it once the store has it, or has refused it (dropped with a
    /// log line); false when the store could not be reached (the batch stays kept).
    /// </summary>
    private async Task<bool> SendKeptAsync(EventOutbox outbox, CancellationToken cancel)
    {
        var (batch, lines) = outbox.Peek(BatchSize);
        try
        {
            if (batch.Count > 0)
            {
                await _store.WriteAsync(batch, cancel).ConfigureAwait(false);
                Reached(batch.Count);
            }
        }
        catch (BackendException e) when (!e.IsRefusal)
        {
            NotReached(e);
            return false;
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
        {
            Interlocked.Add(ref _dropped, batch.Count);
            Log.Warning($"{batch.Count} analytics events kept for their store could not be sent and are dropped: {e.Message}");
        }
        outbox.Remove(lines);
        return true;
    }

    private void Reached(int count)
    {
        Interlocked.Add(ref _sent, count);
        if (_unreachableNoted)
        {
            _unreachableNoted = false;
            Log.Info("The analytics events reach their store again.");
        }
        _retryDelay = TimeSpan.Zero;
        _fullNoted = false;
    }

    private void NotReached(BackendException e)
    {
        _retryDelay = _retryDelay == TimeSpan.Zero ? BatchDelay : TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
        if (!_unreachableNoted)
        {
            _unreachableNoted = true;
            var kept = _outbox is null ? "they wait" : "they are kept on the device";
            Log.Warning(e.IsConnectionError
                ? $"The analytics events cannot reach their store ({e.Message}); {kept} and are tried again."
                : $"The analytics events were not taken by their store ({e.Message}); {kept} and are tried again.");
        }
    }

    private void PutBack(List<AnalyticsEvent> batch)
    {
        lock (_gate)
        {
            _queue.InsertRange(0, batch);
            var over = _queue.Count - Capacity;
            if (over > 0)
            {
                _queue.RemoveRange(0, over);
                Interlocked.Add(ref _dropped, over);
            }
        }
    }

    private static string Bounded(string text, int max, string what)
    {
        if (text.Length <= max)
        {
            return text;
        }
        Log.Warning($"An analytics {what} of {text.Length} characters is cut to {max}.");
        return text[..max];
    }

    private static List<AnalyticsParameter> BoundedParameters(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (parameters.Count > MaxParameters)
        {
            Log.Warning($"The analytics event {eventName} has {parameters.Count} parameters; the first {MaxParameters} are sent.");
        }
        var kept = new List<AnalyticsParameter>(Math.Min(parameters.Count, MaxParameters));
        foreach (var p in parameters.Take(MaxParameters))
        {
            if (string.IsNullOrEmpty(p.Name))
            {
                Log.Warning($"A parameter without a name of the analytics event {eventName} is not sent.");
                continue;
            }
            kept.Add(new AnalyticsParameter(Bounded(p.Name, MaxNameLength, "parameter name"), Bounded(p.Value ?? "", MaxValueLength, "parameter value")));
        }
        return kept;
    }
}
