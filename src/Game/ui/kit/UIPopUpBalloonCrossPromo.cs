using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The balloon's pop-up that introduces a sibling app the hot-air balloon reaches: its name, its icon and one button.
/// It pops up to half size with an elastic ease.
/// </summary>
public class UIPopUpBalloonCrossPromo : UIPopup
{
    /// <summary>The size the pop-up grows to, in x and y.</summary>
    public const float ShownScale = 0.5f;

    /// <summary>How long it takes to grow.</summary>
    public const float PopSeconds = 0.5f;

    public UserInterfaceTranslator? Message;
    public Button? Ok;
    public Image? icon;

    /// <summary>
    /// Shows the pop-up with a message (a text key, or the text itself when no language has it), the icon and one ok
    /// action: listeners of an earlier showing are dropped first. An empty ok-text key leaves the button's label as
    /// authored. The blocked flag is not used.
    /// </summary>
    public void ShowPopup(bool isBlocked, string message, bool showOkButton, string okButtonText, Sprite? iconSprite, Action? okAction)
    {
        Show();
        Ok?.OnClick.RemoveAllListeners();
        if (Message is not null)
        {
            Message.Key = message ?? "";
            if (Message.text is { } text && !string.IsNullOrEmpty(message) && Kinds.Translate(message) is null)
            {
                text.Value = message;
            }
        }
        Tweens.Kill(SceneObject);
        Tweens.ScaleTo(SceneObject, new Vector3(ShownScale, ShownScale, 1f), PopSeconds, Axis.X | Axis.Y).SetEase(Ease.OutElastic);
        if (Ok?.GetComponentInChildren<Text>(true)?.GetComponent<ITextTranslator>() is { } label)
        {
            label.Key = okButtonText ?? "";
        }
        if (icon is not null)
        {
            icon.Sprite = iconSprite;
        }
        if (Ok is not null)
        {
            if (okAction is not null)
            {
                Ok.OnClick.AddListener(okAction);
            }
            Ok.SceneObject.SetActive(showOkButton);
        }
    }
}
