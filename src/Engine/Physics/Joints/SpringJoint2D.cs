/*
 * Ties two anchors with a springy DistanceJoint whose rest length is Distance; Frequency and
 * DampingRatio shape the spring and are read when Create runs.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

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
        // Replaces any Distance set by hand; anchors (1, 0) and (1, 2) store 2.
        if (AutoConfigureDistance)
        {
            Distance = (pb - pa).Length();
        }
        return new DistanceJoint(a, b, pa, pb, true) { Length = Distance, Frequency = Frequency, DampingRatio = DampingRatio };
    }
}
