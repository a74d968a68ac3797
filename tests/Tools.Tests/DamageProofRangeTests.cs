using System.Globalization;

namespace Toybox.Tools.Tests;

/// <summary>
/// The damage proof with its CI count (the first 150 cases of seed 1: loads of a saved folder with one file damaged
/// never lose the rest), in three ranges of 50 cases that run side by side, one class each.
/// </summary>
public abstract class DamageProofRangeTests
{
    /// <summary>The first case of the range; the range holds the 50 cases from there.</summary>
    protected abstract int From { get; }

    [Fact]
    public void A_range_of_the_proof_at_its_CI_count_counts_no_loss()
    {
        var last = SaveProof.CountsNoFault("damage",
            ["--from", From.ToString(CultureInfo.InvariantCulture), "--count", (From + 50).ToString(CultureInfo.InvariantCulture), "--seed", "1"],
            ["crashes", "escapes", "hangs", "overallocations", "lost", "unquarantined"]);
        Assert.True(SaveProof.Figure(last, "cases") == 50, last);
    }
}
