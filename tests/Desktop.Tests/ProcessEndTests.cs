namespace Toybox.Desktop.Tests;

/// <summary>The end of the process after the game's run, whatever the window's teardown does.</summary>
[Collection(InProcess.Name)]
public class ProcessEndTests
{
    [Fact]
    public void A_teardown_that_never_ends_does_not_keep_the_process_and_the_game_s_exit_code_is_kept()
    {
        using var ended = new ManualResetEventSlim();
        var code = -1;
        // The teardown waits for the process end, as the display's close waits for a driver thread that never ends.
        var returned = ProcessEnd.AfterRun(7, () => Assert.True(ended.Wait(TimeSpan.FromMinutes(1)), "The process was never ended."), TimeSpan.Zero, c =>
        {
            code = c;
            ended.Set();
        });
        Assert.Equal(7, code);
        Assert.Equal(7, returned);
    }

    [Fact]
    public void The_window_tests_read_the_exit_code_from_the_ended_line()
    {
        var output = "Save: done\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture, ProcessEnd.EndedLine, 1) + "\nsomething after\n";
        Assert.Equal(1, WindowTests.EndedCode(output));
        Assert.Null(WindowTests.EndedCode("Save: done\nThe game was still running\n"));
    }
}
