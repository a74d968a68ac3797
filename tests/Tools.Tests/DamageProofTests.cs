namespace Toybox.Tools.Tests;

/// <summary>The damage proof with its CI count: loads of a saved folder with one file damaged never lose the rest.</summary>
public class DamageProofTests
{
    [Theory]
    [InlineData("damage", 150, new[] { "crashes", "escapes", "hangs", "overallocations", "lost", "unquarantined" }, "cases")]
    public void A_proof_with_its_CI_count_counts_no_loss(string command, int count, string[] faults, string done) =>
        SaveProof.CountsNoLossAtItsCiCount(command, count, faults, done);
}
