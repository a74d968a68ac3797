// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.Grandparents.TBCGrandparentsLeavesForLeafblower</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.Grandparents.TBCGrandparentsLeavesForLeafblower")]
public sealed partial class TypedTBCGrandparentsLeavesForLeafblower : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? states;
    [Key(2)] public float refreshTiming;
    [Key(3)] public bool canBeBlown;
}
