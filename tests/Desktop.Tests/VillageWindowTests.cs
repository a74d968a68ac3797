using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build started as the family's village app (<c>--game village</c>): it plays the village fair on its
/// own scenes and game name, opens in the entrance, saves into its own folder, and its picture shows the fair's
/// bunting across the top in its three pennant colours and the interface's map button.
/// </summary>
public class VillageWindowTests
{
    [SkippableFact]
    public void Started_as_the_village_the_window_plays_the_fairs_entrance_under_the_villages_name()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGame("2_Village", 150, folder, "null", "--game", "village", "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("2_Village", root.GetProperty("scene").GetString());
            Assert.Equal("village", root.GetProperty("app").GetString());
            Assert.Equal("village", root.GetProperty("game").GetString());
            Assert.Equal("Entrance", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            Assert.DoesNotContain("[Error]", output);
            // The village's world is saved in its own folder of the shared folder.
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            Assert.True(Directory.Exists(Path.Combine(shared, "village")), string.Join(", ", Directory.GetDirectories(shared)));

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            using var bitmap = SKBitmap.Decode(shot);
            ReadBackPicture.Keep(shot, "village-entrance.png");
            // The bunting hangs at y 9.35 all along the room: between the interface's top buttons its pennants show
            // the fair's red, yellow and blue.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            var seen = new HashSet<string>();
            for (var x = cameraX - 5f; x <= cameraX + 5f; x += 0.05f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(x, 9.45f, cameraX);
                var c = bitmap.GetPixel(px, py);
                if (c.Red > 200 && c.Green < 100 && c.Blue < 90)
                {
                    seen.Add("red");
                }
                else if (c.Red > 220 && c.Green > 170 && c.Blue < 90)
                {
                    seen.Add("yellow");
                }
                else if (c.Blue > 200 && c.Red < 90 && c.Green is > 110 and < 170)
                {
                    seen.Add("blue");
                }
            }
            Assert.True(seen.SetEquals(["red", "yellow", "blue"]), "the bunting shows " + string.Join(", ", seen));
            var button = bitmap.GetPixel(185, 20);
            Assert.True(button.Red > 220 && button.Green > 180 && button.Blue < 200, $"the map button shows {button}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
