// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>System.Numerics.Vector4</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("System.Numerics.Vector4")]
public partial struct TypedVector4
{
    [Key(0)] public float X;
    [Key(1)] public float Y;
    [Key(2)] public float Z;
    [Key(3)] public float W;
}
