using System.Text.Json;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// The testers' play-test canvas in the real window: Ctrl+Shift+D opens it, and the real pointer opens the outfits
/// tab, a category and an item, which dresses a copy of a person in the middle of the view; what goes wrong shows on
/// the console tab with its stack trace.
/// </summary>
public class PlayTestCanvasWindowTests
{
    private static string Click(int x, int y, int after = 20) =>
        $"xdotool mousemove --window \"$WINDOW\" {x} {y}; frames 4; xdotool mousedown 1; frames 4; xdotool mouseup 1; frames {after}";

    [SkippableFact]
    public void The_key_chord_opens_the_canvas_and_the_real_pointer_dresses_a_copy_from_the_outfits_tab()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready; frames 40");
            drive.AppendLine("xdotool windowfocus --sync \"$WINDOW\" 2>/dev/null || true; frames 4");
            drive.AppendLine("xdotool keydown ctrl shift d; frames 4; xdotool keyup d shift ctrl; frames 10");
            // The tab row along the top: "Outfits" first.
            drive.AppendLine(Click(63, 26));
            // The category grid, three buttons a row: "HATS" is the last of the second row.
            drive.AppendLine(Click(465, 204, 40));
            // The first item of the list, at the top left of the item view.
            drive.AppendLine(Click(82, 380, 60));
            var report = Path.Combine(folder, "report.json");
            var shot = Path.Combine(folder, "canvas.png");
            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 900, folder, drive.ToString(), "--report", report, "--screenshot", shot);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            Assert.DoesNotContain("[Error]", output);

            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var canvas = doc.RootElement.GetProperty("playTestCanvas");
            Assert.True(canvas.GetProperty("open").GetBoolean(), canvas.ToString());
            Assert.Equal("Outfits", canvas.GetProperty("tab").GetString());
            Assert.Equal("HATS", canvas.GetProperty("outfitsCategory").GetString());
            var person = canvas.GetProperty("person");
            Assert.Equal("___ AUTOTEST PERSON ___", person.GetProperty("name").GetString());
            Assert.True(person.GetProperty("neverSaved").GetBoolean());
            Assert.Equal(["___ AUTOTEST ITEM ___"], person.GetProperty("sockets").GetProperty("hat").EnumerateArray().Select(e => e.GetString()));

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            ReadBackPicture.Keep(shot, "play-test-canvas.png");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(1280, bitmap.Width);
            // The item panel's dark background right of its rows, and the lit tab button of the shown tab.
            foreach (var (x, y) in new[] { (560, 100), (560, 300), (560, 640) })
            {
                var c = bitmap.GetPixel(x, y);
                Assert.True(c.Red < 60 && c.Green < 60 && c.Blue < 70 && c.Blue >= c.Red, $"({x}, {y}) is {c}, not the panel's background");
            }
            var tab = bitmap.GetPixel(20, 26);
            Assert.True(tab.Red > 200 && tab.Green > 120 && tab.Blue < 90, $"the Outfits tab is {tab}, not lit");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void An_error_of_the_timing_tab_shows_on_the_console_tab_with_its_stack_trace()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready; frames 40");
            drive.AppendLine("xdotool windowfocus --sync \"$WINDOW\" 2>/dev/null || true; frames 4");
            drive.AppendLine("xdotool keydown ctrl shift d; frames 4; xdotool keyup d shift ctrl; frames 10");
            // The tab row: "Timing" and "Console" are the seventh and eighth tabs; "Deserialize" is the timing
            // test's second button, with no "template.bin" in the app's data folder.
            drive.AppendLine(Click(793, 26));
            drive.AppendLine(Click(318, 392));
            drive.AppendLine(Click(909, 26, 30));
            var report = Path.Combine(folder, "report.json");
            var shot = Path.Combine(folder, "console.png");
            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 600, folder, drive.ToString(), "--report", report, "--screenshot", shot);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            Assert.Equal(["Nothing to load!"], output.Split('\n').Where(static l => l.Contains("[Error]")).Select(static l => l[(l.IndexOf("[Error]") + 7)..].Trim()));

            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var canvas = doc.RootElement.GetProperty("playTestCanvas");
            Assert.Equal("Console", canvas.GetProperty("tab").GetString());
            var kept = Assert.Single(canvas.GetProperty("console").EnumerateArray());
            Assert.Equal("Error", kept.GetProperty("type").GetString());
            Assert.Equal("Nothing to load!", kept.GetProperty("message").GetString());
            Assert.True(kept.GetProperty("stackTrace").GetBoolean());

            Assert.True(File.Exists(shot), "No screenshot:\n" + output);
            ReadBackPicture.Keep(shot, "play-test-console.png");
            using var bitmap = SKBitmap.Decode(shot);
            // The message's label: the console's blue-green at 0.6 over the panel; below it the bare panel.
            foreach (var (x, y) in new[] { (700, 150), (1200, 250) })
            {
                var c = bitmap.GetPixel(x, y);
                Assert.True(c.Red < 40 && c.Green > 40 && c.Blue > 80 && c.Blue > c.Green, $"({x}, {y}) is {c}, not the console's label");
            }
            var panel = bitmap.GetPixel(1200, 600);
            Assert.True(panel.Blue < 70 && panel.Green < 60, $"(1200, 600) is {panel}, not the panel's background");
            var tab = bitmap.GetPixel(862, 26);
            Assert.True(tab.Red > 200 && tab.Green > 120 && tab.Blue < 90, $"the Console tab is {tab}, not lit");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
