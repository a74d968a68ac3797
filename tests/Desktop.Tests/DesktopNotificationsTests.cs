/*
 * Runs DesktopNotifications against a private bus, with time passed in by hand: a test schedules
 * notifications, calls PostDue with a chosen moment, awaits WhenIdle and only then looks at what
 * the recording service received or what was logged. WhenIdle has to come before the checks
 * because the bus work goes on after PostDue returns. One test drives the same path through the
 * game's own NotificationManager1 and focus changes. The others take away the bus or the service
 * and expect a single warning, and the last checks the icon files by themselves.
 */
using Toybox.Core;
using Toybox.Desktop.Notifications;
using Toybox.Engine;
using Zentra;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop's notifications on a private session bus with a notification service of the test's own: what comes
/// due is shown with its text and icons, cancelling takes the shown ones away, and a desktop without a bus or a
/// service logs one line and goes on.
/// </summary>
[Collection(InProcess.Name)]
public class DesktopNotificationsTests
{
    private static readonly DateTime Tomorrow5Pm = new(2026, 12, 30, 17, 0, 0);

    /// <summary>
    /// Icon pictures come from the content's art folder, and the second folder lies under the
    /// runner's temporary folder, apart from the content.
    /// </summary>
    private static NotificationIcons Icons(HeadlessRunner runner) =>
        new(Path.Combine(Engine.Content.ContentRoot.Path, "art", "notifications"), Path.Combine(runner.TempFolder, "icons"));

    private static LocalNotification Castle(DateTime at) =>
        new(null, NotificationManager1.DefaultGameMessages()[0].messagesDay[1], "large_icon_castle", "small_icon_castle", NotificationManager1.ChannelId, at);

    /// <summary>
    /// LocalPath also undoes percent escapes, so the result can be opened as a file.
    /// </summary>
    private static string FileOfUri(string uri)
    {
        Assert.StartsWith("file:///", uri, StringComparison.Ordinal);
        return new Uri(uri).LocalPath;
    }

