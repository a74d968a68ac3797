// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Particles.ParticleRange</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Particles.ParticleRange")]
public partial struct TypedParticleRange
{
    [Key(0)] public float min;
    [Key(1)] public float max;
}
