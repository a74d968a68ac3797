// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBCHotAirBalloon.BagItem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBCHotAirBalloon+BagItem")]
public sealed partial class TypedTBCHotAirBalloon_BagItem
{
    [Key(0)] public int draggable;
    [Key(1)] public int weight;
}
