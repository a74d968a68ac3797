using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI INT VALUE CHANGED" when its dropdown's choice changes.</summary>
public sealed class UiIntValueProxy : UiEventProxy
{
    public const string EventName = "UI INT VALUE CHANGED";

    public Dropdown? dropdown;

    [NotCloned] private Action<int>? _listener;

    protected internal override void OnEnable() => dropdown?.OnValueChanged.AddListener(_listener ??= _ => Forward(EventName));

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            dropdown?.OnValueChanged.RemoveListener(_listener);
        }
    }
}
