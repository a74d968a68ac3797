using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// A sibling app started on its own (as the host starts it with <c>--game NAME</c>) on a machine that names the real
/// local backend: its own services register its own install and keep its own reminder record.
/// </summary>
public class FamilyServicesBackendTests
{
    /// <summary>A Tuesday morning: a fixed moment, so that the reminders' schedule never depends on the machine's clock.</summary>
    private static readonly DateTime Morning = new(2026, 3, 3, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public async Task The_castle_started_on_its_own_registers_its_install_and_keeps_its_reminder_record()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        GameClock.Set(() => Morning);
        Device.UniqueId = LocalBackend.NewId("castle-services");
        Device.InternetReachable = true;
        ParseManager.Backend = LocalBackend.Settings;
        TBGameManager.GameNameOverride = "castle";
        runner.LoadScene(FamilySwitch.PrepareStart()!);
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true, loadingData: null, GameName: "castle" }, 900),
            "the castle never started: " + string.Join("; ", runner.Log.Errors));

        // The registration runs on the backend client's own tasks: each frame goes once they have handed over their answers.
        for (var i = 0; i < 600 && ParseManager.Instance.registeredUser is null; i++)
        {
            await ParseManager.Instance.WhenIdle();
            runner.Step();
        }
        var backend = ParseManager.Instance;
        Assert.Equal(1003, backend.GameID);
        Assert.NotNull(backend.registeredUser);
        using var master = LocalBackend.CreateMasterClient();
        var rows = await master.FindAsync(new BackendQuery("games").WhereEqualTo("user_id", Device.UniqueId));
        Assert.Equal([1003], rows.Select(static r => (int?)r["game_id"]));

        var record = Path.Combine(Device.PersistentDataPath, "apps", "castle", NotificationManager1.FileName);
        Assert.True(File.Exists(record), "the castle keeps no reminder record");
        Assert.Contains("\"firstStartDate\":\"03/03/2026 10:00:00\"", File.ReadAllText(record));
        Application.NotifyFocus(false);
        runner.Step();
        var port = (HeadlessNotifications)Platform.Notifications;
        Assert.Contains(port.Schedule.Pending, static e => e.Notification.Text == "⭐ The duchess misses you, come play with her." && e.Notification.LargeIcon == "large_icon_castle");
        Assert.Empty(runner.Log.Errors);
    }
}
