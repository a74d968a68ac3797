// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.JointAngleLimits2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.JointAngleLimits2D")]
public partial struct TypedJointAngleLimits2D
{
    [Key(0)] public float Min;
    [Key(1)] public float Max;
}
