// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECookingFoodItem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECookingFoodItem")]
public sealed partial class TypedTBECookingFoodItem : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int fryingSound;
    [Key(2)] public int currState;
    [Key(3)] public int[]? cookingStates;
}
