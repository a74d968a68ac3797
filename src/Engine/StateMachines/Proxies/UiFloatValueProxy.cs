using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI FLOAT VALUE CHANGED" when its slider or scrollbar moves.</summary>
public sealed class UiFloatValueProxy : UiEventProxy
{
    public const string EventName = "UI FLOAT VALUE CHANGED";

    public Slider? slider;
    public Scrollbar? scrollbar;

    [NotCloned] private Action<float>? _listener;

    protected internal override void OnEnable()
    {
        _listener ??= _ => Forward(EventName);
        slider?.OnValueChanged.AddListener(_listener);
        scrollbar?.OnValueChanged.AddListener(_listener);
    }

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            slider?.OnValueChanged.RemoveListener(_listener);
            scrollbar?.OnValueChanged.RemoveListener(_listener);
        }
    }
}
