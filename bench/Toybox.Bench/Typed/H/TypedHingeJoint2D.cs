// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.HingeJoint2D</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.HingeJoint2D")]
public sealed partial class TypedHingeJoint2D : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool UseMotor;
    [Key(2)] public TypedJointMotor2D Motor;
    [Key(3)] public bool UseLimits;
    [Key(4)] public TypedJointAngleLimits2D Limits;
    [Key(5)] public TypedVector2 Anchor;
    [Key(6)] public TypedVector2 ConnectedAnchor;
    [Key(7)] public bool AutoConfigureConnectedAnchor;
    [Key(8)] public int ConnectedBody;
    [Key(9)] public bool EnableCollision;
    [Key(10)] public float BreakForce;
    [Key(11)] public float BreakTorque;
}
