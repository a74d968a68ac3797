namespace Toybox.Core;

/// <summary>
/// The analytics service as the framework reports to it: named events and room visits. With no service in the
/// game nothing is reported.
/// </summary>
public interface IAnalytics
{
    /// <summary>The event of a reset of the game.</summary>
    const string Reset = "btn_reset";

    /// <summary>The event of play starting from a start room.</summary>
    const string Play = "btn_play";

    /// <summary>The event of the menu being opened.</summary>
    const string Menu = "btn_menu";

    /// <summary>Reports an event.</summary>
    void LogNewEvent(string eventName);

    /// <summary>Reports a visit of a room: its name and the seconds spent in the room left before it.</summary>
    void LogRoom(string roomName, float seconds);
}
