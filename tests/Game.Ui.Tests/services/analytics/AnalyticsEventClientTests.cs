/*
 * Follows events through the client's queue by its Pending, Sent and Dropped counts, and then
 * reads back what the store received. LogEvent queues an event; a batch leaves when it is full,
 * when its delay has passed, or when FlushAsync is called. A flush gives true once nothing is left
 * waiting, even if the batch was refused, and false when the store cannot be reached. Tests that
 * need the queue to hold still set the delay to an hour. Backend tests filter rows by a user id of
 * their own, so they do not see each other's events.
 */
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The game's analytics client on its two stores: the log in the data folder (one line per event, bounded, no id in
/// it) and the real local backend (rows of "analytics_event" by batch); a backend that cannot be reached keeps the
/// events, up to the queue's bound, and sends them once it can.
/// </summary>
public class AnalyticsEventClientTests
{
    private static AnalyticsParameter P(string name, string value) => new(name, value);

    [Fact]
    public async Task Each_event_is_one_line_of_the_log_with_its_parameters_and_no_install_id()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var id = Device.UniqueId;
        using var client = new AnalyticsEventClient(new EventLogStore(Device.PersistentDataPath));
        client.LogEvent("unlockedByDefault_Items", new[] { P("CHARACTER", "Dad") });
        client.SetUserProperty("device_type", "Tablet");
        client.LogEvent("btn_menu", Array.Empty<AnalyticsParameter>());
        // Setting a user property queues an entry like an event does, so there are three and not
        // two.
        Assert.Equal(3, client.Pending);
        Assert.True(await client.FlushAsync());

        var path = Path.Combine(Device.PersistentDataPath, EventLogStore.FileName);
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var first = JsonNode.Parse(lines[0])!.AsObject();
        Assert.Equal("unlockedByDefault_Items", (string?)first["name"]);
        Assert.Equal("Dad", (string?)first["parameters"]!["CHARACTER"]);
        Assert.NotNull(ParseRestClient.ReadDate(first["created"]));
        // The full list of members is compared, so adding any field to a log line fails here, and
        // the privacy of what is written has to be looked at again.
        Assert.Equal(new[] { "name", "parameters", "created" }, first.Select(static p => p.Key));
        // The whole file is searched without regard to case, so the id would also be found inside
        // a parameter or in another casing.
        Assert.DoesNotContain(id, File.ReadAllText(path), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(0, client.Pending);
        Assert.Equal(3, client.Sent);
    }

