using System.Diagnostics;

namespace Toybox.Tools.Tests;

/// <summary>
/// A damage case that once lost the world, replayed (seed 1, case 7455): a hostile count over the hearth's room file
/// gave its floor a size of -1.8e14 by 2, which lay under every other room of the one physics space and lifted the
/// first thing on each of their floors (and changed the playroom's order). The run helper is this class's own copy
/// of the proofs' tests' one.
/// </summary>
public class DamageCase7455Tests
{
    private static (int Exit, string Last, string Output) Run(params string[] arguments)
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
        // The proof ends a case that makes no progress itself; this bound is only for a proof that never ends.
        if (!process.WaitForExit(TimeSpan.FromMinutes(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the proof did not end");
        }
        var output = read.Result;
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, lines.Length > 0 ? lines[^1] : "", output + error.Result);
    }

    private static long Figure(string last, string name) =>
        long.Parse(last.Split(' ').First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1, 7455)]
    public void A_damage_case_that_once_lost_the_world_loads_the_undamaged_files(int seed, int number)
    {
        var (exit, last, output) = Run("damage", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--case", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(exit == 0, output);
        Assert.Equal(1, Figure(last, "cases"));
        Assert.Equal(0, Figure(last, "lost"));
        Assert.Equal(0, Figure(last, "crashes"));
    }
}
