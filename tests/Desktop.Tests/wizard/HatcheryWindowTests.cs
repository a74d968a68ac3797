using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's tree (the app "wizard", scene "3_Tree") started in its dragon room and played by pointer steps timed by
/// frames: a finger paints the egg's three patches, which brings the hammer to the stump beside the nest, then carries
/// the hammer over the egg and holds it there while it strikes. The report says every patch is painted, the egg's
/// region takes no more strikes and the baby dragon is out and touchable; the picture shows the green dragon in the
/// nest where the white egg stood.
/// </summary>
public class HatcheryWindowTests
{
    // Where tools/make_wizard_hatch.py puts them (the room from x 132): the egg's middle at (146, 3.05), its three
    // bands' middles 0.79 above and below it; the hammer's place on the stump at (148.8, 2.78); the dragon's feet at
    // (146, 1.95), its body and head above them up to y 3.6.
    private static readonly Vector2 Egg = new(146f, 3.05f);
    private static readonly Vector2[] Patches = [Egg + new Vector2(0f, 0.79f), Egg, Egg + new Vector2(0f, -0.7f)];
    private static readonly Vector2 HammerPlace = new(148.8f, 2.85f);
    private static readonly SKColor Green = SKColor.Parse("#00D26A");
    private static readonly SKColor Shell = SKColor.Parse("#FFFFFF");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    [SkippableFact]
    public void A_finger_paints_the_egg_and_holds_the_hammer_over_it_until_the_baby_dragon_hatches()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "wizard", "DragonRoom");
            var steps = new List<object>();
            var frame = 170;
            foreach (var patch in Patches)
            {
                steps.Add(Step(frame, "press", patch));
                steps.Add(Step(frame + 1, "release"));
                frame += 6;
            }
            // The hammer lands beside the egg 0.3 s after the last patch; a finger carries it over the egg and stays.
            frame += 20;
            steps.Add(Step(frame, "press", HammerPlace));
            for (var i = 1; i <= 10; i++)
            {
                steps.Add(Step(frame + i, "move", Vector2.Lerp(HammerPlace, Egg + new Vector2(0.2f, 0.1f), i / 10f)));
            }
            // Five strikes, 1.5 s (45 frames) apart, the first 0.3 s after the hammer came over the egg.
            steps.Add(Step(frame + 10 + 9 + 4 * 45 + 20, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", frame + 10 + 9 + 4 * 45 + 80, folder, content,
                "--game", "wizard", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "tree-hatchery.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("DragonRoom", root.GetProperty("currentRoom").GetString());
            var hatchery = root.GetProperty("hatcheries").EnumerateArray().Single();
            Assert.Equal(3, hatchery.GetProperty("patches").GetInt32());
            Assert.Equal(3, hatchery.GetProperty("painted").GetInt32());
            Assert.Equal(-1, hatchery.GetProperty("crackIndex").GetInt32());
            Assert.False(hatchery.GetProperty("strikes").GetBoolean());
            var dragon = hatchery.GetProperty("dragon");
            Assert.True(dragon.GetProperty("shown").GetBoolean());
            Assert.True(dragon.GetProperty("touchable").GetBoolean());
            Assert.Equal(0.7, dragon.GetProperty("growIndex").GetDouble(), 3);
            Assert.False(hatchery.GetProperty("coolDown").GetBoolean());

            // The picture: the dragon's green where the egg stood, and no shell left above it.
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
            var green = Count(Green, Egg.X - 0.7f, Egg.X + 0.8f, 2.35f, 3.6f);
            Assert.True(green > 600, $"the baby dragon is not drawn in the nest ({green} green pixels)");
            var shell = Count(Shell, Egg.X - 0.6f, Egg.X + 0.6f, 3.7f, 4.2f);
            Assert.True(shell < 40, $"the egg's shell is still drawn above the dragon ({shell} white pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
