using System.Numerics;
using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The garden of "1_Home" played by a script of pointer steps timed by frames: the view slides to the garden's left
/// end, the tulip packet is dragged onto the middle flower bed and sows a sprout, and the watering can is carried
/// over the bed and held there, pouring. The report written at exit (the sprout's growth, the can's water) and the
/// last picture (the can's water falling onto the bed) are checked.
/// </summary>
public class GardenWindowTests
{
    // Where the content puts them with the view at the garden's left end: the tulip packet lying at (165.4, 1.85),
    // the middle bed at x 166.2 (a packet dropped 0.4 above it sows it), the watering can at (167.2, 1.86). Held at
    // (165.65, 2.55) the can's spout is over the bed at (166.2, 2.1) and it pours; a sown sprout starts at 0.15.
    private static readonly Vector2 Packet = new(165.4f, 1.85f);
    private static readonly Vector2 Bed = new(166.2f, 2.0f);
    private static readonly Vector2 Can = new(167.2f, 1.86f);
    private static readonly Vector2 Pouring = new(165.65f, 2.55f);

    private static object At(int frame, string action, Vector2 world) => new { frame, action, world = new[] { world.X, world.Y } };

    private static object Screen(int frame, string action, float x, float y) => new { frame, action, screen = new[] { x, y } };

    private static IEnumerable<object> Drag(int frame, Vector2 from, Vector2 to, int moves)
    {
        yield return At(frame, "press", from);
        for (var i = 1; i <= moves; i++)
        {
            yield return At(frame + i, "move", Vector2.Lerp(from, to, i / (float)moves));
        }
    }

    [SkippableFact]
    public void A_sown_sprout_watered_by_the_can_held_over_its_bed_grows()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = BathWindowTests.StartingIn(folder, "garden");
            var steps = new List<object>();
            // A finger on the sky slides the view to the garden's left end.
            steps.Add(Screen(100, "press", 200f, 200f));
            for (var i = 1; i < 30; i++)
            {
                steps.Add(Screen(100 + i, "move", 200f + (i * 32f), 200f));
            }
            steps.Add(new { frame = 131, action = "release" });
            steps.AddRange(Drag(170, Packet, Bed, 10));
            steps.Add(new { frame = 184, action = "release" });
            // Held, never let go: the last picture shows it pouring.
            steps.AddRange(Drag(350, Can, Pouring, 15));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("1_Home", 430, folder, content, "--input", input, "--report", report);

            using var doc = BathWindowTests.Ended(exit, output, shot, report, "end-to-end-garden.png");
            var root = doc.RootElement;
            Assert.Equal("garden", root.GetProperty("currentRoom").GetString());
            var sown = root.GetProperty("sprouts").EnumerateArray().Where(s => s.GetProperty("sprout").GetString()!.Contains("FlowerBed2/Bed/")).ToList();
            Assert.True(sown.Count == 1, "no sprout in the middle bed:\n" + root.GetProperty("sprouts"));
            Assert.True(sown[0].GetProperty("growth").GetDouble() > 0.4, "the sprout did not grow: " + sown[0]);
            Assert.False(sown[0].GetProperty("dead").GetBoolean());
            var can = root.GetProperty("wateringCans").EnumerateArray().Single();
            Assert.True(can.GetProperty("level").GetDouble() < 0.9, "the can did not pour: " + can);

            // The can's water falls between its spout and the bed: light blue drops over the grass and the fence.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var drops = 0;
            for (var x = 165.88f; x <= 166.4f; x += 1f / 72f)
            {
                for (var y = 2.2f; y <= 2.9f; y += 1f / 72f)
                {
                    var (px, py) = ReadBackPicture.WindowPixel(x, y, cameraX);
                    var c = bitmap.GetPixel(px, py);
                    if (c.Blue > c.Red + 40 && c.Blue > 180 && c.Green > 150)
                    {
                        drops++;
                    }
                }
            }
            Assert.True(drops > 10, $"no water falls onto the bed ({drops} blue pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
