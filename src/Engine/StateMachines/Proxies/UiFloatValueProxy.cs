using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI FLOAT VALUE CHANGED" when its slider or scrollbar moves.</summary>
public sealed class UiFloatValueProxy : UiValueProxy<float>
{
    public const string EventName = "UI FLOAT VALUE CHANGED";

    public Slider? slider;
    public Scrollbar? scrollbar;

    public UiFloatValueProxy()
        : base(EventName)
    {
    }

    protected override IEnumerable<UIEvent<float>?> ValueEvents => [slider?.OnValueChanged, scrollbar?.OnValueChanged];
}
