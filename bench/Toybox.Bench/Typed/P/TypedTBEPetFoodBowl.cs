// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetFoodBowl</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetFoodBowl")]
public sealed partial class TypedTBEPetFoodBowl : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? states;
    [Key(2)] public float eatDelay;
    [Key(3)] public int eatSound;
    [Key(4)] public int pourSound;
    [Key(5)] public int eatEffect;
    [Key(6)] public int psInst;
    [Key(7)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
}
