// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetController.PetSocketData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetController+PetSocketData")]
public sealed partial class TypedTBEPetController_PetSocketData
{
    [Key(0)] public int hat;
    [Key(1)] public int mouth;
    [Key(2)] public int shoesFront;
    [Key(3)] public int shoesBack;
    [Key(4)] public int outfit;
    [Key(5)] public int neck;
    [Key(6)] public int glasses;
}
