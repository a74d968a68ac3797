using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The start room's banner pop-up: it shows one promoted app at a time and rotates through up to three promoted apps
/// that are not installed, one every <see cref="changeTime"/> seconds, only while the camera is in the start room.
/// A tap leads, like an icon's, through the parental gate to the app's store page.
/// </summary>
public class UIPopUpBanner : UIPopup
{
    public UIBannerCrossPromo? bannerBtn;
    public float changeTime = 60f;
    public short numberOfGames = 3;
    [NonSerialized] public int index = -1;
    [NonSerialized] public List<CrossPromoGameItem> promoGames = new();
    [NonSerialized] private bool subscribed;
    [NonSerialized] private bool listening;

    /// <summary>The promoted app shown last (the backend client keeps it; the cross-promotion screen shows it too).</summary>
    public CrossPromoGameItem? PromoGame => ParseManager.Instance.PromoGame;

    protected override void Start()
    {
        if (bannerBtn is not null)
        {
            bannerBtn.OnClick += Clicked;
            subscribed = true;
        }
        ParseManager.Instance.OnCompleteAllRequests += HandleCompleteAllRequests;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && bannerBtn is not null)
        {
            bannerBtn.OnClick -= Clicked;
        }
        if (listening)
        {
            ParseManager.Instance.OnCompleteAllRequests -= HandleCompleteAllRequests;
        }
    }

    /// <summary>
    /// The end of a backend cycle. Only after a successful one: the rotation takes the first
    /// <see cref="numberOfGames"/> promoted apps that are not installed (a number that is only ever lowered) and
    /// starts again at once. Any other result (a fall-back on the cached records) leaves the rotation as it was.
    /// </summary>
    public void HandleCompleteAllRequests(ParseManager.RequestResult result)
    {
        if (result != ParseManager.RequestResult.NO_EXCEPTION)
        {
            return;
        }
        var notInstalled = ParseManager.Instance.PromoGames();
        if (notInstalled.Count < numberOfGames)
        {
            numberOfGames = (short)notInstalled.Count;
        }
        promoGames = notInstalled.Take(numberOfGames).ToList();
        CancelInvoke(nameof(ChangeBanner));
        ChangeBanner();
        if (changeTime > 0f)
        {
            InvokeRepeating(nameof(ChangeBanner), changeTime, changeTime);
        }
    }

    /// <summary>One rotation step: in the start room only, the next promoted app is shown.</summary>
    public void ChangeBanner()
    {
        if (TBGeneralGameManager.Instance is not { } general || TBCameraManager.Instance is not { } cameras || !general.IsStartRoom(cameras.CurrentRoom))
        {
            return;
        }
        if (promoGames.Count == 0)
        {
            return;
        }
        index = (index + 1) % promoGames.Count;
        ParseManager.Instance.PromoGame = promoGames[index];
        Show();
    }

    public override void Show()
    {
        base.Show();
        if (bannerBtn is not null && PromoGame is not null)
        {
            bannerBtn.Show(PromoGame);
        }
    }

    public override void Hide()
    {
        Active = false;
        if (bannerBtn is not null)
        {
            bannerBtn.Visibility = false;
        }
    }

    public void Reset()
    {
        if (bannerBtn?.imgBanner is { } image)
        {
            image.Color = new Color(1f, 1f, 1f, 0f);
        }
        Hide();
    }

    /// <summary>A tap on the banner: the promoted app's icon record leads through the parental gate to its store page.</summary>
    private void Clicked()
    {
        if (PromoGame is null)
        {
            return;
        }
        Kinds.AnalyticsService()?.LogNewEvent("btn_" + "cp_" + "small_banner");
        var icon = SceneObject.GetComponent<UIIconCrossPromo>() ?? SceneObject.AddComponent<UIIconCrossPromo>();
        if (string.IsNullOrEmpty(icon.uniqueID))
        {
            icon.uniqueID = uniqueID + "_tap";
        }
        icon.Show(PromoGame, false);
        icon.OpenOnAndroid();
    }
}
