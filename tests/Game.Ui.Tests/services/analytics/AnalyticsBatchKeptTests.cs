using Toybox.Engine;
using Toybox.Game.Tests.Services.Backend;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// Only a refusal drops a batch of analytics events: a backend that fails (an error status of its own, an answer
/// that is no JSON, of the wrong shape or nested too deep, a body that stalls) keeps the batch for a later try.
/// </summary>
public class AnalyticsBatchKeptTests
{
    /// <summary>What a flush gives; a flush that never ends fails the test instead of holding it.</summary>
    private static async Task<bool> Flushed(AnalyticsEventClient client)
    {
        var flush = client.FlushAsync();
        Assert.True(await Task.WhenAny(flush, Task.Delay(TimeSpan.FromMinutes(2))) == flush, "the flush did not end");
        return await flush;
    }

    [Theory]
    [InlineData("500")]
    [InlineData("html")]
    [InlineData("shape")]
    [InlineData("deep")]
    [InlineData("stall")]
    public async Task A_batch_the_backend_fails_to_take_is_kept_and_sent_on_the_next_try(string answer)
    {
        await using var server = new HostileBackend { Answer = answer };
        using var client = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(server.Settings, timeout: TimeSpan.FromSeconds(5)), "user"),
            batchSize: 3, batchDelay: TimeSpan.FromHours(1));
        using var log = Log.Capture();
        client.LogEvent("one", Array.Empty<AnalyticsParameter>());
        client.LogEvent("two", Array.Empty<AnalyticsParameter>());

        Assert.False(await Flushed(client));
        Assert.Equal((2, 0L, 0L), (client.Pending, client.Dropped, client.Sent));
        Assert.Contains(log.All, static e => e.Level == LogLevel.Warning && e.Message.Contains("they wait and are tried again", StringComparison.Ordinal));

        server.Answer = "ok";
        Assert.True(await Flushed(client));
        Assert.Equal((0, 0L, 2L), (client.Pending, client.Dropped, client.Sent));
        Assert.Equal(new[] { 2, 2 }, server.Batches);
    }

    [Fact]
    public async Task A_batch_the_backend_refuses_is_dropped()
    {
        await using var server = new HostileBackend { Answer = "400" };
        using var client = new AnalyticsEventClient(new BackendEventStore(new ParseRestClient(server.Settings), "user"), batchSize: 3, batchDelay: TimeSpan.FromHours(1));
        client.LogEvent("one", Array.Empty<AnalyticsParameter>());

        Assert.True(await Flushed(client));

        Assert.Equal((0, 1L, 0L), (client.Pending, client.Dropped, client.Sent));
        server.Answer = "ok";
        Assert.True(await Flushed(client));
        Assert.Single(server.Batches);
    }
}