    /// <summary>The width and height written in a PNG file's header.</summary>
    private static (int Width, int Height) PngSize(string file)
    {
        var bytes = File.ReadAllBytes(file);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // The eight signature bytes are followed by the header chunk's length and type, four bytes
        // each, so the width starts at byte 16 and the height at byte 20, both big-endian.
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Fact]
    public async Task A_notification_that_comes_due_is_shown_once_with_its_text_and_its_icons()
    {
        using var runner = new HeadlessRunner();
        // Using declarations are disposed in reverse order, so the notifications and the service
        // let go of the bus before it ends.
        using var bus = new PrivateSessionBus();
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        using var notifications = new DesktopNotifications(new NotificationBus(bus.Address), Icons(runner));
        notifications.RegisterChannel(NotificationManager1.Channel);
        var received = new List<string>();
        notifications.Received += n => received.Add(n.Text);
        ((ILocalNotifications)notifications).Schedule(Castle(Tomorrow5Pm));

        // One second early nothing may be shown; the same notification is due at exactly its own
        // time, so the limit is inclusive.
        notifications.PostDue(Tomorrow5Pm.AddSeconds(-1));
        await notifications.WhenIdle();
        Assert.Empty(service.Notified);

        notifications.PostDue(Tomorrow5Pm);
        await notifications.WhenIdle();
        var call = Assert.Single(service.Notified);
        Assert.Equal("\u2B50 The duchess misses you, come play with her.", call.Body);
        Assert.Equal("Toybox", call.AppName);
        Assert.Equal("Toybox", call.Summary);
        Assert.Equal(0u, call.ReplacesId);
        Assert.Empty(call.Actions);
        Assert.Equal(-1, call.ExpireTimeout);
        Assert.Equal("y:1", call.Hints["urgency"]);
        // The service records a hint as its type letter, a colon and the value, like y:1 above;
        // the first two characters are cut off to leave the URI.
        var large = FileOfUri(call.Hints["image-path"][2..]);
        var small = FileOfUri(call.AppIcon);
        // The file name is the icon's name, a dash and a further part, so only the beginning is
        // compared.
        Assert.StartsWith("large_icon_castle-", Path.GetFileName(large), StringComparison.Ordinal);
        Assert.StartsWith("small_icon_castle-", Path.GetFileName(small), StringComparison.Ordinal);
        Assert.Equal((NotificationIcons.Size, NotificationIcons.Size), PngSize(large));
        Assert.Equal((NotificationIcons.Size, NotificationIcons.Size), PngSize(small));
        Assert.Equal([call.Body], received);

        // A one-off notification is shown once.
        notifications.PostDue(Tomorrow5Pm.AddHours(3));
        await notifications.WhenIdle();
        Assert.Single(service.Notified);
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public async Task The_game_schedules_on_focus_loss_the_desktop_shows_what_comes_due_and_focus_regained_takes_it_away()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var bus = new PrivateSessionBus();
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        using var notifications = new DesktopNotifications(new NotificationBus(bus.Address), Icons(runner));
        Platform.Notifications = notifications;
        var clock = new DateTime(2026, 12, 29, 10, 0, 0);
        // The lambda reads the local variable at each call, so assigning clock later moves the
        // game's time too.
        GameClock.Set(() => clock);
        // This identifier makes the manager choose the wizard's messages, the set at index 2,
        // which the checks below rely on.
        RuntimeGameInformations.Instance.appIdentifier = "toybox.wizard";
        runner.LoadScene("Services", scene => scene.CreateObject("Services").AddComponent<NotificationManager1>());
        runner.Step();

        clock = clock.AddMinutes(30);
        Application.NotifyFocus(false);
        // Losing focus is what schedules: four notifications wait, none of them due yet at 10:30.
        Assert.Equal(4, notifications.Schedule.Pending.Count);
        notifications.PostDue(clock);
        await notifications.WhenIdle();
        Assert.Empty(service.Notified);

        // The next day at 17:00 the game still waits in the background: the day-1 text is shown.
        clock = Tomorrow5Pm;
        notifications.PostDue(clock);
        await notifications.WhenIdle();
        var call = Assert.Single(service.Notified);
        var wizard = NotificationManager1.DefaultGameMessages()[2];
        Assert.Equal(wizard.messagesDay[1], call.Body);
        Assert.Contains("/small_icon_wizard-", call.AppIcon, StringComparison.Ordinal);
        Assert.Contains("/large_icon_wizard-", call.Hints["image-path"], StringComparison.Ordinal);
        Assert.Contains(runner.Log.All, e => e.Message == "Notification received: " + wizard.messagesDay[1]);

        clock = clock.AddMinutes(5);
        Application.NotifyFocus(true);
        await notifications.WhenIdle();
        // Regaining focus closes exactly the notification that was shown, by the id the service
        // gave it, and empties the schedule of those still waiting.
        Assert.Equal([call.Id], service.Closed);
        Assert.Empty(notifications.Schedule.Pending);
        Assert.Empty(runner.Log.Warnings);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The second address lies in a folder with a random name that is never created, so connecting
    /// to it fails.
    /// </summary>
    public static TheoryData<string, string?> NoBus => new()
    {
        { "no session bus at all", null },
        { "a bus address where nothing listens", "unix:path=" + Path.Combine(Path.GetTempPath(), "toybox-no-bus-" + Guid.NewGuid().ToString("N")[..8], "bus") },
    };

    [Theory]
    [MemberData(nameof(NoBus))]
    public async Task Without_a_bus_one_line_is_logged_and_the_game_goes_on(string why, string? address)
    {
        using var runner = new HeadlessRunner();
        using var notifications = new DesktopNotifications(new NotificationBus(address), Icons(runner));
        // On the class itself Schedule is the property that holds the pending list, so scheduling
        // goes through the interface.
        ILocalNotifications port = notifications;
        port.Schedule(Castle(Tomorrow5Pm));
        port.Schedule(Castle(Tomorrow5Pm.AddDays(1)));
        notifications.PostDue(Tomorrow5Pm);
        await notifications.WhenIdle();
        // By now the first failure is over and logged. A second due notification and a cancel must
        // add no further warning.
        notifications.PostDue(Tomorrow5Pm.AddDays(2));
        port.CancelAll();
        await notifications.WhenIdle();
        var line = Assert.Single(runner.Log.Warnings);
        Assert.Contains("notifications are not shown on the desktop", line.Message);
        // The warning has to tell the two cases apart: it names the missing session bus, or the
        // address that could not be reached.
        Assert.True(address is null ? line.Message.Contains("no session bus") : line.Message.Contains(address), why + ": " + line.Message);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public async Task A_bus_without_a_notification_service_logs_one_line_and_the_game_goes_on()
    {
        using var runner = new HeadlessRunner();
        using var bus = new PrivateSessionBus();
        using var notifications = new DesktopNotifications(new NotificationBus(bus.Address), Icons(runner));
        ILocalNotifications port = notifications;
        port.Schedule(Castle(Tomorrow5Pm));
        port.Schedule(Castle(Tomorrow5Pm.AddHours(1)));
        notifications.PostDue(Tomorrow5Pm);
        // Both posts are made without waiting in between, so two notifications meet the missing
        // service and still only one warning may come.
        notifications.PostDue(Tomorrow5Pm.AddHours(1));
        await notifications.WhenIdle();
        Assert.Contains("There is no notification service (org.freedesktop.Notifications)", Assert.Single(runner.Log.Warnings).Message);

        // A service that comes later is used.
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        // The same DesktopNotifications object is used again, which shows that the earlier failure
        // did not switch it off for good. The two notifications that failed are not shown
        // afterwards: the service receives just this one.
        port.Schedule(Castle(Tomorrow5Pm.AddHours(2)));
        notifications.PostDue(Tomorrow5Pm.AddHours(2));
        await notifications.WhenIdle();
        Assert.Single(service.Notified);
        Assert.Single(runner.Log.Warnings);
    }

    [Fact]
    public async Task A_bus_that_goes_away_logs_one_line_and_the_game_goes_on()
    {
        using var runner = new HeadlessRunner();
        using var bus = new PrivateSessionBus();
        using var service = await RecordingNotificationService.StartAsync(bus.Address);
        using var notifications = new DesktopNotifications(new NotificationBus(bus.Address), Icons(runner));
        ILocalNotifications port = notifications;
        port.Schedule(Castle(Tomorrow5Pm));
        notifications.PostDue(Tomorrow5Pm);
        // The first notification has to arrive before the bus ends, so that the later failure hits
        // a connection that was already working.
        await notifications.WhenIdle();
        Assert.Single(service.Notified);

        // The bus's daemon ends (disposing it again at the end does nothing more).
        bus.Dispose();
        port.Schedule(Castle(Tomorrow5Pm.AddHours(1)));
        port.Schedule(Castle(Tomorrow5Pm.AddHours(2)));
        notifications.PostDue(Tomorrow5Pm.AddHours(1));
        notifications.PostDue(Tomorrow5Pm.AddHours(2));
        port.CancelAll();
        await notifications.WhenIdle();
        Assert.Contains("The session bus connection failed", Assert.Single(runner.Log.Warnings).Message);
        // The service's record is kept in the test's process and outlives the bus; it still holds
        // just the first notification.
        Assert.Single(service.Notified);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Every_icon_the_texts_name_is_a_picture_of_ours_and_an_unknown_name_gives_none_logged_once()
    {
        using var runner = new HeadlessRunner();
        var icons = Icons(runner);
        foreach (var set in NotificationManager1.DefaultGameMessages())
        {
            foreach (var name in new[] { set.iconName, set.smallIconName })
            {
                var file = icons.FileOf(name);
                Assert.True(file is not null, name);
                Assert.Equal((NotificationIcons.Size, NotificationIcons.Size), PngSize(file!));
                // Asking again returns the very same string object, so the path is remembered
                // rather than built anew.
                Assert.Same(file, icons.FileOf(name));
            }
        }
        Assert.Empty(runner.Log.Warnings);
        // Names must match exactly: an unknown one, one with a path in front and one in other
        // letter case all give null.
        foreach (var name in new[] { "large_icon_moon", "../large_icon_castle", "Large_Icon_Castle" })
        {
            Assert.Null(icons.FileOf(name));
            Assert.Null(icons.UriOf(name));
        }
        // Six lookups for three names leave three warnings, so FileOf and UriOf share the memory
        // of what was already logged.
        Assert.Equal(3, runner.Log.Warnings.Count());
    }
}
