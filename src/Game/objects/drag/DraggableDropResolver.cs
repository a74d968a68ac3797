/*
 * Settles what becomes of a carried object once it is let go. Release resets the drag state, looks
 * for a surface and then tries the outcomes in order, stopping at the first that applies: socket,
 * throw, lower object, placement or fall. DropWithoutFinger is a shorter path that tries no
 * socket, throw or lower object. The state is kept on the draggable and its physics, so
 * mouseDelta, the current socket and the current region must still hold their values from the drag
 * when Release begins.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Where a released object goes: into the socket it is over, thrown, onto a lower object (passing the shelves
/// between), placed on the surface under it, or falling; and the drop without a finger.
/// </summary>
internal static class DraggableDropResolver
{
    /// <summary>
    /// While true, a release skips socket reception, the throw and the lower-object drop, and
    /// parents the object to the surface found.
    /// </summary>
    private static bool BeforeSave => TBSharing.Instance.BeforeSave;

    private static bool BottomMenuVisible => Kinds.Tray() is { IsVisible: true };

    /// <summary>The second half of a release, after the tap was ruled out.</summary>
    public static void Release(TBDraggableObject d, Vector2 p)
    {
        var physics = d.Physics;
        d.pointerOffset = Vector2.Zero;
        d.isMoving = false;
        d.tapStart = 0f;
        if (physics is not null)
        {
            // PlaceOrFall may turn this on again once it finds that the object stands on a
            // surface.
            physics.Kinematic = false;
            physics.Simulated = true;
        }
        d.positionWhenPointerIsUp = d.WorldPosition;
        // PlaceOrFall compares this with the pointer-down position to recognise a lift without
        // movement.
        d.pointerUpPosition = p;
        if (d.SceneObject.ActiveInHierarchy)
        {
            if (d.scaleAndRotateRoutine is not null)
            {
                // The running routine is stopped first, so that it does not work against the reset
                // started below.
                d.StopRoutine(d.scaleAndRotateRoutine);
                d.scaleAndRotateRoutine = null;
            }
            d.StartResetScaleAndRotation();
        }
        // Cleared before SurfaceUnder, which may set it again; the other way round its answer
        // would be lost.
        d.IgnoreTriggerWhenNotDroppedOnGround = false;
        var surface = SurfaceUnder(d, physics);
        // Taken before Throw normalises mouseDelta, after which the length would be 1.
        var speed = d.mouseDelta.Length();
        // An inactive object has had its surface found and ordered, but gets no socket, fall or
        // pointer-up event.
        if (!d.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (IntoSocket(d, p))
        {
            return;
        }
        // Forgotten here so that the next hold does not start with an old socket to compare
        // against.
        d.CurrentSocketParent = null;
        d.CurrentSocketTag = null;
        LeaveAndDropRegion(d, p);

        // Only an upward flick throws: a delta of (0.3, 0.1), length about 0.32, does, while (0.3,
        // -0.1) goes on to the drop.
        if (speed > 0.2f && !BeforeSave && d.mouseDelta.Y > 0f && physics is not null)
        {
            Throw(d, physics, speed);
        }
        else if (BeforeSave || physics is null || !DropOntoLowerObject(d, p, physics))
        {
            PlaceOrFall(d, physics, surface);
        }
        EndRelease(d, p);
    }

    /// <summary>The surface under the released object, which is raised onto a solid one or kept inside the room and out of the floor.</summary>
    private static TBPlacementCollider? SurfaceUnder(TBDraggableObject d, TBPhysics? physics)
    {
        var surface = physics?.PlacementHit(0f, true, null);
        if (surface is not null && surface.Collider is { IsTrigger: false } solid && physics?.SupportCollider is { } support)
        {
            // The 0.1 lets the object sink slightly into the surface. With the support's bottom at
            // 1.0, b is 1.1; a top of 1.5 with edge radius 0.05 makes t 1.55, so the object rises
            // 0.45 and its bottom ends at 1.45.
            var b = support.Bounds.Min.Y + 0.1f;
            var t = solid.Bounds.Max.Y;
            // A character with b at or below zero is not raised while the tray is visible.
            if (!d.IsCharacter || b > 0f || !BottomMenuVisible)
            {
                t += DraggableFloorPlacement.EdgeRadius(solid);
                if (b < t)
                {
                    d.WorldPositionY += t - b;
                }
            }
        }
        if (surface is null)
        {
            // Such a character is neither clamped nor lifted; the surface stays null, so placement
            // ends in a fall.
            if (d.IsCharacter && BottomMenuVisible)
            {
                d.IgnoreTriggerWhenNotDroppedOnGround = true;
            }
            else
            {
                // The clamp comes first because the lift casts its ray from the object's X
                // position, which the clamp may change.
                DraggableFloorPlacement.ClampToRoom(d);
                DraggableFloorPlacement.LiftOutOfFloor(d, withEdgeRadius: true);
                surface = physics?.PlacementHit(0f, false, null);
            }
        }
        if (surface is not null)
        {
            if (BeforeSave)
            {
                d.Transform.SetParent(surface.Transform, true);
            }
            surface.UpdateOrdering();
        }
        return surface;
    }

    /// <summary>Over a socket that takes objects (not only hovers): up and exit, then the reception. True when the socket took it.</summary>
    private static bool IntoSocket(TBDraggableObject d, Vector2 p)
    {
        // A missing tag fails this test as well as a missing socket, since the pattern needs a tag
        // entry with onlyDetectHover false.
        if (d.CurrentSocketParent is not { } socket || d.CurrentSocketTag is not { onlyDetectHover: false })
        {
            return false;
        }
        // Raised before the reception is tried, so listeners hear up and exit whether or not the
        // socket takes the object.
        d.RaiseOverSocketUp(socket);
        d.RaiseOverSocketExit(socket);
        // When the target being hovered has a tag of its own that the object carries, that entry
        // is the one handed to Receive.
        if (socket.GetHoverData(d)?.activeTarget is TBTaggedSensitiveTarget tagged && d.ContainsSocketTag(tagged.tagName) is { } entry)
        {
            d.CurrentSocketTag = entry;
        }
        if (BeforeSave || !socket.Receive(d, d.CurrentSocketTag))
        {
            return false;
        }
        // Release returns straight after a reception and does not reach EndRelease, so the
        // pointer-up event is raised here.
        d.RaisePointerUp(p);
        LeaveAndDropRegion(d, p);
        return true;
    }

    private static void Throw(TBDraggableObject d, TBPhysics physics, float speed)
    {
        // The caller has just tested Y above zero, so the vector has a length to divide by.
        d.mouseDelta = Vector2.Normalize(d.mouseDelta);
        // Force grows by 250 per unit of speed up to the cap: 0.4 gives 100, and 2 or more gives
        // 500.
        var f = Math.Clamp(speed * 250f, 0f, 500f);
        physics.AddForce(f * d.mouseDelta, ForceMode2D.Force);
        d.StartFalling();
    }

    /// <summary>Stands on the surface when the ray's origin lies in it, else falls; a motionless lift glides back.</summary>
    private static void PlaceOrFall(TBDraggableObject d, TBPhysics? physics, TBPlacementCollider? surface)
    {
        if (surface is not null && physics is not null)
        {
            // Kinematic doubles as the verdict that the object stands, and is read again below to
            // choose between parenting and falling.
            physics.Kinematic = surface.IsRayOriginPointOverlapedCollHit;
            if (physics.Kinematic)
            {
                d.RaiseGroundPlaced(surface.Collider!);
            }
            else
            {
                d.IgnoreTriggerWhenNotDroppedOnGround = true;
            }
        }
        if (!BeforeSave)
        {
            // Exact equality: the smallest difference between the down and up points leaves the
            // object where it was released.
            if (d.pointerDownPosition == d.pointerUpPosition)
            {
                d.StartResetOffsetPosition();
            }
        }
        else if (surface is not null)
        {
            d.Transform.SetParent(surface.Transform, true);
            surface.UpdateOrdering();
        }
        if (physics is not null && physics.Kinematic && surface is not null)
        {
            d.Transform.SetParent(surface.Transform, true);
            d.currentPlacementParent = surface;
            surface.UpdateOrdering();
        }
        else
        {
            // Reached without physics, without a surface, or when the ray's origin lies outside
            // the surface.
            d.StartFalling();
        }
    }

    private static void LeaveAndDropRegion(TBDraggableObject d, Vector2 p)
    {
        if (d.currentSensitive is { } region)
        {
            // A region that no longer exists gets no calls, but its reference is still dropped
            // below.
            if (EngineObject.Exists(region))
            {
                region.LeaveRegion(d, d, p);
                region.DropOverRegion(d, d, p);
            }
            d.currentSensitive = null;
        }
    }

    private static void EndRelease(TBDraggableObject d, Vector2 p)
    {
        d.RaisePointerUp(p);
        if (d.currentHoverObject is { } hover)
        {
            d.RaiseOverHoverExit(hover);
            d.RaiseOverHoverUp(hover);
            d.currentHoverObject = null;
        }
    }

    /// <summary>The drop onto a lower draggable: the shelves between are passed through. True when it took over the release.</summary>
    private static bool DropOntoLowerObject(TBDraggableObject d, Vector2 p, TBPhysics physics)
    {
        var under = physics.IsOverIInput(p);
        // The touched thing may be a draggable itself or a component beneath one in the hierarchy.
        var other = under as TBDraggableObject ?? (under as Component)?.SceneObject.GetComponentInParent<TBDraggableObject>();
        if (other is null || (Kinds.Tray() is { } menu && menu.ContainsObjectSlowCheck(other.SceneObject)))
        {
            return false;
        }
        var m = d.SupportBottom;
        var o = other.SupportBottom;
        var diff = o - m;
        // Only an object with a strictly lower support bottom counts: bottoms of 2 and 0.5 give a
        // diff of -1.5, while equal bottoms are left to PlaceOrFall.
        if (diff >= 0f)
        {
            return false;
        }
        physics.PlacementHit(diff, out d.expectedHeight, null)?.UpdateOrdering();
        if (d.IgnoreHeightInterval(m, o, other))
        {
            var polygon = other.currentPlacementParent?.Collider as PolygonCollider2D;
            // The trigger setting is global to physics queries, so it is saved here and put back
            // after the one query that needs it changed.
            var triggers = Physics2D.QueriesHitTriggers;
            if (polygon is null)
            {
                Physics2D.QueriesHitTriggers = false;
            }
            physics.PlacementHit(diff, out d.expectedHeight, d.collidersListOverDragables)?.UpdateOrdering();
            Physics2D.QueriesHitTriggers = triggers;
            // If the object has not moved, the sum is the lower object's bottom: at 0.5, an
            // expected height of 0.53 is within tolerance and 0.6 starts a fall.
            if (MathF.Abs(diff + d.SupportBottom - d.expectedHeight) > 0.05f)
            {
                d.ignoreDropOverDragables = false;
                d.StartFalling();
            }
        }
        return true;
    }

    /// <summary>Drops the object without a finger: room clamp, floor lift, placement or fall.</summary>
    public static void DropWithoutFinger(TBDraggableObject d)
    {
        var physics = d.Physics;
        var surface = physics?.PlacementHit(0f, true, null);
        if (surface is null && (!d.IsCharacter || !BottomMenuVisible))
        {
            DraggableFloorPlacement.ClampToRoom(d);
            DraggableFloorPlacement.LiftOutOfFloor(d, withEdgeRadius: false);
            // Asked again because the clamp and the lift may have moved the object.
            surface = physics?.PlacementHit(0f, true, null);
        }
        if (physics is not null)
        {
            // Computed after the clamp and lift, so the order matches the height the fall starts
            // from.
            d.SortingOrder = TBUtilities.GetOrderByY(physics.getLowestPoint().Y);
        }
        if (surface is not null)
        {
            TBUtilities.SetParent(d, surface);
            surface.UpdateOrdering();
        }
        // Set here even when a surface was found, since this path lets an active object fall in
        // either case.
        d.IgnoreTriggerWhenNotDroppedOnGround = true;
        if (physics is not null)
        {
            physics.Kinematic = false;
        }
        d.isOnCollision = false;
        if (d.SceneObject.ActiveInHierarchy)
        {
            d.StartFalling();
        }
        else
        {
            Log.Info("You are discarding an inactive object " + d);
        }
    }
}
