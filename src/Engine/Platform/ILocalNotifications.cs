namespace Toybox.Engine;

/// <summary>
/// The system's local notifications, as the host offers them: notifications are scheduled for a local time (and
/// repeat when asked to), shown by the system when they come due, and cancelled all at once, the scheduled and the
/// shown ones alike. The headless host keeps what is scheduled and shows nothing; the desktop shows them through the
/// desktop's notification service.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers (or updates) a channel; a notification names its channel by id.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification and answers its id (above 0, never the same twice in a run).</summary>
    int Schedule(LocalNotification notification);

    /// <summary>Cancels every notification of the app: those still scheduled and those being shown.</summary>
    void CancelAll();

    /// <summary>Raised, on the thread that drives the notifications (the host's main thread), for each notification shown.</summary>
    event Action<LocalNotification>? Received;
}
