using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zentra;

/// <summary>
/// The backend's REST interface over HTTP: finds, creates, updates and batches on its classes, with the application
/// id and REST key as headers. Every call completes on a background thread; the caller hands the answer to the main
/// thread. Class names and object ids are checked before they name a path, answers are bounded in size, and a failure
/// comes back as a <see cref="BackendException"/> that tells an unreachable server from one that answered an error.
/// </summary>
public sealed class ParseRestClient : IDisposable
{
    /// <summary>The most an answer may hold; a longer one is refused as a server error.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

    /// <summary>How many times the time-out a whole answer's body may take, however steadily its bytes come.</summary>
    public const int BodyTimeoutFactor = 4;

    private readonly HttpClient _http;
    private readonly string _base;
    private readonly TimeSpan _timeout;

    /// <summary>
    /// A client whose every request ends: <paramref name="timeout"/> (15 s by default) bounds the wait for the
    /// answer's headers and each wait for a byte of its body, and <see cref="BodyTimeoutFactor"/> times it the whole
    /// body, so a server that sends its headers and then stalls or trickles fails as an unreachable one.
    /// </summary>
    public ParseRestClient(BackendSettings settings, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        Settings = settings;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _timeout = timeout ?? TimeSpan.FromSeconds(15);
        _http.Timeout = _timeout;
        _base = settings.ServerUrl.ToString().TrimEnd('/');
    }

    public BackendSettings Settings { get; }

    /// <summary>The rows a find returns, in the server's order.</summary>
    public async Task<List<JsonObject>> FindAsync(BackendQuery query, CancellationToken cancel = default)
    {
        CheckName(query.ClassName, "class name");
        var qs = query.ToQueryString();
        var answer = await SendAsync(HttpMethod.Get, "/classes/" + query.ClassName + (qs.Length > 0 ? "?" + qs : ""), null, cancel).ConfigureAwait(false);
        if (answer is not JsonObject { } obj || obj["results"] is not JsonArray results)
        {
            throw new BackendException($"The backend's answer to a find on {query.ClassName} holds no results.", false);
        }
        return results.OfType<JsonObject>().ToList();
    }

    /// <summary>Creates a row; the answer holds its "objectId" and "createdAt".</summary>
    public async Task<JsonObject> CreateAsync(string className, JsonObject fields, CancellationToken cancel = default)
    {
        CheckName(className, "class name");
        var answer = await SendAsync(HttpMethod.Post, "/classes/" + className, fields, cancel).ConfigureAwait(false);
        return answer as JsonObject ?? throw new BackendException($"The backend's answer to a create on {className} is not an object.", false);
    }

    /// <summary>Changes the named columns of a row; the answer holds its "updatedAt".</summary>
    public async Task<JsonObject> UpdateAsync(string className, string objectId, JsonObject fields, CancellationToken cancel = default)
    {
        CheckName(className, "class name");
        CheckName(objectId, "object id");
        var answer = await SendAsync(HttpMethod.Put, "/classes/" + className + "/" + objectId, fields, cancel).ConfigureAwait(false);
        return answer as JsonObject ?? throw new BackendException($"The backend's answer to an update on {className} is not an object.", false);
    }

    /// <summary>
    /// Creates the rows in one request (the server takes at most 50 a batch). The answer has one entry per row, in
    /// order: its "success" object, or its "error" with "code" and "error".
    /// </summary>
    public async Task<List<JsonObject>> CreateBatchAsync(string className, IReadOnlyList<JsonObject> rows, CancellationToken cancel = default)
    {
        CheckName(className, "class name");
        var path = ServerPath() + "/classes/" + className;
        var requests = new JsonArray();
        foreach (var row in rows)
        {
            requests.Add(new JsonObject { ["method"] = "POST", ["path"] = path, ["body"] = row.DeepClone() });
        }
        var answer = await SendAsync(HttpMethod.Post, "/batch", new JsonObject { ["requests"] = requests }, cancel).ConfigureAwait(false);
        if (answer is not JsonArray entries || entries.Count != rows.Count)
        {
            throw new BackendException($"The backend's answer to a batch of {rows.Count} on {className} does not have one entry per row.", false);
        }
        return entries.OfType<JsonObject>().ToList();
    }

