// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetWearable</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetWearable")]
public sealed partial class TypedTBEPetWearable : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? type;
    [Key(2)] public int folded;
    [Key(3)] public TypedTBEPetWearable_PetWearableVariants[]? worn;
}
