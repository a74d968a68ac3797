// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWaterSpriteController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWaterSpriteController")]
public sealed partial class TypedTBEWaterSpriteController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float fill;
    [Key(2)] public float circleShink;
}
