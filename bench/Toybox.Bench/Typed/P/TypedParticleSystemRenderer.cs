// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Particles.ParticleSystemRenderer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Particles.ParticleSystemRenderer")]
public sealed partial class TypedParticleSystemRenderer : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int Sprite;
}
