using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI INT VALUE CHANGED" when its dropdown's choice changes.</summary>
public sealed class UiIntValueProxy : UiValueProxy<int>
{
    public const string EventName = "UI INT VALUE CHANGED";

    public Dropdown? dropdown;

    public UiIntValueProxy()
        : base(EventName)
    {
    }

    protected override IEnumerable<UIEvent<int>?> ValueEvents => [dropdown?.OnValueChanged];
}
