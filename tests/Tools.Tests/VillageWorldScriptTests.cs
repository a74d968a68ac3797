using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/make_villageworld.py run again over a village scene that the content scripts have filled, in a copy of the
/// files it reads and writes: every object it did not write stays where it was (in its room's groups, as a group of its
/// own under a room's content, as a room's child, as an object of the scene), what it wrote comes back as it writes
/// it, and a second run changes nothing, the signs it puts into the other worlds included.
/// </summary>
public class VillageWorldScriptTests
{
    private static readonly string Root = FindRoot();

    [Fact]
    public void A_rerun_keeps_the_content_scripts_objects_and_rewrites_only_its_own()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-village-script-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Copy(folder);
            var scenePath = Path.Combine(folder, "content", "scenes", "2_Village.scene.json");
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            var rides = Room(scene, "Rides");
            var content = rides["children"]![0]!;
            // A content script's objects: one in a group, a group of its own, one beside the room's content, one in the scene.
            Group(content, "Objects").Add(new JsonObject { ["name"] = "RidesWheel", ["position"] = new JsonArray(9.5, 1.6, 0) });
            Group(content, "Furniture").Add(new JsonObject { ["name"] = "RidesFence", ["position"] = new JsonArray(17.0, 1.6, 0) });
            content["children"]!.AsArray().Add(new JsonObject { ["name"] = "Unicorns", ["children"] = new JsonArray() });
            rides["children"]!.AsArray().Add(new JsonObject { ["name"] = "RidesMusic" });
            scene["objects"]!.AsArray().Add(new JsonObject { ["name"] = "SquareSkyTrigger" });
            // And one of the script's own objects moved by hand: the run puts it back.
            var post = Group(content, "Navigators").Single(n => (string?)n!["name"] == "Post_to_Games")!;
            post["position"] = new JsonArray(1.0, 1.0, 0);
            File.WriteAllText(scenePath, scene.ToJsonString());

            Run(folder);
            var first = File.ReadAllText(scenePath);
            var after = JsonNode.Parse(first)!;
            var room = Room(after, "Rides");
            var kept = room["children"]![0]!;
            Assert.Contains(Group(kept, "Objects"), o => (string?)o!["name"] == "RidesWheel" && (double)o["position"]![0]! == 9.5);
            Assert.Contains(Group(kept, "Furniture"), o => (string?)o!["name"] == "RidesFence");
            Assert.Contains(kept["children"]!.AsArray(), g => (string?)g!["name"] == "Unicorns");
            Assert.Contains(room["children"]!.AsArray(), c => (string?)c!["name"] == "RidesMusic");
            Assert.Single(after["objects"]!.AsArray(), o => (string?)o!["name"] == "SquareSkyTrigger");
            var restored = Group(kept, "Navigators").Single(n => (string?)n!["name"] == "Post_to_Games")!;
            Assert.Equal(29.6, (double)restored["position"]![0]!, 3);
            Assert.Single(Group(kept, "Navigators"), n => (string?)n!["name"] == "Post_to_Games");

            var home = Path.Combine(folder, "content", "scenes", "1_Home.scene.json");
            var castle = Path.Combine(folder, "content", "scenes", "1_Castle.scene.json");
            var (homeOnce, castleOnce) = (File.ReadAllText(home), File.ReadAllText(castle));
            Run(folder);
            Assert.Equal(first, File.ReadAllText(scenePath));
            Assert.Equal(homeOnce, File.ReadAllText(home));
            Assert.Equal(castleOnce, File.ReadAllText(castle));
            Assert.Single(Room(JsonNode.Parse(homeOnce)!, "garden")["children"]!.AsArray(), c => (string?)c!["name"] == "StreetSign_village");
            Assert.Single(Room(JsonNode.Parse(castleOnce)!, "Gate")["children"]!.AsArray(), c => (string?)c!["name"] == "StreetSign_village");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static JsonNode Room(JsonNode scene, string name) =>
        scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Room_" + name)!;

    private static JsonArray Group(JsonNode content, string name) =>
        content["children"]!.AsArray().Single(g => (string?)g!["name"] == name)!["children"]!.AsArray();

    /// <summary>The scripts and the content files the script reads and writes, in a folder laid out as the repository.</summary>
    private static void Copy(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "tools"));
        foreach (var script in Directory.GetFiles(Path.Combine(Root, "tools"), "*.py"))
        {
            File.Copy(script, Path.Combine(folder, "tools", Path.GetFileName(script)));
        }
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "data", "home"));
        foreach (var scene in new[] { "1_Home", "1_Castle", "2_Village" })
        {
            File.Copy(Path.Combine(Root, "content", "scenes", scene + ".scene.json"), Path.Combine(content, "scenes", scene + ".scene.json"));
        }
        foreach (var asset in Directory.GetFiles(Path.Combine(Root, "content", "data", "home"), "*.asset.json"))
        {
            File.Copy(asset, Path.Combine(content, "data", "home", Path.GetFileName(asset)));
        }
        foreach (var info in Directory.GetFiles(Path.Combine(Root, "content"), "RuntimeGameInformations*.asset.json"))
        {
            File.Copy(info, Path.Combine(content, Path.GetFileName(info)));
        }
    }

    private static void Run(string folder)
    {
        var start = new ProcessStartInfo("python3", "tools/make_villageworld.py")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"make_villageworld.py exited with {process.ExitCode}:\n{output.Result}\n{error.Result}");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "make_villageworld.py")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No tools/make_villageworld.py above " + AppContext.BaseDirectory);
    }
}
