using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's tree started in its living room and played by pointer steps timed by frames: a finger taps the
/// purple mushroom on the cabinet. The report says that mushroom is up and the TV risen above the cabinet, switched
/// on at its first picture and taking taps; the picture shows the TV's screen (a blue sky over green hills) up where
/// the report puts it.
/// </summary>
public class TreeLivingRoomWindowTests
{
    // Where tools/make_wizard_living.py puts them (the living room from x 0): the TV's mushroom's cap at (18.8, 4.13) on
    // the cabinet; the TV at x 16.2, its screen 0.85 above the device, whose parent stands at y 1.45 and which rises by 3.4.
    private static readonly Vector2 TvMushroom = new(18.8f, 4.13f);
    private const float TvX = 16.2f;
    private const float ScreenUpY = 1.45f + 3.4f + 0.85f;
    private static readonly SKColor Sky = SKColor.Parse("#83CBFF");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 40;

    [SkippableFact]
    public void A_finger_taps_the_TVs_mushroom_and_the_TV_rises_above_the_cabinet_showing_its_first_picture()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", TvMushroom), Step(151, "release") };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("3_Tree", 240, folder, "null", "--game", "wizard", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "tree-living-room-tv.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("LivingRoom", root.GetProperty("currentRoom").GetString());
            var bar = root.GetProperty("mushroomBars").EnumerateArray().Single();
            var mushrooms = bar.GetProperty("mushrooms").EnumerateArray().ToDictionary(m => m.GetProperty("id").GetInt32(), m => m.GetProperty("up").GetBoolean());
            Assert.Equal(new Dictionary<int, bool> { [0] = false, [1] = false, [2] = true }, mushrooms);
            var devices = bar.GetProperty("devices").EnumerateArray().ToArray();
            var tv = devices[2];
            Assert.Equal("LivingTV", tv.GetProperty("name").GetString());
            Assert.Equal(3.4, tv.GetProperty("y").GetDouble(), 2);
            Assert.Equal(1, tv.GetProperty("picture").GetInt32());
            Assert.True(tv.GetProperty("takesTaps").GetBoolean());
            Assert.Equal(0.0, devices[1].GetProperty("y").GetDouble(), 2);
            Assert.False(devices[1].GetProperty("on").GetBoolean());

            // The picture: the screen's sky where the report puts the raised TV, the wall where it rested below.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int samples = 0, sky = 0;
            for (var x = TvX - 0.5f; x <= TvX + 0.5f; x += 0.1f)
            {
                for (var y = ScreenUpY + 0.05f; y <= ScreenUpY + 0.3f; y += 0.05f)
                {
                    var (px, py) = ReadBackPicture.WindowPixel(x, y, cameraX);
                    samples++;
                    sky += Near(bitmap.GetPixel(px, py), Sky) ? 1 : 0;
                }
            }
            Assert.True(sky > samples * 3 / 4, $"the raised TV's screen shows its sky in {sky} of {samples} places");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
