/*
 * Resists relative motion of the bodies up to MaxForce and MaxTorque, using only this body's
 * anchor, not ConnectedAnchor.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

public sealed class FrictionJoint2D : AnchoredJoint2D
{
    public float MaxForce { get; set; } = 1f;
    public float MaxTorque { get; set; } = 1f;

    internal override Joint Create(Body a, Body b) => new FrictionJoint(a, b, WorldAnchorA, true) { MaxForce = MaxForce, MaxTorque = MaxTorque };
}
