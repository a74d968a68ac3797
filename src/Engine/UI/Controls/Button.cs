namespace Toybox.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked or submitted while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public ButtonClickedEvent OnClick { get; set; } = new();

    /// <summary>The event of a click.</summary>
    [Serializable]
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        OnClick.Invoke();
    }
}
