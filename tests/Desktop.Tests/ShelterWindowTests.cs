using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The rain room of "1_Home" with the girl standing beside the shelter, played by a script of pointer steps timed by
/// frames: she is carried onto the shelter's bench. The report says the bench holds her, and the picture shows her
/// shaded but for her face: her face keeps its skin colour, and the skin of her arms and legs is that colour tinted
/// by the shading material, with none of the face's own colour left there.
/// </summary>
public class ShelterWindowTests
{
    // Where the content copy puts them: the girl stands at (327.8, 1.6); the shelter's seat is at (331.4, 3.08).
    private static readonly Vector2 GirlBody = new(327.8f, 2.6f);
    private static readonly Vector2 OverSeat = new(331.4f, 3.5f);
    private const float SeatX = 331.4f, SeatY = 3.08f;

    /// <summary>The shading material's colour (content/materials/Shade.material.json).</summary>
    private static readonly Vector3 Shade = new(0.62f, 0.66f, 0.8f);

    /// <summary>A copy of the content whose start room is the rain room, the girl standing in it left of the shelter.</summary>
    private static string RainWithTheGirl(string folder)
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
        manager["fields"]!["startRoom"] = new JsonObject { ["RoomName"] = "rain" };
        File.WriteAllText(general, manager.ToJsonString());

        var scenePath = Path.Combine(copy, "scenes", "1_Home.scene.json");
        var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
        static JsonArray Objects(JsonNode scene, string room)
        {
            var r = scene["objects"]!.AsArray().First(o => (string?)o!["name"] == "Room_" + room)!;
            var content = r["children"]!.AsArray().First(o => (string?)o!["name"] == "Content")!;
            return content["children"]!.AsArray().First(o => (string?)o!["name"] == "Objects")!["children"]!.AsArray();
        }
        var garden = Objects(scene, "garden");
        var girl = garden.First(o => (string?)o!["name"] == "Girl")!;
        garden.Remove(girl);
        girl["position"] = new JsonArray(7.8, 1.6, 0);
        Objects(scene, "rain").Add(girl);
        File.WriteAllText(scenePath, scene.ToJsonString());
        return copy;
    }

    /// <summary>The most frequent colour of the pixels of a world rectangle (the picture's camera at x, y 5, 72 pixels a unit).</summary>
    private static SKColor MostFrequent(SKBitmap bitmap, float cameraX, float left, float right, float bottom, float top)
    {
        var counts = new Dictionary<SKColor, int>();
        foreach (var c in Pixels(bitmap, cameraX, left, right, bottom, top))
        {
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        return counts.MaxBy(static p => p.Value).Key;
    }

    private static IEnumerable<SKColor> Pixels(SKBitmap bitmap, float cameraX, float left, float right, float bottom, float top)
    {
        var (fromX, fromY) = ReadBackPicture.WindowPixel(left, top, cameraX);
        var (toX, toY) = ReadBackPicture.WindowPixel(right, bottom, cameraX);
        for (var px = fromX; px <= toX; px++)
        {
            for (var py = fromY; py <= toY; py++)
            {
                yield return bitmap.GetPixel(px, py);
            }
        }
    }

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 12;

    [SkippableFact]
    public void The_girl_carried_onto_the_shelter_bench_is_drawn_shaded_but_for_her_face()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = RainWithTheGirl(folder);
            var steps = new List<object> { Step(150, "press", GirlBody) };
            // Held still past the tap delay, then carried.
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(162 + i, "move", Vector2.Lerp(GirlBody, OverSeat, i / 12f)));
            }
            steps.Add(Step(180, "release", OverSeat));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("1_Home", 260, folder, content, "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "end-to-end-shelter.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("rain", root.GetProperty("currentRoom").GetString());
            var seat = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString()!.EndsWith("/ShelterSeat", StringComparison.Ordinal));
            Assert.Equal(new[] { "Girl" }, seat.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));

            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            // Her face: its skin is the most frequent colour of the middle of the head.
            var face = MostFrequent(bitmap, cameraX, SeatX - 0.15f, SeatX + 0.15f, SeatY + 0.85f, SeatY + 1.05f);
            var shaded = new SKColor((byte)MathF.Round(face.Red * Shade.X), (byte)MathF.Round(face.Green * Shade.Y), (byte)MathF.Round(face.Blue * Shade.Z));
            // Her body below the neck (arms, hands, hanging legs): the face's skin tinted by the shade, never the face's skin.
            var body = Pixels(bitmap, cameraX, SeatX - 0.6f, SeatX + 0.6f, SeatY - 0.8f, SeatY + 0.55f).ToList();
            var shadedSkin = body.Count(c => Near(c, shaded));
            var ownSkin = body.Count(c => Near(c, face));
            Assert.True(shadedSkin > 100 && ownSkin < shadedSkin / 20, $"face skin {face}, shaded skin {shaded}: {shadedSkin} shaded and {ownSkin} unshaded skin pixels on her body");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
