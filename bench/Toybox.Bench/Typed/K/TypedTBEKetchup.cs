// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEKetchup</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEKetchup")]
public sealed partial class TypedTBEKetchup : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int particle;
    [Key(2)] public TypedVector3 raycastOffset;
    [Key(3)] public TypedVector2 offsetLeft;
    [Key(4)] public float rotLeft;
    [Key(5)] public TypedVector2 offsetRight;
    [Key(6)] public float rotRight;
    [Key(7)] public int sound;
    [Key(8)] public bool is3D;
}
