using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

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
