// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShoesPositionHandler.ShoeModule</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShoesPositionHandler+ShoeModule")]
public sealed partial class TypedTBEShoesPositionHandler_ShoeModule
{
    [Key(0)] public int bodyType;
    [Key(1)] public int gender;
    [Key(2)] public int state;
    [Key(3)] public TypedVector2 rightOffset;
    [Key(4)] public TypedVector2 leftOffset;
    [Key(5)] public float rightRotation;
    [Key(6)] public float leftRotation;
}
