using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The bridge from other threads to the main thread: actions queued from any thread run, in queueing
/// order, during the processor's next frame update. An action queued while the queue runs waits for
/// the following frame.
/// </summary>
public class EventProcessor : Behaviour
{
    private static readonly ResetValue<EventProcessor?> created = new();

    /// <summary>The processor created last.</summary>
    public static EventProcessor? instance
    {
        get => created.Value;
        set => created.Value = value;
    }

    [NotCloned] private readonly object m_queueLock = new();
    [NotCloned] private readonly List<Action> m_queuedEvents = new();
    [NotCloned] private readonly List<Action> m_executingEvents = new();

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void QueueEvent(Action action)
    {
        if (action is null)
        {
            Log.Error("EventProcessor.QueueEvent was given no action.", this);
            return;
        }
        lock (m_queueLock)
        {
            m_queuedEvents.Add(action);
        }
    }

    /// <summary>Moves every queued action, in order, to the end of the list that the main thread runs.</summary>
    public void MoveQueuedEventsToExecuting()
    {
        lock (m_queueLock)
        {
            m_executingEvents.AddRange(m_queuedEvents);
            m_queuedEvents.Clear();
        }
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        MoveQueuedEventsToExecuting();
        // Each action leaves the list before it runs, so one that throws is reported once and never
        // blocks the actions behind it.
        while (m_executingEvents.Count > 0)
        {
            var action = m_executingEvents[0];
            m_executingEvents.RemoveAt(0);
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A queued action failed: {e}", this);
            }
        }
    }
}
