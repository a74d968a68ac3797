// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBCDuchessMagnets</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBCDuchessMagnets")]
public sealed partial class TypedTBCDuchessMagnets : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int min;
    [Key(2)] public int max;
}
