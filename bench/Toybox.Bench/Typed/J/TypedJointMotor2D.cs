// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.JointMotor2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.JointMotor2D")]
public partial struct TypedJointMotor2D
{
    [Key(0)] public float MotorSpeed;
    [Key(1)] public float MaxMotorTorque;
}
