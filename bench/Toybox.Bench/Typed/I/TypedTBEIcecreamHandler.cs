// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEIcecreamHandler</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEIcecreamHandler")]
public sealed partial class TypedTBEIcecreamHandler : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float scoopDelay;
    [Key(2)] public int putScoopOnCone;
    [Key(3)] public int coneFoodItem;
    [Key(4)] public int scoopsIcecreamFoodItem;
    [Key(5)] public int spritesIcecreamFoodItem;
}
