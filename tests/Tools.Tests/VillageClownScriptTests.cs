/*
 * Checks that the Python script can be run again without harm, on a throwaway copy so that the
 * repository's own scene is not touched. The test copies the inputs, adds two foreign objects to
 * the scene, runs the script and looks into the scene it wrote, then runs it once more and
 * compares the text. FindRoot locates the repository the copy is taken from, and Group finds the
 * same lists of objects before and after a run.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/make_village_clown.py run twice over the village scene, in a copy of the files it reads and writes: its
/// objects come once each into the groups of "Clown" and "Well", what other scripts put into those groups stays, and
/// the second run changes nothing.
/// </summary>
public class VillageClownScriptTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// Rooms stand here without the "Room_" that the scene puts before their names; Group adds it.
    /// </summary>
    private static readonly (string Room, string Group, string Name)[] Written =
    [
        ("Clown", "Furniture", "ClownBooth"), ("Clown", "Furniture", "WaterGunStand"), ("Clown", "Furniture", "BalloonBlower"),
        ("Clown", "Furniture", "JumpingRails"), ("Clown", "Objects", "Frog"), ("Clown", "Objects", "FairGirl"), ("Clown", "Objects", "FairBoy"),
        ("Well", "Furniture", "Well"), ("Well", "Furniture", "WeightScale"), ("Well", "Objects", "TeddyWeight"), ("Well", "Objects", "KiteWeight"),
    ];

    [Fact]
    public void Run_twice_it_writes_its_objects_once_keeps_the_others_and_changes_nothing_the_second_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-clown-script-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Copy(folder);
            var scenePath = Path.Combine(folder, "content", "scenes", "2_Village.scene.json");
            // The foreign objects must be in the file before the first run, since the script reads
            // the scene from disk.
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            // Another script's objects in the same rooms' groups.
            Group(scene, "Clown", "Furniture").Add(new JsonObject { ["name"] = "SkyTrigger", ["position"] = new JsonArray(14.0, 11.0, 0) });
            Group(scene, "Well", "Objects").Add(new JsonObject { ["name"] = "TapMover", ["position"] = new JsonArray(16.0, 1.6, 0) });
            File.WriteAllText(scenePath, scene.ToJsonString());

            Run(folder);
            var first = File.ReadAllText(scenePath);
            var after = JsonNode.Parse(first)!;
            foreach (var (room, group, name) in Written)
            {
                // Single fails on none as well as on two, so it catches an object left out and one
                // written twice.
                Assert.Single(Group(after, room, group), o => (string?)o!["name"] == name);
            }
            Assert.Single(Group(after, "Clown", "Furniture"), o => (string?)o!["name"] == "SkyTrigger");
            Assert.Single(Group(after, "Well", "Objects"), o => (string?)o!["name"] == "TapMover");
            Assert.True(File.Exists(Path.Combine(folder, "content", "sounds", "village-clown-pop.wav")));
            Assert.True(File.Exists(Path.Combine(folder, "content", "art", "village", "clown-balloon-0.svg")));

            Run(folder);
            // Compares the raw text, so a changed order or number format fails too, not only a
            // changed object.
            Assert.Equal(first, File.ReadAllText(scenePath));
        }
        finally
        {
            // Copy can fail before the folder exists, and deleting a missing folder would throw
            // and hide that first failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Follows objects, "Room_Clown", "Content", "Furniture" to that group's children. It returns
    /// the scene's own array, so adding to it changes the scene; a missing or doubled name on the
    /// way throws.
    /// </summary>
    private static JsonArray Group(JsonNode scene, string room, string name)
    {
        var node = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Room_" + room)!;
        var content = node["children"]!.AsArray().Single(c => (string?)c!["name"] == "Content")!;
        return content["children"]!.AsArray().Single(g => (string?)g!["name"] == name)!["children"]!.AsArray();
    }

    /// <summary>The scripts, the village scene and the emoji set the script draws from, laid out as the repository.</summary>
    private static void Copy(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "tools"));
        foreach (var script in Directory.GetFiles(Path.Combine(Root, "tools"), "*.py"))
        {
            File.Copy(script, Path.Combine(folder, "tools", Path.GetFileName(script)));
        }
        Directory.CreateDirectory(Path.Combine(folder, "content", "scenes"));
        // Left empty, so the sound the test looks for can only come from the run; likewise no art
        // folder is copied.
        Directory.CreateDirectory(Path.Combine(folder, "content", "sounds"));
        File.Copy(Path.Combine(Root, "content", "scenes", "2_Village.scene.json"), Path.Combine(folder, "content", "scenes", "2_Village.scene.json"));
        // Needs the node packages installed in the repository: GetFiles throws when the folder is
        // missing.
        foreach (var icons in Directory.GetFiles(Path.Combine(Root, "node_modules", "@iconify-json"), "icons.json", SearchOption.AllDirectories))
        {
            // The path relative to the root keeps each set in its own package folder, as the files
            // all share one name.
            var to = Path.Combine(folder, Path.GetRelativePath(Root, icons));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(icons, to);
        }
    }

    private static void Run(string folder)
    {
        var start = new ProcessStartInfo("python3", "tools/make_village_clown.py")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both reads start before the wait, as a full pipe would stop the script from ever
        // exiting.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"make_village_clown.py exited with {process.ExitCode}:\n{output.Result}\n{error.Result}");
    }

    private static string FindRoot()
    {
        // Climbs from the test's output folder and takes the nearest folder that holds the script.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "make_village_clown.py")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No tools/make_village_clown.py above " + AppContext.BaseDirectory);
    }
}
