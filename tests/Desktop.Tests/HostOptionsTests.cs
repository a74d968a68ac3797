namespace Toybox.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData("--scene 1_Home", "1_Home", null, 0)]
    [InlineData("--screenshot a.png --frames 5", null, "a.png", 5)]
    [InlineData("--screenshot a.png", null, "a.png", 30)]
    public void Options_are_read(string line, string? scene, string? shot, int frames)
    {
        Assert.Equal(new HostOptions(scene, shot, frames), HostOptions.Parse(line.Split(' ')));
    }

    [Theory]
    [InlineData("--frames 0")]
    [InlineData("--frames x")]
    [InlineData("--fullscreen")]
    public void Bad_options_are_refused(string line)
    {
        Assert.Null(HostOptions.Parse(line.Split(' ')));
    }
}
