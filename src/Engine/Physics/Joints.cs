using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>Motor of a hinge, slider or wheel: speed (degrees or units per second) and the largest torque or force it may use.</summary>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);

/// <summary>Angle limits of a hinge, in degrees relative to the starting angle.</summary>
public record struct JointAngleLimits2D(float Min, float Max);

/// <summary>Travel limits of a slider, in units.</summary>
public record struct JointTranslationLimits2D(float Min, float Max);

/// <summary>Spring of a wheel's suspension.</summary>
public record struct JointSuspension2D(float DampingRatio, float Frequency, float Angle);

/// <summary>
/// A joint between the rigid body on its object and <see cref="ConnectedBody"/> (or the world when none).
/// It is made when both bodies are in the world and made again when they change; a joint whose reaction
/// force or torque exceeds its break limits is destroyed.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;

    [NotCloned] internal Joint? Native;
    [NotCloned] internal Body? NativeA;
    [NotCloned] internal Body? NativeB;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Invalidate();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Invalidate();
        }
    }

    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The reaction force of the last step (zero when the joint is not in the world).</summary>
    public Vector2 ReactionForce => Native is null || Time.DeltaTime <= 0f ? Vector2.Zero : PhysicsConvert.From(Native.GetReactionForce(1f / Time.DeltaTime));

    public float ReactionTorque => Native is null || Time.DeltaTime <= 0f ? 0f : Native.GetReactionTorque(1f / Time.DeltaTime);

    protected void Invalidate()
    {
        if (Native is not null)
        {
            Joints.Drop(this);
        }
    }

    protected internal override void OnEnable() => Joints.Add(this);

    protected internal override void OnDisable() => Joints.Remove(this);

    /// <summary>Makes the native joint between <paramref name="a"/> and <paramref name="b"/> (b may be the world's ground).</summary>
    internal abstract Joint Create(Body a, Body b);

    internal AVec WorldPoint(Vector2 local, Transform t) => PhysicsConvert.To(new Vector2(t.TransformPoint(new Vector3(local, 0f)).X, t.TransformPoint(new Vector3(local, 0f)).Y));
}

/// <summary>A joint with an anchor on its own body and one on the connected body (a world point without one).</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;

    /// <summary>In the local space of this object.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Invalidate();
        }
    }

    /// <summary>In the local space of the connected body's object, or in world space without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Invalidate();
        }
    }

    /// <summary>When set, the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    internal AVec WorldAnchorA => WorldPoint(_anchor, Transform);

    internal AVec WorldAnchorB()
    {
        if (AutoConfigureConnectedAnchor)
        {
            var a = WorldAnchorA;
            var connected = ConnectedBody;
            var w = new Vector2(a.X, a.Y);
            _connectedAnchor = connected is null ? w : ToVector2(connected.Transform.InverseTransformPoint(new Vector3(w, 0f)));
            return a;
        }
        return ConnectedBody is null ? PhysicsConvert.To(_connectedAnchor) : WorldPoint(_connectedAnchor, ConnectedBody.Transform);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}

public sealed class DistanceJoint2D : AnchoredJoint2D
{
    public float Distance { get; set; } = 1f;
    public bool AutoConfigureDistance { get; set; } = true;
    /// <summary>Keeps the bodies no farther apart than <see cref="Distance"/>, but lets them come closer.</summary>
    public bool MaxDistanceOnly { get; set; }

    internal override Joint Create(Body a, Body b)
    {
        var pa = WorldAnchorA;
        var pb = WorldAnchorB();
        if (AutoConfigureDistance)
        {
            Distance = (pb - pa).Length();
        }
        if (MaxDistanceOnly)
        {
            return new RopeJoint(a, b, a.GetLocalPoint(pa), b.GetLocalPoint(pb)) { MaxLength = Distance };
        }
        return new DistanceJoint(a, b, pa, pb, true) { Length = Distance };
    }
}

public sealed class SpringJoint2D : AnchoredJoint2D
{
    public float Distance { get; set; } = 1f;
    public bool AutoConfigureDistance { get; set; } = true;
    public float DampingRatio { get; set; }
    public float Frequency { get; set; } = 1f;

    internal override Joint Create(Body a, Body b)
    {
        var pa = WorldAnchorA;
        var pb = WorldAnchorB();
        if (AutoConfigureDistance)
        {
            Distance = (pb - pa).Length();
        }
        return new DistanceJoint(a, b, pa, pb, true) { Length = Distance, Frequency = Frequency, DampingRatio = DampingRatio };
    }
}

