// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetWearable.PetWearableVariants</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetWearable+PetWearableVariants")]
public sealed partial class TypedTBEPetWearable_PetWearableVariants
{
    [Key(0)] public int petType;
    [Key(1)] public int wearableStand;
    [Key(2)] public int wearableSit;
}
