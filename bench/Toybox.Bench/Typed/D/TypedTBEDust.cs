// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.Hotel.TBEDust</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.Hotel.TBEDust")]
public sealed partial class TypedTBEDust : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float respawnTimer;
    [Key(2)] public int dustParticle;
}
