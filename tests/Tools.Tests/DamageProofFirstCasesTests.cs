namespace Toybox.Tools.Tests;

/// <summary>Cases 0 to 49 of the damage proof at its CI count.</summary>
public sealed class DamageProofFirstCasesTests : DamageProofRangeTests
{
    protected override int From => 0;
}