    /// <summary>
    /// Downloads a file the backend's rows point at (a picture), at most <paramref name="maxBytes"/> long; only http and
    /// https. The request carries none of the backend's keys: the address is outside input and may name any host.
    /// </summary>
    public async Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel = default)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new BackendException($"'{address}' is not an http or https address; it is not fetched.", false);
        }
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new BackendException($"{address} answered {(int)response.StatusCode}.", false);
            }
            return await ReadBoundedAsync(response, maxBytes, address.ToString(), cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (IsConnectionFailure(e, cancel))
        {
            throw new BackendException($"{address} cannot be reached: {e.Message}", true, 0, e);
        }
    }

    /// <summary>A backend date column's value: {"__type":"Date","iso":…}.</summary>
    public static JsonObject Date(DateTime when) => new()
    {
        ["__type"] = "Date",
        ["iso"] = when.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
    };

    /// <summary>A date as the backend writes one (a Date object or a bare ISO text, as "createdAt" and "updatedAt" come), in UTC; none when it is neither.</summary>
    public static DateTime? ReadDate(JsonNode? node)
    {
        var text = node switch
        {
            JsonObject o when (string?)o["__type"] == "Date" => (string?)o["iso"],
            JsonValue v when v.TryGetValue<string>(out var s) => s,
            _ => null,
        };
        return text is not null && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)
            ? d
            : null;
    }

    public void Dispose() => _http.Dispose();

    private string ServerPath() => Settings.ServerUrl.AbsolutePath.TrimEnd('/');

    private async Task<JsonNode?> SendAsync(HttpMethod method, string path, JsonNode? body, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(method, _base + path);
            // The keys go to the backend only, never to the picture hosts its rows name (see DownloadAsync).
            request.Headers.Add("X-Parse-Application-Id", Settings.ApplicationId);
            if (Settings.RestKey.Length > 0)
            {
                request.Headers.Add("X-Parse-REST-API-Key", Settings.RestKey);
            }
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            if (body is not null)
            {
                request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
            }
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var bytes = await ReadBoundedAsync(response, MaxAnswerBytes, method + " " + path, cancel).ConfigureAwait(false);
            JsonNode? answer;
            try
            {
                answer = bytes.Length == 0 ? null : JsonNode.Parse(bytes);
            }
            catch (JsonException e) when (response.IsSuccessStatusCode || status >= 500)
            {
                throw new BackendException($"The backend's answer to {method} {path} ({status}) is not JSON: {e.Message}", false, 0, e);
            }
            catch (JsonException)
            {
                // A refusal is a refusal whatever its body says.
                answer = null;
            }
            if (!response.IsSuccessStatusCode)
            {
                var code = answer is JsonObject o && o["code"] is JsonValue c && c.TryGetValue<int>(out var n) ? n : 0;
                var text = answer is JsonObject e2 ? (string?)e2["error"] : null;
                var refusal = status is >= 400 and < 500;
                throw new BackendException($"The backend {(refusal ? "refused" : "failed")} {method} {path} ({status}, code {code}): {text ?? "no message"}", false, code, null, refusal);
            }
            return answer;
        }
        catch (Exception e) when (IsConnectionFailure(e, cancel))
        {
            throw new BackendException($"The backend at {_base} cannot be reached: {e.Message}", true, 0, e);
        }
    }

    /// <summary>
    /// The answer's body, at most <paramref name="maxBytes"/>; a body that stalls for the time-out or takes longer
    /// than <see cref="BodyTimeoutFactor"/> times it fails as an <see cref="IOException"/> (no answer came).
    /// </summary>
    private async Task<byte[]> ReadBoundedAsync(HttpResponseMessage response, int maxBytes, string what, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength is long length && length > maxBytes)
        {
            throw new BackendException($"The answer to {what} is {length} bytes, more than the {maxBytes} taken.", false);
        }
        using var idle = new CancellationTokenSource(_timeout);
        using var whole = new CancellationTokenSource(_timeout * BodyTimeoutFactor);
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(cancel, idle.Token, whole.Token);
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(bound.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = await stream.ReadAsync(chunk, bound.Token).ConfigureAwait(false)) > 0)
            {
                idle.CancelAfter(_timeout);
                if (buffer.Length + read > maxBytes)
                {
                    throw new BackendException($"The answer to {what} is longer than the {maxBytes} bytes taken.", false);
                }
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException && !cancel.IsCancellationRequested && (idle.IsCancellationRequested || whole.IsCancellationRequested))
        {
            throw new IOException(whole.IsCancellationRequested
                ? $"the answer to {what} took longer than {(_timeout * BodyTimeoutFactor).TotalSeconds:0.###} s"
                : $"the answer to {what} stalled: no byte came for {_timeout.TotalSeconds:0.###} s", e);
        }
    }

    /// <summary>No answer came: refused, unreachable, reset, or the client's own time-out (not the caller's cancel).</summary>
    private static bool IsConnectionFailure(Exception e, CancellationToken cancel) =>
        e is HttpRequestException or IOException || (e is TaskCanceledException && !cancel.IsCancellationRequested);

    private static void CheckName(string name, string what)
    {
        if (name.Length is 0 or > 128 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ArgumentException($"'{name}' is not a backend {what} (letters, digits and '_' only).");
        }
    }
}
