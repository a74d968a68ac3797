using System.Diagnostics;
using System.Text;
using Zentra;

namespace Toybox.Tests.Backend;

/// <summary>
/// The running, seeded backend that backend tests talk to: the one the environment names (TOYBOX_BACKEND_URL,
/// TOYBOX_BACKEND_APP_ID, TOYBOX_BACKEND_REST_KEY, as CI sets them, with TOYBOX_BACKEND_MASTER_KEY for a test's own
/// rows), else one this process starts itself with tools/backend.sh in a folder of its own, once, seeds, and stops
/// when the process ends (and the script stops it too should the process be killed). When no server can be started
/// (no PostgreSQL, no Node.js) every use throws one exception that says why; backend tests fail, none is skipped.
/// Tests share the server and keep apart by their own user ids and rows (<see cref="NewId"/>).
/// </summary>
public static class LocalBackend
{
    public const string MasterKeyVariable = "TOYBOX_BACKEND_MASTER_KEY";

    /// <summary>The longest a start and seed of our own may take (the first start on a fresh machine installs the server).</summary>
    private static readonly TimeSpan StartDeadline = TimeSpan.FromMinutes(5);

    private static readonly Lazy<Server> server = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The address, application id and REST key of the server, as the game reads them.</summary>
    public static BackendSettings Settings => server.Value.Settings;

    /// <summary>True when this process started the server itself (else the environment named one).</summary>
    public static bool OwnServer => server.Value.Folder is not null;

    /// <summary>A client with the apps' key, as the game has it.</summary>
    public static ParseRestClient CreateClient(TimeSpan? timeout = null) => new(Settings, timeout: timeout);

    /// <summary>
    /// A client that also sends the master key: for a test's own rows in the seed's read-only classes and for reading
    /// what the apps may only write. The server takes the master key from its own machine only.
    /// </summary>
    public static ParseRestClient CreateMasterClient()
    {
        var s = server.Value;
        if (s.MasterKey is null)
        {
            throw new InvalidOperationException(
                $"The backend at {s.Settings.ServerUrl} was named by the environment without {MasterKeyVariable}; a test that writes its own rows needs it.");
        }
        return new ParseRestClient(s.Settings, new MasterKeyHandler(s.MasterKey));
    }

    /// <summary>
    /// One request with the master key to any route of the server ("/schemas/games", "/purge/…"), for what the REST
    /// client does not offer; the answer's JSON, or an exception with the server's status and text.
    /// </summary>
    public static async Task<System.Text.Json.Nodes.JsonNode?> MasterRequestAsync(HttpMethod method, string route, System.Text.Json.Nodes.JsonNode? body = null)
    {
        var s = server.Value;
        if (s.MasterKey is null)
        {
            throw new InvalidOperationException($"The backend at {s.Settings.ServerUrl} was named by the environment without {MasterKeyVariable}.");
        }
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(method, s.Settings.ServerUrl.ToString().TrimEnd('/') + route);
        request.Headers.Add("X-Parse-Application-Id", s.Settings.ApplicationId);
        request.Headers.Add("X-Parse-Master-Key", s.MasterKey);
        if (body is not null)
        {
            request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        }
        using var response = await http.SendAsync(request).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{method} {route} answered {(int)response.StatusCode}: {text}");
        }
        return text.Length == 0 ? null : System.Text.Json.Nodes.JsonNode.Parse(text);
    }

    /// <summary>An id of this test's own, for user ids and rows that no other test reads.</summary>
    public static string NewId(string prefix) => prefix + "-" + Guid.NewGuid().ToString("N")[..16];

    /// <summary>Settings pointing at a loopback port that nothing listens on (it is bound, its number read, and closed).</summary>
    public static BackendSettings ClosedPortSettings()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new BackendSettings(new Uri($"http://127.0.0.1:{port}/parse"), Settings.ApplicationId, Settings.RestKey);
    }

    /// <summary>The repository's root: the folder above this build that holds tools/backend.sh.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "backend.sh")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException($"No tools/backend.sh above {AppContext.BaseDirectory}.");
    }

    private static Server Start()
    {
        if (BackendSettings.FromEnvironment() is { } named)
        {
            var key = Environment.GetEnvironmentVariable(MasterKeyVariable);
            return new Server(named, string.IsNullOrWhiteSpace(key) ? null : key.Trim(), null);
        }
        var root = RepositoryRoot();
        var folder = Path.Combine(Path.GetTempPath(), $"toybox-backend-test-{Environment.ProcessId}-{Guid.NewGuid():N}"[..48]);
        Directory.CreateDirectory(folder);
        try
        {
            var started = Run(root, folder, "start", "--for-tests", "--owner", Environment.ProcessId.ToString());
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(root, folder);
            Run(root, folder, "seed");
            var values = new Dictionary<string, string>();
            foreach (var line in started.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var text = line.StartsWith("export ", StringComparison.Ordinal) ? line["export ".Length..] : line;
                var eq = text.IndexOf('=');
                if (eq > 0)
                {
                    values[text[..eq]] = text[(eq + 1)..];
                }
            }
            var settings = BackendSettings.FromEnvironment(name => values.GetValueOrDefault(name))
                ?? throw new InvalidOperationException($"tools/backend.sh start printed no settings:\n{started}");
            var masterKey = File.ReadAllText(Path.Combine(folder, "run", "master.key")).Trim();
            return new Server(settings, masterKey, folder);
        }
        catch (Exception e)
        {
            Stop(root, folder);
            throw new InvalidOperationException(
                "The backend tests need a running backend: none is named by TOYBOX_BACKEND_URL and tools/backend.sh could not start one "
                + "(it needs PostgreSQL, Debian: apt-get install postgresql, and Node.js with npm).\n" + e.Message, e);
        }
    }

    private static void Stop(string root, string folder)
    {
        try
        {
            Run(root, folder, "stop", "--remove");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The test backend in {folder} did not stop cleanly: {e.Message}");
        }
    }

    /// <summary>Runs one command of the script on our folder; its standard output, or an exception with both streams.</summary>
    private static string Run(string root, string folder, params string[] args)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        info.ArgumentList.Add(Path.Combine(root, "tools", "backend.sh"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["TOYBOX_BACKEND_DIR"] = folder;
        foreach (var name in new[] { BackendSettings.UrlVariable, BackendSettings.ApplicationIdVariable, BackendSettings.RestKeyVariable, MasterKeyVariable })
        {
            info.Environment.Remove(name);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("bash could not be started.");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (errors) { errors.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(StartDeadline))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"tools/backend.sh {args[0]} did not end within {StartDeadline.TotalMinutes} minutes:\n{errors}");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/backend.sh {args[0]} failed (exit code {process.ExitCode}):\n{errors}");
        }
        return output.ToString();
    }

    private sealed record Server(BackendSettings Settings, string? MasterKey, string? Folder);

    /// <summary>Adds the master key to every request of a client.</summary>
    private sealed class MasterKeyHandler(string key) : DelegatingHandler(new HttpClientHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            request.Headers.Remove("X-Parse-Master-Key");
            request.Headers.Add("X-Parse-Master-Key", key);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
