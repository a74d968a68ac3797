using System.Net;
using System.Security.Cryptography;

namespace Toybox.Engine;

/// <summary>
/// One HTTP(S) GET that runs in the background and is polled once per frame: its progress (0..1 of the announced
/// length, 0 while the length is unknown, 1 when done), whether it is done, the error text of a failed request and
/// the bytes of a finished one (or, with a <see cref="Options.Destination"/>, the file they were written to). A
/// pinned certificate (the SHA-256 of the server's certificate, in hex) replaces the system's trust for that
/// request: a server that shows another certificate fails, and a plain http address, which shows none, is refused.
/// Every request ends, with an error or with its bytes, never with neither: an idle time-out (no byte for a while)
/// and a total time-out end a server that stalls or trickles, an answer longer than the bound fails as soon as it
/// passes it (never held in memory beyond it), and a redirect is followed only to the same scheme, host and port.
/// A failed request leaves no part of its destination file. Disposing stops the request.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The most bytes one request takes by default; a longer answer fails (no content host sends a pack this big).</summary>
    public const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    /// <summary>The bounds of one request and where its bytes go.</summary>
    public sealed record Options
    {
        /// <summary>The most bytes taken; a longer answer fails.</summary>
        public long MaxBytes { get; init; } = WebRequest.MaxBytes;

        /// <summary>How long the request may go without a byte (the answer's headers or its body) before it fails as timed out.</summary>
        public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

        /// <summary>How long the whole request may take before it fails as timed out.</summary>
        public TimeSpan TotalTimeout { get; init; } = TimeSpan.FromMinutes(30);

        /// <summary>
        /// A file that must not exist yet, made by the request and written as the bytes come (never held in memory);
        /// deleted again when the request fails. Null: the bytes are kept in memory (<see cref="Bytes"/>).
        /// </summary>
        public string? Destination { get; init; }
    }

    private readonly CancellationTokenSource _cancel = new();
    private readonly Options _options;
    private long _received;
    private long _length = -1;
    private volatile bool _done;
    private volatile bool _timedOut;
    private volatile string? _error;
    private byte[]? _bytes;

    private WebRequest(string url, Options options)
    {
        Url = url;
        _options = options;
    }

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>The error text of a failed request; null while running and after a success.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>Whether the request failed because a time-out ended it (see <see cref="Options"/>).</summary>
    public bool TimedOut => _done && _timedOut;

    /// <summary>The received bytes of a successful request kept in memory; null otherwise.</summary>
    public byte[]? Bytes => _done && _error is null ? _bytes : null;

    /// <summary>The bytes received so far.</summary>
    public long Received => Interlocked.Read(ref _received);

    public float Progress
    {
        get
        {
            if (_done)
            {
                return 1f;
            }
            var length = Interlocked.Read(ref _length);
            return length <= 0 ? 0f : (float)Math.Min(1.0, Interlocked.Read(ref _received) / (double)length);
        }
    }

    /// <summary>Starts a GET of <paramref name="url"/>; <paramref name="pinnedCertificateSha256"/> pins the server's certificate.</summary>
    public static WebRequest Get(string url, string? pinnedCertificateSha256 = null, Options? options = null)
    {
        var request = new WebRequest(url, options ?? new Options());
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.End($"'{url}' is not an http or https address");
        }
        else if (!string.IsNullOrEmpty(pinnedCertificateSha256) && uri.Scheme == Uri.UriSchemeHttp)
        {
            request.End($"a certificate is pinned for '{url}', but a plain http address shows none: the address is refused");
        }
        else
        {
            _ = Task.Run(() => request.RunAsync(uri, pinnedCertificateSha256));
        }
        return request;
    }

    private void End(string error)
    {
        _error = error;
        _done = true;
    }

    private async Task RunAsync(Uri uri, string? pin)
    {
        using var idle = new CancellationTokenSource(_options.IdleTimeout);
        using var total = new CancellationTokenSource(_options.TotalTimeout);
        using var any = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token, idle.Token, total.Token);
        var token = any.Token;
        var made = false;
        string? error = null;
        try
        {
            var handler = new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(30), AllowAutoRedirect = false };
            if (!string.IsNullOrEmpty(pin))
            {
                handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate is not null && string.Equals(Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())), pin, StringComparison.OrdinalIgnoreCase);
            }
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            (var response, error) = await FollowAsync(client, uri, token).ConfigureAwait(false);
            if (response is null)
            {
                return;
            }
            using (response)
            {
                if (!response.IsSuccessStatusCode)
                {
                    error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
                    return;
                }
                var announced = response.Content.Headers.ContentLength;
                if (announced > _options.MaxBytes)
                {
                    error = $"the answer announces {announced} bytes, more than {_options.MaxBytes}";
                    return;
                }
                Interlocked.Exchange(ref _length, announced ?? -1);
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var sink = _options.Destination is { } destination
                    ? new FileSink(new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    : (Sink)new MemorySink();
                made = _options.Destination is not null;
                using (sink)
                {
                    var buffer = new byte[64 * 1024];
                    int read;
                    while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                    {
                        idle.CancelAfter(_options.IdleTimeout);
                        if (Received + read > _options.MaxBytes || (announced is { } length && Received + read > length))
                        {
                            error = $"the answer is longer than {(announced is { } cut ? cut : _options.MaxBytes)} bytes";
                            return;
                        }
                        sink.Write(buffer.AsSpan(0, read));
                        Interlocked.Add(ref _received, read);
                    }
                    if (announced is { } expected && Received != expected)
                    {
                        error = $"the answer ended after {Received} of {expected} bytes";
                        return;
                    }
                    _bytes = sink.Finish();
                }
            }
        }
        catch (Exception e)
        {
            // Whatever goes wrong ends the request as failed: never without an error and without bytes.
            if (_cancel.IsCancellationRequested)
            {
                error = "the request was stopped";
            }
            else if (idle.IsCancellationRequested || total.IsCancellationRequested)
            {
                _timedOut = true;
                error = total.IsCancellationRequested
                    ? $"the answer took longer than {_options.TotalTimeout.TotalSeconds:0.###} s"
                    : $"no byte came for {_options.IdleTimeout.TotalSeconds:0.###} s";
            }
            else
            {
                error = e is HttpRequestException or IOException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            }
        }
        finally
        {
            if (error is not null && made)
            {
                RemovePartial(_options.Destination!);
            }
            _error = error;
            _done = true;
        }
    }

    /// <summary>
    /// Sends the GET and follows redirects to the same scheme, host and port only; no answer but an error when a
    /// redirect leads elsewhere, has no usable address, or there are too many.
    /// </summary>
    private static async Task<(HttpResponseMessage? Response, string? Error)> FollowAsync(HttpClient client, Uri first, CancellationToken token)
    {
        var current = first;
        for (var hops = 0; ; hops++)
        {
            var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (response.StatusCode is not (HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
                or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect))
            {
                return (response, null);
            }
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null || !Uri.TryCreate(current, location, out var next))
            {
                return (null, $"'{current}' redirects without a usable address");
            }
            if (next.Scheme != first.Scheme || !string.Equals(next.Host, first.Host, StringComparison.OrdinalIgnoreCase) || next.Port != first.Port)
            {
                return (null, $"'{current}' redirects to '{next}', another scheme, host or port than '{first.GetLeftPart(UriPartial.Authority)}': it is not followed");
            }
            if (hops == MaxRedirects)
            {
                return (null, $"'{first}' redirects more than {MaxRedirects} times");
            }
            current = next;
        }
    }

    private static void RemovePartial(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The partial download '{file}' could not be removed: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (!_done)
        {
            _cancel.Cancel();
        }
    }

    /// <summary>Where the bytes of an answer go as they come.</summary>
    private abstract class Sink : IDisposable
    {
        public abstract void Write(ReadOnlySpan<byte> bytes);

        /// <summary>The bytes kept in memory, or null when they went to a file (flushed to its disk).</summary>
        public abstract byte[]? Finish();

        public virtual void Dispose()
        {
        }
    }

    private sealed class FileSink(FileStream file) : Sink
    {
        public override void Write(ReadOnlySpan<byte> bytes) => file.Write(bytes);

        public override byte[]? Finish()
        {
            file.Flush(flushToDisk: true);
            return null;
        }

        public override void Dispose() => file.Dispose();
    }

    /// <summary>The bytes in memory, in blocks that never grow by copying (nothing is taken before bytes come), joined once at the end.</summary>
    private sealed class MemorySink : Sink
    {
        private const int BlockBytes = 1024 * 1024;
        private readonly List<byte[]> _blocks = new();
        private long _count;

        public override void Write(ReadOnlySpan<byte> bytes)
        {
            while (bytes.Length > 0)
            {
                var at = (int)(_count % BlockBytes);
                if (at == 0)
                {
                    _blocks.Add(new byte[BlockBytes]);
                }
                var take = Math.Min(bytes.Length, BlockBytes - at);
                bytes[..take].CopyTo(_blocks[^1].AsSpan(at));
                bytes = bytes[take..];
                _count += take;
            }
        }

        public override byte[] Finish()
        {
            var all = new byte[_count];
            for (var i = 0; i < _blocks.Count; i++)
            {
                var start = (long)i * BlockBytes;
                _blocks[i].AsSpan(0, (int)Math.Min(BlockBytes, _count - start)).CopyTo(all.AsSpan((int)start));
            }
            return all;
        }
    }
}
