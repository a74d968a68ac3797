/*
 * Checks that the game refuses to run where its window could not be seen. The first two theories
 * call DisplayCheck directly with a lookup function in place of the real environment, and a null
 * result means nothing is wrong. The last theory starts the built program as a child process in
 * its own folder and judges it by exit code and output.
 */
using System.Diagnostics;

namespace Toybox.Desktop.Tests;

[Collection(InProcess.Name)]
public class DisplayCheckTests
{
    /// <summary>
    /// An empty value counts as unset, any one of the three variables is enough, and with linux
    /// false none is needed.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, true)]
    [InlineData("", "", "", true, true)]
    [InlineData(":0", null, null, true, false)]
    [InlineData(null, "wayland-0", null, true, false)]
    [InlineData(null, null, "x11", true, false)]
    [InlineData(null, null, null, false, false)]
    public void Without_an_X_or_Wayland_display_on_Linux_the_host_says_a_display_is_needed(string? display, string? wayland, string? driver, bool linux, bool refused)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), linux);
        Assert.Equal(refused, problem is not null);
        if (problem is not null)
        {
            Assert.Contains("needs a display", problem);
            Assert.Contains("xvfb-run", problem);
        }
    }

    /// <summary>
    /// "offscreen" is refused when the lookup gives null but accepted when it gives "offscreen"
    /// too; a null driver is no problem.
    /// </summary>
    [Theory]
    [InlineData("x11", null, false)]
    [InlineData("wayland", null, false)]
    [InlineData("offscreen", null, true)]
    [InlineData("dummy", null, true)]
    [InlineData("offscreen", "offscreen", false)]
    [InlineData(null, null, false)]
    public void A_fall_back_to_an_invisible_window_driver_is_refused_unless_asked_for(string? driver, string? asked, bool refused)
    {
        var problem = DisplayCheck.DriverProblem(driver, name => name == "SDL_VIDEODRIVER" ? asked : null);
        Assert.Equal(refused, problem is not null);
    }

    /// <summary>The real build, started without a display or on one that is not there, stops at once with the message.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public async Task The_game_without_a_display_stops_at_once_with_a_clear_message(string? display)
    {
        var folder = WindowTests.NewFolder();
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            info.ArgumentList.Add(WindowTests.DesktopDll());
            GameSandbox.Isolate(info, folder);
            // The child inherits the test runner's environment, so a display set there would let
            // the game open its window.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
            if (display is not null)
            {
                // A set DISPLAY satisfies DisplayCheck.Problem, as the ":0" row shows, so for
                // ":97" the refusal has to come from elsewhere.
                info.Environment["DISPLAY"] = display;
            }
            info.Environment["ALSOFT_DRIVERS"] = "null";
            info.Environment["TOYBOX_CONTENT"] = Path.Combine(WindowTests.RepoRoot(), "content");
            using var process = Process.Start(info)!;
            // Both reads start before the wait, because a child that fills an unread pipe blocks
            // and would not exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // A generous guard: the game stops before its first frame, however busy the machine.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The game without a display did not stop.");
            }
            var error = await stderr;
            Assert.NotEqual(0, process.ExitCode);
            // This text may come on either stream, while the xvfb-run hint must be on standard
            // error.
            Assert.Contains("needs a display", await stdout + error);
            Assert.Contains("xvfb-run", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
