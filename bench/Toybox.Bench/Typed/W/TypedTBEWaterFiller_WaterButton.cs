// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWaterFiller.WaterButton</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWaterFiller+WaterButton")]
public partial struct TypedTBEWaterFiller_WaterButton
{
    [Key(0)] public int button;
    [Key(1)] public TypedColor color;
}
