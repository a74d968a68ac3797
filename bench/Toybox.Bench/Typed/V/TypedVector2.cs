// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>System.Numerics.Vector2</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("System.Numerics.Vector2")]
public partial struct TypedVector2
{
    [Key(0)] public float X;
    [Key(1)] public float Y;
}
