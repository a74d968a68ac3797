using System.Numerics;
using System.Text.Json;

namespace Toybox.Desktop.Tests;

/// <summary>The room slides under the real pointer on the floor's bottom strip as it does on the wall.</summary>
public class FloorSlideWindowTests
{
    private static readonly Vector2 KitchenDoor = new(8.4f, 4.5f);

    [SkippableFact]
    public void A_drag_with_the_real_pointer_along_the_bottom_of_the_kitchen_floor_slides_the_kitchen()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var (doorX, doorY) = ReadBackPicture.WindowPixel(KitchenDoor.X, KitchenDoor.Y, 12f);
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready");
            drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {doorX} {doorY}; frames 9; xdotool mousedown 1; frames 9; xdotool mouseup 1; frames 90");
            // 30 pixels above the window's bottom edge, from the right-hand end of the strip leftwards.
            drive.AppendLine("xdotool mousemove --window \"$WINDOW\" 1150 690; frames 9");
            drive.AppendLine("xdotool mousedown 1; frames 12");
            for (var i = 1; i <= 10; i++)
            {
                drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {1150 - 40 * i} 690; frames 3");
            }
            drive.AppendLine("frames 12; xdotool mouseup 1; frames 30");
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 1000, folder, drive.ToString(), "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement;
            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            // The kitchen is entered at its left end (the view's centre at x 88.9); the drag takes it to the right.
            Assert.True(root.GetProperty("cameraX").GetSingle() > 90.5f, root.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