public sealed class FixedJoint2D : AnchoredJoint2D
{
    public float DampingRatio { get; set; }
    public float Frequency { get; set; }

    internal override Joint Create(Body a, Body b) => new WeldJoint(a, b, WorldAnchorA, WorldAnchorB(), true) { FrequencyHz = Frequency, DampingRatio = DampingRatio };
}

public sealed class FrictionJoint2D : AnchoredJoint2D
{
    public float MaxForce { get; set; } = 1f;
    public float MaxTorque { get; set; } = 1f;

    internal override Joint Create(Body a, Body b) => new FrictionJoint(a, b, WorldAnchorA, true) { MaxForce = MaxForce, MaxTorque = MaxTorque };
}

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

/// <summary>Pulls the anchor of this body towards <see cref="Target"/> (a world point) like a spring.</summary>
public sealed class TargetJoint2D : Joint2D
{
    private Vector2 _target;

    public Vector2 Anchor { get; set; }

    public Vector2 Target
    {
        get => _target;
        set
        {
            _target = value;
            if (Native is FixedMouseJoint m)
            {
                m.WorldAnchorB = PhysicsConvert.To(value);
                m.BodyA.Awake = true;
            }
        }
    }

    /// <summary>When set, the target starts where the anchor is.</summary>
    public bool AutoConfigureTarget { get; set; } = true;
    public float MaxForce { get; set; } = 10_000f;
    public float DampingRatio { get; set; } = 1f;
    public float Frequency { get; set; } = 5f;

    internal override Joint Create(Body a, Body b)
    {
        var anchor = WorldPoint(Anchor, Transform);
        if (AutoConfigureTarget)
        {
            _target = PhysicsConvert.From(anchor);
        }
        return new FixedMouseJoint(a, anchor) { WorldAnchorB = PhysicsConvert.To(_target), MaxForce = MaxForce, DampingRatio = DampingRatio, Frequency = Frequency };
    }

}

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

/// <summary>The live joints: made lazily before each step, broken by their limits after it.</summary>
internal static class Joints
{
    private static readonly List<Joint2D> Live = new();
    private static Body? _ground;
    private static World? _groundWorld;

    static Joints() => EngineLoop.OnReset(() =>
    {
        Live.Clear();
        _ground = null;
        _groundWorld = null;
    });

    internal static void Add(Joint2D joint)
    {
        _ = PhysicsWorld.World;
        if (!Live.Contains(joint))
        {
            Live.Add(joint);
        }
    }

    internal static void Remove(Joint2D joint)
    {
        Drop(joint);
        Live.Remove(joint);
    }

    internal static void Drop(Joint2D joint)
    {
        if (joint.Native is { World: not null } native)
        {
            native.World.Remove(native);
        }
        joint.Native = null;
        joint.NativeA = joint.NativeB = null;
    }

    /// <summary>Makes the joints whose bodies are in the world and remakes those whose bodies changed.</summary>
    internal static void Sync(World world)
    {
        foreach (var joint in Live)
        {
            var a = joint.GetComponent<Rigidbody2D>()?.Native;
            var connected = joint.ConnectedBody;
            Body? b = connected is null ? Ground(world) : connected.Native;
            if (joint.Native is not null && (joint.Native.World is null || !ReferenceEquals(a, joint.NativeA) || !ReferenceEquals(b, joint.NativeB)))
            {
                Drop(joint);
            }
            if (joint.Native is not null || a is null || b is null || ReferenceEquals(a, b))
            {
                continue;
            }
            var native = joint.Create(a, b);
            native.CollideConnected = joint.EnableCollision;
            world.Add(native);
            joint.Native = native;
            joint.NativeA = a;
            joint.NativeB = b;
        }
    }

    private static Body Ground(World world)
    {
        if (_ground is null || !ReferenceEquals(_groundWorld, world))
        {
            _ground = world.CreateBody(new AVec(0f, 0f), 0f, BodyType.Static);
            _groundWorld = world;
        }
        return _ground;
    }

    internal static void CheckBreaks(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        foreach (var joint in Live.ToArray())
        {
            if (joint.Native is null || (float.IsPositiveInfinity(joint.BreakForce) && float.IsPositiveInfinity(joint.BreakTorque)))
            {
                continue;
            }
            var force = joint.Native.GetReactionForce(1f / dt).Length();
            var torque = MathF.Abs(joint.Native.GetReactionTorque(1f / dt));
            if (force > joint.BreakForce || torque > joint.BreakTorque)
            {
                Objects.Destroy(joint);
                Remove(joint);
            }
        }
    }
}
