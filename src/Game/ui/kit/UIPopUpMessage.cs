namespace Zentra;

/// <summary>A message pop-up (no internet connection, a game not available) that its ok button closes.</summary>
public class UIPopUpMessage : UIPopup
{
    public UIClickable? btnOk;

    protected override void Start()
    {
        if (btnOk is not null)
        {
            btnOk.OnClick += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (btnOk is not null)
        {
            btnOk.OnClick -= Hide;
        }
    }
}
