using Toybox.Engine;

namespace Zentra;

public partial class NotificationManager1
{
    /// <summary>The hour of the day the day and Saturday notifications come at.</summary>
    private static readonly TimeSpan FivePm = TimeSpan.FromHours(17);

    /// <summary>How long after the first start the first notification may still be asked for, and how long after the focus loss it comes.</summary>
    private static readonly TimeSpan FirstVisit = TimeSpan.FromMinutes(15);

    /// <summary>The Saturday notification comes again every week, on the same weekday.</summary>
    public static readonly TimeSpan SaturdayRepeat = TimeSpan.FromDays(7);

    /// <summary>
    /// Computes the schedule: the first start read back from the record; 15 minutes after it; 17:00 on the first,
    /// third and seventh calendar day after it; and 17:00 on the next Saturday after <paramref name="today"/> (a week
    /// ahead when today already is a Saturday).
    /// </summary>
    public void SetupDatesForNotification(DateTime today)
    {
        firstStart = ParseDate(allNotificationInformations.firstStartDate) ?? today;
        todayAfter15Min = firstStart + FirstVisit;
        tomorrow5Pm = firstStart.Date.AddDays(1) + FivePm;
        thirdDay5pm = firstStart.Date.AddDays(3) + FivePm;
        sevenDay5pm = firstStart.Date.AddDays(7) + FivePm;
        var weekday = (int)today.DayOfWeek;
        nextSaturday = today.Date.AddDays(weekday == (int)DayOfWeek.Saturday ? 7 : 6 - weekday) + FivePm;
    }

    /// <summary>The date plus the days up to the next <paramref name="day"/> strictly after it (a whole week when it already is that day).</summary>
    public static DateTime NextDayOfWeek(DateTime from, DayOfWeek day)
    {
        var days = ((int)day - (int)from.DayOfWeek + 7) % 7;
        return from.AddDays(days == 0 ? 7 : days);
    }

    /// <summary>
    /// Schedules the notifications still ahead of <paramref name="now"/> with the text set of this app's world and writes
    /// their ids into the record; nothing is scheduled, and the file is left as it is, when no world word is found in
    /// the app's identifier.
    /// </summary>
    public void ScheduleNotifications(DateTime now)
    {
        var index = GetGameMessages();
        if (index < 0)
        {
            return;
        }
        var set = gameMessages[index];
        var record = allNotificationInformations;
        record.dayNotification0 = now < todayAfter15Min ? Send(set, Text(set, 0), now + FirstVisit) : 0;
        record.dayNotification1 = now < tomorrow5Pm ? Send(set, Text(set, 1), tomorrow5Pm) : 0;
        record.dayNotification3 = now < thirdDay5pm ? Send(set, Text(set, 2), thirdDay5pm) : 0;
        record.dayNotification7 = now < sevenDay5pm && record.numberOfGift <= 6 ? Send(set, Text(set, 3), sevenDay5pm) : 0;
        record.saturdayNotification = now < nextSaturday ? Send(set, set.satudaryText, nextSaturday, SaturdayRepeat) : 0;
        SaveNotificationInformations();
    }

    private static string Text(NotificationDailyMessages set, int index) => index < set.messagesDay.Count ? set.messagesDay[index] : "";

    private int Send(NotificationDailyMessages set, string text, DateTime fireTime, TimeSpan? repeat = null) =>
        Notifications.Schedule(new LocalNotification(null, text, set.iconName, set.smallIconName, ChannelId, fireTime, repeat));
}
