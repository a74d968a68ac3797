namespace Toybox.Engine;

/// <summary>
/// The headless host's local notifications: it keeps what is scheduled (tests read <see cref="Schedule"/>) and has
/// no screen to show anything on; <see cref="ShowDue"/> hands out what has come due, as a system would show it.
/// </summary>
public sealed class HeadlessNotifications : ILocalNotifications
{
    public LocalNotificationSchedule Schedule { get; } = new();

    /// <summary>How many times everything was cancelled.</summary>
    public int CancelCount { get; private set; }

    public event Action<LocalNotification>? Received;

    public void RegisterChannel(NotificationChannel channel) => Schedule.RegisterChannel(channel);

    int ILocalNotifications.Schedule(LocalNotification notification) => Schedule.Add(notification);

    public void CancelAll()
    {
        CancelCount++;
        Schedule.Clear();
    }

    /// <summary>Takes the notifications due at <paramref name="now"/> and raises <see cref="Received"/> for each.</summary>
    public IReadOnlyList<LocalNotificationSchedule.Entry> ShowDue(DateTime now)
    {
        var due = Schedule.TakeDue(now);
        foreach (var entry in due)
        {
            Received?.Invoke(entry.Notification);
        }
        return due;
    }
}
