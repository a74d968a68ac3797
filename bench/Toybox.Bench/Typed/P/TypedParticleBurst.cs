// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Particles.ParticleBurst</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Particles.ParticleBurst")]
public partial struct TypedParticleBurst
{
    [Key(0)] public float time;
    [Key(1)] public int count;
}
