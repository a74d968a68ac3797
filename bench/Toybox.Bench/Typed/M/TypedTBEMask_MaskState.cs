// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMask.MaskState</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMask+MaskState")]
public partial struct TypedTBEMask_MaskState
{
    [Key(0)] public int normal;
    [Key(1)] public int folded;
    [Key(2)] public int hanged;
}
