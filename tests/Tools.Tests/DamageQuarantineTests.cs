using static Toybox.Tools.Tests.SaveProof;

namespace Toybox.Tools.Tests;

/// <summary>Damaged files that once stayed in place, replayed: each is set aside and the rest loads.</summary>
public class DamageQuarantineTests
{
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
