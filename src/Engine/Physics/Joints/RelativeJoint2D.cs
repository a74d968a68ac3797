using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

/// <summary>Keeps this body at an offset and angle relative to the connected body, within a force and torque.</summary>
public sealed class RelativeJoint2D : Joint2D
{
    public Vector2 LinearOffset { get; set; }
    public float AngularOffset { get; set; }
    public float MaxForce { get; set; } = 10_000f;
    public float MaxTorque { get; set; } = 10_000f;

    internal override Joint Create(Body a, Body b) => new MotorJoint(b, a, true)
    {
        LinearOffset = PhysicsConvert.To(LinearOffset),
        AngularOffset = AngularOffset * EngineMath.Deg2Rad,
        MaxForce = MaxForce,
        MaxTorque = MaxTorque,
    };
}
