namespace Toybox.Engine;

/// <summary>
/// The notifications scheduled and not yet cancelled, with the channels registered: what a host keeps between the
/// game's scheduling and the moment a notification comes due. A one-off notification leaves the schedule when it comes
/// due; a repeating one moves on to its next time after now (one that was due several times over is handed out once).
/// Safe to use from several threads.
/// </summary>
public sealed class LocalNotificationSchedule
{
    /// <summary>One scheduled notification: its id, what was asked, and when it comes due next.</summary>
    public readonly record struct Entry(int Id, LocalNotification Notification, DateTime Due);

    private readonly object _gate = new();
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private int _lastId;

    /// <summary>The scheduled notifications, soonest first.</summary>
    public IReadOnlyList<Entry> Pending
    {
        get
        {
            lock (_gate)
            {
                return _entries.OrderBy(static e => e.Due).ThenBy(static e => e.Id).ToList();
            }
        }
    }

    /// <summary>The registered channel of that id, or none.</summary>
    public NotificationChannel? Channel(string id)
    {
        lock (_gate)
        {
            return _channels.TryGetValue(id, out var channel) ? channel : null;
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_gate)
        {
            _channels[channel.Id] = channel;
        }
    }

    /// <summary>Adds the notification and answers its id. A repeat interval that is not above zero is logged and dropped.</summary>
    public int Add(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.RepeatInterval is { } interval && interval <= TimeSpan.Zero)
        {
            Log.Warning($"A notification's repeat interval of {interval} is not above zero; it is shown once.");
            notification = notification with { RepeatInterval = null };
        }
        lock (_gate)
        {
            var id = ++_lastId;
            _entries.Add(new Entry(id, notification, notification.FireTime));
            return id;
        }
    }

    /// <summary>Drops every scheduled notification (the channels stay).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>The notifications due at <paramref name="now"/> (their time at or before it), soonest first.</summary>
    public IReadOnlyList<Entry> TakeDue(DateTime now)
    {
        lock (_gate)
        {
            List<Entry>? due = null;
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var entry = _entries[i];
                if (entry.Due > now)
                {
                    continue;
                }
                (due ??= new List<Entry>()).Add(entry);
                if (entry.Notification.RepeatInterval is { } interval)
                {
                    var passed = (now - entry.Due).Ticks / interval.Ticks + 1;
                    _entries[i] = entry with { Due = entry.Due + TimeSpan.FromTicks(passed * interval.Ticks) };
                }
                else
                {
                    _entries.RemoveAt(i);
                }
            }
            if (due is null)
            {
                return Array.Empty<Entry>();
            }
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Id.CompareTo(b.Id));
            return due;
        }
    }
}
