using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI BEGIN DRAG", "UI DRAG" and "UI END DRAG" as its object is dragged.</summary>
public sealed class UiDragProxy : UiEventProxy, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Forward("UI BEGIN DRAG");

    public void OnDrag(PointerEventData eventData) => Forward("UI DRAG");

    public void OnEndDrag(PointerEventData eventData) => Forward("UI END DRAG");
}
