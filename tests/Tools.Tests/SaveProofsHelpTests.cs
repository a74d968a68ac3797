/*
 * Starts SaveProofs.dll from the test's own output folder as a dotnet child process and checks its
 * exit code and what it prints on each stream.
 */
using System.Diagnostics;

namespace Toybox.Tools.Tests;

/// <summary>The save proofs' command line: asking for help answers with the usage, a command it does not know is refused.</summary>
public class SaveProofsHelpTests
{
    private static (int Exit, string Output, string Error) Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProofs.dll"));
        arguments.ToList().ForEach(info.ArgumentList.Add);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a child that fills the second pipe would block and neither
        // side would finish.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    [InlineData("damage", "--help")]
    public void Help_prints_the_usage_and_succeeds(params string[] arguments)
    {
        var (exit, output, error) = Run(arguments);

        Assert.Equal(0, exit);
        // The usage must come first, so "damage --help" may not print anything of a proof before
        // it.
        Assert.StartsWith("usage: SaveProofs crash|damage|two-apps|hostile", output);
        Assert.DoesNotContain("unknown", output + error);
    }

    [Fact]
    public void An_unknown_command_is_refused_with_the_usage()
    {
        var (exit, _, error) = Run("nonsense");

        Assert.Equal(2, exit);
        Assert.Contains("unknown command 'nonsense'", error);
        Assert.Contains("usage: SaveProofs", error);
    }
}
