using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The bathroom of "1_Home" played by a script of pointer steps timed by frames: a tap on the bathtub's hot tap fills
/// the tub. The report written at exit (the room and the camera) and the last picture (the water in the tub, which is
/// empty at the start) are checked.
/// </summary>
public class BathWindowTests
{
    // Where the content puts them: the hot tap at (215, 3.3) and the tub's water from x 216 to 219, its surface at
    // y 3.45 when full; the water fills by 0.02 a frame, full within 50 frames of the tap.
    private static readonly Vector2 HotTap = new(215f, 3.3f);

    /// <summary>A copy of the content whose start room is <paramref name="room"/>.</summary>
    internal static string StartingIn(string folder, string room = "bathroom") =>
        WindowTests.ContentStartingIn(folder, "home", room);

    /// <summary>Checks the game exited cleanly, keeps its last picture under screenshots/ as <paramref name="keepAs"/> and reads its report.</summary>
    internal static JsonDocument Ended(int exit, string output, string shot, string report, string keepAs)
    {
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        ReadBackPicture.Keep(shot, keepAs);
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    [SkippableFact]
    public void A_tap_on_the_hot_tap_fills_the_tub()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingIn(folder);
            var steps = new List<object> { Step(150, "press", HotTap), Step(152, "release", HotTap) };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("1_Home", 280, folder, content, "--input", input, "--report", report);

            using var doc = Ended(exit, output, shot, report, "end-to-end-bath.png");
            var root = doc.RootElement;
            Assert.Equal("bathroom", root.GetProperty("currentRoom").GetString());

            // The full tub's water shows: blue across the tub below its surface.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var (px, py) = ReadBackPicture.WindowPixel(216.5f, 3.2f, cameraX);
            var c = bitmap.GetPixel(px, py);
            Assert.True(c.Blue > c.Red + 40 && c.Blue > 150, $"no water at the tub's left end: {c}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
