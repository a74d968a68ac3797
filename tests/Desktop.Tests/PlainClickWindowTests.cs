using System.Text.Json;

namespace Toybox.Desktop.Tests;

/// <summary>
/// A plain click of the real pointer, its press and release sent together so that both fall between two frames of
/// the window, reaches the interface as a press and a release: the hall's palette button opens the character builder,
/// in each of three fresh runs.
/// </summary>
public class PlainClickWindowTests
{
    /// <summary>The palette button's middle: 65 pixels in from the window's right edge and 60 down from its top.</summary>
    private const int PaletteX = 1280 - 65;
    private const int PaletteY = 60;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_plain_click_on_the_hall_s_palette_button_opens_the_character_builder(int attempt)
    {
        _ = attempt; // each attempt is a fresh run of the game
        var folder = WindowTests.NewFolder();
        try
        {
            var drive = new System.Text.StringBuilder();
            drive.AppendLine("ready; frames 30");
            drive.AppendLine($"xdotool mousemove --window \"$WINDOW\" {PaletteX} {PaletteY}; frames 6");
            // Press and release in one go, the pointer still.
            drive.AppendLine("xdotool click 1; frames 120");
            var report = Path.Combine(folder, "report.json");

            var (exit, output) = WindowTests.RunGameDrivenFromOutside("1_Home", 300, folder, drive.ToString(), "--report", report);

            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(report), "No report was written:\n" + output);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            Assert.Equal("CharacterBuilder", doc.RootElement.GetProperty("scene").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
