using System.Globalization;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Notifications;

/// <summary>
/// The reminder manager on its own services object in a headless run, with a clock the test moves and the headless
/// host's notifications, which keep what is scheduled.
/// </summary>
public sealed class NotificationFixture : IDisposable
{
    public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
    public DateTime Clock;
    public NotificationManager1 Manager = null!;
    private int scenes;

    public NotificationFixture(string appIdentifier = "toybox.castle")
    {
        GameClock.Set(() => Clock);
        RuntimeGameInformations.Instance.appIdentifier = appIdentifier;
    }

    public HeadlessNotifications Port => (HeadlessNotifications)Platform.Notifications;

    public string FilePath => Path.Combine(Device.PersistentDataPath, NotificationManager1.FileName);

    public static DateTime At(string text) => DateTime.ParseExact(text, "MM/dd/yyyy HH:mm", CultureInfo.InvariantCulture);

    /// <summary>Writes the record file as it stands in <paramref name="json"/> before the manager starts.</summary>
    public void WriteFile(string json)
    {
        Directory.CreateDirectory(Device.PersistentDataPath);
        File.WriteAllText(FilePath, json);
    }

    /// <summary>Starts a manager (in a scene of its own) at <paramref name="now"/>.</summary>
    public NotificationManager1 Start(DateTime now)
    {
        Clock = now;
        Runner.LoadScene("Notifications" + ++scenes, scene => Manager = scene.CreateObject("Services").AddComponent<NotificationManager1>());
        Runner.Step();
        return Manager;
    }

    public void LoseFocus(DateTime at)
    {
        Clock = at;
        Application.NotifyFocus(false);
    }

    public void GainFocus(DateTime at)
    {
        Clock = at;
        Application.NotifyFocus(true);
    }

    /// <summary>What is scheduled, one line each: the text's name in the castle set, when it comes, and its repeat.</summary>
    public List<string> Scheduled() => Port.Schedule.Pending.Select(static e => Describe(e.Notification, e.Due)).ToList();

    public static string Describe(LocalNotification n, DateTime due)
    {
        var set = NotificationManager1.DefaultGameMessages()[0];
        var index = set.messagesDay.IndexOf(n.Text);
        var name = index >= 0 ? "day" + new[] { 0, 1, 3, 7 }[index] : n.Text == set.satudaryText ? "saturday" : "other: " + n.Text;
        var repeat = n.RepeatInterval is { } r ? $" every {r.TotalDays:0.##} days" : "";
        return $"{name} {due.ToString("ddd MM/dd/yyyy HH:mm", CultureInfo.InvariantCulture)}{repeat}";
    }

    public void Dispose()
    {
        Runner.Dispose();
    }
}
