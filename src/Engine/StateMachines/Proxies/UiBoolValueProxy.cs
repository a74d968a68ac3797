using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI BOOL VALUE CHANGED" when its toggle changes.</summary>
public sealed class UiBoolValueProxy : UiEventProxy
{
    public const string EventName = "UI BOOL VALUE CHANGED";

    public Toggle? toggle;

    [NotCloned] private Action<bool>? _listener;

    protected internal override void OnEnable() => toggle?.OnValueChanged.AddListener(_listener ??= _ => Forward(EventName));

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            toggle?.OnValueChanged.RemoveListener(_listener);
        }
    }
}
