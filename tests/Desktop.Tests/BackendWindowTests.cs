using System.Diagnostics;
using System.Text.Json;
using Toybox.Tests.Backend;
using Zentra;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The home world's cross-promotion screen fed by the family's backend (the seeded local backend): it shows the icons
/// of the seeded games other than the home world, downloaded from the backend's picture addresses and cached; with the
/// backend down (its port closed), the next start shows the cached ones.
/// </summary>
public class BackendWindowTests
{
    private static object Step(int frame, string action, string space, float x, float y) =>
        space == "world" ? new { frame, action, world = new[] { x, y } } : new { frame, action, screen = new[] { x, y } };

    /// <summary>Goes to the kitchen and opens the cross-promotion screen with its button; the report at the end.</summary>
    private static JsonElement OpenScreen(string folder, BackendSettings backend, string shotName)
    {
        var steps = new List<object>
        {
            Step(150, "press", "world", 8.4f, 4.5f), Step(152, "release", "world", 8.4f, 4.5f),
            Step(260, "press", "screen", 415f, 660f), Step(262, "release", "screen", 415f, 660f),
        };
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var shot = Path.Combine(folder, "shot.png");
        using var display = WindowTests.ScreenForOneGame();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        var frameFile = WindowTests.FrameFile(folder);
        foreach (var a in new[]
        {
            WindowTests.DesktopDll(), "--scene", "1_Home", "--frames", "420", "--screenshot", shot, "--input", input, "--report", report, "--frame-file", frameFile,
        })
        {
            info.ArgumentList.Add(a);
        }
        GameSandbox.Isolate(info, folder);
        WindowTests.OnScreen(info, display);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["TOYBOX_ART_CACHE"] = Path.Combine(folder, "art-cache");
        info.Environment["TOYBOX_CONTENT"] = Path.Combine(WindowTests.RepoRoot(), "content");
        info.Environment[BackendSettings.UrlVariable] = backend.ServerUrl.ToString();
        info.Environment[BackendSettings.ApplicationIdVariable] = backend.ApplicationId;
        info.Environment[BackendSettings.RestKeyVariable] = backend.RestKey;
        var (exit, output) = WindowTests.RunToEnd(info, frameFile);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.True(File.Exists(report), "No report was written:\n" + output);
        ReadBackPicture.Keep(shot, shotName);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    [SkippableFact]
    public void The_screen_shows_the_seeded_siblings_icons_from_the_backend_and_with_the_backend_down_the_cached_ones()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var root = OpenScreen(folder, LocalBackend.Settings, "backend-cross-promo.png");
            var promo = root.GetProperty("crossPromo");
            Assert.True(promo.GetProperty("screen").GetBoolean(), root.ToString());
            // The home world's siblings, in their order, never the home world itself.
            Assert.Equal(7, promo.GetProperty("iconsShown").GetInt32());
            // The icons' records and their downloaded pictures are in the cache.
            var cache = CrossPromoCacheFiles.Folder(folder);
            foreach (var (index, id, icon) in new[] { (0, 1002, "gardenparty"), (1, 1003, "castle"), (2, 1004, "village"), (3, 1005, "wizard"), (4, 1006, "fairy"), (5, 1007, "cinema"), (6, 1008, "hotel") })
            {
                var record = Save.FromJson(File.ReadAllText(Path.Combine(cache, $"hln_game_icon_{index}.json")))!;
                Assert.Equal(id, record.intDictionary["KEY_CM_GAME_ID"]);
                Assert.EndsWith($"/assets/icons/{icon}.png", record.stringDictionary["KEY_SERVER_ICON_URL"]);
                var png = Path.Combine(cache, $"hln_game_icon_{index}.png");
                Assert.True(CrossPromoPicture.LooksLikePng(File.ReadAllBytes(png)));
            }

            // The backend is down: the same start shows the cached icon.
            File.Delete(Path.Combine(folder, "report.json"));
            root = OpenScreen(folder, LocalBackend.ClosedPortSettings(), "backend-down-cross-promo.png");
            promo = root.GetProperty("crossPromo");
            Assert.True(promo.GetProperty("screen").GetBoolean(), root.ToString());
            Assert.Equal(7, promo.GetProperty("iconsShown").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
