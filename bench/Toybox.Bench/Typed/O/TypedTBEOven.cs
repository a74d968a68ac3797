// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEOven</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEOven")]
public sealed partial class TypedTBEOven : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRComponent? doorSceneObject;
    [Key(2)] public int ovenWorkingSound;
}
