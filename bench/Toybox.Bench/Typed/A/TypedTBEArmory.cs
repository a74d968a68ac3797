// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEArmory</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEArmory")]
public sealed partial class TypedTBEArmory : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int itemType;
    [Key(2)] public TypedTBSocketTag? leftHand;
    [Key(3)] public TypedTBSocketTag? rightHand;
}
