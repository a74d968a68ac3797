using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The wizard's kitchen (the app "wizard", scene "3_Tree") played by pointer steps timed by frames: the curtain
/// hangs drawn open beside the round window; a finger taps it, and the last picture shows the violet cloth drawn
/// over the window's garden view.
/// </summary>
public class TreePropsWindowTests
{
    // Where tools/make_wizard_props.py puts them: the kitchen from x 44, its round window's middle at local x 14,
    // y 6.8; the curtain hangs from local x 12.75, bunched at its left end while open (its box's middle at y 6.8).
    private static readonly Vector2 Window = new(58f, 6.8f);
    private static readonly Vector2 Bunched = new(56.95f, 6.8f);

    [SkippableFact]
    public void A_finger_taps_the_kitchen_curtain_and_it_draws_shut_over_the_window()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = WindowTests.ContentStartingIn(folder, "wizard", "KitchenRoom");
            var steps = new List<object> { Step(150, "press", Bunched), Step(152, "release", Bunched) };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("3_Tree", 200, folder, content, "--game", "wizard", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "tree-kitchen-curtain.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("KitchenRoom", root.GetProperty("currentRoom").GetString());

            // Inside the window's round frame the garden is hidden by the violet cloth.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            int samples = 0, violet = 0, sky = 0;
            for (var y = Window.Y - 0.6f; y <= Window.Y + 0.6f; y += 0.1f)
            {
                for (var x = Window.X - 0.6f; x <= Window.X + 0.6f; x += 0.1f)
                {
                    var (px, py) = ReadBackPicture.WindowPixel(x, y, cameraX);
                    var c = bitmap.GetPixel(px, py);
                    samples++;
                    if (c.Blue > c.Red + 40 && c.Red > c.Green && c.Green < 110)
                    {
                        violet++;
                    }
                    if (c.Blue > 200 && c.Green > 180)
                    {
                        sky++;
                    }
                }
            }
            Assert.True(violet > samples * 3 / 4, $"the curtain covers the window in {violet} of {samples} places ({sky} show the sky)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
