// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEInstantiateParticleSystem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEInstantiateParticleSystem")]
public sealed partial class TypedTBEInstantiateParticleSystem : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int particleTemplate;
    [Key(2)] public float particleScale;
    [Key(3)] public bool playOnAwake;
    [Key(4)] public bool zeroRotation;
    [Key(5)] public bool isPlaying;
    [Key(6)] public bool applyToChildren;
    [Key(7)] public TypedColor[]? childrenColors;
    [Key(8)] public TypedColor color;
}
