using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

/// <summary>A pin about the anchor, with an optional motor and angle limits.</summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    private bool _useMotor;
    private JointMotor2D _motor = new(0f, 10_000f);
    private bool _useLimits;
    private JointAngleLimits2D _limits;

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            Apply();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Apply();
        }
    }

    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            Apply();
        }
    }

    /// <summary>The angle of the connected body relative to this one since the joint was made, in degrees.</summary>
    public float JointAngle => Native is RevoluteJoint r ? r.JointAngle * EngineMath.Rad2Deg : 0f;

    public float JointSpeed => Native is RevoluteJoint r ? r.JointSpeed * EngineMath.Rad2Deg : 0f;

    internal override Joint Create(Body a, Body b)
    {
        // The library turns body B relative to A; the hinge turns this body, so this body is B.
        var joint = new RevoluteJoint(b, a, WorldAnchorB(), WorldAnchorA, true);
        Configure(joint);
        return joint;
    }

    private void Apply()
    {
        if (Native is RevoluteJoint r)
        {
            Configure(r);
            r.BodyB.Awake = true;
        }
    }

    private void Configure(RevoluteJoint joint)
    {
        joint.MotorEnabled = _useMotor;
        joint.MotorSpeed = _motor.MotorSpeed * EngineMath.Deg2Rad;
        joint.MaxMotorTorque = _motor.MaxMotorTorque;
        joint.LimitEnabled = _useLimits;
        joint.SetLimits(_limits.Min * EngineMath.Deg2Rad, _limits.Max * EngineMath.Deg2Rad);
    }
}
