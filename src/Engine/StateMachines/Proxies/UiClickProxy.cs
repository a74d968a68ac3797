/*
 * Listens to the button's clicks only between OnEnable and OnDisable, passing each one to the
 * inherited Forward.
 */
using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI CLICK" when its button is clicked.</summary>
public sealed class UiClickProxy : UiEventProxy
{
    public const string EventName = "UI CLICK";

    public Button? button;

    /// <summary>
    /// Created on first enable and then reused, so OnDisable removes the same delegate that
    /// OnEnable added.
    /// </summary>
    [NotCloned] private Action? _listener;

    protected internal override void OnEnable() => button?.OnClick.AddListener(_listener ??= () => Forward(EventName));

    protected internal override void OnDisable()
    {
        if (_listener is not null)
        {
            button?.OnClick.RemoveListener(_listener);
        }
    }
}
