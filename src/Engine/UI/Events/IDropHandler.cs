namespace Toybox.Engine.UI;

/// <summary>A dragging pointer was released over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
