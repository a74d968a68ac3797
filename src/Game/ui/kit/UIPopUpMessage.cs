using Toybox.Core;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// A message pop-up (no internet connection, a game not available) that its ok button closes. It can show a
/// text of its own once; its authored text comes back when it is closed.
/// </summary>
public class UIPopUpMessage : UIPopup
{
    public UIClickable? btnOk;

    private string? authoredText;

    protected override void Start()
    {
        if (btnOk is not null)
        {
            btnOk.OnClick += Hide;
        }
    }

    /// <summary>Shows the pop-up with <paramref name="text"/> in place of its authored text.</summary>
    public void ShowText(string text)
    {
        if (SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.GetComponent<ITextTranslator>()?.Hold();
            authoredText ??= label.Value;
            label.Value = text;
        }
        Show();
    }

    public override void Hide()
    {
        if (authoredText is not null && SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = authoredText;
            authoredText = null;
            label.GetComponent<ITextTranslator>()?.Release();
        }
        base.Hide();
    }

    protected override void OnDestroy()
    {
        if (btnOk is not null)
        {
            btnOk.OnClick -= Hide;
        }
    }
}
