using System.Diagnostics;
using System.Globalization;

namespace Toybox.Tools.Tests;

/// <summary>
/// Runs the save proofs (tools/SaveProofs) in a child process and reads the figures of their last line. Each run
/// works in a folder of its own, so the test classes of the proofs run side by side.
/// </summary>
internal static class SaveProof
{
    /// <summary>The proof's exit code, its last line (its figures) and everything it printed.</summary>
    public static (int Exit, string Last, string Output) Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveProofs.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var read = process.StandardOutput.ReadToEndAsync();
        // The proofs end a case that makes no progress themselves; this bound is only for a proof that never ends.
        if (!process.WaitForExit(TimeSpan.FromMinutes(30)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the proof 'SaveProofs {string.Join(' ', arguments)}' did not end in 30 minutes; it printed:\n{read.Result}{error.Result}");
        }
        var output = read.Result;
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, lines.Length > 0 ? lines[^1] : "", output + error.Result);
    }

    /// <summary>The figure <paramref name="name"/> of a proof's last line.</summary>
    public static long Figure(string last, string name) =>
        long.Parse(last.Split(' ').First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs the proof <paramref name="command"/>: it must exit with 0, end with its figures and count none of
    /// <paramref name="faults"/>. Gives its last line.
    /// </summary>
    public static string CountsNoFault(string command, string[] options, string[] faults)
    {
        var (exit, last, output) = Run([command, .. options]);
        Assert.True(exit == 0, output);
        Assert.StartsWith(command + ":", last, StringComparison.Ordinal);
        foreach (var fault in faults)
        {
            Assert.Equal(0, Figure(last, fault));
        }
        return last;
    }

    /// <summary>
    /// The proof with its CI count (none: its whole set of cases) and seed 1 counts none of <paramref name="faults"/>
    /// and did at least that many of <paramref name="done"/> (at least one).
    /// </summary>
    public static void CountsNoLossAtItsCiCount(string command, int count, string[] faults, string done)
    {
        var last = CountsNoFault(command, count > 0 ? ["--count", count.ToString(CultureInfo.InvariantCulture), "--seed", "1"] : [], faults);
        Assert.True(Figure(last, done) >= Math.Max(1, count), last);
    }
}
