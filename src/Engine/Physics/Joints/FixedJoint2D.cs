/*
 * Welds the two bodies at their world anchors; Frequency and DampingRatio reach the WeldJoint only
 * when Create runs.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

public sealed class FixedJoint2D : AnchoredJoint2D
{
    public float DampingRatio { get; set; }
    public float Frequency { get; set; }

    internal override Joint Create(Body a, Body b) => new WeldJoint(a, b, WorldAnchorA, WorldAnchorB(), true) { FrequencyHz = Frequency, DampingRatio = DampingRatio };
}
