using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// A backend that answers badly, as <see cref="Answer"/> says (Kestrel on a free loopback port, inside the test):
/// "stall" sends its headers and a few bytes, then nothing; "500" fails with a JSON error; "html" answers a page,
/// not JSON; "shape" answers an object where a batch's list belongs; "deep" answers JSON nested far deeper than any
/// answer; "400" refuses with a JSON error; "ok" takes a batch and answers a success per row. Every request to it
/// is counted with the rows of its batch. Its one wait ends when the client goes, or after a bound.
/// </summary>
public sealed class HostileBackend : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stop = new();

    public HostileBackend()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0, listen => listen.Protocols = HttpProtocols.Http1));
        _app = builder.Build();
        _app.Run(Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        Settings = new BackendSettings(new Uri(_app.Urls.First() + "/parse"), "app", "key");
    }

    public BackendSettings Settings { get; }

    public volatile string Answer = "ok";

    /// <summary>The rows of each batch request, in order.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<int> Batches { get; } = new();

    private async Task Serve(HttpContext context)
    {
        var body = await new StreamReader(context.Request.Body).ReadToEndAsync();
        var rows = body.Length > 0 && JsonNode.Parse(body) is JsonObject o && o["requests"] is JsonArray list ? list.Count : 0;
        Batches.Enqueue(rows);
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token, context.RequestAborted);
        var response = context.Response;
        switch (Answer)
        {
            case "stall":
                response.ContentLength = 100;
                await response.Body.WriteAsync("[{\"succ"u8.ToArray());
                await response.Body.FlushAsync();
                try
                {
                    await Task.Delay(TimeSpan.FromMinutes(5), stop.Token);
                }
                catch (OperationCanceledException)
                {
                    context.Abort();
                }
                return;
            case "500":
                response.StatusCode = 500;
                await response.WriteAsync("{\"code\":1,\"error\":\"internal server error\"}");
                return;
            case "html":
                await response.WriteAsync("<html><body>a proxy's page</body></html>");
                return;
            case "shape":
                await response.WriteAsync("{\"results\":[]}");
                return;
            case "deep":
                await response.WriteAsync(new string('[', 300) + new string(']', 300));
                return;
            case "400":
                response.StatusCode = 400;
                await response.WriteAsync("{\"code\":111,\"error\":\"invalid type for key name\"}");
                return;
            default:
                var answer = new JsonArray();
                for (var i = 0; i < rows; i++)
                {
                    answer.Add(new JsonObject { ["success"] = new JsonObject { ["objectId"] = "r" + i } });
                }
                await response.WriteAsync(answer.ToJsonString());
                return;
        }
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
