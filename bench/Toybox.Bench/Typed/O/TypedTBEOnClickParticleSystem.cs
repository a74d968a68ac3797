// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEOnClickParticleSystem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEOnClickParticleSystem")]
public sealed partial class TypedTBEOnClickParticleSystem : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sound;
    [Key(2)] public int ps;
    [Key(3)] public bool setRotationZero;
}
