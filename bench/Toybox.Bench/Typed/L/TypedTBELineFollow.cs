// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELineFollow</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELineFollow")]
public sealed partial class TypedTBELineFollow : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBELineFollow_LineData[]? lineData;
    [Key(2)] public int order;
}
