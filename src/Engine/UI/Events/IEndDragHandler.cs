namespace Toybox.Engine.UI;

/// <summary>A dragging pointer was released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
