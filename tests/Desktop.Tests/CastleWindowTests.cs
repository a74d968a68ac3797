using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop build started as the family's castle app (<c>--game castle</c>): it plays the castle world on its own
/// scenes and game name, opens in the gate room, and its picture shows the gate room's sky, the castle wall and the
/// interface's map button.
/// </summary>
public class CastleWindowTests
{
    [SkippableFact]
    public void Started_as_the_castle_the_window_plays_the_gate_room_under_the_castles_name()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var report = Path.Combine(folder, "report.json");
            var (exit, output, shot) = WindowTests.RunGame("1_Castle", 150, folder, "null", "--game", "castle", "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("1_Castle", root.GetProperty("scene").GetString());
            Assert.Equal("castle", root.GetProperty("app").GetString());
            Assert.Equal("castle", root.GetProperty("game").GetString());
            Assert.Equal("Gate", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("gameStarted").GetBoolean());
            Assert.DoesNotContain("[Error]", output);
            // The castle's world is saved in its own folder of the shared folder.
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var shared = Assert.Single(Directory.GetDirectories(data, "group.*"));
            Assert.True(Directory.Exists(Path.Combine(shared, "castle")), string.Join(", ", Directory.GetDirectories(shared)));

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            using var bitmap = SKBitmap.Decode(shot);
            ReadBackPicture.Keep(shot, "castle-gate.png");
            // The view is on the gate room's middle (x 12 of 0..24, 72 pixels a unit): the sky above the wall, the
            // wall's stones at x 17.5, y 4.5, and the map button's round face beside the home button at the top left.
            var sky = bitmap.GetPixel(bitmap.Width / 2, 30);
            Assert.True(sky.Blue > 200 && sky.Red < 170, $"the sky shows {sky}");
            var wall = bitmap.GetPixel(1036, 396);
            Assert.True(wall.Red is > 150 and < 225 && Math.Abs(wall.Red - wall.Blue) < 40 && Math.Abs(wall.Red - wall.Green) < 25, $"the wall shows {wall}");
            var button = bitmap.GetPixel(185, 20);
            Assert.True(button.Red > 220 && button.Green > 180 && button.Blue < 200, $"the map button shows {button}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
