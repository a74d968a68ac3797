// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.PolygonCollider2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.PolygonCollider2D")]
public sealed partial class TypedPolygonCollider2D : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2[]? Points;
    [Key(2)] public TypedVector2[][]? Paths;
    [Key(3)] public int PathCount;
    [Key(4)] public bool IsTrigger;
    [Key(5)] public TypedVector2 Offset;
    [Key(6)] public int SharedMaterial;
    [Key(7)] public bool UsedByEffector;
    [Key(8)] public bool UsedByComposite;
    [Key(9)] public bool AutoTiling;
}
