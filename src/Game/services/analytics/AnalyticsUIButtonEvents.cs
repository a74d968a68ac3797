using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// Reports taps on a tracked button (its click) or room door (its pointer down) as "btn_" + the middle of the app's
/// identifier (between its first and last ".") + "_" + the authored name, with the parameter "type" when a type is
/// authored. Only free builds (an identifier with "FREE" in it, any case) track: in any other build this component
/// removes itself, and the button or door it sits on stays. An identifier without two dots tracks nothing.
/// </summary>
public class AnalyticsUIButtonEvents : Behaviour
{
    public string gameName = "castle";

    /// <summary>The authored name of the tap; it stays as authored (a door's record is saved with its room and read back).</summary>
    public string eventName = "";
    public string typeName = "";
    public string prefix = "btn_";

    /// <summary>The whole event name, made at the start: <see cref="prefix"/> + the identifier's middle + "_" + <see cref="eventName"/>.</summary>
    [NonSerialized] public string trackedEventName = "";

    [NonSerialized] private Button? button;
    [NonSerialized] private TBRoomNavigator? navigator;

    /// <summary>Whether a tap is reported.</summary>
    public bool Tracking => button is not null || navigator is not null;

    protected override void Start()
    {
        var identifier = RuntimeGameInformations.Instance.appIdentifier ?? "";
        if (!identifier.ToUpperInvariant().Contains("FREE", StringComparison.Ordinal))
        {
            Objects.Destroy(this);
            return;
        }
        var first = identifier.IndexOf('.');
        var last = identifier.LastIndexOf('.');
        if (first < 0 || last == first)
        {
            return;
        }
        gameName = identifier[(first + 1)..last];
        trackedEventName = prefix + gameName + "_" + eventName;
        if (GetComponent<Button>() is { } b)
        {
            button = b;
            b.OnClick.AddListener(Track);
        }
        else if (GetComponent<TBRoomNavigator>() is { } n)
        {
            navigator = n;
            n.OnPointerDown += TrackPointerDown;
        }
    }

    private void TrackPointerDown(object sender, Vector2 position) => Track();

    private void Track()
    {
        try
        {
            if (string.IsNullOrEmpty(typeName))
            {
                AnalyticsManager.SendDirect(trackedEventName);
            }
            else
            {
                AnalyticsManager.SendDirect(trackedEventName, new AnalyticsParameter("type", typeName));
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The tap on {SceneObject.Name} could not be reported: {e.Message}", this);
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(button))
        {
            button!.OnClick.RemoveListener(Track);
        }
        if (EngineObject.Exists(navigator))
        {
            navigator!.OnPointerDown -= TrackPointerDown;
        }
    }
}
