/*
 * Tests how AnalyticsEventClient and EventOutbox share the work when the backend cannot be
 * reached: the client holds events in memory, a failed flush moves them into a file in the
 * outbox's folder, and a later client given that outbox sends them first. The outbox is read with
 * Peek and shortened with Remove, two separate steps, so events leave the file only when the
 * caller says so. The first test walks the whole way across two clients; the other two work on the
 * outbox alone, for its capacity and for a line that cannot be read.
 */
using System.Net;
using System.Net.Sockets;
using Toybox.Engine;
using Toybox.Game.Tests.Services.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// Analytics events that cannot reach the backend are kept on the device, outlive the run, and are sent before
/// anything newer once the backend answers again; the device keeps a bounded number, dropping the oldest.
/// </summary>
public sealed class AnalyticsOutboxTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and no test sees
    /// another's kept events. The name is only chosen here; the folder is not created.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "toybox-outbox-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A backend address on which nothing listens.</summary>
    private static BackendSettings Down()
    {
        // Port 0 lets the system pick a free port. The listener is stopped again once the number
        // is known, so a connection to it finds nobody there.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new BackendSettings(new Uri($"http://127.0.0.1:{port}/parse"), "app", "key");
    }

    /// <summary>
    /// The creation time is fixed and in UTC, so that a test can check that it comes back from the
    /// file unchanged.
    /// </summary>
    private static AnalyticsEvent Event(string name) => new(name, [new AnalyticsParameter("room", name + " room")], new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc));

    /// <summary>What a flush gives; a flush that never ends fails the test instead of holding it.</summary>
    private static async Task<bool> Flushed(AnalyticsEventClient client)
    {
        // Whichever task ends first wins: if it is the two-minute delay the test fails, otherwise
        // the flush is awaited again to get its result or its exception.
        var flush = client.FlushAsync();
        Assert.True(await Task.WhenAny(flush, Task.Delay(TimeSpan.FromMinutes(2))) == flush, "the flush did not end");
        return await flush;
    }

    [Fact]
    public async Task Events_the_backend_cannot_take_are_kept_on_the_device_past_the_run_and_sent_first_once_it_answers()
    {
        using var log = Log.Capture();
        // Three to a batch and an hour's delay mean that two events set off no sending by
        // themselves; only the explicit flush does.
        var down = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(Down()), "user"), batchSize: 3, batchDelay: TimeSpan.FromHours(1),
            outbox: new EventOutbox(folder));
        down.LogEvent("one", [new AnalyticsParameter("room", "kitchen")]);
        down.LogEvent("two", []);
        Assert.False(await Flushed(down));
        // The failed events have left memory but count neither as dropped nor as sent; the outbox
        // has them.
        Assert.Equal((0, 0L, 0L), (down.Pending, down.Dropped, down.Sent));
        Assert.Equal(2, down.Outbox!.Count);
        Assert.Contains(log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("kept on the device", StringComparison.Ordinal));
        // One more that was never tried: the run ends with it waiting in memory.
        down.LogEvent("three", []);
        // Dispose must put the waiting event into the outbox behind the two already there, which
        // is why three lines are found next.
        down.Dispose();

        // A second outbox on the same folder stands for the next run: it knows only what the file
        // holds.
        var kept = new EventOutbox(folder);
        var (events, lines) = kept.Peek(10);
        Assert.Equal(3, lines);
        Assert.Equal(["one", "two", "three"], events.Select(static e => e.Name));
        Assert.Equal([new AnalyticsParameter("room", "kitchen")], events[0].Parameters);

        // The next run's client, with the backend answering again: the kept events go first, then the new one.
        await using var server = new HostileBackend { Answer = "ok" };
        // Takes over the outbox just read, so it starts with three events on the device and none
        // in memory.
        using var up = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(server.Settings), "user"), batchSize: 3, batchDelay: TimeSpan.FromHours(1),
            outbox: kept);
        up.LogEvent("four", []);
        Assert.True(await Flushed(up));
        // The three kept events fill one batch and the new one follows in its own.
        Assert.Equal(new[] { 3, 1 }, server.Batches);
        // Sent counts the kept events too, 3 + 1 = 4, though another client logged them.
        Assert.Equal((0, 4L), (kept.Count, up.Sent));
        // An emptied outbox removes its file instead of leaving an empty one.
        Assert.False(File.Exists(kept.FilePath));
    }

    [Fact]
    public void The_device_keeps_a_bounded_number_of_events_dropping_the_oldest_with_one_log_line_until_some_are_sent()
    {
        using var log = Log.Capture();
        // With room for three: a, b, then c, d, e make five and push out a and b; f pushes out c,
        // which leaves d, e, f.
        var outbox = new EventOutbox(folder, capacity: 3);
        Assert.True(outbox.Keep([Event("a"), Event("b")]));
        Assert.True(outbox.Keep([Event("c"), Event("d"), Event("e")]));
        Assert.True(outbox.Keep([Event("f")]));
        Assert.Equal(["d", "e", "f"], outbox.Peek(10).Events.Select(static e => e.Name));
        // Two of the calls dropped events, but only the first of them is logged.
        Assert.Single(log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("the oldest are dropped", StringComparison.Ordinal));

        // Takes out d, leaving e and f. Adding g and h makes four, so e is dropped, and because
        // some had been removed in between the warning is logged once more.
        outbox.Remove(1);
        Assert.True(outbox.Keep([Event("g"), Event("h")]));
        Assert.Equal(["f", "g", "h"], outbox.Peek(10).Events.Select(static e => e.Name));
        Assert.Equal(2, log.All.Count(static e => e.Level == LogLevel.Warning && e.Message.Contains("the oldest are dropped", StringComparison.Ordinal)));
        Assert.Equal(new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc), outbox.Peek(1).Events[0].Created);
    }

    [Fact]
    public void A_kept_line_that_does_not_read_is_left_out_and_goes_with_its_batch()
    {
        using var log = Log.Capture();
        var outbox = new EventOutbox(folder);
        Assert.True(outbox.Keep([Event("a")]));
        // Puts a broken line between two good ones, as the file's second.
        File.AppendAllText(outbox.FilePath, "not json\n");
        Assert.True(outbox.Keep([Event("b")]));

        // The limit of two counts lines, not events: it covers "a" and the broken line, so one
        // event comes back with a line count of 2.
        var (events, lines) = outbox.Peek(2);
        Assert.Equal(["a"], events.Select(static e => e.Name));
        Assert.Equal(2, lines);
        Assert.Contains(log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("does not read", StringComparison.Ordinal));
        // Removal goes by the line count. Removing only as many as there were events would leave
        // the broken line at the head of the file.
        outbox.Remove(lines);
        Assert.Equal(["b"], outbox.Peek(10).Events.Select(static e => e.Name));
    }
}
