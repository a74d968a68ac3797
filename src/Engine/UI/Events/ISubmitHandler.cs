namespace Toybox.Engine.UI;

/// <summary>The submit key was pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
