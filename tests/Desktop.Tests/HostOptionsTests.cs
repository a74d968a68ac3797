/*
 * Checks how the desktop program reads its command line and its pointer script. Most tests split a
 * line at single spaces, pass the pieces to HostOptions.Parse and look at the result, where null
 * means refused. Two tests start the built program as a child process through RunWithoutDisplay
 * and judge its exit code and printed text. The script tests give JSON to InputScript.Parse, then
 * step the script by frame number and look at the input it drives. Both classes share one xUnit
 * collection, so they don't run in parallel with each other.
 */
namespace Toybox.Desktop.Tests;

[Collection(InProcess.Name)]
public class HostOptionsTests
{
    /// <summary>
    /// Two separate objects are compared, so this rests on HostOptions having value equality. The
    /// frame count depends on the other options: 30 when only a screenshot is asked for, 0 when
    /// neither is given.
    /// </summary>
    [Theory]
    [InlineData("--scene 1_Home", "1_Home", null, 0)]
    [InlineData("--screenshot a.png --frames 5", null, "a.png", 5)]
    [InlineData("--screenshot a.png", null, "a.png", 30)]
    public void Options_are_read(string line, string? scene, string? shot, int frames)
    {
        Assert.Equal(new HostOptions(scene, shot, frames), HostOptions.Parse(line.Split(' ')));
    }

    [Fact]
    public void The_input_script_and_the_report_are_read_with_the_rest()
    {
        Assert.Equal(new HostOptions("1_Home", null, 0, "steps.json", "out.json"), HostOptions.Parse("--scene 1_Home --input steps.json --report out.json".Split(' ')));
    }

    [Theory]
    [InlineData("--game garden", "garden")]
    [InlineData("--scene 1_Home --game toybox-2.kitchen", "toybox-2.kitchen")]
    [InlineData("--scene 1_Home", null)]
    public void The_game_name_is_read_with_the_rest(string line, string? game)
    {
        Assert.Equal(game, HostOptions.Parse(line.Split(' '))!.Game);
    }

    /// <summary>
    /// A refused name must end with exit code 2 and its reason on the error stream. Both streams
    /// are searched for xvfb-run, since a complaint about the display would mean that the name was
    /// checked too late.
    /// </summary>
    [Fact]
    public async Task A_game_name_that_is_not_a_safe_folder_name_stops_the_game_with_a_message_before_any_window()
    {
        var (exit, output, error) = await RunWithoutDisplay("--game", "../home");
        Assert.Equal(2, exit);
        Assert.Contains("--game '../home' is not a game name", error);
        Assert.DoesNotContain("xvfb-run", error + output);
    }

