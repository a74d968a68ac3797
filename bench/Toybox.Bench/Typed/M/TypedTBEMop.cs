// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMop</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMop")]
public sealed partial class TypedTBEMop : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedColor waterColor;
    [Key(2)] public int particle;
}
