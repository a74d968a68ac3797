using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI END EDIT" when typing in its input field ends.</summary>
public sealed class UiEndEditProxy : UiValueProxy<string>
{
    public const string EventName = "UI END EDIT";

    public InputField? inputField;

    public UiEndEditProxy()
        : base(EventName)
    {
    }

    protected override IEnumerable<UIEvent<string>?> ValueEvents => [inputField?.OnEndEdit];
}
