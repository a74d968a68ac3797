using Toybox.Engine;

namespace Toybox.Desktop.Notifications;

/// <summary>
/// The desktop's local notifications. The desktop has no scheduler that outlives the game, so the schedule is kept
/// here while the game runs: the host calls <see cref="PostDue"/> every frame, and a notification whose time has come
/// (the game schedules them only while it is in the background) is shown through the desktop's notification service,
/// with its text, its title or else the app's name, and its icons. Cancelling everything also takes away the ones
/// being shown. The bus work runs in order on a background task, never holding up a frame.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    /// <summary>The name the notifications carry as their app, and their summary when they have no title.</summary>
    public const string AppName = "Toybox";

    private readonly NotificationBus _bus;
    private readonly NotificationIcons _icons;
    private readonly object _gate = new();
    private readonly List<uint> _shown = new();
    private Task _work = Task.CompletedTask;

    public DesktopNotifications(NotificationBus bus, NotificationIcons icons)
    {
        _bus = bus;
        _icons = icons;
    }

    /// <summary>What is scheduled and not yet shown.</summary>
    public LocalNotificationSchedule Schedule { get; } = new();

    public event Action<LocalNotification>? Received;

    public void RegisterChannel(NotificationChannel channel) => Schedule.RegisterChannel(channel);

    int ILocalNotifications.Schedule(LocalNotification notification) => Schedule.Add(notification);

    public void CancelAll()
    {
        Schedule.Clear();
        Enqueue(CloseShownAsync);
    }

    /// <summary>Shows the notifications due at <paramref name="now"/> (local time); the host calls it every frame.</summary>
    public void PostDue(DateTime now)
    {
        var due = Schedule.TakeDue(now);
        foreach (var entry in due)
        {
            var notification = entry.Notification;
            Received?.Invoke(notification);
            Enqueue(() => ShowAsync(notification));
        }
    }

    /// <summary>Completes once the bus work asked for so far is done (shown, closed, or its failure logged).</summary>
    public Task WhenIdle()
    {
        lock (_gate)
        {
            return _work;
        }
    }

    private void Enqueue(Func<Task> work)
    {
        lock (_gate)
        {
            _work = _work.ContinueWith(async _ =>
            {
                try
                {
                    await work().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    Log.Warning($"A desktop notification failed: {e.Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    private async Task ShowAsync(LocalNotification notification)
    {
        var urgency = Schedule.Channel(notification.ChannelId)?.Importance == NotificationImportance.Low ? (byte)0 : (byte)1;
        var id = await _bus.NotifyAsync(
            AppName,
            _icons.UriOf(notification.SmallIcon),
            string.IsNullOrEmpty(notification.Title) ? AppName : notification.Title,
            notification.Text,
            _icons.UriOf(notification.LargeIcon),
            urgency).ConfigureAwait(false);
        if (id is { } shown)
        {
            _shown.Add(shown);
        }
    }

    private async Task CloseShownAsync()
    {
        if (_shown.Count == 0)
        {
            return;
        }
        var ids = _shown.ToArray();
        _shown.Clear();
        foreach (var id in ids)
        {
            await _bus.CloseAsync(id).ConfigureAwait(false);
        }
    }

    public void Dispose() => _bus.Dispose();
}
