using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>The storage-permission pop-up: a message, an ok button and an optional exit button, each with the caller's action.</summary>
public class UIPopUpPermission : UIPopup
{
    public Text? Message;
    public Button? Ok;
    public Button? Exit;
    public SceneObject? warningObject;

    /// <summary>Shows the pop-up with fresh texts and actions; the buttons keep only these actions. It never hides itself.</summary>
    public void ShowPopup(bool isBlocked, string message, string okButtonText, bool showCancelButton, string exitButtonText, Action? okCallback, Action? cancelCallback, bool showWarning)
    {
        Show();
        Ok?.OnClick.RemoveAllListeners();
        Exit?.OnClick.RemoveAllListeners();
        if (Message is not null)
        {
            Message.Value = message;
        }
        SetLabel(Ok, okButtonText);
        SetLabel(Exit, exitButtonText);
        warningObject?.SetActive(showWarning);
        if (okCallback is not null)
        {
            Ok?.OnClick.AddListener(okCallback);
        }
        if (Exit is not null)
        {
            Exit.Transform.LocalScale = showCancelButton ? Vector3.One : Vector3.Zero;
            Exit.OnClick.AddListener(cancelCallback ?? Application.Quit);
        }
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Value = text;
        }
    }
}
