using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The cinema (the app "cinema", scene "5_Cinema") started in its foyer and played by pointer steps timed by frames:
/// a finger lifts a popcorn tub off the stand's counter high over the floor and lets it go; it lands broken. The
/// report says that tub is broken, shows its broken look and can no longer be taken while the other tub on the
/// counter is whole; the picture shows the spilt popcorn on the carpet where it fell.
/// </summary>
public class CinemaWindowTests
{
    // Where tools/make_cinema_props.py puts them: the first tub on the counter at x 16.4 (the counter's top at y 3.1,
    // the tub's middle 0.45 above it); the floor free right of the stand, at x 20.
    private static readonly Vector2 Tub = new(16.4f, 3.55f);
    private static readonly Vector2 High = new(20.0f, 7.6f);
    // The spilt popcorn's cream.
    private static readonly SKColor Popcorn = SKColor.Parse("#FFF3C4");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 30;

    [SkippableFact]
    public void A_finger_lets_a_popcorn_tub_go_high_over_the_floor_and_it_lands_broken()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "cinema", "Foyer");
            var steps = new List<object>();
            var frame = 170;
            steps.Add(Step(frame, "press", Tub));
            for (var i = 1; i <= 10; i++)
            {
                steps.Add(Step(frame + i, "move", Vector2.Lerp(Tub, High, i / 10f)));
            }
            steps.Add(Step(frame + 14, "release"));
            // The fall from y 7.6 to the floor takes well under a second; the fade waits six.
            var end = frame + 14 + 60;
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("5_Cinema", end, folder, content,
                "--game", "cinema", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "cinema-broken-tub.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("cinema", root.GetProperty("app").GetString());
            Assert.Equal("Foyer", root.GetProperty("currentRoom").GetString());
            var items = root.GetProperty("breakables").EnumerateArray().ToDictionary(b => b.GetProperty("item").GetString()!);
            var tub = items["PopcornTub1"];
            Assert.True(tub.GetProperty("broken").GetBoolean(), tub.ToString());
            Assert.True(tub.GetProperty("looksBroken").GetBoolean());
            Assert.False(tub.GetProperty("takeable").GetBoolean());
            Assert.True(tub.GetProperty("releasedAtY").GetDouble() - tub.GetProperty("y").GetDouble() > 3.0, tub.ToString());
            Assert.InRange(tub.GetProperty("y").GetDouble(), 1.5, 2.6);
            Assert.Equal(1.0, tub.GetProperty("alpha").GetDouble(), 2);
            var other = items["PopcornTub2"];
            Assert.False(other.GetProperty("broken").GetBoolean());
            Assert.False(other.GetProperty("looksBroken").GetBoolean());
            Assert.True(other.GetProperty("takeable").GetBoolean());

            // The picture: the spilt popcorn's cream on the carpet where the tub fell.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            var x = (float)tub.GetProperty("x").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (left, top) = ReadBackPicture.WindowPixel(x - 0.6f, 2.4f, cameraX);
            var (right, bottom) = ReadBackPicture.WindowPixel(x + 0.6f, 1.0f, cameraX);
            var cream = 0;
            for (var py = Math.Max(0, top); py < Math.Min(bitmap.Height, bottom); py++)
            {
                for (var px = Math.Max(0, left); px < Math.Min(bitmap.Width, right); px++)
                {
                    cream += Near(bitmap.GetPixel(px, py), Popcorn) ? 1 : 0;
                }
            }
            Assert.True(cream > 150, $"the spilt popcorn is not drawn on the carpet ({cream} cream pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
