using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>A clickable widget of the screen kit: a press starts a 0.2 s scale pulse, and only its end raises the click events.</summary>
public class UIClickable : UIObject, IPointerClickHandler
{
    public enum Type
    {
        BigBanner = 0,
        Icon = 1,
        Button = 2,
        SmallBanner = 3,
        Answer = 4,
        Ok = 5,
    }

    public const float PulseSeconds = 0.2f;

    public event Action? OnClick;
    public event Action<Type>? OnClickWithType;
    public event Action<UIClickable>? OnClickThis;

    public Type type;
    public float scale = 0.9f;
    [NonSerialized] public bool _isClickable = true;

    public bool IsClickable => _isClickable;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>The press: ignored while a pulse runs.</summary>
    public void Press()
    {
        if (!_isClickable)
        {
            return;
        }
        _isClickable = false;
        var own = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Tweens.ScaleTo(SceneObject, own, PulseSeconds).SetUnscaled().OnComplete(PulseEnded);
    }

    private void PulseEnded()
    {
        _isClickable = true;
        OnClick?.Invoke();
        OnClickWithType?.Invoke(type);
        OnClickThis?.Invoke(this);
    }
}
