namespace Toybox.Engine.UI;

/// <summary>The cancel key was pressed while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
