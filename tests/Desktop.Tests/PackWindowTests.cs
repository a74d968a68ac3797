using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Toybox.Desktop.Tests;

/// <summary>The two-room pack, built and served on this machine by the packs' tool, downloaded and started in the window.</summary>
public class PackWindowTests
{
    /// <summary>A copy of the content whose first scene names the content host.</summary>
    internal static string ContentWithHost(string folder, string host)
    {
        var source = Path.Combine(WindowTests.RepoRoot(), "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scenePath = Path.Combine(copy, "scenes", "AssetContentManager.scene.json");
        var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
        var manager = scene["objects"]!.AsArray().Single(o => o!["name"]!.GetValue<string>() == "AssetContentManager")!;
        manager["components"]!.AsArray().Single(c => c!["type"]!.GetValue<string>() == "AssetContentManager")!["fields"]!["contentHost"] = host;
        File.WriteAllText(scenePath, scene.ToJsonString());
        return copy;
    }

    internal static Process Tool(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("python3") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-u");
        start.ArgumentList.Add(Path.Combine(WindowTests.RepoRoot(), "tools", "make_pack.py"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return Process.Start(start)!;
    }

    /// <summary>
    /// Builds the packs with the packs' tool into the folder's "packs" and serves them on a free local port; returns
    /// the server once it answers for <paramref name="packId"/>'s scene manifest (only a server that never starts
    /// ends the wait), and the address to name as the content host.
    /// </summary>
    internal static Process BuildAndServe(string folder, string packId, out string host)
    {
        var built = Path.Combine(folder, "packs");
        using (var build = Tool(folder, "build", built))
        {
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, build.StandardError.ReadToEnd());
        }
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var server = Tool(folder, "serve", built, port.ToString());
        host = $"http://127.0.0.1:{port}";
        try
        {
            using var client = new HttpClient();
            var watch = Stopwatch.StartNew();
            while (true)
            {
                try
                {
                    client.GetAsync($"{host}/games/trash/hollin_bundles/{packId}/scene.manifest").Result.EnsureSuccessStatusCode();
                    return server;
                }
                catch (AggregateException) when (watch.Elapsed < TimeSpan.FromMinutes(5) && !server.HasExited)
                {
                    Thread.Sleep(50);
                }
            }
        }
        catch
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.Dispose();
            throw;
        }
    }

    [SkippableFact]
    public void The_packs_menu_downloads_the_two_rooms_from_the_local_server_and_plays_them()
    {
        var folder = WindowTests.NewFolder();
        Process? server = null;
        try
        {
            server = BuildAndServe(folder, "tworooms", out var host);
            var content = ContentWithHost(folder, host);
            var pack = Path.Combine(folder, ".local", "share", "Toybox", "data", "AssetBundles", "tworooms", "data");
            // The menu's button at the top of the screen's middle, then the second row's Download and Play (window pixels; the rows: home, the two rooms, the hotel).
            var drive = $$"""
                ready; frames 30
                xdotool mousemove --window "$WINDOW" 640 40; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1; frames 10
                xdotool mousemove --window "$WINDOW" 710 292; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1
                while [ ! -s {{"'" + pack + "'"}} ]; do kill -0 $game 2>/dev/null || break; sleep 0.05; done; frames 10
                xdotool mousemove --window "$WINDOW" 820 292; frames 3; xdotool mousedown 1; frames 3; xdotool mouseup 1; frames 200
                """;
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutsideOnContent("AssetContentManager", 1500, folder, drive, content, "--report", report);

            Assert.True(output.Contains("download of pack 'tworooms': OK"), output);
            Assert.Contains("started the pack 'tworooms' (scene 'PackTwoRooms')", output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal("PackTwoRooms", doc.RootElement.GetProperty("scene").GetString());
            Assert.Equal("hall", doc.RootElement.GetProperty("currentRoom").GetString());
        }
        finally
        {
            if (server is { HasExited: false })
            {
                server.Kill();
            }
            server?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
