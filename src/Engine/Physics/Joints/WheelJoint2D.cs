using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>A wheel on a sprung axle: it turns freely (or by its motor) and moves along the suspension's angle.</summary>
public sealed class WheelJoint2D : AnchoredJoint2D
{
    public JointSuspension2D Suspension { get; set; } = new(0.7f, 2f, 90f);
    public bool UseMotor { get; set; }
    public JointMotor2D Motor { get; set; } = new(0f, 10_000f);

    internal override Joint Create(Body a, Body b)
    {
        var (s, c) = MathF.SinCos(Suspension.Angle * EngineMath.Deg2Rad);
        return new WheelJoint(b, a, WorldAnchorA, new AVec(c, s), true)
        {
            Frequency = Suspension.Frequency,
            DampingRatio = Suspension.DampingRatio,
            MotorEnabled = UseMotor,
            MotorSpeed = Motor.MotorSpeed * EngineMath.Deg2Rad,
            MaxMotorTorque = Motor.MaxMotorTorque,
        };
    }
}
