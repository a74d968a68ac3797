using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>
/// A real content host inside the test process: Kestrel on a free loopback port, serving the files of a folder
/// under the packs' path ("/games/trash/hollin_bundles/ID/FILE"), over HTTP or over HTTPS with a self-signed
/// certificate made here. Every request is recorded. A file can be held: the server announces its whole length,
/// sends the bytes up to each mark the test releases, and sends nothing more until the next release (or never).
/// </summary>
public sealed class PackServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, HeldFile> _held = new();

    public PackServer(string root, bool https = false)
    {
        Root = root;
        if (https)
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            var names = new SubjectAlternativeNameBuilder();
            names.AddDnsName("localhost");
            names.AddIpAddress(System.Net.IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            Certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        }
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0, listen =>
        {
            listen.Protocols = HttpProtocols.Http1;
            if (Certificate is not null)
            {
                listen.UseHttps(Certificate);
            }
        }));
        _app = builder.Build();
        _app.MapGet("/games/trash/hollin_bundles/{id}/{file}", Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Urls.First();
        Host = address.Replace("127.0.0.1", https ? "localhost" : "127.0.0.1");
    }

    /// <summary>The folder whose sub-folders are the served packs.</summary>
    public string Root { get; }

    /// <summary>The server's address, as the content host setting takes it.</summary>
    public string Host { get; }

    public X509Certificate2? Certificate { get; }

    /// <summary>The SHA-256 of the certificate in hex, as a client pins it.</summary>
    public string? CertificatePin => Certificate is null ? null : Convert.ToHexString(SHA256.HashData(Certificate.RawData));

    /// <summary>The path of every request so far ("ID/FILE"), in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Holds the file <paramref name="file"/> of every pack: its bytes go out up to each released mark only.</summary>
    public HeldFile Hold(string file) => _held.GetOrAdd(file, _ => new HeldFile());

    private async Task Serve(HttpContext context, string id, string file)
    {
        Requests.Enqueue(id + "/" + file);
        var path = Path.Combine(Root, id, file);
        if (id.Contains("..") || file.Contains("..") || !File.Exists(path))
        {
            context.Response.StatusCode = 404;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(path);
        context.Response.ContentLength = bytes.Length;
        if (!_held.TryGetValue(file, out var held))
        {
            await context.Response.Body.WriteAsync(bytes);
            return;
        }
        var sent = 0;
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token, context.RequestAborted);
        try
        {
            while (true)
            {
                var mark = await held.NextMark(stop.Token);
                var until = (int)Math.Min(bytes.Length, Math.Round(mark * bytes.Length));
                if (until > sent)
                {
                    await context.Response.Body.WriteAsync(bytes.AsMemory(sent, until - sent), stop.Token);
                    await context.Response.Body.FlushAsync(stop.Token);
                    sent = until;
                    held.Sent(sent);
                }
                if (sent == bytes.Length)
                {
                    return;
                }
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
        Certificate?.Dispose();
    }

    /// <summary>A held file: the test releases marks (fractions of the file); the server reports what it sent.</summary>
    public sealed class HeldFile
    {
        private readonly System.Threading.Channels.Channel<double> _marks = System.Threading.Channels.Channel.CreateUnbounded<double>();
        private int _sent;

        /// <summary>The bytes sent so far of the latest request for the file.</summary>
        public int SentBytes => Volatile.Read(ref _sent);

        /// <summary>Lets the bytes up to <paramref name="fraction"/> of the file go out.</summary>
        public void Release(double fraction) => _marks.Writer.TryWrite(fraction);

        internal ValueTask<double> NextMark(CancellationToken token) => _marks.Reader.ReadAsync(token);

        internal void Sent(int bytes) => Volatile.Write(ref _sent, bytes);
    }
}
