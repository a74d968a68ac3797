using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The castle's road (the app "castle", scene "1_Castle") played by pointer steps timed by frames: a finger held on
/// the red car drives it to the road's right end and rests on the arrow post to the market; after the hold the car
/// stands at the market's spawn and the camera shows the market. The report's room and the last picture (the car's
/// red in the market) are checked.
/// </summary>
public class CastleStreetsWindowTests
{
    // Where tools/make_castle_streets.py puts them: the road from x 128, the car's centre at (145, 3.63), the road's
    // arrow post to the market at (154.4, 3.3); the market from x 172, its spawn from the road at (179, 3.63).
    private static readonly Vector2 OnTheCar = new(145f, 4.1f);
    private static readonly Vector2 OnThePost = new(154.4f, 3.8f);
    private static readonly Vector2 MarketSpawn = new(179f, 3.63f);

    /// <summary>A copy of the content whose castle starts in the road.</summary>
    private static string StartingOnTheRoad(string folder) =>
        WindowTests.ContentStartingIn(folder, "castle", "Road");

    [SkippableFact]
    public void A_finger_drives_the_car_from_the_road_into_the_market()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingOnTheRoad(folder);
            var steps = new List<object> { Step(150, "press", OnTheCar) };
            for (var i = 1; i <= 20; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(OnTheCar, OnThePost, i / 20f)));
            }
            // The finger rests on the post, put back on it in each frame while the view scrolls.
            for (var f = 171; f <= 240; f++)
            {
                steps.Add(Step(f, "move", OnThePost));
            }
            steps.Add(Step(241, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("1_Castle", 300, folder, content, "--game", "castle", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            ReadBackPicture.Keep(shot, "end-to-end-castle-car.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("Market", root.GetProperty("currentRoom").GetString());
            // The car's red door just below its centre, at the market's spawn.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (px, py) = ReadBackPicture.WindowPixel(MarketSpawn.X, MarketSpawn.Y - 0.2f, cameraX);
            var c = bitmap.GetPixel(px, py);
            Assert.True(c.Red > 200 && c.Green < 90 && c.Blue < 90, $"no red car at the market's spawn: {c} at ({px}, {py})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