    [Fact]
    public void A_full_batch_goes_out_on_its_own_on_a_thread_of_the_pool()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var client = new AnalyticsEventClient(new EventLogStore(Device.PersistentDataPath), batchSize: 4, batchDelay: TimeSpan.FromHours(1));
        for (var i = 0; i < 3; i++)
        {
            client.LogEvent("e" + i, Array.Empty<AnalyticsParameter>());
        }
        // One short of the batch size, so nothing may have left the queue yet.
        Assert.Equal(3, client.Pending);
        client.LogEvent("e3", Array.Empty<AnalyticsParameter>());
        // Only the size of the batch can send it: its delay is an hour.
        Assert.True(SpinWait.SpinUntil(() => client.Sent == 4, TimeSpan.FromSeconds(60)), "the full batch was not sent");
        // Read only after Sent has reached four; the test relies on that count rising once the
        // batch is written.
        var logged = EventLogStore.Read(Path.Combine(Device.PersistentDataPath, EventLogStore.FileName));
        Assert.Equal(new[] { "e0", "e1", "e2", "e3" }, logged.Select(static e => e.Name));
    }

    [Fact]
    public void Names_and_parameters_are_bounded_and_an_event_without_a_name_is_refused_with_a_log_line()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        using var client = new AnalyticsEventClient(new EventLogStore(Device.PersistentDataPath));
        // Goes over each bound at once: 30 parameters, values of 600 characters and, below, a name
        // of 150.
        var many = Enumerable.Range(0, 30).Select(i => P("p" + i, new string('v', 600))).ToArray();
        client.LogEvent(new string('n', 150), many);
        client.LogEvent(" ", Array.Empty<AnalyticsParameter>());
        // A parameter without a name is left out, but its event is kept; with the blank event
        // refused, two of the three calls reach the log.
        client.LogEvent("unnamed parameter", new[] { P("", "x"), P("kept", "y") });

        var events = EventLogStore.Read(Flushed(client));
        Assert.Equal(2, events.Count);
        Assert.Equal(AnalyticsEventClient.MaxNameLength, events[0].Name.Length);
        Assert.Equal(AnalyticsEventClient.MaxParameters, events[0].Parameters.Count);
        Assert.All(events[0].Parameters.Values, static v => Assert.Equal(AnalyticsEventClient.MaxValueLength, v.Length));
        Assert.Equal(new[] { "kept" }, events[1].Parameters.Keys);
        Assert.Contains(runner.Log.All, static e => e.Message == "An analytics event without a name is not sent.");
        Assert.Contains(runner.Log.All, static e => e.Message.Contains("150 characters is cut to 100", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes out what is queued and gives the path of the log. The cast means it serves only
    /// clients whose store is an EventLogStore.
    /// </summary>
    private static string Flushed(AnalyticsEventClient client)
    {
        Assert.True(client.FlushAsync().GetAwaiter().GetResult());
        return ((EventLogStore)client.Store).LogPath;
    }

    [Fact]
    public async Task A_full_log_is_set_aside_once_so_the_two_files_stay_bounded()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var store = new EventLogStore(Device.PersistentDataPath);
        // Twenty values of 480 characters make 9,600 characters an event, so a batch of ten is
        // over 96,000 bytes and the log fills after few writes.
        var big = Enumerable.Range(0, 20).Select(i => P("p" + i, new string('x', 480))).ToArray();
        var batch = Enumerable.Range(0, 10).Select(i => new AnalyticsEvent("big" + i, big, DateTime.UtcNow)).ToList();
        // The one added is the line break that ends each line in the file.
        var lineBytes = System.Text.Encoding.UTF8.GetByteCount(EventLogStore.Line(batch[0])) + 1;
        // Enough batches for more than three full logs, so the log is set aside more than once.
        // The division rounds down and the added one carries the total past the mark: with a limit
        // of 1,000,000 and batches of 100,000 bytes it would be 31.
        var batches = (int)(3 * EventLogStore.MaxBytes / (lineBytes * batch.Count)) + 1;
        for (var i = 0; i < batches; i++)
        {
            await store.WriteAsync(batch, CancellationToken.None);
        }

        Assert.True(File.Exists(store.OlderLogPath));
        Assert.InRange(new FileInfo(store.LogPath).Length, 1, EventLogStore.MaxBytes);
        // A log is set aside when the next batch would no longer fit, so the older file can fall
        // short of the limit by at most one batch.
        Assert.InRange(new FileInfo(store.OlderLogPath).Length, EventLogStore.MaxBytes - lineBytes * batch.Count, EventLogStore.MaxBytes);
        // Exactly two files although the log filled repeatedly: each newly full log replaces the
        // older one.
        Assert.Equal(new[] { EventLogStore.FileName, EventLogStore.OlderFileName }.Order(), Directory.GetFiles(Device.PersistentDataPath, "analytics-events*").Select(Path.GetFileName).Order());
        // Every line of both files reads whole.
        Assert.All(EventLogStore.Read(store.LogPath).Concat(EventLogStore.Read(store.OlderLogPath)), static e => Assert.StartsWith("big", e.Name));
        Assert.DoesNotContain(runner.Log.All, static e => e.Message.Contains("not JSON", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Events_reach_the_backend_as_rows_of_the_events_class_with_the_installs_user_id()
    {
        var user = LocalBackend.NewId("analytics");
        // Five events with a batch size of three: one batch may leave on its own and the flush
        // sends the rest, so only the totals are checked and not how they were split.
        using var client = new AnalyticsEventClient(new BackendEventStore(LocalBackend.CreateClient(), user), batchSize: 3);
        // A minute of slack on each side keeps small clock and rounding differences from failing
        // the date check.
        var before = DateTime.UtcNow.AddMinutes(-1);
        client.LogEvent("unlockedByDefault_Items", new[] { P("CLOTH", "TShirt") });
        for (var i = 0; i < 4; i++)
        {
            // The space at the end of the parameter's name is deliberate: it must come back from
            // the backend unchanged.
            client.LogEvent("roomInteractions", new[] { P("ROOM_FEATURES ", "room" + i + "_inside") });
        }
        Assert.True(await client.FlushAsync());

        using var master = LocalBackend.CreateMasterClient();
        var rows = await master.FindAsync(new BackendQuery(BackendEventStore.EventClass).WhereEqualTo("user_id", user).OrderBy("createdAt"));
        Assert.Equal(5, rows.Count);
        Assert.Equal(5, client.Sent);
        var outfit = rows.Single(static r => (string?)r["name"] == "unlockedByDefault_Items");
        Assert.Equal("TShirt", (string?)outfit["parameters"]!["CLOTH"]);
        // Sorted before comparing, so the test does not depend on the order in which the rows were
        // stored.
        Assert.Equal(
            new[] { "room0_inside", "room1_inside", "room2_inside", "room3_inside" },
            rows.Where(static r => (string?)r["name"] == "roomInteractions").Select(static r => (string?)r["parameters"]!["ROOM_FEATURES "]).Order());
        Assert.All(rows, r => Assert.InRange(ParseRestClient.ReadDate(r["created"])!.Value, before, DateTime.UtcNow.AddMinutes(1)));
    }

    [Fact]
    public async Task A_backend_that_is_down_keeps_the_newest_events_up_to_the_bound_and_the_game_goes_on()
    {
        var user = LocalBackend.NewId("analytics-down");
        // Eight events meet a capacity of five, so the three oldest are given up and Dropped ends
        // at three; nothing listens on the port, so none can be sent.
        using var down = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(LocalBackend.ClosedPortSettings()), user), batchSize: 2, batchDelay: TimeSpan.FromHours(1), capacity: 5);
        var log = Log.Capture();
        for (var i = 0; i < 8; i++)
        {
            down.LogEvent("e" + i, Array.Empty<AnalyticsParameter>());
        }
        Assert.False(await down.FlushAsync());
        Assert.False(await down.FlushAsync());
        // A try of the pump may still hold a batch; it puts it back, and the next try is an hour away.
        Assert.True(SpinWait.SpinUntil(() => down.Pending == 5, TimeSpan.FromSeconds(60)));
        Assert.Equal(3, down.Dropped);
        Assert.Equal(0, down.Sent);
        // The outage is said once, however often it is tried.
        Assert.Single(log.All, static e => e.Message.Contains("cannot reach their store", StringComparison.Ordinal));
        log.Dispose();
    }

    [Fact]
    public async Task Events_kept_while_the_backend_was_down_are_sent_once_it_answers()
    {
        var user = LocalBackend.NewId("analytics-back");
        var store = new SwitchingStore(new BackendEventStore(new ParseRestClient(LocalBackend.ClosedPortSettings()), user));
        using var client = new AnalyticsEventClient(store, batchSize: 2, batchDelay: TimeSpan.FromHours(1));
        client.LogEvent("while_down", new[] { P("n", "1") });
        client.LogEvent("while_down", new[] { P("n", "2") });
        client.LogEvent("while_down", new[] { P("n", "3") });
        Assert.False(await client.FlushAsync());
        // The client's own try may still hold two of the events; waiting for three makes sure they
        // are back in the queue before the store is switched.
        Assert.True(SpinWait.SpinUntil(() => client.Pending == 3, TimeSpan.FromSeconds(60)));

        // The client and its queue stay the same; only the store behind them changes, so the rows
        // found below must be the events kept from the outage.
        store.Current = new BackendEventStore(LocalBackend.CreateClient(), user);
        Assert.True(await client.FlushAsync());
        using var master = LocalBackend.CreateMasterClient();
        var rows = await master.FindAsync(new BackendQuery(BackendEventStore.EventClass).WhereEqualTo("user_id", user));
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(static r => (string?)r["parameters"]!["n"]).Order());
    }

    /// <summary>A store that hands each batch to the backend store it holds now: the address the machine's setting names can change between runs.</summary>
    private sealed class SwitchingStore(IAnalyticsEventStore first) : IAnalyticsEventStore
    {
        public IAnalyticsEventStore Current { get; set; } = first;

        public bool IsAvailable => Current.IsAvailable;

        /// <summary>
        /// The current store is looked up at each write, so a switch takes effect with the next
        /// batch, while one already being written stays with the store it was given to.
        /// </summary>
        public Task WriteAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel) => Current.WriteAsync(batch, cancel);
    }

    [Fact]
    public async Task A_batch_the_backend_refuses_is_dropped_with_a_log_line_and_not_tried_again()
    {
        var user = LocalBackend.NewId("analytics-refused");
        var real = LocalBackend.Settings;
        // The right server and key with an app id it does not know: the backend can be reached but
        // refuses, unlike the closed port used for an outage.
        var stranger = new BackendSettings(real.ServerUrl, "not-a-family-app", real.RestKey);
        using var client = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(stranger), user), batchSize: 5);
        var log = Log.Capture();
        client.LogEvent("refused", Array.Empty<AnalyticsParameter>());
        // True although nothing was stored: a refused batch is given up, so the queue is empty and
        // there is nothing left to try.
        Assert.True(await client.FlushAsync());
        Assert.Equal(0, client.Pending);
        Assert.Equal(1, client.Dropped);
        Assert.Contains(log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("could not be kept and are dropped", StringComparison.Ordinal));
        log.Dispose();
        using var master = LocalBackend.CreateMasterClient();
        Assert.Empty(await master.FindAsync(new BackendQuery(BackendEventStore.EventClass).WhereEqualTo("user_id", user)));
    }

    [Fact]
    public void An_engine_reset_stops_the_client_so_nothing_of_an_ended_run_is_sent_or_written()
    {
        AnalyticsEventClient client;
        string folder;
        using (var runner = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            folder = Device.PersistentDataPath;
            // Made during the run but used only after the runner is disposed. With a batch size of
            // one, a client still at work would send the event at once.
            client = new AnalyticsEventClient(new EventLogStore(folder), batchSize: 1, batchDelay: TimeSpan.FromHours(1));
        }
        // The folder is made again so that the missing file below proves the client wrote nothing,
        // and not merely that there was no folder to write to.
        Directory.CreateDirectory(folder);
        client.LogEvent("after_the_run", Array.Empty<AnalyticsParameter>());
        // The event was not even queued, so no later try could send it.
        Assert.Equal(0, client.Pending);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, client.CheckDependencies());
        Assert.False(File.Exists(Path.Combine(folder, EventLogStore.FileName)));
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
    }
}
