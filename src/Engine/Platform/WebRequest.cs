using System.Security.Authentication;
using System.Security.Cryptography;

namespace Toybox.Engine;

/// <summary>
/// One HTTP(S) GET that runs in the background and is polled once per frame: its progress (0..1 of the announced
/// length, 0 while the length is unknown, 1 when done), whether it is done, the error text of a failed request and
/// the bytes of a finished one. A pinned certificate (the SHA-256 of the server's certificate, in hex) replaces the
/// system's trust for that request: a server that shows another certificate fails. Disposing stops the request.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The most bytes one request takes; a longer answer fails (no content host sends a pack this big).</summary>
    public const long MaxBytes = 512L * 1024 * 1024;

    private readonly CancellationTokenSource _cancel = new();
    private long _received;
    private long _length = -1;
    private volatile bool _done;
    private volatile string? _error;
    private byte[]? _bytes;

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>The error text of a failed request; null while running and after a success.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The received bytes of a successful request; null otherwise.</summary>
    public byte[]? Bytes => _done && _error is null ? _bytes : null;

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
    public static WebRequest Get(string url, string? pinnedCertificateSha256 = null)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request._error = $"'{url}' is not an http or https address";
            request._done = true;
            return request;
        }
        _ = Task.Run(() => request.RunAsync(uri, pinnedCertificateSha256));
        return request;
    }

    private async Task RunAsync(Uri uri, string? pin)
    {
        try
        {
            var handler = new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(30) };
            if (!string.IsNullOrEmpty(pin))
            {
                handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate is not null && string.Equals(Convert.ToHexString(SHA256.HashData(certificate.GetRawCertData())), pin, StringComparison.OrdinalIgnoreCase);
            }
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                _error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
                return;
            }
            var announced = response.Content.Headers.ContentLength;
            if (announced > MaxBytes)
            {
                _error = $"the answer announces {announced} bytes, more than {MaxBytes}";
                return;
            }
            Interlocked.Exchange(ref _length, announced ?? -1);
            await using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            var memory = new MemoryStream(announced is > 0 ? (int)announced.Value : 0);
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, _cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (memory.Length + read > MaxBytes)
                {
                    _error = $"the answer is longer than {MaxBytes} bytes";
                    return;
                }
                memory.Write(buffer, 0, read);
                Interlocked.Exchange(ref _received, memory.Length);
            }
            if (announced is { } expected && memory.Length != expected)
            {
                _error = $"the answer ended after {memory.Length} of {expected} bytes";
                return;
            }
            _bytes = memory.ToArray();
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            _error = "the request was stopped";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or AuthenticationException or OperationCanceledException)
        {
            _error = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    public void Dispose()
    {
        if (!_done)
        {
            _cancel.Cancel();
        }
    }
}
