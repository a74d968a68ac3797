using System.Diagnostics;

namespace Toybox.Tools.Tests;

/// <summary>The save proofs run with small counts: a kill mid-write, damaged files and hostile records never lose the world.</summary>
public class SaveProofsTests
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
        // The proofs end a case that makes no progress themselves; this bound is only for a proof that never ends.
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
    [InlineData("crash", 20, new[] { "lost", "mixed", "unlike", "reloadsLost", "hangs", "crashes" }, "kills")]
    [InlineData("damage", 150, new[] { "crashes", "escapes", "hangs", "overallocations", "lost", "unquarantined" }, "cases")]
    [InlineData("two-apps", 50, new[] { "skipped", "corrupted", "lostUpdates", "misplacedItems", "mismatches", "hangs", "crashes", "overBound" }, "saves")]
    [InlineData("hostile", 0, new[] { "escapes", "crashes", "hangs" }, "cases")]
    public void A_proof_with_its_CI_count_counts_no_loss(string command, int count, string[] faults, string done)
    {
        var (exit, last, output) = count > 0 ? Run(command, "--count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1") : Run(command);
        Assert.True(exit == 0, output);
        Assert.StartsWith(command + ":", last, StringComparison.Ordinal);
        foreach (var fault in faults)
        {
            Assert.Equal(0, Figure(last, fault));
        }
        Assert.True(Figure(last, done) >= Math.Max(1, count), last);
    }

    /// <summary>
    /// The family's asset database damaged where its counter and entry headers are (a changed hash once took a picture
    /// from every toy that showed it), and two apps saving back to back (the one that had just let go of the lock
    /// nearly always took it again, and the other skipped a save after its 2 s wait now and then).
    /// </summary>
    [Theory]
    [InlineData("damage", new[] { "--count", "60", "--file", "assetsData.assets" }, new[] { "crashes", "escapes", "hangs", "overallocations", "lost", "unquarantined" })]
    [InlineData("two-apps", new[] { "--count", "100", "--back-to-back" }, new[] { "skipped", "corrupted", "lostUpdates", "misplacedItems", "mismatches", "hangs", "crashes", "overBound" })]
    public void A_proof_aimed_at_a_fault_it_once_found_counts_no_loss(string command, string[] options, string[] faults)
    {
        var (exit, last, output) = Run([command, .. options, "--seed", "3"]);
        Assert.True(exit == 0, output);
        Assert.StartsWith(command + ":", last, StringComparison.Ordinal);
        foreach (var fault in faults)
        {
            Assert.Equal(0, Figure(last, fault));
        }
    }

    /// <summary>
    /// The damage cases that found faults, replayed: a game "Save.json" spliced so that a record names a member
    /// twice (the load threw and no room loaded), and restore templates whose rigid body carried a NaN setting
    /// (one physics step spread it to every toy of the hall), and a list of shared objects spliced so that a record
    /// names a member twice (the load threw), and room files given a huge scale (seed 1, cases 4119 and 5432: a ball's
    /// support of -2e31 turned its velocity NaN and the physics step carried it to the playroom's car; case 7447: the
    /// hearth's table top of 7e9 reached over the kitchen and pushed its glass down).
    /// </summary>
    [Theory]
    [InlineData(1, 4119)]
    [InlineData(1, 5432)]
    [InlineData(1, 7447)]
    [InlineData(2, 1972)]
    [InlineData(2, 8285)]
    [InlineData(2, 7887)]
    [InlineData(2, 8270)]
    [InlineData(5, 412)]
    public void A_damage_case_that_once_lost_the_world_loads_the_undamaged_files(int seed, int number)
    {
        var (exit, last, output) = Run("damage", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--case", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(exit == 0, output);
        Assert.Equal(1, Figure(last, "cases"));
        Assert.Equal(0, Figure(last, "lost"));
        Assert.Equal(0, Figure(last, "crashes"));
    }

    /// <summary>
    /// Two damage cases in a row (seed 7331, cases 2424 and 2425): when every case shared one world, what the first
    /// left behind made the undamaged utility room of the next "not loaded whole". Each case now has a world and a
    /// copy of the saved folder of its own.
    /// </summary>
    [Fact]
    public void Consecutive_damage_cases_each_load_in_a_world_of_their_own()
    {
        var (exit, last, output) = Run("damage", "--seed", "7331", "--from", "2424", "--count", "2426");
        Assert.True(exit == 0, output);
        Assert.Equal(2, Figure(last, "cases"));
        Assert.Equal(0, Figure(last, "lost"));
        Assert.Equal(0, Figure(last, "crashes"));
    }

    /// <summary>
    /// A run of the garden's room file zeroed (seed 1, case 55 of the cases drawn for that file alone). The replay
    /// names its file, so a new kind of file in the shared folder does not draw another case; the reading of a type
    /// name zeroed inside a record is pinned by the persistence's own tests of type names.
    /// </summary>
    [Theory]
    [InlineData(1, 55)]
    public void A_room_file_zeroed_in_a_run_is_quarantined_and_the_rest_loads(int seed, int number)
    {
        var (exit, last, output) = Run("damage", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--case", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "--file", "home/garden.roominfo");
        Assert.True(exit == 0, output);
        Assert.Equal(1, Figure(last, "cases"));
        Assert.Equal(1, Figure(last, "quarantined"));
        foreach (var fault in new[] { "escapes", "unquarantined", "lost", "crashes" })
        {
            Assert.Equal(0, Figure(last, fault));
        }
    }

    /// <summary>
    /// The note of asset identifiers flipped so that it still read (seed 1, case 72 of the cases drawn for the note
    /// alone: an identifier moved onto another asset's entry): it was used, and the pictures of that identifier would
    /// have gone to another asset.
    /// A note the database contradicts is set aside like one that does not read.
    /// </summary>
    [Fact]
    public void A_damage_case_with_a_note_of_identifiers_that_still_reads_quarantines_it()
    {
        var (exit, last, output) = Run("damage", "--case", "72", "--file", "home/AssetIdentifiers.json");
        Assert.True(exit == 0, output);
        Assert.Equal(1, Figure(last, "cases"));
        Assert.Equal(1, Figure(last, "quarantined"));
        foreach (var fault in new[] { "escapes", "unquarantined", "lost", "crashes" })
        {
            Assert.Equal(0, Figure(last, fault));
        }
    }
}
