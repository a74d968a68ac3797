using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI DROP" when something is dropped on its object.</summary>
public sealed class UiDropProxy : UiEventProxy, IDropHandler
{
    public void OnDrop(PointerEventData eventData) => Forward("UI DROP");
}
