// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFlashLight</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFlashLight")]
public sealed partial class TypedTBEFlashLight : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? leftHand;
    [Key(2)] public TypedTBSocketTag? rightHand;
    [Key(3)] public int lightSprite;
}
