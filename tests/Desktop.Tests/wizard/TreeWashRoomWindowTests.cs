using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's washroom in the window (a copy of the content that starts there), its wall changer's crystals
/// tapped by the game's own pointer script: yellow, purple, then cyan. The report says the wall is open with only
/// the cyan crystal lit and the grotto behind it with its water running, and the last picture shows the grotto's
/// blue waterfall in the opening where the shut wall's stone stood.
/// </summary>
public class TreeWashRoomWindowTests
{
    // Where the content puts them (tools/make_wizard_wash.py): the washroom from world x 444; the wall changer at
    // local x 4.95, its crystals 0.74, 1.74 and 2.74 to its right at y 6.95; the opening's middle 1.74 to its right;
    // the waterfall's frames 0.55 right of that, y 2.3 to 5.3.
    private const float Room = 444f, Changer = Room + 4.95f;
    private static readonly Vector2[] Crystals = [new(Changer + 0.74f, 6.95f), new(Changer + 1.74f, 6.95f), new(Changer + 2.74f, 6.95f)];
    private static readonly Vector2 Water = new(Changer + 1.74f + 0.55f, 4.2f);

    /// <summary>A copy of the content whose wizard world starts in the washroom.</summary>
    private static string StartingInTheWashroom(string folder)
    {
        var source = Path.Combine(WindowTests.RepoRoot(), "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var general = Path.Combine(copy, "data", "wizard", "GeneralGameManager.asset.json");
        var manager = JsonNode.Parse(File.ReadAllText(general))!;
        manager["fields"]!["startRoom"] = new JsonObject { ["RoomName"] = "WashRoom" };
        File.WriteAllText(general, manager.ToJsonString());
        return copy;
    }

    /// <summary>How many pixels of a world square around <paramref name="at"/> are the waterfall's blue.</summary>
    private static int BluePixels(SKBitmap bitmap, float cameraX, Vector2 at, float half)
    {
        var (fromX, fromY) = ReadBackPicture.WindowPixel(at.X - half, at.Y + half, cameraX);
        var (toX, toY) = ReadBackPicture.WindowPixel(at.X + half, at.Y - half, cameraX);
        var blue = 0;
        for (var px = fromX; px <= toX; px++)
        {
            for (var py = fromY; py <= toY; py++)
            {
                var c = bitmap.GetPixel(px, py);
                if (c.Blue > 200 && c.Red < 140 && c.Green > 150)
                {
                    blue++;
                }
            }
        }
        return blue;
    }

    [SkippableFact]
    public void The_crystals_tapped_in_turn_open_the_wall_onto_the_grotto_of_the_last_one_with_its_water_running()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingInTheWashroom(folder);
            // Each tap after the crystals' half-second guard and the wall's move (60 frames a second).
            var steps = new List<object>();
            for (var i = 0; i < 3; i++)
            {
                steps.Add(Step(120 + 60 * i, "press", Crystals[i]));
                steps.Add(Step(122 + 60 * i, "release"));
            }
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", 330, folder, content, "--game", "wizard", "--input", input, "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "tree-washroom-grotto.png");

            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("WashRoom", root.GetProperty("currentRoom").GetString());
            var changer = Assert.Single(root.GetProperty("wallChangers").EnumerateArray());
            Assert.True(changer.GetProperty("wallIsOpen").GetBoolean());
            Assert.Equal([3], changer.GetProperty("lit").EnumerateArray().Select(static l => l.GetInt32()));
            Assert.Equal("bathroom", changer.GetProperty("shown").GetString());
            Assert.True(changer.GetProperty("waterRunning").GetBoolean());

            // The opening shows the grotto's waterfall: a good part of the square around it is its blue.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var blue = BluePixels(bitmap, cameraX, Water, 0.4f);
            Assert.True(blue > 1500, $"{blue} blue pixels where the waterfall falls");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void Untouched_the_washroom_wall_stands_shut_in_front_of_the_sets()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingInTheWashroom(folder);
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", 150, folder, content, "--game", "wizard", "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "tree-washroom-shut.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            var changer = Assert.Single(root.GetProperty("wallChangers").EnumerateArray());
            Assert.False(changer.GetProperty("wallIsOpen").GetBoolean());
            Assert.Empty(changer.GetProperty("lit").EnumerateArray());
            Assert.Equal(JsonValueKind.Null, changer.GetProperty("shown").ValueKind);
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var blue = BluePixels(bitmap, cameraX, Water, 0.4f);
            Assert.True(blue < 50, $"{blue} blue pixels on the shut wall");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
