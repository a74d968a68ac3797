// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetFood</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetFood")]
public sealed partial class TypedTBEPetFood : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? states;
    [Key(2)] public int[]? bowlFoodStateSprites;
    [Key(3)] public float stateChangeInterval;
    [Key(4)] public bool respawnAfter;
    [Key(5)] public bool destroyWhenEmpty;
    [Key(6)] public bool resetAfterEachState;
    [Key(7)] public float respwanInterval;
    [Key(8)] public TypedVector2 offset;
    [Key(9)] public int psInstance;
    [Key(10)] public int psPourTexture;
    [Key(11)] public TypedTBHoverTag? container;
}
