using System.Text.Json;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The desktop's pause on the real window: another window taking the focus is only the focus event, and the child
/// stays in her room; the window hidden is the pause, which sends the camera back to the first room.
/// </summary>
public class PauseWindowTests
{
    /// <summary>The kitchen door of the hall (camera at x 12), in window pixels.</summary>
    private static readonly (int X, int Y) KitchenDoor = ReadBackPicture.WindowPixel(8.4f, 4.5f, 12f);

    /// <summary>Taps the kitchen door with the real pointer and lets the camera slide to the kitchen.</summary>
    private static string ToTheKitchen() => $"""
        ready
        xdotool windowfocus --sync "$WINDOW"; frames 10
        xdotool mousemove --window "$WINDOW" {KitchenDoor.X} {KitchenDoor.Y}; frames 5
        xdotool mousedown 1; frames 3; xdotool mouseup 1; frames 90
        """;

    private static string CurrentRoom(string report, string output)
    {
        Assert.True(File.Exists(report), "No report was written:\n" + output);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("gameStarted").GetBoolean(), output);
        return doc.RootElement.GetProperty("currentRoom").GetString()!;
    }

    [SkippableFact]
    public void Another_window_taking_the_focus_leaves_the_child_in_the_room_she_was_in()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            // The focus goes to the screen's root window (as when another program's window is clicked), then back.
            var drive = ToTheKitchen() + """

                xdotool windowfocus --sync "$(xwininfo -root | awk '/Window id:/ { print $4 }')"; frames 45
                xdotool windowfocus --sync "$WINDOW"; frames 45
                """;
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 480, folder, drive, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Equal("kitchen", CurrentRoom(report, output));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_window_hidden_is_the_pause_that_returns_the_child_to_the_first_room()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = ToTheKitchen() + """

                xdotool windowunmap --sync "$WINDOW"; frames 45
                xdotool windowmap --sync "$WINDOW"; frames 45
                """;
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 480, folder, drive, "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Equal("hall", CurrentRoom(report, output));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
