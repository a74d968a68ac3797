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
    [SkippableFact]
    public void From_the_loading_picture_the_start_goes_to_the_cover_and_then_to_the_saved_hall_without_showing_the_authored_one()
    {
        var folder = NewFolder();
        try
        {
            // Under the cover the floor's place shows the pale backdrop; once the saved hall is loaded, its wooden floor.
            static bool Pale(SKColor c) => c.Red > 180 && c.Green > 150 && c.Blue > 150;
            foreach (var (frames, covered) in new[] { (50, true), (70, true), (160, false) })
            {
                var (exit, output, shot) = RunGame("0_Loading", frames, folder);
                Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
                Assert.Contains("Screenshot written", output);
                using var bitmap = SKBitmap.Decode(shot);
                var floor = new[] { (200, 660), (640, 690), (1000, 660) }.Select(p => bitmap.GetPixel(p.Item1, p.Item2)).ToArray();
                Assert.True(floor.All(Pale) == covered, $"frame {frames}: the floor's place shows {string.Join(", ", floor)}, {(covered ? "not the cover" : "still the cover")}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
