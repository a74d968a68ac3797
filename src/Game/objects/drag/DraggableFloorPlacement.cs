using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Where a dropped object may stand: inside the current room, and never with its feet below a floor.</summary>
internal static class DraggableFloorPlacement
{
    private static int FloorMask => PhysicsLayer.Mask(PhysicsLayer.L_FLOOR());

    public static float EdgeRadius(Collider2D collider) => collider switch
    {
        EdgeCollider2D edge => edge.EdgeRadius,
        BoxCollider2D box => box.EdgeRadius,
        _ => 0f,
    };

    /// <summary>Keeps the object inside the current room by the width of its drag collider.</summary>
    public static void ClampToRoom(TBDraggableObject d)
    {
        if (TBCameraManager.Instance?.CurrentRoom is not { } room)
        {
            return;
        }
        var w = d.Physics?.DraggableCollider?.Bounds.Size.X ?? 0f;
        if (d.WorldPositionX - w < room.leftLimit)
        {
            d.WorldPositionX = room.leftLimit + w;
        }
        if (d.WorldPositionX + w > room.rightLimit)
        {
            d.WorldPositionX = room.rightLimit - w;
        }
    }

    /// <summary>Lifts an object whose feet are below a floor onto it (a ray straight up against the floors).</summary>
    public static void LiftOutOfFloor(TBDraggableObject d, bool withEdgeRadius)
    {
        if (d.Physics?.SupportCollider is not { } support)
        {
            return;
        }
        var triggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        var hit = Physics2D.Raycast(new Vector2(d.WorldPositionX, support.Bounds.Min.Y), Vector2.UnitY, float.PositiveInfinity, FloorMask);
        Physics2D.QueriesHitTriggers = triggers;
        if (!hit)
        {
            return;
        }
        var e = withEdgeRadius ? 2f * EdgeRadius(hit.Collider!) : 0f;
        d.WorldPositionY = e + (hit.Point.Y - support.Offset.Y) + (support.Bounds.Size.Y + 0.01f);
    }
}
