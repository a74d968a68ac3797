using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build started as the family's fairy app (<c>--game fairy</c>): it plays the fairy forest on its own
/// scenes and game name, opens in the meadow, saves into its own folder, and its balloon has come down on the meadow's
/// landing place; the picture shows the meadow's sky over the balloon's envelope and the interface's map button.
/// </summary>
public class MushroomWindowTests
{
    [SkippableFact]
    public void Started_as_the_fairy_the_window_plays_the_meadow_with_its_balloon_landed_under_the_fairys_name()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGame("4_Mushroom", 240, folder, "null", "--game", "fairy", "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("4_Mushroom", root.GetProperty("scene").GetString());
            Assert.Equal("fairy", root.GetProperty("app").GetString());
            Assert.Equal("fairy", root.GetProperty("game").GetString());
            Assert.Equal("Meadow", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            Assert.DoesNotContain("[Error]", output);
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            Assert.True(Directory.Exists(Path.Combine(shared, "fairy")), string.Join(", ", Directory.GetDirectories(shared)));

            // The meadow's one balloon stands on its landing place (the meadow's local x 8.5, the room at x 0), down.
            var balloon = Assert.Single(root.GetProperty("balloons").EnumerateArray());
            Assert.Equal("Meadow", balloon.GetProperty("room").GetString());
            Assert.Equal(8.5f, balloon.GetProperty("x").GetSingle(), 0.01f);
            Assert.True(balloon.GetProperty("landed").GetBoolean(), balloon.ToString());

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            using var bitmap = SKBitmap.Decode(shot);
            ReadBackPicture.Keep(shot, "fairy-meadow.png");
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            // The envelope's gores along the balloon's middle: its blue centre stripe, with yellow and red beside it.
            int blue = 0, warm = 0;
            for (var y = 3.5f; y <= 6.5f; y += 0.1f)
            {
                foreach (var dx in new[] { 0f, -0.9f, 0.9f })
                {
                    var (px, py) = ReadBackPicture.WindowPixel(8.5f + dx, y, cameraX);
                    var c = bitmap.GetPixel(px, py);
                    if (c.Blue > 180 && c.Red < 100)
                    {
                        blue++;
                    }
                    else if (c.Red > 200 && c.Blue < 90)
                    {
                        warm++;
                    }
                }
            }
            Assert.True(blue > 10 && warm > 10, $"the envelope shows {blue} blue and {warm} red or yellow places");
            // High over the balloon, the sky.
            var (sx, sy) = ReadBackPicture.WindowPixel(8.5f, 9.5f, cameraX);
            var sky = bitmap.GetPixel(sx, sy);
            Assert.True(sky.Blue > 180 && sky.Blue > sky.Red, $"the sky shows {sky}");
            var button = bitmap.GetPixel(185, 20);
            Assert.True(button.Red > 220 && button.Green > 180 && button.Blue < 200, $"the map button shows {button}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
