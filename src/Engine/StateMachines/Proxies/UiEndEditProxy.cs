using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI END EDIT" when typing in its input field ends.</summary>
public sealed class UiEndEditProxy : UiEventProxy
{
    public const string EventName = "UI END EDIT";

    public InputField? inputField;

    [NotCloned] private Action<string>? _listener;

    protected internal override void OnEnable() => inputField?.OnEndEdit.AddListener(_listener ??= _ => Forward(EventName));

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            inputField?.OnEndEdit.RemoveListener(_listener);
        }
    }
}
