/*
 * Passes one value first to the authored calls and then to the listeners added by code, each group
 * in list order. The listener list is created on the first add, so it stays null for an event that
 * code never subscribed to.
 */
namespace Toybox.Engine.UI;

/// <summary>An interface event with a value (a toggle's state, a slider's value, a text): authored calls, then code listeners.</summary>
[Serializable]
public class UIEvent<T>
{
    public List<PersistentCall> PersistentCalls = new();
    [NonSerialized] private List<Action<T>>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        (_listeners ??= new List<Action<T>>()).Add(call);
    }

    public void RemoveListener(Action<T> call)
    {
        var list = _listeners;
        if (list is null)
        {
            return;
        }
        // Removes only the latest matching entry: with A, B, A added, removing A leaves A, B.
        var i = list.LastIndexOf(call);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value)
    {
        foreach (var call in PersistentCalls)
        {
            call.Invoke(value, true);
        }
        if (_listeners is null)
        {
            return;
        }
        // Iterates a copy, so a listener may add or remove listeners; such changes count from the
        // next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"A listener of an interface event failed: {e}");
            }
        }
    }
}
