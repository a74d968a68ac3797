using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The fairy forest (the app "fairy", scene "4_Mushroom") started in its meadow and played by pointer steps timed by
/// frames: the waterfall runs and the mill stands dry at the start; a finger taps the waterfall, which falls dry,
/// and the mill's rock, whose water runs and turns the wheel. The report says which runs and the byte each keeps;
/// the last picture shows the dry bed where the waterfall fell and the water on the mill's rock.
/// </summary>
public class MeadowWindowTests
{
    // Where tools/make_fairy_outdoor.py puts them (the meadow from x 0): the waterfall's rock at x 13.6 (its water
    // from y 6.3 down to 1.7), the mill's rock at x 20.0 (its water from y 5.6 down to 2.2), their tap areas the
    // rocks' boxes.
    private static readonly Vector2 Waterfall = new(13.6f, 4.1f);
    private static readonly Vector2 Mill = new(20.0f, 3.7f);
    private static readonly SKColor Water = SKColor.Parse("#00A6ED");
    private static readonly SKColor DryBed = SKColor.Parse("#5E5E5E");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    [SkippableFact]
    public void A_finger_switches_the_waterfall_off_and_the_mill_on()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "Meadow");
            var steps = new List<object>
            {
                Step(150, "press", Waterfall), Step(152, "release", Waterfall),
                Step(160, "press", Mill), Step(162, "release", Mill),
            };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", 300, folder, content, "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-meadow-waterfalls.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("fairy", root.GetProperty("game").GetString());
            Assert.Equal("Meadow", root.GetProperty("currentRoom").GetString());
            var falls = root.GetProperty("waterfalls").EnumerateArray().ToList();
            Assert.Equal(2, falls.Count);
            var fall = falls.Single(f => !f.GetProperty("mill").GetBoolean());
            var mill = falls.Single(f => f.GetProperty("mill").GetBoolean());
            Assert.NotEqual(fall.GetProperty("id").GetInt32(), mill.GetProperty("id").GetInt32());
            Assert.False(fall.GetProperty("isOn").GetBoolean());
            Assert.False(fall.GetProperty("running").GetBoolean());
            Assert.Equal(0, fall.GetProperty("record").GetInt32());
            Assert.True(fall.GetProperty("depth").GetDouble() < -32000.9);
            Assert.True(fall.GetProperty("tappable").GetBoolean());
            Assert.True(mill.GetProperty("isOn").GetBoolean());
            Assert.True(mill.GetProperty("running").GetBoolean());
            Assert.Equal(1, mill.GetProperty("record").GetInt32());
            Assert.True(mill.GetProperty("depth").GetDouble() > -31999.1);
            Assert.True(mill.GetProperty("tappable").GetBoolean());
            Assert.NotEqual(0.0, mill.GetProperty("wheelAngle").GetDouble());

            // The picture: the dry bed down the waterfall's rock, the water down the mill's.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int Count(SKColor colour, float x, float fromY, float toY)
            {
                var count = 0;
                var (left, top) = ReadBackPicture.WindowPixel(x - 0.25f, toY, cameraX);
                var (right, bottom) = ReadBackPicture.WindowPixel(x + 0.25f, fromY, cameraX);
                for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
                {
                    for (var px = Math.Max(0, left); px < Math.Min(bitmap.Width, right); px++)
                    {
                        count += Near(bitmap.GetPixel(px, y), colour) ? 1 : 0;
                    }
                }
                return count;
            }
            var dryFall = Count(DryBed, Waterfall.X, 3.0f, 5.5f);
            var wetFall = Count(Water, Waterfall.X, 3.0f, 5.5f);
            Assert.True(dryFall > 1000 && wetFall < 100, $"the waterfall's rock shows {dryFall} dry and {wetFall} water pixels");
            var wetMill = Count(Water, Mill.X, 3.0f, 5.0f);
            var dryMill = Count(DryBed, Mill.X, 3.0f, 5.0f);
            Assert.True(wetMill > 800 && dryMill < 100, $"the mill's rock shows {wetMill} water and {dryMill} dry pixels");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
