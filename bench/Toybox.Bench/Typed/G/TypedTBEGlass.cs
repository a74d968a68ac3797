// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGlass</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGlass")]
public sealed partial class TypedTBEGlass : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int mat;
    [Key(2)] public TypedColor color;
    [Key(3)] public float scale;
    [Key(4)] public int filter;
    [Key(5)] public int meshrender;
    [Key(6)] public int sprite;
    [Key(7)] public float widthTop;
    [Key(8)] public float widthBottom;
    [Key(9)] public float heightTop;
    [Key(10)] public float heightBot;
    [Key(11)] public float shake;
}
