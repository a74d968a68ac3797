/*
 * Plays the home world with the backend named in the environment and checks where its events end
 * up: as rows in the local backend, or in the outbox file when nothing answers. Neither test sets
 * the client itself, so the one the game picks from the environment is under test. StartWith
 * changes variables of the whole process, and for that reason each test body runs inside
 * WithEnvironment, which puts the old values back.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The home world on a machine that names a backend: its analytics reach the real local backend as rows with this
/// install's id; with the backend down the game plays on and the events wait.
/// </summary>
public class HomeAnalyticsBackendTests
{
    /// <summary>Starts the home world (saving off) with the backend settings in the environment, as a player's machine names them.</summary>
    private static HeadlessRunner StartWith(BackendSettings settings)
    {
        // The runner comes first, then the preference and the variables, and the scene last, since
        // the game picks its client from the environment as the scene starts.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        Environment.SetEnvironmentVariable(BackendSettings.UrlVariable, settings.ServerUrl.ToString());
        Environment.SetEnvironmentVariable(BackendSettings.ApplicationIdVariable, settings.ApplicationId);
        Environment.SetEnvironmentVariable(BackendSettings.RestKeyVariable, settings.RestKey);
        runner.LoadScene(SceneName);
        // A world that has not started within the limit of 300 fails here, not later as a puzzling
        // lack of events.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(1f);
        return runner;
    }

    /// <summary>
    /// Notes the three variables, runs the body and restores them even if it throws. One that was
    /// not set is noted as null, and setting null removes it again.
    /// </summary>
    private static async Task WithEnvironment(Func<Task> body)
    {
        var names = new[] { BackendSettings.UrlVariable, BackendSettings.ApplicationIdVariable, BackendSettings.RestKeyVariable };
        var kept = names.ToDictionary(static n => n, Environment.GetEnvironmentVariable);
        try
        {
            await body();
        }
        finally
        {
            foreach (var (name, value) in kept)
            {
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }

    [Fact]
    public Task The_home_worlds_events_arrive_as_rows_of_the_events_class_under_this_installs_id() => WithEnvironment(async () =>
    {
        var settings = LocalBackend.Settings;
        using var runner = StartWith(settings);
        // These two type checks show that the environment was heeded: the game's own client, with
        // the backend as its store and not the log file.
        var client = Assert.IsType<AnalyticsEventClient>(AnalyticsManager.Instance!.Client);
        Assert.IsType<BackendEventStore>(client.Store);
        Assert.True(TBCameraManager.Instance!.GoToRoom("kitchen", 0.5f));
        runner.Step(2);
        // A true result means that the waiting events were taken, so the rows can be asked for at
        // once.
        Assert.True(await client.FlushAsync());

        using var master = LocalBackend.CreateMasterClient();
        // Narrowed to this install's id, as the class may hold rows from other runs. The checks
        // below look for certain rows and not for an exact list, because the start reports events
        // too.
        var rows = await master.FindAsync(new BackendQuery(BackendEventStore.EventClass).WhereEqualTo("user_id", Device.UniqueId));
        var names = rows.Select(static r => (string?)r["name"]).ToList();
        Assert.Contains("room_kitchen", names);
        Assert.Contains(rows, static r => (string?)r["name"] == "roomInteractions" && (string?)r["parameters"]!["ROOM_FEATURES "] == "kitchen_inside");
        Assert.Contains(rows, static r => (string?)r["name"] == AnalyticsEventClient.UserPropertyEvent && r["parameters"]!["device_type"] is not null);
        // Events go to one place only: with a backend in use no local log file appears.
        Assert.False(File.Exists(Path.Combine(Device.PersistentDataPath, EventLogStore.FileName)));
        // The id goes to the backend, but it must not show up in the run's log, in whatever letter
        // case.
        Assert.DoesNotContain(runner.Log.All, static e => e.Message.Contains(Device.UniqueId, StringComparison.OrdinalIgnoreCase));
    });

    [Fact]
    public Task With_the_backend_down_the_game_plays_on_and_its_events_wait() => WithEnvironment(async () =>
    {
        using var runner = StartWith(LocalBackend.ClosedPortSettings());
        var client = Assert.IsType<AnalyticsEventClient>(AnalyticsManager.Instance!.Client);
        foreach (var room in new[] { "kitchen", "garden", "hall" })
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
            runner.Step(2);
            // The failing backend must not hold up play, so each room is really entered before the
            // next is tried.
            Assert.Equal(room, TBCameraManager.Instance.CurrentRoom!.RoomName);
        }
        // False tells that the sending failed; the counts below show that nothing was lost by it.
        Assert.False(await client.FlushAsync());
        // They wait on the device, in the data folder, so that they outlive the run.
        Assert.Equal(0, client.Pending);
        Assert.True(client.Outbox!.Count > 0);
        Assert.Equal(Path.Combine(Device.PersistentDataPath, EventOutbox.FileName), client.Outbox.FilePath);
        Assert.True(File.Exists(client.Outbox.FilePath));
        Assert.Equal(0, client.Sent);
        Assert.Equal(0, client.Dropped);
        // Plays on for 30 frames after the failed flush; trouble with the backend may be logged,
        // but not as an error.
        runner.Step(30);
        Assert.True(TBGameManager.Instance!.GameStarted);
        Assert.Empty(runner.Log.Errors);
    });
}
