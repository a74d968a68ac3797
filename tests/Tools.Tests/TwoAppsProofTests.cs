namespace Toybox.Tools.Tests;

/// <summary>The two-apps proof: two apps of the family saving on one shared folder lose no update of either.</summary>
public class TwoAppsProofTests
{
    [Theory]
    [InlineData("two-apps", 50, new[] { "skipped", "corrupted", "lostUpdates", "misplacedItems", "mismatches", "hangs", "crashes", "overBound" }, "saves")]
    public void A_proof_with_its_CI_count_counts_no_loss(string command, int count, string[] faults, string done) =>
        SaveProof.CountsNoLossAtItsCiCount(command, count, faults, done);

    /// <summary>
    /// Two apps saving back to back (the one that had just let go of the lock nearly always took it again, and the
    /// other skipped a save after its 2 s wait now and then).
    /// </summary>
    [Theory]
    [InlineData("two-apps", new[] { "--count", "100", "--back-to-back" }, new[] { "skipped", "corrupted", "lostUpdates", "misplacedItems", "mismatches", "hangs", "crashes", "overBound" })]
    public void A_proof_aimed_at_a_fault_it_once_found_counts_no_loss(string command, string[] options, string[] faults) =>
        SaveProof.CountsNoFault(command, [.. options, "--seed", "3"], faults);
}
