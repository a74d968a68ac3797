// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECrafting</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECrafting")]
public sealed partial class TypedTBECrafting : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int throwingReceiveSound;
    [Key(2)] public int pouringReceiveSound;
    [Key(3)] public bool canCraft;
    [Key(4)] public int fillObject;
    [Key(5)] public TypedVector2 snapLiquidTo;
    [Key(6)] public int solidParticleSystem;
    [Key(7)] public int liquidParticleSystem;
    [Key(8)] public TypedTBECrafting_Effect globalEffect;
    [Key(9)] public int hovering;
    [Key(10)] public TypedTBECrafting_Recipe[]? recipes;
}
