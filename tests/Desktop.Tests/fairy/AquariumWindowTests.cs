using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The fairy forest's aquarium (the app "fairy", scene "4_Mushroom") played by pointer steps timed by frames: a
/// finger taps the pearl clam open, then carries the pearl from the floor beside it into the clam's bed. The report
/// says the clam is open with the pearl in its bed, its shine shown and its glow playing; the picture shows the
/// clam's open shell with the white pearl lying in it.
/// </summary>
public class AquariumWindowTests
{
    // Where tools/make_fairy_store.py puts them (the aquarium from x 488): the clam on the floor at local x 10.6 (its
    // box from y 1.6 to 2.5), its bed's middle at (498.6, 2.25); the pearl on the floor at local x 11.8, its middle
    // at y 1.82. The clam is tapped at its box's left, clear of the bed.
    private static readonly Vector2 Clam = new(498.05f, 1.8f);
    private static readonly Vector2 Pearl = new(499.8f, 1.82f);
    private static readonly Vector2 Bed = new(498.6f, 2.3f);
    private static readonly SKColor Shell = SKColor.Parse("#9B6FCF");
    private static readonly SKColor Inside = SKColor.Parse("#F4D9F5");
    private static readonly SKColor PearlWhite = SKColor.Parse("#F6F1FF");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 45;

    [SkippableFact]
    public void A_finger_opens_the_pearl_clam_and_drops_the_pearl_into_it_where_it_glows()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "Aquarium");
            var steps = new List<object> { Step(170, "press", Clam), Step(172, "release", Clam) };
            var frame = 185;
            steps.Add(Step(frame, "press", Pearl));
            for (var i = 1; i <= 10; i++)
            {
                steps.Add(Step(frame + i, "move", Vector2.Lerp(Pearl, Bed, i / 10f)));
            }
            steps.Add(Step(frame + 16, "release", Bed));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", frame + 70, folder, content,
                "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-aquarium-clam.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("Aquarium", root.GetProperty("currentRoom").GetString());
            var clam = root.GetProperty("clams").EnumerateArray().Single();
            Assert.True(clam.GetProperty("open").GetBoolean());
            Assert.Equal(new[] { "Pearl" }, clam.GetProperty("bed").EnumerateArray().Select(static e => e.GetString()).ToArray());
            Assert.True(clam.GetProperty("shine").GetBoolean());
            Assert.True(clam.GetProperty("glow").GetBoolean());

            // The picture: the open shell's lower half and its pale inside, the pearl lying on it, none left on the floor.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int Count(SKColor colour, float fromX, float toX, float fromY, float toY)
            {
                var count = 0;
                var (left, top) = ReadBackPicture.WindowPixel(fromX, toY, cameraX);
                var (right, bottom) = ReadBackPicture.WindowPixel(toX, fromY, cameraX);
                for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
                {
                    for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
                    {
                        count += Near(bitmap.GetPixel(x, y), colour) ? 1 : 0;
                    }
                }
                return count;
            }
            var shell = Count(Shell, 497.9f, 499.3f, 1.6f, 2.4f);
            Assert.True(shell > 300, $"the clam's open shell is not drawn ({shell} purple pixels)");
            var inside = Count(Inside, 497.9f, 499.3f, 1.6f, 2.4f);
            Assert.True(inside > 100, $"the open clam's inside is not drawn ({inside} pale pixels)");
            var pearl = Count(PearlWhite, 498.2f, 499.0f, 1.9f, 2.8f);
            Assert.True(pearl > 60, $"the pearl is not drawn in the clam ({pearl} pearl pixels)");
            var onFloor = Count(PearlWhite, 499.5f, 500.1f, 1.5f, 2.1f);
            Assert.True(onFloor < 30, $"the pearl is still drawn on the floor ({onFloor} pearl pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
