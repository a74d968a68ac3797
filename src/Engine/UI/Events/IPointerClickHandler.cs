namespace Toybox.Engine.UI;

/// <summary>A pointer was pressed and released on the object without dragging away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
