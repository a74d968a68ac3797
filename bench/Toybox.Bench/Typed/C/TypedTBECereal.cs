// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECereal</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECereal")]
public sealed partial class TypedTBECereal : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool leftPour;
    [Key(2)] public int cerealSprite;
    [Key(3)] public int instPs;
    [Key(4)] public int cerealParticle;
    [Key(5)] public float addItemDelay;
    [Key(6)] public int fillSound;
}
