// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBCHomeOnClickParticle</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBCHomeOnClickParticle")]
public sealed partial class TypedTBCHomeOnClickParticle : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool isEnabled;
}
