namespace Toybox.Tools.Tests;

/// <summary>The damage proof aimed at the family's asset database alone.</summary>
public class DamagedAssetDatabaseTests
{
    /// <summary>
    /// The family's asset database damaged where its counter and entry headers are (a changed hash once took a picture
    /// from every toy that showed it).
    /// </summary>
    [Theory]
    [InlineData("damage", new[] { "--count", "60", "--file", "assetsData.assets" }, new[] { "crashes", "escapes", "hangs", "overallocations", "lost", "unquarantined" })]
    public void A_proof_aimed_at_a_fault_it_once_found_counts_no_loss(string command, string[] options, string[] faults) =>
        SaveProof.CountsNoFault(command, [.. options, "--seed", "3"], faults);
}
