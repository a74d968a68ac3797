namespace Toybox.Tools.Tests;

/// <summary>Cases 50 to 99 of the damage proof at its CI count.</summary>
public sealed class DamageProofMiddleCasesTests : DamageProofRangeTests
{
    protected override int From => 50;
}
