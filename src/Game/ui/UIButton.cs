using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>A plain screen button that reports its presses and clicks with its kind.</summary>
public class UIButton : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public enum Type
    {
        Answer = 0,
        Close = 1,
        TryAgain = 2,
        CrossPromo = 3,
        Other = 4,
    }

    public Type type;

    /// <summary>Raised when a finger goes down on the button.</summary>
    public event Action? OnMouseDown;

    /// <summary>Raised when a finger goes down on the button, with the button's kind.</summary>
    public event Action<Type>? OnMouseDownThis;

    /// <summary>Raised on a completed click.</summary>
    public event Action? OnClick;

    /// <summary>Raised on a completed click, with the button's kind.</summary>
    public event Action<Type>? OnClickThis;

    public void OnPointerDown(PointerEventData eventData)
    {
        OnMouseDown?.Invoke();
        OnMouseDownThis?.Invoke(type);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick?.Invoke();
        OnClickThis?.Invoke(type);
    }
}
