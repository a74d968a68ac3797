using System.Text.Json;

namespace Toybox.Desktop.Tests;

/// <summary>
/// What a child's real pointer meets in the home world: the tray's parked characters stay out of reach of a press
/// on the room, the tray's row of kind buttons goes away with the tray, and the sleeping baby is taken out of bed
/// by a press where she is drawn.
/// </summary>
public class ChildPointerWindowTests
{
    /// <summary>The tray button at the window's lower left (75 pixels in from the left and up from the bottom).</summary>
    private const string TrayButton = "xdotool mousemove --window \"$WINDOW\" 75 645; frames 6; xdotool mousedown 1; frames 9; xdotool mouseup 1; frames 60";

    /// <summary>The third kind button of the row (the teenager's), 52 pixels up from the window's bottom.</summary>
    private const string TeenKindButton = "xdotool mousemove --window \"$WINDOW\" 478 668; frames 6; xdotool mousedown 1; frames 9; xdotool mouseup 1; frames 60";

    private static void AppendDrag(System.Text.StringBuilder drive, (int X, int Y) from, (int X, int Y) to)
    {
        drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {from.X} {from.Y}; frames 9");
        drive.AppendLine("xdotool mousedown 1; frames 12");
        for (var i = 1; i <= 10; i++)
        {
            drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {from.X + (to.X - from.X) * i / 10} {from.Y + (to.Y - from.Y) * i / 10}; frames 3");
        }
        drive.AppendLine("frames 12; xdotool mouseup 1; frames 60");
    }

    private static JsonElement Run(string folder, System.Text.StringBuilder drive, int frames)
    {
        var report = Path.Combine(folder, "report.json");
        var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", frames, folder, drive.ToString(), "--report", report);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        Assert.True(File.Exists(report), "No report was written:\n" + output);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("gameStarted").GetBoolean());
        return doc.RootElement.Clone();
    }

    /// <summary>Into the kitchen by its door, where the teenager waits in the tray; the tray and its row opened, her group shown.</summary>
    private static System.Text.StringBuilder KitchenWithTheTeenagersGroupShown()
    {
        var (doorX, doorY) = ReadBackPicture.WindowPixel(8.4f, 4.5f, 12f);
        var drive = new System.Text.StringBuilder();
        drive.AppendLine("ready; frames 30");
        drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {doorX} {doorY}; frames 6; xdotool mousedown 1; frames 9; xdotool mouseup 1; frames 120");
        drive.AppendLine(TrayButton);
        drive.AppendLine(TeenKindButton);
        return drive;
    }

    [SkippableFact]
    public void A_slide_of_the_kitchen_on_its_wall_with_the_real_pointer_folds_the_open_characters_row_with_the_tray()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = KitchenWithTheTeenagersGroupShown();
            // High on the kitchen's wall, right to left: the kitchen slides and the tray hides.
            AppendDrag(drive, (1000, 150), (640, 150));

            var root = Run(folder, drive, 1100);

            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            Assert.True(root.GetProperty("cameraX").GetSingle() > 90f, root.ToString());
            var tray = root.GetProperty("tray");
            Assert.False(tray.GetProperty("visible").GetBoolean(), root.ToString());
            Assert.False(tray.GetProperty("charactersRow").GetBoolean(), root.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_press_with_the_real_pointer_on_the_floor_at_the_view_s_centre_lifts_nobody_out_of_the_hidden_tray()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = KitchenWithTheTeenagersGroupShown();
            // A slide on the wall hides the tray: its row, the teenager in its middle, waits under the floor at the view's centre.
            AppendDrag(drive, (1000, 150), (640, 150));
            // From just above the floor's bottom edge straight up, as a finger pulls something out of it.
            AppendDrag(drive, (640, 692), (640, 470));

            var root = Run(folder, drive, 1300);

            Assert.Equal("kitchen", root.GetProperty("currentRoom").GetString());
            Assert.Equal("TeenagerFemale", root.GetProperty("tray").GetProperty("group").GetString());
            Assert.False(root.GetProperty("tray").GetProperty("visible").GetBoolean(), root.ToString());
            var teen = root.GetProperty("characters").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Teen");
            Assert.True(teen.GetProperty("inTray").GetBoolean(), root.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_sleeping_baby_is_lifted_out_of_bed_with_the_real_pointer_by_a_press_on_her_face()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready; frames 30");
            // The bedroom's door, high on the hall's wall right of the middle: the bedroom is entered at x 128.9.
            drive.AppendLine("xdotool mousemove --window \"$WINDOW\" 900 250; frames 6; xdotool mousedown 1; frames 9; xdotool mouseup 1; frames 120");
            // She sleeps on her pillow, her closed eyes at (132.9, 3.4); a press there carries her up and to the right.
            var face = ReadBackPicture.WindowPixel(132.9f, 3.4f, 128.89f);
            AppendDrag(drive, face, ReadBackPicture.WindowPixel(133.9f, 5.9f, 128.89f));

            var root = Run(folder, drive, 1000);

            Assert.Equal("bedroom", root.GetProperty("currentRoom").GetString());
            var baby = root.GetProperty("characters").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "Baby");
            Assert.False(baby.GetProperty("inTray").GetBoolean(), root.ToString());
            Assert.NotEqual("Sleeping", baby.GetProperty("posture").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
