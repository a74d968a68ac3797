using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by a script of pointer steps: through the hall's door to the bedroom, then
/// the t-shirt carried from the wardrobe onto the boy on his chair. The report written at exit and the picture are checked.
/// </summary>
public class DressingWindowTests
{
    // Where the content puts them: the hall's door to the bedroom at (15.6, 4.5); in the bedroom the wardrobe's
    // t-shirt lies at (124.52, 5.35) and the seated boy's outfit socket is at (128.05, 3.46).
    private static readonly Vector2 BedroomDoor = new(15.6f, 4.5f);
    private static readonly Vector2 Shirt = new(124.52f, 5.35f);
    private static readonly Vector2 BoysOutfit = new(128.05f, 3.5f);

    [SkippableFact]
    public void A_t_shirt_carried_from_the_wardrobe_onto_the_seated_boy_is_worn_in_his_sitting_look()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", BedroomDoor), Step(152, "release"), Step(220, "press", Shirt) };
            // Held still past the tap delay, then carried.
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(232 + i, "move", Vector2.Lerp(Shirt, BoysOutfit, i / 12f)));
            }
            steps.Add(Step(252, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 300, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("bedroom", root.GetProperty("currentRoom").GetString());
            var outfit = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString()!.EndsWith("/Boy/Outfit", StringComparison.Ordinal));
            Assert.Equal(new[] { "TShirt" }, outfit.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));

            // The boy's shirt is drawn where his body is: the t-shirt's green (its folded picture's) on his chest.
            using var bitmap = SKBitmap.Decode(shot);
            var camera = root.GetProperty("cameraX").GetSingle();
            // beside the badge in the middle of the shirt
            var x = (int)MathF.Round(bitmap.Width / 2f + (BoysOutfit.X + 0.15f - camera) * bitmap.Height / 10f);
            var y = (int)MathF.Round(bitmap.Height / 2f - (BoysOutfit.Y - 5f) * bitmap.Height / 10f);
            var pixel = bitmap.GetPixel(x, y);
            Assert.True(pixel.Green > 180 && pixel.Red is > 100 and < 170 && pixel.Blue < 90, $"the chest at ({x}, {y}) is {pixel}, not the t-shirt's green");
            ReadBackPicture.Keep(shot, "end-to-end-dressing.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
