namespace Toybox.Tools.Tests;

/// <summary>Cases 100 to 149 of the damage proof at its CI count.</summary>
public sealed class DamageProofLastCasesTests : DamageProofRangeTests
{
    protected override int From => 100;
}
