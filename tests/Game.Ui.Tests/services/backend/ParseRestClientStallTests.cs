using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>A backend that sends its headers and then stalls the body: the request ends at the client's time-out, as an unreachable server.</summary>
public class ParseRestClientStallTests
{
    /// <summary>The failure of <paramref name="request"/>; a request that never ends fails the test instead of holding it.</summary>
    private static async Task<BackendException> Failure(Func<Task> request)
    {
        var running = Assert.ThrowsAsync<BackendException>(request);
        Assert.True(await Task.WhenAny(running, Task.Delay(TimeSpan.FromMinutes(2))) == running, "the request did not end");
        return await running;
    }

    [Fact]
    public async Task A_body_that_stalls_after_the_headers_ends_as_a_connection_failure_with_the_reason()
    {
        await using var server = new HostileBackend { Answer = "stall" };
        // A time-out that the local server's headers beat even on a busy machine, so the stall is what ends it.
        using var client = new ParseRestClient(server.Settings, timeout: TimeSpan.FromSeconds(5));

        var find = await Failure(() => client.FindAsync(new BackendQuery("games")));
        var picture = await Failure(() => client.DownloadAsync(new Uri(server.Settings.ServerUrl, "/picture.png"), 1000));

        Assert.True(find.IsConnectionError);
        Assert.Contains("stalled: no byte came for 5 s", find.Message);
        Assert.True(picture.IsConnectionError);
        Assert.Contains("stalled", picture.Message);
    }
}
