using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The HUD of "1_Home" played by a script of pointer steps: a heart tapped in the kitchen flies into the heart bar, the
/// tray button opens the characters row, a kind button shows the parked teenager in the tray, and she is dragged
/// out of it into the kitchen. Checked by the report at exit and a screenshot.
/// </summary>
public class HomeHudWindowTests
{
    // The kitchen door of the hall is at (8.4, 4.5); through it the camera stands at x 88.89 in the kitchen.
    private const float KitchenX = 88.888885f;

    /// <summary>
    /// A copy of the content in which the hearts come a second after the start instead of a minute, and only the
    /// kitchen's two hearts are authored, so the hearts that appear are known.
    /// </summary>
    private static string HeartsSoonContent(string folder)
    {
        var source = Path.Combine(WindowTests.RepoRoot(), "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var general = Path.Combine(copy, "data", "home", "GeneralGameManager.asset.json");
        var manager = JsonNode.Parse(File.ReadAllText(general))!;
        manager["fields"]!["generateHeartsFirstTime"] = 1;
        File.WriteAllText(general, manager.ToJsonString());
        var scenePath = Path.Combine(copy, "scenes", "1_Home.scene.json");
        var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
        var hearts = FindObject(scene["objects"]!.AsArray(), "Hearts")!["children"]!.AsArray();
        foreach (var heart in hearts.ToList())
        {
            if (!heart!["name"]!.GetValue<string>().StartsWith("Heart_kitchen", StringComparison.Ordinal))
            {
                hearts.Remove(heart);
            }
        }
        File.WriteAllText(scenePath, scene.ToJsonString());
        return copy;
    }

    private static JsonNode? FindObject(JsonArray objects, string name)
    {
        foreach (var o in objects)
        {
            if (o!["name"]?.GetValue<string>() == name)
            {
                return o;
            }
            if (o["children"] is JsonArray children && FindObject(children, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static object Step(int frame, string action, string space, float x, float y) =>
        space == "world" ? new { frame, action, world = new[] { x, y } } : new { frame, action, screen = new[] { x, y } };

    [SkippableFact]
    public void A_heart_tapped_flies_to_the_bar_and_a_teenager_dragged_out_of_the_tray_lands_in_the_kitchen()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = HeartsSoonContent(folder);
            // Timed by frames, so a slow first start (its pictures rasterised anew) shifts nothing.
            var steps = new List<object>
            {
                Step(150, "press", "world", 8.4f, 4.5f), Step(152, "release", "world", 8.4f, 4.5f),
                // The kitchen's first heart, at (86, 4.4).
                Step(260, "press", "world", 86f, 4.4f), Step(262, "release", "world", 86f, 4.4f),
                // The tray button at the lower left opens the row of kind buttons and the tray (screen points from the lower left).
                Step(330, "press", "screen", 75f, 75f), Step(332, "release", "screen", 75f, 75f),
                // The third kind button (the teenager's) shows her group: she stands in the middle of the tray. The row
                // starts 108 past the tray button's right edge (104), after the trash button, its buttons 108 apart.
                Step(400, "press", "screen", 212 + 50 + 2 * 108, 52f), Step(402, "release", "screen", 212 + 50 + 2 * 108, 52f),
                Step(470, "press", "world", KitchenX, 2.2f),
            };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(480 + 2 * i, "move", "world", KitchenX + (86.5f - KitchenX) * i / 12f, 2.2f + (4.4f - 2.2f) * i / 12f));
            }
            steps.Add(Step(515, "release", "world", 86.5f, 4.4f));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("1_Home", 640, folder, content, "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            if (File.Exists(shot))
            {
                // Kept for looking (out of git).
                ReadBackPicture.Keep(shot, "hud-tray-drag.png");
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            Assert.Equal(1, root.GetProperty("hearts").GetInt32());
            var teen = root.GetProperty("characters").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Teen");
            Assert.False(teen.GetProperty("inTray").GetBoolean(), File.ReadAllText(report));
            Assert.InRange(teen.GetProperty("x").GetSingle(), 85f, 88f);
            // Let go in front of the kitchen counter, she stands on the floor.
            Assert.InRange(teen.GetProperty("y").GetSingle(), 0.9f, 2f);
            Assert.Equal("TeenagerFemale", root.GetProperty("tray").GetProperty("group").GetString());

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            using (var bitmap = SKBitmap.Decode(shot))
            {
                Assert.Equal(1280, bitmap.Width);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the home world on the authored content with a frame-timed pointer script; the report and the screenshot are kept under <paramref name="shotName"/>.</summary>
    private static JsonElement RunScript(string folder, List<object> steps, int frames, string shotName)
    {
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGameOnContent("1_Home", frames, folder, Path.Combine(WindowTests.RepoRoot(), "content"), "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.True(File.Exists(report), "No report was written:\n" + output);
        Assert.True(File.Exists(shot), "No screenshot:\n" + output);
        ReadBackPicture.Keep(shot, shotName);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    [SkippableFact]
    public void With_cached_apps_of_the_family_the_cross_promotion_button_opens_the_screen_with_their_icons()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // What other apps of the family cached: three records of the Starhaven line with their pictures.
            var colours = new[] { SKColors.Tomato, SKColors.MediumSeaGreen, SKColors.RoyalBlue };
            for (var i = 0; i < 3; i++)
            {
                using var bitmap = new SKBitmap(160, 160);
                using (var canvas = new SKCanvas(bitmap))
                {
                    canvas.Clear(SKColors.Transparent);
                    using var paint = new SKPaint { Color = colours[i], IsAntialias = true };
                    canvas.DrawRoundRect(new SKRect(8, 8, 152, 152), 36, 36, paint);
                }
                using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                CrossPromoCacheFiles.WriteIcon(folder, i, 1002 + i, data.ToArray());
            }
            var steps = new List<object>
            {
                Step(150, "press", "world", 8.4f, 4.5f), Step(152, "release", "world", 8.4f, 4.5f),
                // The cross-promotion button at the end of the top-left row, after the icon (screen points from the lower left).
                Step(260, "press", "screen", 415f, 660f), Step(262, "release", "screen", 415f, 660f),
            };
            var root = RunScript(folder, steps, 340, "hud-cross-promo.png");
            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            var promo = root.GetProperty("crossPromo");
            Assert.True(promo.GetProperty("screen").GetBoolean(), root.ToString());
            Assert.False(promo.GetProperty("parentalGate").GetBoolean());
            Assert.Equal(3, promo.GetProperty("iconsShown").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_living_rooms_toy_carousel_turns_its_page_when_its_arrow_is_tapped()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object>
            {
                Step(150, "press", "world", 2.6f, 4.5f), Step(152, "release", "world", 2.6f, 4.5f),
            };
            // Slide the view to the right end of the living room, where the carousel hangs.
            steps.Add(Step(260, "press", "screen", 1150f, 420f));
            for (var i = 1; i <= 20; i++)
            {
                steps.Add(Step(260 + i, "move", "screen", 1150f - 50f * i, 420f));
            }
            steps.Add(Step(282, "release", "screen", 150f, 420f));
            // The right arrow of the carousel.
            steps.Add(Step(340, "press", "world", 65.9f, 4.85f));
            steps.Add(Step(342, "release", "world", 65.9f, 4.85f));
            var root = RunScript(folder, steps, 430, "hud-carousel.png");
            Assert.Equal("livingroom", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("cameraX").GetSingle() > 55f, root.ToString());
            var list = root.GetProperty("objectLists").EnumerateArray().Single();
            Assert.Equal(1, list.GetProperty("page").GetInt32());
            Assert.Equal(["CarouselDuck", "CarouselYoYo"], list.GetProperty("shown").EnumerateArray().Select(e => e.GetString()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
