using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build on "1_Home" driven by pointer steps: through the hall's door to the garden, the view slid to the
/// garden's right end, and a tap on the street sign of the garden party: the same window goes on in the other app,
/// whose report and picture are checked.
/// </summary>
public class FamilySwitchWindowTests
{
    // Where the content puts them: the hall's garden door at (21, 4.5), which brings the camera to the garden's left
    // end; the sign to the garden party at (188.9, 2.9), its board about a unit above that.
    private static readonly Vector2 GardenDoor = new(21f, 4.5f);
    private static readonly Vector2 Sign = new(188.9f, 3.9f);

    [SkippableFact]
    public void A_tap_on_the_gardens_street_sign_goes_on_in_the_garden_party_in_the_same_window()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object> { Step(150, "press", GardenDoor), Step(152, "release") };
            // Two slides on the sky, right to left, carry the view to the garden's right end.
            foreach (var start in new[] { 220, 270 })
            {
                steps.Add(new { frame = start, action = "press", screen = new[] { 1150f, 640f } });
                for (var i = 1; i <= 20; i++)
                {
                    steps.Add(new { frame = start + i, action = "move", screen = new[] { 1150f - 50f * i, 640f } });
                }
                steps.Add(new { frame = start + 22, action = "release", screen = new[] { 150f, 640f } });
            }
            steps.Add(Step(340, "press", Sign));
            steps.Add(Step(342, "release"));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 600, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.True("GardenParty" == root.GetProperty("scene").GetString(), File.ReadAllText(report)[..Math.Min(400, (int)new FileInfo(report).Length)] + "\n" + output);
            Assert.Equal("gardenparty", root.GetProperty("app").GetString());
            Assert.Equal("gardenparty", root.GetProperty("game").GetString());
            Assert.Equal("lawn", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            // The home world was saved on the way out, in its own folder beside the party's.
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(shared, "home"), "*.roominfo"));

            // The picture is the party's lawn: its sky, not the home garden's.
            using var bitmap = SKBitmap.Decode(shot);
            var sky = bitmap.GetPixel(bitmap.Width / 2, 40);
            Assert.True(sky.Blue > 200 && sky.Red < 170, $"the sky shows {sky}");
            ReadBackPicture.Keep(shot, "family-switch-garden-party.png");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
