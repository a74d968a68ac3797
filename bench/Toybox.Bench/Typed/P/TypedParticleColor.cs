// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Particles.ParticleColor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Particles.ParticleColor")]
public partial struct TypedParticleColor
{
    [Key(0)] public int mode;
    [Key(1)] public TypedColor color;
    [Key(2)] public TypedColor color2;
}
