using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using static Toybox.Desktop.Tests.InputScriptSteps;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The village shop (the app "village", scene "2_Village") played by pointer steps timed by frames: a finger takes
/// an empty cone off the cone stack and lets it go under the chocolate tap; after the stream has poured, the report
/// shows the cone in the tap's place and the last picture the chocolate scoop on it.
/// </summary>
public class VillageShopWindowTests
{
    // Where tools/make_village_shop.py puts them: the shop from x 220, the ice-cream machine at local x 24.4 on the
    // floor (y 1.5), its cone stack's box centre 1.8 left of it at y 3.2, the chocolate tap's cone place at x -0.65 with
    // its box centre at y 3.52; a cone stands on the place, its machine scoop 0.45 above the cone's middle.
    private static readonly Vector2 OnTheStack = new(242.6f, 3.2f);
    private static readonly Vector2 UnderTheTap = new(243.75f, 3.5f);
    private const string ChocoPlace = "Room_Shop/Content/ShopMachines/IceCreamMachine/ChocoPlace";

    /// <summary>A copy of the content whose village starts in the shop.</summary>
    private static string StartingInTheShop(string folder) =>
        WindowTests.ContentStartingIn(folder, "village", "Shop");

    [SkippableFact]
    public void A_finger_takes_a_cone_off_the_stack_and_the_chocolate_tap_fills_it()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var content = StartingInTheShop(folder);
            var steps = new List<object> { Step(150, "press", OnTheStack) };
            for (var i = 1; i <= 12; i++)
            {
                steps.Add(Step(150 + i, "move", Vector2.Lerp(OnTheStack, UnderTheTap, i / 12f)));
            }
            steps.Add(Step(170, "release", UnderTheTap));
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGameOnContent("2_Village", 300, folder, content, "--game", "village", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.DoesNotContain("[Error]", output);
            ReadBackPicture.Keep(shot, "end-to-end-village-ice-cream.png");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("Shop", root.GetProperty("currentRoom").GetString());
            var place = root.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == ChocoPlace);
            Assert.Equal(["IceCreamCone"], place.GetProperty("holds").EnumerateArray().Select(h => h.GetString()));

            // The scoop's chocolate brown over the cone, below the tap's badge (the one other brown thing there).
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            using var bitmap = SKBitmap.Decode(shot);
            var brown = 0;
            for (var y = 3.9f; y <= 4.8f; y += 0.05f)
            {
                for (var x = UnderTheTap.X - 0.3f; x <= UnderTheTap.X + 0.3f; x += 0.05f)
                {
                    var (px, py) = ReadBackPicture.WindowPixel(x, y, cameraX);
                    var c = bitmap.GetPixel(px, py);
                    if (c.Red is > 90 and < 160 && c.Green is > 50 and < 100 && c.Blue is > 20 and < 70)
                    {
                        brown++;
                    }
                }
            }
            Assert.True(brown > 20, $"no chocolate scoop on the cone under the tap ({brown} brown points)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
