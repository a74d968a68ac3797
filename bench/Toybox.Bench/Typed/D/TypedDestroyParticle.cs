// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.DestroyParticle</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.DestroyParticle")]
public sealed partial class TypedDestroyParticle : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sound;
    [Key(2)] public bool loop;
}
