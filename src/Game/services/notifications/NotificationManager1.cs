using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The reminder notifications that invite the child back while the app is not in front: one 15 minutes after a short
/// first visit, one at 17:00 on the first, third and seventh day after the first start, and one at 17:00 on the next
/// Saturday that then comes every week. The first start date and the last scheduled ids are kept in
/// "notification.json" in the data folder. Every focus loss schedules what is still ahead; every focus gain cancels
/// everything, scheduled or shown. The texts are those of the world named in the app's identifier.
/// </summary>
public partial class NotificationManager1 : Behaviour
{
    /// <summary>The file of the record in the data folder.</summary>
    public const string FileName = "notification.json";

    /// <summary>The id of the channel every notification goes to.</summary>
    public const string ChannelId = "channel_id";

    private static readonly ResetValue<NotificationManager1?> instance = new();

    /// <summary>The record kept in the file.</summary>
    [NonSerialized] public AllNotificationInformation allNotificationInformations = new();

    /// <summary>The four worlds' text sets.</summary>
    [NonSerialized] public List<NotificationDailyMessages> gameMessages = DefaultGameMessages();

    /// <summary>Not shown: no notification carries a title.</summary>
    public string saturdayTitle = "Saturday";

    public string notificationInformationFileNames = FileName;

    [NonSerialized] public string notificationInformationPath = "";

    [NonSerialized] public DateTime firstStart;
    [NonSerialized] public DateTime todayAfter15Min;
    [NonSerialized] public DateTime tomorrow5Pm;
    [NonSerialized] public DateTime thirdDay5pm;
    [NonSerialized] public DateTime sevenDay5pm;
    [NonSerialized] public DateTime nextSaturday;

    /// <summary>The host's notifications this manager started with (its notice is unhooked from the same one).</summary>
    [NonSerialized] private ILocalNotifications? notifications;

    /// <summary>The manager created last, or none.</summary>
    public static NotificationManager1? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    private ILocalNotifications Notifications => notifications ??= Platform.Notifications;

    /// <summary>The channel every notification goes to.</summary>
    public static NotificationChannel Channel { get; } = new(ChannelId, "Default Channel", NotificationImportance.High, "Generic Notification");

    protected override void Awake() => instance.Value = this;

    /// <summary>
    /// The folder of an app's record, as each app of a device has a data folder of its own: the data folder for the
    /// home world (and a game name the family's table does not know), "apps" and the game name inside it for every
    /// other app, so that each app keeps its own first start and its own scheduled ids.
    /// </summary>
    public static string FolderOf(FamilyApp? app) =>
        app is null || app == FamilyApps.Home ? Device.PersistentDataPath : Path.Combine(Device.PersistentDataPath, "apps", app.GameName);

    protected override void Start()
    {
        notifications = Platform.Notifications;
        notifications.CancelAll();
        notificationInformationPath = Path.Combine(FolderOf(FamilyApps.Running), notificationInformationFileNames);
        SetupNotificationInformations();
        SetupDatesForNotification(GameClock.Now);
        notifications.RegisterChannel(Channel);
        notifications.Received -= OnNotificationReceived;
        notifications.Received += OnNotificationReceived;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (notifications is null)
        {
            // Not started yet: there is no schedule to make or to cancel.
            return;
        }
        if (focused)
        {
            notifications.CancelAll();
        }
        else
        {
            ScheduleNotifications(GameClock.Now);
        }
    }

    protected override void OnDestroy()
    {
        if (notifications is not null)
        {
            notifications.Received -= OnNotificationReceived;
        }
    }

    private void OnNotificationReceived(LocalNotification notification) => Log.Info("Notification received: " + notification.Text);
}
