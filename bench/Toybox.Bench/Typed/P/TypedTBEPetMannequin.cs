// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetMannequin</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetMannequin")]
public sealed partial class TypedTBEPetMannequin : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bodyType;
    [Key(2)] public int outfitState;
    [Key(3)] public TypedTBEPetController_PetSocketData? socketData;
}
