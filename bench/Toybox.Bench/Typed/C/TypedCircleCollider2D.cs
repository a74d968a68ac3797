// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.CircleCollider2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.CircleCollider2D")]
public sealed partial class TypedCircleCollider2D : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float Radius;
    [Key(2)] public bool IsTrigger;
    [Key(3)] public TypedVector2 Offset;
    [Key(4)] public int SharedMaterial;
    [Key(5)] public bool UsedByEffector;
    [Key(6)] public bool UsedByComposite;
    [Key(7)] public bool AutoTiling;
}
