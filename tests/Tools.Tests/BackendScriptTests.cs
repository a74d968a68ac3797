using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/backend.sh as a user and the tests drive it, each test in a folder of its own: a second start finds the
/// running server, a seed run twice leaves one copy of the rows, the database takes no TCP connection, a stop ends
/// both and the next start makes new keys over the kept records at the kept address, and a server whose owner ends
/// goes with it.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class BackendScriptTests
{
    private static readonly string Root = FindRoot();

    /// <summary>How many rows of the class the seed writes (one per app of the family this build ships).</summary>
    private static int SeedRows(string className) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "backend", "seed", className + ".json"))).RootElement.GetProperty("rows").GetArrayLength();

    [Fact]
    public async Task Start_seed_and_stop_keep_one_server_and_one_copy_of_the_rows()
    {
        using var folder = new Folder();
        var first = Settings(Script(folder, "start", "--for-tests"));
        try
        {
            var again = Settings(Script(folder, "start", "--for-tests"));
            Assert.Equal(first, again);
            Assert.Equal(first, Settings(Script(folder, "env")));

            Script(folder, "seed");
            Script(folder, "seed");
            var master = File.ReadAllText(Path.Combine(folder.Path, "run", "master.key")).Trim();
            foreach (var className in new[] { "games_id", "cross_marketing", "duchess_map", "hollin_translation" })
            {
                Assert.Equal(SeedRows(className), (await Find(first, className, master)).Count);
            }

            // The master key stays out of the settings file and is readable by its owner only.
            Assert.DoesNotContain(master, File.ReadAllText(Path.Combine(folder.Path, "run", "env")));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder.Path, "run", "master.key")));

            // The database listens on its private socket only.
            var pgPort = int.Parse(File.ReadAllText(Path.Combine(folder.Path, "run", "pg.port")).Trim());
            using (var tcp = new TcpClient())
            {
                Assert.ThrowsAny<SocketException>(() => tcp.Connect("127.0.0.1", pgPort));
            }
        }
        finally
        {
            Script(folder, "stop");
        }

        await Assert.ThrowsAnyAsync<HttpRequestException>(() => Find(first, "games_id", null));
        Assert.NotEqual(0, ScriptExitCode(folder, "env"));

        var (code, printed, said) = RunScript(folder, new[] { "start", "--for-tests" });
        Assert.True(code == 0, said);
        var second = Settings(printed);
        try
        {
            Assert.NotEqual(first["TOYBOX_BACKEND_REST_KEY"], second["TOYBOX_BACKEND_REST_KEY"]);
            Assert.Equal(SeedRows("games_id"), (await Find(second, "games_id", null)).Count);
            // The kept rows name the pictures at the kept port; should another program have taken it, the start says to seed again.
            if (second["TOYBOX_BACKEND_URL"] == first["TOYBOX_BACKEND_URL"])
            {
                var icon = (string)(await Find(second, "cross_marketing", null))[0]["image"]!;
                using var http = new HttpClient();
                Assert.True((await http.GetAsync(icon)).IsSuccessStatusCode, icon);
            }
            else
            {
                Assert.Contains("seed again", said);
            }
            var old = new Dictionary<string, string>(second) { ["TOYBOX_BACKEND_REST_KEY"] = first["TOYBOX_BACKEND_REST_KEY"] };
            await Assert.ThrowsAsync<InvalidOperationException>(() => Find(old, "games_id", null));
        }
        finally
        {
            Script(folder, "stop", "--remove");
        }
        Assert.False(Directory.Exists(folder.Path));
    }

    [Fact]
    public async Task A_server_started_for_a_process_stops_and_is_removed_when_that_process_ends()
    {
        using var folder = new Folder();
        using var owner = Process.Start(new ProcessStartInfo("sleep", "600"))!;
        Dictionary<string, string> settings;
        try
        {
            settings = Settings(Script(folder, "start", "--for-tests", "--owner", owner.Id.ToString()));
            Assert.Empty(await Find(settings, "games_id", null, expectSchema: false));
        }
        catch
        {
            owner.Kill();
            Script(folder, "stop", "--remove");
            throw;
        }

        var watcherId = int.Parse(File.ReadAllText(Path.Combine(folder.Path, "run", "watch.pid")).Trim());
        using var watcher = Process.GetProcessById(watcherId);
        owner.Kill();
        owner.WaitForExit();

        // The watcher ends once it has stopped both and removed the folder (the bound only keeps a broken one from hanging the run).
        Assert.True(watcher.WaitForExit(TimeSpan.FromMinutes(5)), "the watcher did not end after its owner");
        Assert.False(Directory.Exists(folder.Path), "the folder of the server whose owner ended is still there");
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => Find(settings, "games_id", null));
    }

    /// <summary>The rows of a class; with no master key, by the REST key as an app asks.</summary>
    private static async Task<List<JsonNode>> Find(Dictionary<string, string> settings, string className, string? masterKey, bool expectSchema = true)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, settings["TOYBOX_BACKEND_URL"] + "/classes/" + className);
        request.Headers.Add("X-Parse-Application-Id", settings["TOYBOX_BACKEND_APP_ID"]);
        request.Headers.Add(masterKey is null ? "X-Parse-REST-API-Key" : "X-Parse-Master-Key", masterKey ?? settings["TOYBOX_BACKEND_REST_KEY"]);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            if (!expectSchema && text.Contains("119"))
            {
                return new List<JsonNode>();
            }
            throw new InvalidOperationException($"{className}: {(int)response.StatusCode} {text}");
        }
        return JsonNode.Parse(text)!["results"]!.AsArray().Select(r => r!).ToList();
    }

    private static Dictionary<string, string> Settings(string printed)
    {
        var values = new Dictionary<string, string>();
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.StartsWith("export TOYBOX_BACKEND_", line);
            var text = line["export ".Length..];
            values[text[..text.IndexOf('=')]] = text[(text.IndexOf('=') + 1)..];
        }
        Assert.Equal(new[] { "TOYBOX_BACKEND_APP_ID", "TOYBOX_BACKEND_REST_KEY", "TOYBOX_BACKEND_URL" }, values.Keys.Order());
        Assert.StartsWith("http://127.0.0.1:", values["TOYBOX_BACKEND_URL"]);
        Assert.EndsWith("/parse", values["TOYBOX_BACKEND_URL"]);
        return values;
    }

    private static string Script(Folder folder, params string[] args)
    {
        var (code, output, errors) = RunScript(folder, args);
        Assert.True(code == 0, $"tools/backend.sh {string.Join(' ', args)} failed ({code}):\n{errors}");
        return output;
    }

    private static int ScriptExitCode(Folder folder, params string[] args) => RunScript(folder, args).Code;

    private static (int Code, string Output, string Errors) RunScript(Folder folder, string[] args)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Root };
        info.ArgumentList.Add(Path.Combine(Root, "tools", "backend.sh"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["TOYBOX_BACKEND_DIR"] = folder.Path;
        using var process = Process.Start(info)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (errors) { errors.AppendLine(e.Data); } } };
        process.BeginErrorReadLine();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.ToString());
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "backend.sh")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No tools/backend.sh above " + AppContext.BaseDirectory);
    }

    /// <summary>A fresh folder path for one test's server; whatever is left of it is stopped and removed at the end.</summary>
    private sealed class Folder : IDisposable
    {
        public Folder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toybox-backend-script-" + Guid.NewGuid().ToString("N")[..12]);

        public string Path { get; }

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                RunScript(this, new[] { "stop", "--remove" });
            }
        }
    }
}
