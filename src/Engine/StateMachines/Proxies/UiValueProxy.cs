using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// An interface event proxy that listens to the value events of its controls while it is enabled and sends its
/// one event name for each change.
/// </summary>
public abstract class UiValueProxy<T> : UiEventProxy
{
    private readonly string _eventName;

    [NotCloned] private Action<T>? _listener;

    protected UiValueProxy(string eventName) => _eventName = eventName;

    /// <summary>The value events of the controls it is given (an absent control gives none).</summary>
    protected abstract IEnumerable<UIEvent<T>?> ValueEvents { get; }

    protected internal override void OnEnable()
    {
        _listener ??= _ => Forward(_eventName);
        foreach (var e in ValueEvents)
        {
            e?.AddListener(_listener);
        }
    }

    protected internal override void OnDisable()
    {
        if (_listener is null)
        {
            return;
        }
        foreach (var e in ValueEvents)
        {
            e?.RemoveListener(_listener);
        }
    }
}
