using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI BOOL VALUE CHANGED" when its toggle changes.</summary>
public sealed class UiBoolValueProxy : UiValueProxy<bool>
{
    public const string EventName = "UI BOOL VALUE CHANGED";

    public Toggle? toggle;

    public UiBoolValueProxy()
        : base(EventName)
    {
    }

    protected override IEnumerable<UIEvent<bool>?> ValueEvents => [toggle?.OnValueChanged];
}
