using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI VECTOR2 VALUE CHANGED" when its scroll view scrolls.</summary>
public sealed class UiVector2ValueProxy : UiEventProxy
{
    public const string EventName = "UI VECTOR2 VALUE CHANGED";

    public ScrollRect? scrollRect;

    [NotCloned] private Action<System.Numerics.Vector2>? _listener;

    protected internal override void OnEnable() => scrollRect?.OnValueChanged.AddListener(_listener ??= _ => Forward(EventName));

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            scrollRect?.OnValueChanged.RemoveListener(_listener);
        }
    }
}
