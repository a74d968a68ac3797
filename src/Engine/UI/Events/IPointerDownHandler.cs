namespace Toybox.Engine.UI;

/// <summary>A pointer was pressed on the object: the nearest handler upward from what was hit gets it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
