/*
 * Removes the glow from a copied scene, runs a Python script on it twice, and checks what the
 * first run adds and that the second leaves the text alone. Copy lays out the temporary folder,
 * Find and StripChildren read the scene tree, and Run fails the test if the script exits with an
 * error. The child names are taken after the removal and before the first run, because they are
 * the baseline for what must be kept.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/make_heart_glow.py run twice over the home scene, in a copy of the files it reads and writes: the heart bar
/// gets one glow animation and its strip one glow renderer, the bar and the strip keep what they had, and the second
/// run changes nothing.
/// </summary>
public class HeartGlowScriptTests
{
    private static readonly string Root = FindRoot();

    [Fact]
    public void Run_twice_it_gives_the_heart_bar_one_glow_keeps_the_bar_and_its_slots_and_changes_nothing_the_second_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-glow-script-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Copy(folder);
            var scenePath = Path.Combine(folder, "content", "scenes", "1_Home.scene.json");
            // The bar as it was before it had a glow.
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            // Find returns the node itself, not a copy, so the removals below change the scene
            // that is written back.
            var old = Find(scene["objects"]!.AsArray(), "HeartsBar")!;
            var oldComponents = old["components"]!.AsArray();
            // ToList takes a snapshot first, since removing from the array while enumerating it
            // would throw. Every component of this type goes, whatever it animates.
            foreach (var c in oldComponents.Where(c => (string?)c!["type"] == "TBESpriteAnimation").ToList())
            {
                oldComponents.Remove(c);
            }
            var oldStrip = old["children"]!.AsArray().Single(c => (string?)c!["name"] == "Strip")!["children"]!.AsArray();
            // Removes each child named Glow, so the script starts without one even if the
            // committed scene already has it.
            foreach (var c in oldStrip.Where(c => (string?)c!["name"] == "Glow").ToList())
            {
                oldStrip.Remove(c);
            }
            File.WriteAllText(scenePath, scene.ToJsonString());
            // Read from the stripped tree, so Glow is not in the list and can be expected as the
            // one addition later.
            var before = StripChildren(old);
            // Guards the baseline: with an empty list, the later comparison would prove nothing
            // about the slots being kept.
            Assert.Contains("Slot6", before);

            Run(folder);
            var first = File.ReadAllText(scenePath);
            var bar = Find(JsonNode.Parse(first)!["objects"]!.AsArray(), "HeartsBar")!;
            var types = bar["components"]!.AsArray().Select(c => (string?)c!["type"]).ToList();
            // Compares the full list in order: the bar keeps its one other component and gains a
            // single animation after it.
            Assert.Equal(["TBHeartsUI", "TBESpriteAnimation"], types);
            var animation = bar["components"]!.AsArray().Single(c => (string?)c!["type"] == "TBESpriteAnimation")!["fields"]!;
            // This reference must match the id of the Glow child checked below, which ties the
            // animation to its renderer.
            Assert.Equal("heartglow", (string?)animation["spriteRenderer"]!["ref"]);
            Assert.True((bool)animation["loop"]!);
            var frames = animation["sprites"]!.AsArray().Select(s => (string)s!).ToList();
            Assert.Equal(4, frames.Count);
            // A sprite is named by its path under content without the extension, so "a/b" needs
            // content/a/b.svg. Copy brings no pictures, so the run must have written them.
            Assert.All(frames, f => Assert.True(File.Exists(Path.Combine(folder, "content", f + ".svg")), f));

            // Glow must come first and the former children follow in their old order; the index 0
            // on the next line relies on this.
            Assert.Equal(["Glow", .. before], StripChildren(bar));
            var glow = bar["children"]!.AsArray().Single(c => (string?)c!["name"] == "Strip")!["children"]!.AsArray()[0]!;
            Assert.Equal("heartglow", (string?)glow["id"]);
            // Behind the strip, which is drawn at 32000 on the same layer.
            Assert.True((int)glow["components"]![0]!["fields"]!["SortingOrder"]! < 32000);

            Run(folder);
            // Equal text means the second run neither added another glow nor reordered or
            // reformatted anything in the scene.
            Assert.Equal(first, File.ReadAllText(scenePath));
        }
        finally
        {
            // The folder is missing if Copy failed at once, and deleting a missing folder would
            // throw over the real error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static List<string?> StripChildren(JsonNode bar) =>
        bar["children"]!.AsArray().Single(c => (string?)c!["name"] == "Strip")!["children"]!.AsArray().Select(c => (string?)c!["name"]).ToList();

    /// <summary>
    /// Searches depth first and returns the first match, testing an object before its children, or
    /// null if there is none. With several objects of one name, the earliest in that order wins.
    /// </summary>
    private static JsonNode? Find(JsonArray objects, string name)
    {
        foreach (var o in objects)
        {
            if ((string?)o!["name"] == name)
            {
                return o;
            }
            // An object without a children array fails the pattern and is passed over, so leaves
            // need no special case.
            if (o["children"] is JsonArray children && Find(children, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The scripts and the home scene, laid out as the repository.</summary>
    private static void Copy(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "tools"));
        foreach (var script in Directory.GetFiles(Path.Combine(Root, "tools"), "*.py"))
        {
            File.Copy(script, Path.Combine(folder, "tools", Path.GetFileName(script)));
        }
        Directory.CreateDirectory(Path.Combine(folder, "content", "scenes"));
        File.Copy(Path.Combine(Root, "content", "scenes", "1_Home.scene.json"), Path.Combine(folder, "content", "scenes", "1_Home.scene.json"));
    }

    private static void Run(string folder)
    {
        // The relative script path is resolved in the working directory, so the copied script
        // runs, not the one in the checkout.
        var start = new ProcessStartInfo("python3", "tools/make_heart_glow.py")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Reading starts on both streams before the wait, so a script that prints a lot cannot
        // stall on a full pipe. The wait has no time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"make_heart_glow.py exited with {process.ExitCode}:\n{output.Result}\n{error.Result}");
    }

    private static string FindRoot()
    {
        // Checks the binaries' folder first and then each parent, so the tests do not depend on
        // the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "make_heart_glow.py")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No tools/make_heart_glow.py above " + AppContext.BaseDirectory);
    }
}
