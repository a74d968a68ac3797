using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The promotion bubble of a sibling app that is not installed, shown at the map entry or the street button that
/// was pressed: the app's name, its icon and an ok button.
/// </summary>
public class UIPopUpBalloonCrossPromo : UIPopup
{
    public Text? Message;
    public Button? Ok;
    public Image? icon;

    /// <summary>
    /// Shows the bubble with <paramref name="message"/> (none keeps the authored text), the ok button only when
    /// <paramref name="showOk"/> (its text replaced unless <paramref name="okText"/> is empty), the icon and the ok
    /// button's one action. The blocked flag is not used.
    /// </summary>
    public void ShowPopup(bool blocked, string? message, bool showOk, string? okText, Sprite? iconSprite, Action? okAction)
    {
        Show();
        Ok?.OnClick.RemoveAllListeners();
        if (Message is not null && message is not null)
        {
            Message.Value = message;
        }
        Tweens.ScaleTo(SceneObject, new Vector3(0.5f, 0.5f, Transform.LocalScale.Z), 0.5f).SetEase(Ease.OutElastic);
        if (Ok is not null)
        {
            if (!string.IsNullOrEmpty(okText) && Ok.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = okText;
            }
            if (okAction is not null)
            {
                Ok.OnClick.AddListener(okAction);
            }
            Ok.SceneObject.SetActive(showOk);
        }
        if (icon is not null)
        {
            icon.Sprite = iconSprite;
        }
    }
}
