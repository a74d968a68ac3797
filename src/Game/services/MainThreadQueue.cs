using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>How the services hand an answer that may come on any thread to the main thread: the main-thread queue.</summary>
public static class MainThreadQueue
{
    /// <summary>
    /// Queues the action for the main thread's next run of the queue; it runs only while <paramref name="owner"/>, when one is
    /// given, still exists. Without a queue the action is dropped with an error naming <paramref name="what"/>: it never runs on the
    /// caller's thread.
    /// </summary>
    public static bool Post(Action action, EngineObject? owner, string what)
    {
        if (EventProcessor.instance is not { } queue || !EngineObject.Exists(queue))
        {
            Log.Error($"{what} came while there is no main-thread queue; it is dropped.");
            return false;
        }
        queue.QueueEvent(() =>
        {
            if (owner is null || EngineObject.Exists(owner))
            {
                action();
            }
        });
        return true;
    }
}
