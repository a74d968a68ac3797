namespace Toybox.Engine;

/// <summary>
/// One local notification as the game asks for it: its text (and a title, or none), the names of its large and small
/// icons, the channel it goes to, the local time it comes due and, for one that repeats, the time between two showings.
/// Icon names are plain resource names of the app's notification icons ("large_icon_castle").
/// </summary>
public sealed record LocalNotification(
    string? Title,
    string Text,
    string LargeIcon,
    string SmallIcon,
    string ChannelId,
    DateTime FireTime,
    TimeSpan? RepeatInterval = null);
