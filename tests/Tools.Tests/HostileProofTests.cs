namespace Toybox.Tools.Tests;

/// <summary>The hostile proof, all its cases: hostile records and a hostile shared folder never reach outside it.</summary>
public class HostileProofTests
{
    [Theory]
    [InlineData("hostile", 0, new[] { "escapes", "crashes", "hangs" }, "cases")]
    public void A_proof_with_its_CI_count_counts_no_loss(string command, int count, string[] faults, string done) =>
        SaveProof.CountsNoLossAtItsCiCount(command, count, faults, done);
}
