using Toybox.Engine.UI;

namespace Toybox.Engine.StateMachines;

/// <summary>Sends "UI POINTER CLICK", "UI POINTER DOWN", "UI POINTER UP", "UI POINTER ENTER" and "UI POINTER EXIT".</summary>
public sealed class UiPointerProxy : UiEventProxy, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerClick(PointerEventData eventData) => Forward("UI POINTER CLICK");

    public void OnPointerDown(PointerEventData eventData) => Forward("UI POINTER DOWN");

    public void OnPointerUp(PointerEventData eventData) => Forward("UI POINTER UP");

    public void OnPointerEnter(PointerEventData eventData) => Forward("UI POINTER ENTER");

    public void OnPointerExit(PointerEventData eventData) => Forward("UI POINTER EXIT");
}
