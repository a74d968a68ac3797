using System.Numerics;

namespace Toybox.Core;

/// <summary>
/// Where a received object comes to rest in its new parent: the tag's anchor (measured from the object's lowest
/// collider edge when the socket asks for it), the socket's anchor switches and position override, and the
/// horizontal shift that keeps it inside the socket's collider.
/// </summary>
internal static class SocketPlacement
{
    /// <summary>The tag's anchor; with <see cref="TBSocket.CalcFromBase"/> its y places the object's lowest collider edge.</summary>
    public static Vector2 Anchor(TBSocket socket, TBDraggableObject draggable, TBSocketTag tagData, float oldAngle)
    {
        var ay = tagData.offset.Y;
        if (socket.CalcFromBase)
        {
            ay = tagData.offset.Y + MeasureBase(draggable, tagData.rotate, oldAngle);
        }
        return new Vector2(tagData.offset.X, ay);
    }

    /// <summary>The local position to reach, from the object's current local position under its new parent.</summary>
    public static Vector2 Target(TBSocket socket, TBDraggableObject draggable, TBSocketTag tagData, Vector2 anchor, float oldAngle)
    {
        var local = draggable.LocalPosition;
        var x = socket.GoToAnchorX ? anchor.X : local.X;
        var y = socket.GoToAnchorY ? anchor.Y : local.Y;
        if (socket.OvverideDraggableLocalPosition is { } overriding)
        {
            var p = overriding(new Vector2(x, y));
            (x, y) = (p.X, p.Y);
        }
        if (socket.MakeShureIsInsideCollider && !socket.GoToAnchorX && socket.Collider is { } socketCollider && draggable.Physics?.DraggableCollider is { } drag)
        {
            draggable.LocalRotation = tagData.rotate;
            var s = socketCollider.Bounds;
            var d = drag.Bounds;
            if (s.Max.X - s.Min.X < d.Max.X - d.Min.X)
            {
                x = anchor.X;
            }
            else
            {
                var sign = socket.Transform.LossyScale.X >= 0f ? 1f : -1f;
                if (s.Min.X > d.Min.X)
                {
                    x += sign * (s.Min.X - d.Min.X);
                }
                if (s.Max.X < d.Max.X)
                {
                    x += sign * (s.Max.X - d.Max.X);
                }
            }
            draggable.LocalRotation = oldAngle;
        }
        return new Vector2(x, y);
    }

    /// <summary>How far the object's lowest collider edge lies below its pivot, measured alone at unit scale and the tag's rotation.</summary>
    private static float MeasureBase(TBDraggableObject draggable, float rotate, float oldAngle)
    {
        var t = draggable.Transform;
        var scale = t.LocalScale;
        var parent = t.Parent;
        var sibling = t.SiblingIndex;
        t.SetParent(null, true);
        t.LocalScale = Vector3.One;
        draggable.LocalRotation = rotate;
        var drag = draggable.Physics?.DraggableCollider;
        var wasOn = drag?.Enabled ?? false;
        if (drag is not null)
        {
            drag.Enabled = true;
        }
        var h = draggable.WorldPositionY;
        var b = float.PositiveInfinity;
        if (drag is not null)
        {
            b = MathF.Min(b, drag.Bounds.Min.Y);
        }
        if (draggable.Physics?.SupportCollider is { } support)
        {
            b = MathF.Min(b, support.Bounds.Min.Y);
        }
        if (drag is not null)
        {
            drag.Enabled = wasOn;
        }
        draggable.LocalRotation = oldAngle;
        t.SetParent(parent, true);
        t.SiblingIndex = sibling;
        t.LocalScale = scale;
        return float.IsFinite(b) ? h - b : 0f;
    }
}
