using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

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
