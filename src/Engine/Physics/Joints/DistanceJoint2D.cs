/*
 * Keeps two anchors at a set distance, using a DistanceJoint, or a RopeJoint when only the maximum
 * counts. The settings are read when Create runs, so later changes wait until the joint is remade.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Toybox.Engine;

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
        // Overwrites Distance: anchors (0, 0) and (3, 4) store 5.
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
