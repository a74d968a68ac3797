using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>
/// A content host that misbehaves, by the pack id asked for (Kestrel on a free loopback port, inside the test):
/// "rooms" is served whole from the folder; "tofile" redirects to a file:// address; "away" redirects to the same
/// port under another host name; "near" redirects to "rooms" on the same host; "stall" serves its first three files whole,
/// then announces "data" and sends half of it, then nothing; "trickle" sends a few bytes at a time without end; "endless" sends bytes without a
/// length and without end. Every loop of the server is bounded and ends when the client goes.
/// </summary>
public sealed class HostileContentHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stop = new();
    private readonly string _root;

    public HostileContentHost(string root)
    {
        _root = root;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0, listen => listen.Protocols = HttpProtocols.Http1));
        _app = builder.Build();
        _app.MapGet("/games/trash/hollin_bundles/{id}/{file}", Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        Host = _app.Urls.First();
        Port = new Uri(Host).Port;
    }

    /// <summary>The host's address ("http://127.0.0.1:PORT").</summary>
    public string Host { get; }

    public int Port { get; }

    /// <summary>How many requests each pack id had.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, int> Asked { get; } = new();

    private async Task Serve(HttpContext context, string id, string file)
    {
        Asked.AddOrUpdate(id, 1, static (_, n) => n + 1);
        var path = Path.Combine(_root, "rooms", file);
        var bytes = File.Exists(path) && !file.Contains("..") ? await File.ReadAllBytesAsync(path) : null;
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token, context.RequestAborted);
        try
        {
            switch (id)
            {
                case "rooms" when bytes is not null:
                    context.Response.ContentLength = bytes.Length;
                    await context.Response.Body.WriteAsync(bytes, stop.Token);
                    return;
                case "tofile":
                    context.Response.Redirect("file:///etc/hostname");
                    return;
                case "away":
                    context.Response.Redirect($"http://localhost:{Port}/games/trash/hollin_bundles/rooms/{file}");
                    return;
                case "near":
                    context.Response.Redirect($"/games/trash/hollin_bundles/rooms/{file}");
                    return;
                case "stall" when bytes is not null && file != "data":
                    context.Response.ContentLength = bytes.Length;
                    await context.Response.Body.WriteAsync(bytes, stop.Token);
                    return;
                case "stall" when bytes is not null:
                    context.Response.ContentLength = bytes.Length;
                    await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), stop.Token);
                    await context.Response.Body.FlushAsync(stop.Token);
                    await Task.Delay(TimeSpan.FromMinutes(5), stop.Token);
                    return;
                case "trickle":
                    context.Response.ContentLength = 1 << 20;
                    for (var i = 0; i < 10_000; i++)
                    {
                        await context.Response.Body.WriteAsync(new byte[64], stop.Token);
                        await context.Response.Body.FlushAsync(stop.Token);
                        await Task.Delay(20, stop.Token);
                    }
                    return;
                case "endless":
                    var block = new byte[64 * 1024];
                    for (var i = 0; i < 4096; i++)
                    {
                        await context.Response.Body.WriteAsync(block, stop.Token);
                    }
                    return;
                default:
                    context.Response.StatusCode = 404;
                    return;
            }
        }
        catch (OperationCanceledException)
        {
            context.Abort();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
