// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.SortingGroup</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.SortingGroup")]
public sealed partial class TypedSortingGroup : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int SortingLayerId;
    [Key(2)] public string? SortingLayerName;
    [Key(3)] public int SortingOrder;
}
