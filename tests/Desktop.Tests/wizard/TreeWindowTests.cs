using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build started as the family's wizard app (<c>--game wizard</c>): it plays the wizard's tree on its
/// own scenes and game name, opens in the living room, saves into its own folder, and its picture shows the trunk's
/// bark wall above the round windows and the interface's map button.
/// </summary>
public class TreeWindowTests
{
    [SkippableFact]
    public void Started_as_the_wizard_the_window_plays_the_trees_living_room_under_the_wizards_name()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGame("3_Tree", 150, folder, "null", "--game", "wizard", "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("3_Tree", root.GetProperty("scene").GetString());
            Assert.Equal("wizard", root.GetProperty("app").GetString());
            Assert.Equal("wizard", root.GetProperty("game").GetString());
            Assert.Equal("LivingRoom", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            Assert.DoesNotContain("[Error]", output);
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            Assert.True(Directory.Exists(Path.Combine(shared, "wizard")), string.Join(", ", Directory.GetDirectories(shared)));

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            using var bitmap = SKBitmap.Decode(shot);
            ReadBackPicture.Keep(shot, "tree-living-room.png");
            // Above the windows (y 8.6) the wall is the trunk's bark all across the view: brown, its grain darker.
            var cameraX = (float)root.GetProperty("cameraX").GetDouble();
            int samples = 0, bark = 0;
            for (var x = cameraX - 5f; x <= cameraX + 5f; x += 0.1f)
            {
                var (px, py) = ReadBackPicture.WindowPixel(x, 8.6f, cameraX);
                var c = bitmap.GetPixel(px, py);
                samples++;
                if (c.Red is > 80 and < 170 && c.Green is > 50 and < 110 && c.Blue is > 25 and < 80 && c.Red > c.Green && c.Green > c.Blue)
                {
                    bark++;
                }
            }
            Assert.True(bark > samples * 3 / 4, $"the wall shows bark in {bark} of {samples} places");
            var button = bitmap.GetPixel(185, 20);
            Assert.True(button.Red > 220 && button.Green > 180 && button.Blue < 200, $"the map button shows {button}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
