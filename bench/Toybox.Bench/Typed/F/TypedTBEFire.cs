// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFire</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFire")]
public sealed partial class TypedTBEFire : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float fireHealth;
    [Key(2)] public float extinguishSpeed;
    [Key(3)] public int smokeParticle;
    [Key(4)] public bool resetFire;
    [Key(5)] public float fireresetDelay;
    [Key(6)] public int sound;
}
