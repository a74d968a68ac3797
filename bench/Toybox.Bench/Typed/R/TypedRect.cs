// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Rect</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Rect")]
public partial struct TypedRect
{
    [Key(0)] public float X;
    [Key(1)] public float Y;
    [Key(2)] public float Width;
    [Key(3)] public float Height;
    [Key(4)] public float XMin;
    [Key(5)] public float YMin;
    [Key(6)] public float XMax;
    [Key(7)] public float YMax;
    [Key(8)] public TypedVector2 Center;
    [Key(9)] public TypedVector2 Size;
    [Key(10)] public TypedVector2 Min;
    [Key(11)] public TypedVector2 Max;
}
