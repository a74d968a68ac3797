namespace Toybox.Engine.UI;

/// <summary>A press landed on a drag handler: a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
