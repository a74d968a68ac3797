using SkiaSharp;
using static Toybox.Desktop.Tests.WindowTests;

namespace Toybox.Desktop.Tests;

/// <summary>What the window shows as the game starts.</summary>
public class StartUpWindowTests
{
    [SkippableFact]
    public void The_first_picture_of_the_loading_scene_fills_the_whole_window()
    {
        var folder = NewFolder();
        try
        {
            var (exit, output, shot) = RunGame("0_Loading", 1, folder);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(1280, bitmap.Width);
            Assert.Equal(720, bitmap.Height);
            // The pale backdrop reaches every corner: no part of the window is left black around a smaller picture.
            foreach (var (x, y) in new[] { (10, 10), (1270, 10), (10, 710), (1270, 710), (1270, 360), (640, 10) })
            {
                var c = bitmap.GetPixel(x, y);
                Assert.True(c.Red > 180 && c.Green > 150 && c.Blue > 150, $"the window at ({x}, {y}) shows {c}, not the loading picture's backdrop");
            }
            // The teddy stands in the middle of the window, above the spinner.
            var bear = bitmap.GetPixel(640, 300);
            Assert.True(bear.Red > bear.Blue + 60, $"the teddy is not drawn at the window's centre (got {bear})");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