    [Theory]
    [InlineData("--scene 1_Home --debug", true)]
    [InlineData("--debug --frames 5", true)]
    [InlineData("--scene 1_Home", false)]
    public void The_debug_option_is_read_with_the_rest(string line, bool debug)
    {
        var options = HostOptions.Parse(line.Split(' '))!;
        Assert.Equal(debug, options.Debug);
        // The row without a scene expects null here, and its --debug stands before --frames, so
        // the flag must not take the next argument as its value.
        Assert.Equal(line.Contains("1_Home") ? "1_Home" : null, options.Scene);
        Assert.Contains("--debug", HostOptions.Usage);
        Assert.Contains("Ctrl+Shift+D", HostOptions.Usage);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene 1_Home --help")]
    public void Help_is_asked_for(string line)
    {
        Assert.True(HostOptions.Parse(line.Split(' '))!.Help);
    }

    [Fact]
    public async Task The_game_prints_its_options_for_help_and_exits_without_a_window()
    {
        var (exit, output, _) = await RunWithoutDisplay("--help");
        Assert.Equal(0, exit);
        foreach (var option in new[] { "--scene NAME", "--screenshot FILE", "--frames N", "--input FILE", "--report FILE", "--game NAME", "--debug", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    /// <summary>Runs the desktop build with the options and no display; its exit code, output and error output.</summary>
    private static async Task<(int Exit, string Output, string Error)> RunWithoutDisplay(params string[] options)
    {
        // Redirected streams and a changed environment both need UseShellExecute off.
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(WindowTests.DesktopDll());
        foreach (var option in options)
        {
            info.ArgumentList.Add(option);
        }
        // The environment starts as a copy of the test process's own, so the removal reaches the
        // child only.
        info.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks and would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await error);
    }

    /// <summary>
    /// Covers values that are missing, zero or not a number, an unknown option, and game names that
    /// could leave or hide a folder. The last name is 65 digits long, refused though it has no dot
    /// or slash.
    /// </summary>
    [Theory]
    [InlineData("--frames 0")]
    [InlineData("--frames x")]
    [InlineData("--fullscreen")]
    [InlineData("--input")]
    [InlineData("--scene 1_Home --report")]
    [InlineData("--game")]
    [InlineData("--scene 1_Home --frame-file")]
    [InlineData("--scene 1_Home --hold-file")]
    [InlineData("--game ../x")]
    [InlineData("--game ..")]
    [InlineData("--game .hidden")]
    [InlineData("--game a/b")]
    [InlineData("--game /tmp")]
    [InlineData("--game 12345678901234567890123456789012345678901234567890123456789012345")]
    public void Bad_options_are_refused(string line)
    {
        Assert.Null(HostOptions.Parse(line.Split(' ')));
    }

    [Fact]
    public void The_frame_and_hold_files_are_taken_beside_the_other_options()
    {
        var options = HostOptions.Parse("--scene 1_Home --frame-file /tmp/frame --hold-file /tmp/hold --frames 300".Split(' '))!;
        Assert.Equal("/tmp/frame", options.FrameFile);
        Assert.Equal("/tmp/hold", options.HoldFile);
        Assert.Equal(300, options.Frames);
        Assert.Null(HostOptions.Parse("--scene 1_Home".Split(' '))!.FrameFile);
        Assert.Null(HostOptions.Parse("--scene 1_Home".Split(' '))!.HoldFile);
    }
}

[Collection(InProcess.Name)]
public class InputScriptTests
{
    [Fact]
    public void Steps_are_read_in_frame_order_and_applied_when_their_frame_comes()
    {
        // The steps are out of order and one action is capitalised, so parsing has to sort by
        // frame and ignore case.
        var script = InputScript.Parse("""
            [ {"frame": 5, "action": "release"},
              {"frame": 2, "action": "press", "screen": [100, 50]},
              {"frame": 3, "action": "Move", "screen": [120, 60]} ]
            """, out var error);
        Assert.Null(error);
        Assert.Equal(new[] { 2, 3, 5 }, script!.Steps.Select(s => s.Frame));
        script.Apply(1);
        Assert.False(script.Input.IsPressed());
        // Frame 2 is skipped on purpose: Apply(3) must catch up on the press of frame 2 as well as
        // the move of frame 3, which leaves the pointer down at (120, 60).
        script.Apply(3);
        Assert.True(script.Input.IsPressed());
        var raw = new Toybox.Engine.RawInput();
        script.Input.Poll(raw);
        Assert.Equal(new System.Numerics.Vector2(120, 60), raw.MousePosition);
        script.Apply(9);
        Assert.False(script.Input.IsPressed());
    }

    /// <summary>
    /// Frames count from 1, so 0 is refused. The quoted 7 matters because .NET's enum parsing
    /// accepts numeric text. In the row with a one-number world point beside a screen point, the
    /// malformed point is reported rather than the surplus one.
    /// </summary>
    [Theory]
    [InlineData("{}", "list")]
    [InlineData("[ {\"action\": \"press\", \"screen\": [1, 2]} ]", "frame")]
    [InlineData("[ {\"frame\": 0, \"action\": \"press\", \"screen\": [1, 2]} ]", "frame")]
    [InlineData("[ {\"frame\": 1, \"action\": \"jump\", \"screen\": [1, 2]} ]", "action")]
    [InlineData("[ {\"frame\": 1, \"action\": \"7\", \"screen\": [1, 2]} ]", "action")]
    [InlineData("[ {\"frame\": 1, \"action\": \"press\"} ]", "one point")]
    [InlineData("[ {\"frame\": 1, \"action\": \"move\", \"world\": [1], \"screen\": [1, 2]} ]", "two finite numbers")]
    [InlineData("[ {\"frame\": 1, \"action\": \"press\", \"world\": [1, 2], \"screen\": [1, 2]} ]", "one point")]
    [InlineData("[ {\"frame\": 1,", "JSON")]
    public void A_bad_script_is_refused_with_its_reason(string json, string reason)
    {
        Assert.Null(InputScript.Parse(json, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// An unreadable file comes back as null with a message, like a bad script, and not as an
    /// exception.
    /// </summary>
    [Fact]
    public void A_missing_script_file_is_refused()
    {
        Assert.Null(InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-toybox-steps.json"), out var error));
        Assert.Contains("cannot be read", error);
    }
}
