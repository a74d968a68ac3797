using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The storage-permission pop-up: a message, an ok button and an optional exit button, each with the caller's action.
/// Its texts are translation keys, shown through the translators of its texts.
/// </summary>
public class UIPopUpPermission : UIPopup
{
    public Text? Message;
    public Button? Ok;
    public Button? Exit;
    public SceneObject? warningObject;

    /// <summary>The key last given to each text (empty until shown).</summary>
    [NonSerialized] public string MessageKey = "";
    [NonSerialized] public string OkKey = "";
    [NonSerialized] public string ExitKey = "";

    /// <summary>Shows the pop-up with fresh texts and actions; the buttons keep only these actions. It never hides itself.</summary>
    public void ShowPopup(bool isBlocked, string message, string okButtonText, bool showCancelButton, string exitButtonText, Action? okCallback, Action? cancelCallback, bool showWarning)
    {
        Show();
        Ok?.OnClick.RemoveAllListeners();
        Exit?.OnClick.RemoveAllListeners();
        MessageKey = message ?? "";
        OkKey = okButtonText ?? "";
        ExitKey = exitButtonText ?? "";
        SetKey(Message, MessageKey);
        SetKey(Ok?.GetComponentInChildren<Text>(true), OkKey);
        SetKey(Exit?.GetComponentInChildren<Text>(true), ExitKey);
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

    /// <summary>
    /// Gives the text its key: through its translator when it has one; otherwise the translation is put in at once (an
    /// empty key leaves the text as it is, a key no language file has shows the key).
    /// </summary>
    private static void SetKey(Text? text, string key)
    {
        if (text is null || !EngineObject.Exists(text))
        {
            return;
        }
        if (text.GetComponent<ITextTranslator>() is { } translator)
        {
            translator.Key = key;
            return;
        }
        if (key.Length > 0)
        {
            text.Value = Kinds.Translate(key) ?? key;
        }
    }
}
