namespace Toybox.Engine.UI;

/// <summary>
/// An interface event without arguments (a button's click): authored calls (<see cref="PersistentCalls"/>) and
/// listeners added by code, called in that order. A listener that throws is logged and the others still run.
/// Copies of an object keep the authored calls but not the code's listeners.
/// </summary>
[Serializable]
public class UIEvent
{
    public List<PersistentCall> PersistentCalls = new();
    [NonSerialized] private List<Action>? _listeners;

    public int ListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        (_listeners ??= new List<Action>()).Add(call);
    }

    public void RemoveListener(Action call)
    {
        var list = _listeners;
        if (list is null)
        {
            return;
        }
        var i = list.LastIndexOf(call);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }

    /// <summary>Removes the listeners added by code (the authored calls stay).</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke()
    {
        foreach (var call in PersistentCalls)
        {
            call.Invoke(null, false);
        }
        if (_listeners is null)
        {
            return;
        }
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"A listener of an interface event failed: {e}");
            }
        }
    }
}
