using System.Text.RegularExpressions;

namespace Toybox.Desktop.Tests;

[Collection(InProcess.Name)]
public class DisplayDpiTests
{
    [Theory]
    // A virtual X screen of 1280 by 720 made at 120 dots per inch reports 271 by 152 millimetres.
    [InlineData(1280, 720, 271, 152, 120.1f)]
    // The same screen at the virtual screen's own default.
    [InlineData(1280, 720, 325, 183, 100.0f)]
    [InlineData(1920, 1080, 527, 296, 92.6f)]
    public void The_density_of_an_x_screen_is_its_diagonal_in_pixels_over_its_diagonal_in_inches(int width, int height, int widthMm, int heightMm, float dpi) =>
        Assert.Equal(dpi, DisplayDpi.FromSizes(width, height, widthMm, heightMm)!.Value, 0.1f);

    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1280, 720, 0, 183)]
    [InlineData(0, 720, 325, 183)]
    [InlineData(1280, -1, 325, 183)]
    public void A_screen_that_gives_no_size_gives_no_density(int width, int height, int widthMm, int heightMm) =>
        Assert.Null(DisplayDpi.FromSizes(width, height, widthMm, heightMm));

    [Theory]
    [InlineData(0f)]
    [InlineData(-96f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_density_that_is_not_above_zero_and_finite_is_none(float dpi) => Assert.Null(DisplayDpi.Usable(dpi));

    /// <summary>The game in its window takes the display's density (the virtual X screen's 100 dots per inch when the test runs on one).</summary>
    [SkippableFact]
    public void The_game_in_its_window_reads_the_density_of_its_display()
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var (code, output, _) = WindowTests.RunGame("0_Loading", 3, folder);
            Assert.True(code == 0, output);
            var line = Regex.Match(output, @"Display: ([0-9.]+) dots per inch\.");
            Assert.True(line.Success, output);
            Assert.InRange(float.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 20f, 1000f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
