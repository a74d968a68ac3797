using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>The home world's HUD in the desktop window: the tray button of a play room slides the tray up.</summary>
public class HomeHudWindowTests
{
    [SkippableFact]
    public void The_tray_button_in_the_kitchen_brings_the_tray_strip_up_under_the_room()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var steps = new List<object>
            {
                new { frame = 150, action = "press", world = new[] { 8.4f, 4.5f } },
                new { frame = 152, action = "release" },
                // The tray button sits in the lower-left corner (pixels from the lower left).
                new { frame = 200, action = "press", screen = new[] { 75f, 75f } },
                new { frame = 202, action = "release" },
            };
            var input = Path.Combine(folder, "steps.json");
            File.WriteAllText(input, JsonSerializer.Serialize(steps));
            var report = Path.Combine(folder, "report.json");

            var (exit, output, shot) = WindowTests.RunGame("1_Home", 240, folder, "null", "--input", input, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal("kitchen", doc.RootElement.GetProperty("currentRoom").GetString());
            using var bitmap = SKBitmap.Decode(shot);
            // The bottom row of the picture shows the tray's brown wall (#8A5A3C / #9B6646) across the screen.
            var brown = 0;
            for (var x = 200; x < bitmap.Width; x += 20)
            {
                var c = bitmap.GetPixel(x, bitmap.Height - 20);
                if (c.Red is > 0x78 and < 0xB0 && c.Green is > 0x48 and < 0x78 && c.Blue is > 0x2A and < 0x58)
                {
                    brown++;
                }
            }
            Assert.True(brown > 40, $"Only {brown} brown pixels along the bottom of the picture.");
            var keep = Path.Combine(WindowTests.RepoRoot(), "screenshots");
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, "hud-tray-kitchen.png"), overwrite: true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
