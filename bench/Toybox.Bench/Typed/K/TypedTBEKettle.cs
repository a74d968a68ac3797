// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEKettle</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEKettle")]
public sealed partial class TypedTBEKettle : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBHoverTag? hov;
    [Key(2)] public int targetPoint;
    [Key(3)] public TypedVector3 rotatePoint;
    [Key(4)] public int ps;
    [Key(5)] public TypedVector3 snapPosition;
}
