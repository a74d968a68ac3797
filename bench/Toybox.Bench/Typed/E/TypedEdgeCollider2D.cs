// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.EdgeCollider2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.EdgeCollider2D")]
public sealed partial class TypedEdgeCollider2D : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2[]? Points;
    [Key(2)] public float EdgeRadius;
    [Key(3)] public bool IsTrigger;
    [Key(4)] public TypedVector2 Offset;
    [Key(5)] public int SharedMaterial;
    [Key(6)] public bool UsedByEffector;
    [Key(7)] public bool UsedByComposite;
    [Key(8)] public bool AutoTiling;
}
