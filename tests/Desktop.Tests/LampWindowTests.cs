using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by pointer steps timed by frames: the view slid to the hall's left end, a tap
/// on the living-room door, taps on the living room's light switch (once: the lamp goes out; twice: out and lit
/// again), and the view slid right to the lamp. The report says whether the lamp is on and the light camera draws;
/// the last pictures of the two runs differ around the lamp by its light, and nowhere else on the wall.
/// </summary>
public class LampWindowTests
{
    // Where the content puts them: the hall's living-room door at (2.6, 4.5); the door brings the camera to the living
    // room's left end (x 48.9). The light switch hangs at (44.15, 4.8) above the mantel's left end; the lamp's glow is
    // centred on the floor lamp's shade at (61.4, 4.3). A slide over the floor from x 56 to 46 takes the view ten units right.
    private static readonly Vector2 SlideFrom = new(5f, 1f);
    private static readonly Vector2 SlideTo = new(20f, 1f);
    private static readonly Vector2 LivingRoomDoor = new(2.6f, 4.5f);
    private static readonly Vector2 LightSwitch = new(44.15f, 4.8f);
    private static readonly Vector2 ToTheLampFrom = new(56f, 1f);
    private static readonly Vector2 ToTheLampTo = new(46f, 1f);
    private static readonly Vector2 Glow = new(61.4f, 4.3f);
    private const string Lamp = "Room_livingroom/Content/Furniture/LampGlow";

    private static void Drag(List<object> steps, int frame, Vector2 from, Vector2 to, int moves)
    {
        steps.Add(Step(frame, "press", from));
        for (var i = 1; i <= moves; i++)
        {
            steps.Add(Step(frame + i, "move", Vector2.Lerp(from, to, i / (float)moves)));
        }
        steps.Add(Step(frame + moves + 1, "release"));
    }

    private static (bool On, bool GlowShown, bool LightCamera, float CameraX, string Shot) Run(int taps, string folder)
    {
        var steps = new List<object>();
        Drag(steps, 150, SlideFrom, SlideTo, 8);
        steps.AddRange(new[] { Step(200, "press", LivingRoomDoor), Step(202, "release") });
        for (var i = 0; i < taps; i++)
        {
            steps.AddRange(new[] { Step(260 + (20 * i), "press", LightSwitch), Step(262 + (20 * i), "release") });
        }
        Drag(steps, 310, ToTheLampFrom, ToTheLampTo, 8);
        var input = Path.Combine(folder, "steps.json");
        File.WriteAllText(input, JsonSerializer.Serialize(steps));
        var report = Path.Combine(folder, "report.json");
        var (exit, output, shot) = WindowTests.RunGame("1_Home", 380, folder, "null", "--input", input, "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("livingroom", root.GetProperty("currentRoom").GetString());
        var lamp = root.GetProperty("lights").EnumerateArray().Single(l => l.GetProperty("light").GetString() == Lamp);
        var kept = Path.Combine(folder, $"shot-{taps}.png");
        File.Move(shot, kept);
        return (lamp.GetProperty("on").GetBoolean(), lamp.GetProperty("glowShown").GetBoolean(), root.GetProperty("lightCameraOn").GetBoolean(),
            (float)root.GetProperty("cameraX").GetDouble(), kept);
    }

    /// <summary>The mean of r + g + b over a square of ±<paramref name="half"/> pixels around a world point.</summary>
    private static double Brightness(SKBitmap bitmap, float cameraX, Vector2 world, int half)
    {
        var (cx, cy) = ReadBackPicture.WindowPixel(world.X, world.Y, cameraX);
        double sum = 0;
        for (var y = cy - half; y < cy + half; y++)
        {
            for (var x = cx - half; x < cx + half; x++)
            {
                var c = bitmap.GetPixel(x, y);
                sum += c.Red + c.Green + c.Blue;
            }
        }
        return sum / (4 * half * half);
    }

    [SkippableFact]
    public void The_light_switch_puts_the_lamp_out_and_lights_it_again_and_its_light_brightens_the_wall_round_it()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var dark = Run(1, folder);
            Assert.False(dark.On || dark.GlowShown);
            // Without a light in view over neutral ambient light, the light camera has nothing to draw.
            Assert.False(dark.LightCamera);
            var lit = Run(2, folder);
            Assert.True(lit.On && lit.GlowShown && lit.LightCamera);
            ReadBackPicture.Keep(lit.Shot, "end-to-end-lamp.png");
            ReadBackPicture.Keep(dark.Shot, "end-to-end-lamp-out.png");

            Assert.Equal(dark.CameraX, lit.CameraX, 2);
            Assert.InRange(Glow.X - lit.CameraX, -7f, 7f);
            using var darkPicture = SKBitmap.Decode(dark.Shot);
            using var litPicture = SKBitmap.Decode(lit.Shot);
            var atTheLamp = (Dark: Brightness(darkPicture, dark.CameraX, Glow, 30), Lit: Brightness(litPicture, lit.CameraX, Glow, 30));
            // The light lifts the picture by a third where it is strongest (the pale wall is clipped at white).
            Assert.True(atTheLamp.Lit > atTheLamp.Dark + 30, $"round the lamp: lit {atTheLamp.Lit:F0}, out {atTheLamp.Dark:F0}");
            // The wall far from the lamp, between the clock and the picture, is the same in both (to the rounding of
            // neutral light in the light texture).
            var farWall = new Vector2(lit.CameraX - 4.6f, 7.9f);
            var far = (Dark: Brightness(darkPicture, dark.CameraX, farWall, 20), Lit: Brightness(litPicture, lit.CameraX, farWall, 20));
            Assert.InRange(far.Lit, far.Dark * 0.98, far.Dark * 1.02);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
