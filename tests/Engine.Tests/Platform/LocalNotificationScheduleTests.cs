/*
 * Tests the schedule a host keeps for local notifications, and the headless host built on it. Add
 * gives an entry an id, TakeDue(now) hands out what has come due and either drops it or moves it
 * on by its repeat, and Pending shows what is left. The caller passes the time in, so the tests
 * move through days without waiting.
 */
namespace Toybox.Engine.Tests;

/// <summary>What a host keeps of the scheduled notifications: due ones handed out once, repeats moved past now.</summary>
public class LocalNotificationScheduleTests
{
    /// <summary>
    /// A fixed "now" from which the other times are counted, so results do not depend on the clock.
    /// </summary>
    private static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 0);

    /// <summary>
    /// Without a repeat the notification is a one-off.
    /// </summary>
    private static LocalNotification At(string text, DateTime time, TimeSpan? repeat = null) =>
        new(null, text, "large", "small", "channel", time, repeat);

    [Fact]
    public void A_one_off_notification_is_handed_out_once_when_its_time_comes()
    {
        var schedule = new LocalNotificationSchedule();
        var later = schedule.Add(At("later", Noon.AddHours(1)));
        var first = schedule.Add(At("first", Noon));
        Assert.NotEqual(first, later);
        // The limit includes the moment itself: a second early gives nothing, exactly noon gives
        // "first".
        Assert.Empty(schedule.TakeDue(Noon.AddSeconds(-1)));
        Assert.Equal(["first"], schedule.TakeDue(Noon).Select(static e => e.Notification.Text));
        Assert.Empty(schedule.TakeDue(Noon.AddMinutes(30)));
        Assert.Equal([later], schedule.Pending.Select(static e => e.Id));
        Assert.Equal(["later"], schedule.TakeDue(Noon.AddDays(3)).Select(static e => e.Notification.Text));
        Assert.Empty(schedule.Pending);
    }

    [Fact]
    public void A_repeating_notification_missed_several_times_comes_once_and_moves_to_its_next_time_after_now()
    {
        var schedule = new LocalNotificationSchedule();
        schedule.Add(At("weekly", Noon, TimeSpan.FromDays(7)));
        // Noon of days 0, 7 and 14 has passed by day 15, yet one entry comes out, still carrying
        // its first due time. The next time after day 15 is day 21.
        var due = schedule.TakeDue(Noon.AddDays(15));
        Assert.Equal(Noon, Assert.Single(due).Due);
        Assert.Equal(Noon.AddDays(21), Assert.Single(schedule.Pending).Due);
        // Exactly on a repeat's time it is due, and the next is a whole interval on.
        Assert.Single(schedule.TakeDue(Noon.AddDays(21)));
        Assert.Equal(Noon.AddDays(28), Assert.Single(schedule.Pending).Due);
    }

    [Fact]
    public void Due_notifications_come_soonest_first_and_clearing_keeps_the_channels_and_never_reuses_an_id()
    {
        var schedule = new LocalNotificationSchedule();
        var channel = new NotificationChannel("channel", "Default Channel", NotificationImportance.High, "Generic Notification");
        schedule.RegisterChannel(channel);
        // Added out of time order (c, a, b), so the sorted result below cannot come from the order
        // of adding.
        var ids = new[] { schedule.Add(At("c", Noon.AddMinutes(2))), schedule.Add(At("a", Noon)), schedule.Add(At("b", Noon.AddMinutes(1))) };
        Assert.Equal(["a", "b", "c"], schedule.TakeDue(Noon.AddHours(1)).Select(static e => e.Notification.Text));
        schedule.Add(At("d", Noon));
        schedule.Clear();
        Assert.Empty(schedule.TakeDue(Noon.AddDays(1)));
        Assert.Same(channel, schedule.Channel("channel"));
        Assert.Null(schedule.Channel("other"));
        // Added after Clear: numbering that started over there would hand out an id already in the
        // list.
        Assert.DoesNotContain(schedule.Add(At("e", Noon)), ids.Append(4));
    }

    /// <summary>
    /// Steps of 0 or -60 seconds could never carry a due time past now, so such an interval has to
    /// be dropped, leaving a one-off that is gone once taken.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void A_repeat_interval_that_is_not_above_zero_is_logged_and_the_notification_comes_once(int seconds)
    {
        using var runner = new HeadlessRunner();
        var schedule = new LocalNotificationSchedule();
        schedule.Add(At("x", Noon, TimeSpan.FromSeconds(seconds)));
        Assert.Contains("repeat interval", Assert.Single(runner.Log.Warnings).Message);
        Assert.Single(schedule.TakeDue(Noon.AddDays(1)));
        Assert.Empty(schedule.Pending);
    }

    [Fact]
    public void The_headless_host_keeps_what_is_scheduled_until_it_is_cancelled_and_the_engine_reset_gives_a_fresh_one()
    {
        using (new HeadlessRunner())
        {
            var port = Assert.IsType<HeadlessNotifications>(Platform.Notifications);
            var shown = new List<string>();
            // Listens on the headless port while scheduling goes through Platform.Notifications,
            // which shows that both reach the same schedule.
            port.Received += n => shown.Add(n.Text);
            Platform.Notifications.Schedule(At("a", Noon));
            Platform.Notifications.Schedule(At("b", Noon.AddDays(1)));
            Assert.Single(port.ShowDue(Noon));
            Assert.Equal(["a"], shown);
            Platform.Notifications.CancelAll();
            Assert.Empty(port.Schedule.Pending);
            Assert.Equal(1, port.CancelCount);
        }
        // Taken between the two runners, so the comparison shows that starting a runner replaces
        // the port, and its pending entries with it.
        var before = Platform.Notifications;
        using (new HeadlessRunner())
        {
            Assert.NotSame(before, Platform.Notifications);
            Assert.Empty(((HeadlessNotifications)Platform.Notifications).Schedule.Pending);
        }
    }
}
