using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The fairy forest (the app "fairy", scene "4_Mushroom") started in its lower lift room and played by pointer steps
/// timed by frames: a finger carries the teen into the open lower lift and taps its leave button; the gate closes, a
/// second later the lift carries her up and the view follows her into the upper room, where the upper lift opens.
/// The report says the upper lift holds her (her yo-yo still in her hand) and the lower one is empty and closed; the
/// picture shows her purple top in the upper cabin.
/// </summary>
public class LiftWindowTests
{
    // Where tools/make_fairy_lift.py puts them: the lower room from x 324, its lift's middle at x 333.9 (the riders'
    // places 0.85 either side, the floor at y 1.6) and its leave button at (336.6, 3.45); the teen at x 329.6; the
    // upper lift's middle at x 375.6, its cabin's inside 1.8 either side, up to y 5.7.
    private static readonly Vector2 Teen = new(329.6f, 3.0f);
    private static readonly Vector2 LowerLift = new(333.9f, 3.0f);
    private static readonly Vector2 LeaveButton = new(336.6f, 3.45f);
    private const float UpperLiftX = 375.6f;
    private static readonly SKColor[] Top = [SKColor.Parse("#8D65C5"), SKColor.Parse("#7650B0")];

    private static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 30;

    [SkippableFact]
    public void A_finger_puts_the_teen_into_the_lower_lift_and_sends_it_and_she_arrives_in_the_upper_room_with_her_yo_yo()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "fairy", "LiftBottom");
            var steps = new List<object>();
            var frame = 170;
            steps.Add(Step(frame, "press", Teen));
            for (var i = 1; i <= 10; i++)
            {
                steps.Add(Step(frame + i, "move", Vector2.Lerp(Teen, LowerLift, i / 10f)));
            }
            steps.Add(Step(frame + 14, "release"));
            // Once she stands in the lift: the leave button. Its punch (6 frames), the gate closing (17), a second's
            // wait (30), then the ride; the upper gate opens in 17 more.
            frame += 40;
            steps.Add(Step(frame, "press", LeaveButton));
            steps.Add(Step(frame + 1, "release"));
            var end = frame + 6 + 17 + 30 + 17 + 30;
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("4_Mushroom", end, folder, content,
                "--game", "fairy", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "fairy-lift-ride.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("LiftTop", root.GetProperty("currentRoom").GetString());
            var lifts = root.GetProperty("lifts").EnumerateArray().ToDictionary(l => l.GetProperty("room").GetString()!);
            var upper = lifts["LiftTop"];
            var lower = lifts["LiftBottom"];
            Assert.Equal(["LiftTeen"], upper.GetProperty("riders").EnumerateArray().Select(r => r.GetString()));
            Assert.Equal("LiftTop", upper.GetProperty("socketRoom").GetString());
            Assert.True(upper.GetProperty("open").GetBoolean());
            Assert.False(upper.GetProperty("fairyOut").GetBoolean());
            Assert.Empty(lower.GetProperty("riders").EnumerateArray());
            Assert.False(lower.GetProperty("open").GetBoolean());
            Assert.Equal("LiftTopLift", lower.GetProperty("partner").GetString());
            var teen = root.GetProperty("characters").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "LiftTeen");
            Assert.Contains("Room_LiftTop", teen.GetProperty("seat").GetString());
            Assert.InRange(teen.GetProperty("x").GetDouble(), UpperLiftX - 1.2, UpperLiftX + 1.2);
            Assert.Equal(1.6, teen.GetProperty("y").GetDouble(), 1);
            var hand = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString()!.EndsWith("LiftTeen/RightHand", StringComparison.Ordinal));
            Assert.Equal(["LiftYoYo"], hand.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));

            // The picture: her purple top inside the upper cabin.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            Assert.InRange(UpperLiftX - cameraX, -6f, 6f);
            using var bitmap = SKBitmap.Decode(shot);
            var (left, top) = ReadBackPicture.WindowPixel(UpperLiftX - 1.8f, 5.6f, cameraX);
            var (right, bottom) = ReadBackPicture.WindowPixel(UpperLiftX + 1.8f, 1.7f, cameraX);
            var purple = 0;
            for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, bottom); y++)
            {
                for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, right); x++)
                {
                    var pixel = bitmap.GetPixel(x, y);
                    purple += Top.Any(c => Near(pixel, c)) ? 1 : 0;
                }
            }
            Assert.True(purple > 1500, $"the teen is not drawn in the upper cabin ({purple} purple pixels)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
