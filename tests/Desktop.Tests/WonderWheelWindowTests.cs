using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The village fair (the app "village", scene "2_Village") started in its "Rides" room and played by pointer steps
/// timed by frames: a finger carries Mila into the wonder wheel's bottom cabin and taps the lever. The report says
/// the wheel turns with the lever on and Mila sitting in that cabin, carried round the hub; the picture shows her
/// where the report says, and the cabin gone from the bottom.
/// </summary>
public class WonderWheelWindowTests
{
    // Where tools/make_village_rides.py puts them (the room from x 40): the hub at (49.5, 6.15), the cabins' hanging
    // points 2 out, a seat 2 below its point (the bottom one at (49.5, 2.15)); the lever's stick over (54.3, 3.1);
    // Mila standing at x 55.9.
    private static readonly Vector2 Hub = new(49.5f, 6.15f);
    private const float Radius = 2f;
    private const float SeatDrop = 2f;
    private static readonly Vector2 OnMila = new(55.9f, 2.6f);
    private static readonly Vector2 OverTheBottomCabin = new(49.5f, 2.7f);
    private static readonly Vector2 OnTheLever = new(54.3f, 3.1f);
    private static readonly SKColor Skin = SKColor.Parse("#F1C7A3");

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 30;

    /// <summary>A copy of the content whose village starts in the rides room.</summary>
    private static string StartingInTheRides(string folder) =>
        WindowTests.ContentStartingIn(folder, "village", "Rides");

    [SkippableFact]
    public void A_finger_puts_Mila_into_the_bottom_cabin_taps_the_lever_and_she_rides_round_the_wheel()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingInTheRides(folder);
            var steps = new List<object> { Step(150, "press", OnMila) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(OnMila, OverTheBottomCabin, i / 12f)));
            }
            steps.Add(Step(166, "release"));
            steps.Add(Step(220, "press", OnTheLever));
            steps.Add(Step(221, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("2_Village", 476, folder, content, "--game", "village", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "village-wonder-wheel.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("Rides", root.GetProperty("currentRoom").GetString());
            var wheel = root.GetProperty("wonderWheels").EnumerateArray().Single();
            Assert.True(wheel.GetProperty("on").GetBoolean());
            Assert.True(wheel.GetProperty("turning").GetBoolean());
            Assert.Equal(150.0, wheel.GetProperty("angularVelocity").GetDouble(), 1);
            var seats = wheel.GetProperty("seats").EnumerateArray().Select(s => s.EnumerateArray().Select(h => h.GetString() ?? "").ToArray()).ToArray();
            Assert.Equal(["Mila"], seats[2]);
            Assert.All(new[] { 0, 1, 3 }, i => Assert.Empty(seats[i]));

            var mila = root.GetProperty("characters").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Mila");
            Assert.Equal("Sitting", mila.GetProperty("posture").GetString());
            Assert.EndsWith("WonderWheel/Wheel/Cabin2/Seat", mila.GetProperty("seat").GetString());
            // Carried round the hub: her seat's hanging point is on the rim, and no longer at the bottom.
            var at = new Vector2((float)mila.GetProperty("x").GetDouble(), (float)mila.GetProperty("y").GetDouble());
            Assert.InRange(Vector2.Distance(Hub, at + new Vector2(0f, SeatDrop)), Radius - 0.1f, Radius + 0.1f);
            Assert.True(at.Y > 2.6f, $"Mila is still at the bottom, at {at}");

            // The picture: her face's skin where the report puts her, upright above her seat.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int Count(float fromX, float toX, float fromY, float toY)
            {
                var count = 0;
                var (left, top) = ReadBackPicture.WindowPixel(fromX, toY, cameraX);
                var (right, bottom) = ReadBackPicture.WindowPixel(toX, fromY, cameraX);
                for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
                {
                    for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
                    {
                        count += Near(bitmap.GetPixel(x, y), Skin) ? 1 : 0;
                    }
                }
                return count;
            }
            var face = Count(at.X - 0.5f, at.X + 0.5f, at.Y + 0.3f, at.Y + 1.4f);
            Assert.True(face > 150, $"no face drawn above Mila's seat at {at} ({face} pixels)");
            Assert.True(Count(OnMila.X - 0.6f, OnMila.X + 0.6f, 1.5f, 4f) < 20, "Mila is still drawn where she stood");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
