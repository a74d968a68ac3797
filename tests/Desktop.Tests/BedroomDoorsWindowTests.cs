using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: through the hall's door to the bedroom, a tap
/// on the toy cupboard's door and the left curtain drawn across the window. The report and the picture are checked.
/// </summary>
public class BedroomDoorsWindowTests
{
    // Where the content puts them: the hall's bedroom door at (15.6, 4.5); in the bedroom (the door brings the
    // camera to its left end) the cupboard's door around (130.65, 2.44), its dark inside reaching up to 2.98 with
    // the dolls standing in its middle, and the left curtain hung at (126.58, 6.87) with 0.675 of its 1.5 width shown.
    private static readonly Vector2 BedroomDoor = new(15.6f, 4.5f);
    private static readonly Vector2 CupboardDoor = new(130.65f, 2.44f);
    private static readonly Vector2 InsideCorner = new(131.15f, 2.85f);
    private static readonly Vector2 CurtainFrom = new(126.9f, 6.4f);
    private static readonly Vector2 CurtainTo = new(128.9f, 6.4f);
    private static readonly Vector2 WindowMiddleLeft = new(127.7f, 6.4f);

    [SkippableFact]
    public void A_tap_opens_the_bedroom_cupboard_and_a_drag_draws_the_left_curtain_across_the_window()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", BedroomDoor), Step(152, "release"),
                                           Step(230, "press", CupboardDoor), Step(232, "release"), Step(260, "press", CurtainFrom) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(260 + i, "move", Vector2.Lerp(CurtainFrom, CurtainTo, i / 12f)));
            }
            steps.Add(Step(275, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 320, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("bedroom", root.GetProperty("currentRoom").GetString());

            using var bitmap = SKBitmap.Decode(shot);
            var camera = root.GetProperty("cameraX").GetSingle();
            SKColor Pixel(Vector2 world) => bitmap.GetPixel((int)MathF.Round(bitmap.Width / 2f + (world.X - camera) * bitmap.Height / 10f),
                                                           (int)MathF.Round(bitmap.Height / 2f - (world.Y - 5f) * bitmap.Height / 10f));
            static bool Near(SKColor c, int r, int g, int b) => Math.Abs(c.Red - r) < 30 && Math.Abs(c.Green - g) < 30 && Math.Abs(c.Blue - b) < 30;
            // Open, the cupboard shows its dark inside where the shut door's light panel was.
            var inside = Pixel(InsideCorner);
            Assert.True(Near(inside, 0x7a, 0x4f, 0x2e), $"the cupboard's inside shows {inside}");
            // Drawn, the left curtain's cloth covers the window's left pane.
            var pane = Pixel(WindowMiddleLeft);
            Assert.True(Near(pane, 0xf2, 0x9c, 0x8f) || Near(pane, 0xe8, 0x85, 0x7a), $"the window's left pane shows {pane}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
