namespace Toybox.Tools.Tests;

/// <summary>The crash proof with its CI count: a child killed mid-save at seeded instants never loses the world.</summary>
public class CrashProofTests
{
    [Theory]
    [InlineData("crash", 20, new[] { "lost", "mixed", "unlike", "reloadsLost", "hangs", "crashes" }, "kills")]
    public void A_proof_with_its_CI_count_counts_no_loss(string command, int count, string[] faults, string done) =>
        SaveProof.CountsNoLossAtItsCiCount(command, count, faults, done);
}
