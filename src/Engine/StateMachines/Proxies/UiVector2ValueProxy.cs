using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI VECTOR2 VALUE CHANGED" when its scroll view scrolls.</summary>
public sealed class UiVector2ValueProxy : UiValueProxy<System.Numerics.Vector2>
{
    public const string EventName = "UI VECTOR2 VALUE CHANGED";

    public ScrollRect? scrollRect;

    public UiVector2ValueProxy()
        : base(EventName)
    {
    }

    protected override IEnumerable<UIEvent<System.Numerics.Vector2>?> ValueEvents => [scrollRect?.OnValueChanged];
}
