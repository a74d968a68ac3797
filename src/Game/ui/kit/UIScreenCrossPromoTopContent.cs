namespace Zentra;

/// <summary>The promoted app on top of the cross-promotion screen: its banner and its icon.</summary>
public class UIScreenCrossPromoTopContent : UIObject
{
    public UIBannerCrossPromo? banner;
    public UIIconCrossPromo? icon;

    public void Show(CrossPromoGameItem promoted)
    {
        Active = true;
        banner?.Show(promoted);
        icon?.Show(promoted, true);
    }

    public void Reset()
    {
        if (icon is not null)
        {
            icon.Visibility = false;
            icon.Reset();
        }
        banner?.Reset();
    }
}
