// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBrush</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBrush")]
public sealed partial class TypedTBEBrush : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedLayerMask rayCastFilter;
    [Key(2)] public TypedVector2 offset;
    [Key(3)] public TypedColor chosenColor;
    [Key(4)] public TypedTBSocketTag? colorsSocketTag;
    [Key(5)] public TypedTBSocketTag? eyeSocketTag;
    [Key(6)] public int brushHead;
    [Key(7)] public int getColor;
    [Key(8)] public int addColor;
}
