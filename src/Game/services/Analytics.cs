using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The analytics facade the game calls for its events and rooms. Every blank of a name becomes "_", and nothing is sent
/// while the build's analytics switch (<see cref="RuntimeGameInformations.isAnalyticsEnabled"/>) is off. Each event also
/// leaves a log line with its name (names only, nothing about the player). It goes to the client of the
/// <see cref="AnalyticsManager"/> beside it.
/// </summary>
public class Analytics : Behaviour
{
    public static readonly string CROSS_PROMO = "cp_";
    public static readonly string STREET = "street_";
    public static readonly string BUTTON = "btn_";
    public static readonly string MAP = "map";
    public static readonly string RESET = BUTTON + "reset";
    public static readonly string PLAY = BUTTON + "play";
    public static readonly string MENU = BUTTON + "menu";
    public static readonly string EXIT = "exit";
    public static readonly string ROOM = "room_";
    public static readonly string CP_SMALL_BANNER = BUTTON + CROSS_PROMO + "small_banner";
    public static readonly string CP_BIG_BANNER = BUTTON + CROSS_PROMO + "big_banner";
    public static readonly string CP_IN_GAME = BUTTON + CROSS_PROMO + "in_game";
    public static readonly string CP_ICON = BUTTON + CROSS_PROMO;
    public static readonly string MAP_BUTTON = BUTTON + MAP + "_";
    public static readonly string STREET_ICON = BUTTON + STREET;

    /// <summary>The build's analytics switch, read when the component wakes and again at <see cref="Initialize"/>.</summary>
    public bool isEnabled = true;

    protected override void Awake() => isEnabled = RuntimeGameInformations.Instance.isAnalyticsEnabled;

    private IAnalyticsClient? Client => GetComponent<AnalyticsManager>()?.Client;

    /// <summary>Switches collection on, reads the build's switch and sets the two user properties.</summary>
    public void Initialize()
    {
        Client?.SetCollectionEnabled(true);
        isEnabled = RuntimeGameInformations.Instance.isAnalyticsEnabled;
        SetNewUserProperty("low_ram_device", TBGameManager.IsLowEndDevice() ? "true" : "false");
        SetNewUserProperty("device_type", General.IsTablet ? "Tablet" : "Phone");
    }

    /// <summary>Sets a user property, only while the switch is on.</summary>
    public void SetNewUserProperty(string name, string value)
    {
        if (isEnabled)
        {
            Client?.SetUserProperty(name, value);
        }
    }

    /// <summary>Reports an event; blanks in the name become underscores.</summary>
    public void LogNewEvent(string eventName)
    {
        if (!isEnabled || eventName is null)
        {
            return;
        }
        var name = eventName.Replace(' ', '_');
        Log.Info("Analytics event: " + name, this);
        Client?.LogEvent(name, Array.Empty<AnalyticsParameter>());
    }

    /// <summary>
    /// Reports a visit of a room: the current screen becomes the room (class: the name followed by "Activity") and
    /// "room_" followed by the name is sent. The time is not used.
    /// </summary>
    public void LogRoom(string roomName, float seconds)
    {
        if (!isEnabled || roomName is null)
        {
            return;
        }
        var name = roomName.Replace(' ', '_');
        CurrentScreen = name;
        CurrentScreenClass = name + "Activity";
        Client?.SetCurrentScreen(CurrentScreen, CurrentScreenClass);
        LogNewEvent(ROOM + name);
    }

    /// <summary>The screen last reported by <see cref="LogRoom"/>.</summary>
    public string CurrentScreen { get; private set; } = "";

    public string CurrentScreenClass { get; private set; } = "";
}
