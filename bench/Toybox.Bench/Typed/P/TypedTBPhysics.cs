// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBPhysics</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBPhysics")]
public sealed partial class TypedTBPhysics : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int placementLayers;
    [Key(2)] public bool dropToSuportCollider;
    [Key(3)] public int sweepType;
    [Key(4)] public TypedVector2 boxSize;
    [Key(5)] public TypedVector2 boxOffset;
    [Key(6)] public int customBounds;
    [Key(7)] public int draggableCollider2D;
    [Key(8)] public int supportCollider2D;
}
