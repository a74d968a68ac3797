using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>Lets this body slide along a line at <see cref="Angle"/> degrees, with an optional motor and limits.</summary>
public sealed class SliderJoint2D : AnchoredJoint2D
{
    public float Angle { get; set; }
    public bool UseMotor { get; set; }
    /// <summary>Speed in units per second; the torque field is the largest force.</summary>
    public JointMotor2D Motor { get; set; } = new(0f, 10_000f);
    public bool UseLimits { get; set; }
    public JointTranslationLimits2D Limits { get; set; }

    internal override Joint Create(Body a, Body b)
    {
        var (s, c) = MathF.SinCos(Angle * EngineMath.Deg2Rad);
        var joint = new PrismaticJoint(b, a, WorldAnchorB(), WorldAnchorA, new AVec(c, s), true)
        {
            MotorEnabled = UseMotor,
            MotorSpeed = Motor.MotorSpeed,
            MaxMotorForce = Motor.MaxMotorTorque,
            LimitEnabled = UseLimits,
        };
        joint.SetLimits(Limits.Min, Limits.Max);
        return joint;
    }
}
