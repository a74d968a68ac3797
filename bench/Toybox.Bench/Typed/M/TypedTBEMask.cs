// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMask</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMask")]
public sealed partial class TypedTBEMask : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool blockMouth;
    [Key(2)] public TypedTBEMask_MaskState maskStates;
    [Key(3)] public bool maskInFront;
    [Key(4)] public bool singleState;
    [Key(5)] public bool keepHairAndWig;
    [Key(6)] public int type;
    [Key(7)] public int dragState;
    [Key(8)] public bool overrideSocketTagCheck;
}
