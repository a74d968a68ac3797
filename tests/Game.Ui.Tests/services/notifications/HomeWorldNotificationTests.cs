/*
 * Starts the whole home world and checks that its services object runs NotificationManager1, which
 * creates the channel and the record file, yet schedules nothing when focus is lost.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Home;
using Zentra;

namespace Toybox.Game.Tests.Services.Notifications;

/// <summary>The home world's services object carries the reminder manager; the home world's identifier names no world of the text sets.</summary>
public class HomeWorldNotificationTests
{
    [Fact]
    public void The_home_world_starts_the_reminders_and_its_identifier_schedules_none()
    {
        using var runner = HomeWorld.Start();
        var manager = NotificationManager1.Instance;
        Assert.NotNull(manager);
        Assert.Equal("Services", manager!.SceneObject.Name);
        var port = (HeadlessNotifications)Platform.Notifications;
        Assert.NotNull(port.Schedule.Channel(NotificationManager1.ChannelId));
        var file = Path.Combine(Device.PersistentDataPath, NotificationManager1.FileName);
        Assert.True(File.Exists(file));
        // Read after the start, which writes the record itself, so the later comparison shows that
        // losing focus leaves the file alone.
        var before = File.ReadAllText(file);
        Assert.Equal("toybox.home", Kinds.BuildInformation().AppIdentifier);

        Application.NotifyFocus(false);
        runner.Step();
        Assert.Empty(port.Schedule.Pending);
        Assert.Equal(before, File.ReadAllText(file));
        Application.NotifyFocus(true);
        runner.Step();
        // One cancel comes from the manager's start, the other from regaining focus.
        Assert.Equal(2, port.CancelCount);
        Assert.Empty(runner.Log.Errors);
    }
}
