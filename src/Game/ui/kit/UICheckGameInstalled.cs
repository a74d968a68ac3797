using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// A mid-banner button of one free sibling app: hidden while that app is installed, otherwise a tap leads through the
/// parental gate to the app's store page, reporting the tap to analytics as it goes. Only a web address (http or
/// https) is ever opened.
/// </summary>
public class UICheckGameInstalled : TBComponent, IStoreLink
{
    /// <summary>The name of the analytics event's one parameter.</summary>
    public const string AnalyticsParameterName = "midBanner";

    /// <summary>The package name of the sibling app on the device.</summary>
    public string gameIdentifier = "";

    /// <summary>The address of the app's store page.</summary>
    public string playStoreUrl = "";

    /// <summary>The value reported with the tap.</summary>
    public string analyticsParameterValue = "";

    public string eventName = "crossPromo";

    /// <summary>The button on the widget's own object (looked up when it starts).</summary>
    public Button? button;

    protected override void Start()
    {
        if (CheckIfGameInstalled())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"The mid-banner button of '{gameIdentifier}' has no button; it cannot be tapped.", this);
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(AskParent);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveAllListeners();

    /// <summary>Whether the sibling app is installed: on the device, or shipped by this program.</summary>
    public bool CheckIfGameInstalled() => Platform.IsApplicationInstalled(gameIdentifier);

    /// <summary>The tap: the parental gate first, which opens the store page once an adult has answered it.</summary>
    public void AskParent()
    {
        if (UICanvasMainScene.Instance is not { screenParentalControl: not null } canvas)
        {
            Log.Warning($"There is no parental gate: the store page of '{gameIdentifier}' is not opened.", this);
            return;
        }
        canvas.SelectedItem = this;
        canvas.ShowScreen(UIScreen.Type.ParentalControl);
    }

    /// <summary>The gate was passed.</summary>
    public void OpenStoreLink() => RedirectToPlayStore();

    /// <summary>
    /// Sends the child to the store page: the tap is reported straight to the analytics client (past the facade's
    /// switch), then the page opens. An address that is not a web one opens nothing and reports nothing.
    /// </summary>
    public void RedirectToPlayStore()
    {
        if (SafeUrl(playStoreUrl) is not { } url)
        {
            return;
        }
        AnalyticsManager.SendDirect(eventName, new AnalyticsParameter(AnalyticsParameterName, analyticsParameterValue));
        StorePage.Open(url);
    }

    /// <summary>The address when it is an absolute http or https one; none (with a warning) otherwise.</summary>
    public static string? SafeUrl(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            return uri.AbsoluteUri;
        }
        Log.Warning($"The store link '{address}' is not a web address; it is not opened.");
        return null;
    }
}
