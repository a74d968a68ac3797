/*
 * Runs a Python script against a throwaway folder and inspects the JSON and files it leaves there.
 * FindRoot locates the checkout once for the class, Copy fills the folder from it, Run starts the
 * script inside it, and Group reaches into the scene tree. Two objects unknown to the script's
 * list go into the scene before the first run, so their survival can be checked afterwards. The
 * machine needs python3 on its path.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/make_fairy_store.py run twice over the fairy forest's scene, in a copy of the files it reads and writes: its
/// objects come once each into the groups of "PetStore", "StoreRoom" and "Aquarium", what other scripts put into those
/// groups stays, and the second run changes nothing.
/// </summary>
public class FairyStoreScriptTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// Each entry is looked up as Room_ plus the first name, then Content, then the group:
    /// ("StoreRoom", "Objects", "SnowWand") means Room_StoreRoom &gt; Content &gt; Objects &gt;
    /// SnowWand. An object the script writes is checked only if it is listed here.
    /// </summary>
    private static readonly (string Room, string Group, string Name)[] Written =
    [
        ("PetStore", "Furniture", "StoreCounter"), ("PetStore", "Furniture", "StoreVisitors"), ("PetStore", "Furniture", "StoreNest"),
        ("StoreRoom", "Furniture", "PetShelves"), ("StoreRoom", "Furniture", "StoreCocoonJar"), ("StoreRoom", "Objects", "SnowWand"),
        ("StoreRoom", "Objects", "ToyTrain"), ("Aquarium", "Furniture", "PearlClam"), ("Aquarium", "Furniture", "Dragon"),
        ("Aquarium", "Furniture", "WaterElemental"), ("Aquarium", "Objects", "Pearl"), ("Aquarium", "Objects", "Seashell"),
    ];

    [Fact]
    public void Run_twice_it_writes_its_objects_once_keeps_the_others_and_changes_nothing_the_second_time()
    {
        // Twelve hex digits of a fresh GUID keep simultaneous runs, or a folder left behind by a
        // killed one, from colliding.
        var folder = Path.Combine(Path.GetTempPath(), "toybox-store-script-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Copy(folder);
            var scenePath = Path.Combine(folder, "content", "scenes", "4_Mushroom.scene.json");
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            // Another script's objects in the same rooms' groups.
            Group(scene, "PetStore", "Furniture").Add(new JsonObject { ["name"] = "StoreKeeper", ["position"] = new JsonArray(12.0, 1.6, 0) });
            Group(scene, "Aquarium", "Objects").Add(new JsonObject { ["name"] = "Fairy", ["position"] = new JsonArray(6.0, 1.6, 0) });
            // The additions exist only in the parsed tree until this write, and the script reads
            // the disk. ToJsonString also drops the indentation, so the later text comparison is
            // between the two runs and not with the committed scene.
            File.WriteAllText(scenePath, scene.ToJsonString());

            Run(folder);
            var first = File.ReadAllText(scenePath);
            var after = JsonNode.Parse(first)!;
            foreach (var (room, group, name) in Written)
            {
                // Single fails on none as well as on two, so it catches both a missing object and
                // one appended beside an earlier copy.
                Assert.Single(Group(after, room, group), o => (string?)o!["name"] == name);
            }
            Assert.Single(Group(after, "PetStore", "Furniture"), o => (string?)o!["name"] == "StoreKeeper");
            Assert.Single(Group(after, "Aquarium", "Objects"), o => (string?)o!["name"] == "Fairy");
            // Copy brings no sound, art or template files, so these three can only come from the
            // run.
            Assert.True(File.Exists(Path.Combine(folder, "content", "sounds", "fairy-store-fire.wav")));
            Assert.True(File.Exists(Path.Combine(folder, "content", "art", "fairy", "store-clam-open.svg")));
            Assert.True(File.Exists(Path.Combine(folder, "content", "templates", "fairy", "StorePearlGlow.template.json")));

            Run(folder);
            // The whole text is compared, so a changed order, number format or generated value
            // fails too. Only the scene is compared, not the sounds or pictures.
            Assert.Equal(first, File.ReadAllText(scenePath));
        }
        finally
        {
            // Copy may fail before the folder exists, and a Delete that throws here would hide the
            // first error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Returns the live array inside the tree, so adding to it changes the scene. Each Single
    /// throws when a level is missing or its name occurs twice.
    /// </summary>
    private static JsonArray Group(JsonNode scene, string room, string name)
    {
        var node = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Room_" + room)!;
        var content = node["children"]!.AsArray().Single(c => (string?)c!["name"] == "Content")!;
        return content["children"]!.AsArray().Single(g => (string?)g!["name"] == name)!["children"]!.AsArray();
    }

    /// <summary>The scripts and the fairy forest's scene, laid out as the repository.</summary>
    private static void Copy(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "tools"));
        // Copies all scripts directly in tools, so one that imports a neighbour still finds it;
        // subfolders are not searched.
        foreach (var script in Directory.GetFiles(Path.Combine(Root, "tools"), "*.py"))
        {
            File.Copy(script, Path.Combine(folder, "tools", Path.GetFileName(script)));
        }
        Directory.CreateDirectory(Path.Combine(folder, "content", "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "content", "sounds"));
        File.Copy(Path.Combine(Root, "content", "scenes", "4_Mushroom.scene.json"), Path.Combine(folder, "content", "scenes", "4_Mushroom.scene.json"));
    }

    private static void Run(string folder)
    {
        var start = new ProcessStartInfo("python3", "tools/make_fairy_store.py")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs. Left unread, a full pipe would block the
        // script and WaitForExit would never return.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"make_fairy_store.py exited with {process.ExitCode}:\n{output.Result}\n{error.Result}");
    }

    private static string FindRoot()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null, and takes
        // the nearest folder that holds the script.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "make_fairy_store.py")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No tools/make_fairy_store.py above " + AppContext.BaseDirectory);
    }
}
