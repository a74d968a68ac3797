using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The analytics facade. On the desktop there is no analytics service: events and room visits are
/// written to the log (names only, nothing about the player).
/// </summary>
public class Analytics : Behaviour
{
    public static readonly string RESET = IAnalytics.Reset;
    public static readonly string PLAY = IAnalytics.Play;
    public static readonly string MENU = IAnalytics.Menu;

    /// <summary>Whether events are reported at all.</summary>
    public bool analyticsEnabled = true;

    /// <summary>Reports an event; blanks in the name become underscores.</summary>
    public void LogNewEvent(string eventName)
    {
        if (!analyticsEnabled || eventName is null)
        {
            return;
        }
        Log.Info("Analytics event: " + eventName.Replace(' ', '_'), this);
    }

    /// <summary>Reports a visit of a room: the current screen becomes the room (class: the name followed by "Activity") and "room_" followed by the name is logged.</summary>
    public void LogRoom(string roomName, float seconds)
    {
        if (!analyticsEnabled || roomName is null)
        {
            return;
        }
        var name = roomName.Replace(' ', '_');
        CurrentScreen = name;
        CurrentScreenClass = name + "Activity";
        Log.Info("Analytics event: room_" + name, this);
    }

    /// <summary>The screen last reported by <see cref="LogRoom"/>.</summary>
    public string CurrentScreen { get; private set; } = "";

    public string CurrentScreenClass { get; private set; } = "";
}
