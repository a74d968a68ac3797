// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBCHomeDestroyParticle</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBCHomeDestroyParticle")]
public sealed partial class TypedTBCHomeDestroyParticle : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sound;
}
