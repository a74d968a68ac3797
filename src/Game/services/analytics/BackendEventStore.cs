using System.Text.Json.Nodes;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The analytics events sent to the family's backend: one row of the class "analytics_event" per event, with its
/// "name", its "parameters" (an object of texts), the install's "user_id" and the moment it happened ("created"), a
/// batch in one request. Rows the server refuses are not sent again; the log says how many and why.
/// </summary>
public sealed class BackendEventStore : IAnalyticsEventStore, IDisposable
{
    public const string EventClass = "analytics_event";

    private readonly ParseRestClient _rest;
    private readonly string _userId;

    public BackendEventStore(ParseRestClient rest, string userId)
    {
        _rest = rest;
        _userId = userId;
    }

    public bool IsAvailable => true;

    public async Task WriteAsync(IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        var rows = batch.Select(Row).ToList();
        var answers = await _rest.CreateBatchAsync(EventClass, rows, cancel).ConfigureAwait(false);
        var refused = answers.Where(static a => a["error"] is not null).ToList();
        if (refused.Count > 0)
        {
            var first = refused[0]["error"];
            Log.Warning($"The backend refused {refused.Count} of {rows.Count} analytics events (code {first?["code"]}: {first?["error"]}); they are not sent again.");
        }
    }

    public JsonObject Row(AnalyticsEvent e)
    {
        var parameters = new JsonObject();
        foreach (var p in e.Parameters)
        {
            parameters[p.Name] = p.Value;
        }
        return new JsonObject
        {
            ["name"] = e.Name,
            ["parameters"] = parameters,
            ["user_id"] = _userId,
            ["created"] = ParseRestClient.Date(e.Created),
        };
    }

    public void Dispose() => _rest.Dispose();
}
