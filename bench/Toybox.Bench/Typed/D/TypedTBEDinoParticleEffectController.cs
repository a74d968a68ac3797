// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDinoParticleEffectController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDinoParticleEffectController")]
public sealed partial class TypedTBEDinoParticleEffectController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRSceneObject? particleParent;
    [Key(2)] public int dinoSocket;
    [Key(3)] public int healSound;
}
