/*
 * Brings a draggable to rest once no finger carries it: back home, into a socket, or down onto a
 * surface. IngoreTo and IgnoreHeightInterval let it pass surfaces on the way by switching off
 * collisions and listing the colliders in collidersListOverDragables; the trigger and collision
 * handlers end that pass and restore them. FallOneFrame searches for the surface below during a
 * fall, while the contact handlers settle the landing. They share currentPlacementParent,
 * isOnCollision and fallingRoutine, which a new lift resets. The two coroutines at the end ease
 * position, scale and rotation back.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    /// <summary>
    /// Height of the object's lowest supporting edge; without a support collider the object's own Y
    /// stands in.
    /// </summary>
    internal float SupportBottom => Physics?.SupportCollider is { } support ? support.Bounds.Min.Y : WorldPositionY;

    /// <summary>Drops the object without a finger: room clamp, floor lift, placement or fall.</summary>
    public void BeginDrop() => DraggableDropResolver.DropWithoutFinger(this);

    /// <summary>Back to the home position, and into the start socket when asked and possible.</summary>
    public void ResetToInitialPosition(bool toSocket)
    {
        if (!EngineObject.Exists(this) || !Enabled || Physics is not { } physics)
        {
            return;
        }
        WorldPosition = new Vector2(startXPos, startYPos);
        // Both colliders are switched on before the reception or the drop, since either may start
        // from a state where they were off.
        if (physics.DraggableCollider is { } drag)
        {
            drag.Enabled = true;
        }
        if (physics.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        TBSocket? candidate = null;
        // A startSocket of -1 skips the search. Otherwise the first identifier with that ID
        // decides; if it is missing, has no socket or is no valid spawn target, the object is
        // dropped at home instead.
        if (toSocket && startSocket != -1)
        {
            var identifier = TBUtilities.FindAllComponentsOfType<TBIdentifier>(false).FirstOrDefault(i => i.ID == startSocket);
            candidate = identifier?.SceneObject.GetComponent<TBSocket>();
            if (candidate is not null && !Zentra.Utils.IsValidSpawnTarget(candidate.Transform))
            {
                candidate = null;
            }
        }
        if (candidate is not null && ContainsSocketTag(candidate.socketTag) is { } entry)
        {
            // Receive runs with the object and its sprites at unit scale. The sprites' earlier
            // scale is kept aside and put back below, whether the socket accepted the object or
            // not.
            Transform.LocalScale = Vector3.One;
            var sprites = Sprites;
            var scale = sprites?.Scale ?? Vector2.One;
            if (sprites is not null)
            {
                sprites.Scale = Vector2.One;
            }
            if (!candidate.Receive(this, entry, false, null, true))
            {
                // Zero keeps the coming collisions silent: OnCollisionEnter2D multiplies by this
                // value, and it stays at zero until the next lift sets it to 1.
                dropSoundVolume = 0f;
                BeginDrop();
                LocalRotation = 0f;
            }
            Transform.LocalScale = Vector3.One;
            if (sprites is not null)
            {
                sprites.Scale = scale;
            }
            return;
        }
        dropSoundVolume = 0f;
        BeginDrop();
        LocalRotation = 0f;
    }

    // ---- socket hooks ----

    /// <summary>The object's side of a reception before it is placed; a socket's own reception does this step itself.</summary>
    public void PreReceivedBySocket(TBSocket socket, TBSocketTag? entry) => SocketReception.MarkBeforeReception(this, socket, entry);

    /// <summary>
    /// The object's side of a finished reception, which a socket's own reception does itself: the socket and tag
    /// become the current ones; with a tag and <paramref name="playSound"/>, the socket's reception sound; the received event.
    /// </summary>
    public void ReceivedBySocket(TBSocket socket, TBSocketTag? entry, bool playSound)
    {
        _currentSocketParent = socket;
        // A missing entry is looked up by the socket's tag and may still be null; then there is no
        // sound, but the event is raised all the same.
        _currentSocketTagParent = entry ?? ContainsSocketTag(socket.socketTag);
        if (_currentSocketTagParent is not null && playSound)
        {
            SocketReceptionSound.Play(socket, this, _currentSocketTagParent);
        }
        OnOverSocketRecieve?.Invoke(this, socket);
    }

    /// <summary>
    /// The sender argument is not passed on: subscribers get this object as the sender.
    /// </summary>
    public void TriggerRemovedFromSocket(object sender, TBSocket socket) => OnRemovedFromSocket?.Invoke(this, socket);

    // ---- falling past another object ----

    public bool IgnoreHeightInterval(float start, float end, TBDraggableObject over)
    {
        // The interval runs downward, so start must lie above end and end above zero; otherwise
        // nothing changes and the caller gets false. True means the pass is armed, even if no
        // collider had to be ignored.
        if (end <= 0f || start <= end)
        {
            return false;
        }
        ignoreDropOverDragables = true;
        var x = WorldPositionX;
        var mask = PhysicsLayer.Mask(PhysicsLayer.L_FLOOR()) | PhysicsLayer.Mask(PhysicsLayer.L_SHELF()) | PhysicsLayer.Mask(PhysicsLayer.L_NON_FLOOR());
        // A narrow box is swept straight down from start at the object's x, collecting the floor,
        // shelf and non-floor colliders in its way.
        var hits = Physics2D.BoxCastAll(new Vector2(x, start), new Vector2(0.055f, 0.1f), 0f, -Vector2.UnitY, 9999f, mask);
        // The collider reaching lowest is found first because the next loop must leave it solid,
        // so that something remains to land on.
        Collider2D? lowest = null;
        foreach (var hit in hits)
        {
            if (hit.Collider is { } c && (lowest is null || c.Bounds.Min.Y < lowest.Bounds.Min.Y))
            {
                lowest = c;
            }
        }
        var physics = Physics;
        foreach (var hit in hits)
        {
            var c = hit.Collider;
            // Only edge and box colliders well above end are passed. With end at 1, a shelf hit at
            // 1.5 is ignored because 1.45 is not below 1, while one hit at 1.03 stays solid
            // because 0.98 is.
            if (c is null || hit.Point.Y - 0.05f < end || c.Transform.Position.Y < 0f || ReferenceEquals(c, lowest) || c is not (EdgeCollider2D or BoxCollider2D))
            {
                continue;
            }
            var placement = c.SceneObject.GetComponent<TBPlacementCollider>();
            // A surface that draws in front of the other object's sorting group stays solid.
            if (placement?.SortingGroup is { } group && DrawOrder.IsInFront(group, over.SortingGroup))
            {
                continue;
            }
            if (physics?.SupportCollider is { } support)
            {
                Physics2D.IgnoreCollision(c, support);
            }
            if (physics?.DraggableCollider is { } drag)
            {
                Physics2D.IgnoreCollision(c, drag);
            }
            // Remembered so that RestoreIgnoredCollidersFromInterval can switch the same
            // collisions on again.
            collidersListOverDragables.Add(c);
        }
        // HandleTrigger compares the support's bottom with this height to see when the pass is
        // over. It is raised by 0.01 when the other object rests on a polygon, so the pass ends
        // slightly earlier.
        ignoredHeightOverDragables = end;
        if (over.currentPlacementParent?.Collider is PolygonCollider2D)
        {
            ignoredHeightOverDragables += 0.01f;
        }
        return true;
    }

    public void IngoreTo(float endY, TBDraggableObject over)
    {
        // Only a target below the object makes sense here, and without physics there is nothing to
        // steer.
        if (endY >= WorldPositionY || Physics is not { } physics)
        {
            return;
        }
        // The bottom is measured before the object is detached and its placement cleared; the
        // interval and the probe below both start from this value.
        var b = SupportBottom;
        TBUtilities.FreeTransform(this);
        IgnoreTriggerWhenNotDroppedOnGround = false;
        currentPlacementParent = null;
        StopFalling();
        if (IgnoreHeightInterval(b, endY, over))
        {
            var polygon = over.currentPlacementParent?.Collider as PolygonCollider2D;
            var triggers = Physics2D.QueriesHitTriggers;
            // Triggers are left out of the probe unless the other object rests on a polygon. The
            // setting is global to the physics queries, so the earlier value is put back
            // afterwards.
            if (polygon is null)
            {
                Physics2D.QueriesHitTriggers = false;
            }
            // The offset is negative, because the interval check guarantees that endY lies below
            // b: a bottom at 2 and a target of 1 give -1.
            var surface = physics.PlacementHit(endY - b, out expectedHeight, null);
            if (surface is not null)
            {
                TBUtilities.SetParent(this, surface);
                surface.UpdateOrdering();
            }
            Physics2D.QueriesHitTriggers = triggers;
        }
    }

    public void RestoreIgnoredCollidersFromInterval()
    {
        if (collidersListOverDragables.Count == 0)
        {
            return;
        }
        var physics = Physics;
        foreach (var c in collidersListOverDragables)
        {
            // A collider may have been destroyed since it was listed; it is skipped, and the whole
            // list is emptied at the end. The flag ignoreDropOverDragables is not touched here.
            if (!EngineObject.Exists(c))
            {
                continue;
            }
            if (physics?.SupportCollider is { } support)
            {
                Physics2D.IgnoreCollision(c, support, false);
            }
            if (physics?.DraggableCollider is { } drag)
            {
                Physics2D.IgnoreCollision(c, drag, false);
            }
        }
        collidersListOverDragables.Clear();
    }

    // ---- contacts ----

    private bool HeldBySocketForReal => _currentSocketParent is not null && _currentSocketTagParent is { onlyDetectHover: false };

    protected override void OnTriggerEnter2D(Collider2D other) => HandleTrigger(other);

    protected override void OnTriggerStay2D(Collider2D other) => HandleTrigger(other);

    private void HandleTrigger(Collider2D other)
    {
        var physics = Physics;
        // Enter and stay both come here, so one overlap can call this repeatedly. Objects truly
        // held by a socket, without an enabled support collider, or kinematic, as during a carry,
        // take no part.
        if (HeldBySocketForReal || physics is null || physics.SupportCollider is not { Enabled: true } || physics.Kinematic)
        {
            return;
        }
        var candidate = !isMoving && !isOnCollision && EngineObject.Exists(other) && other.IsTrigger && !ignoreDropOverDragables
            && currentPlacementParent is null && !IgnoreTriggerWhenNotDroppedOnGround;
        if (ignoreDropOverDragables)
        {
            // During a pass, contacts count for nothing until the support's bottom is below the
            // recorded height. Then the surface under the object is adopted and the pass ends; if
            // none is found, the state stays and a later contact tries again.
            if (SupportBottom < ignoredHeightOverDragables)
            {
                var surface = physics.PlacementHit(0f, false, null);
                if (surface is null)
                {
                    return;
                }
                physics.Kinematic = surface.IsRayOriginPointOverlapedCollHit;
                TBUtilities.SetParent(this, surface);
                StopFalling();
                RestoreIgnoredCollidersFromInterval();
                ignoreDropOverDragables = false;
                surface.UpdateOrdering();
            }
            return;
        }
        if (!candidate)
        {
            return;
        }
        if (other.SceneObject.GetComponent<TBPlacementCollider>() is { } placement)
        {
            TBUtilities.SetParent(this, placement);
            // Once this is set, later stay calls are no longer candidates, so the surface is
            // adopted once per landing.
            currentPlacementParent = placement;
            placement.UpdateOrdering();
        }
        PlayDropSound();
    }

    private void PlayDropSound()
    {
        if (TBSoundManager.Instance?.Play(dropSound, new SoundOptions { Is3D = true, Target = Transform }) is { } controller)
        {
            controller.Pitch = dropPitch;
            controller.WorldPositionZ = TBCameraBounds.Instance?.WorldPositionZ ?? controller.WorldPositionZ;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (_currentSocketParent is not null)
        {
            OnGroundDroped?.Invoke(this, collision);
        }
        var body = Physics?.Rigidbody2D;
        // The volume is exactly 1 only after a lift, so the first impact always sounds. Later ones
        // need enough upward speed: at volume 0.7 a speed of 2 gives 0.7 and plays, while a speed
        // of 1 gives about 0.06 and stays silent.
        if (dropSoundVolume == 1f)
        {
            PlayDropSound();
        }
        else
        {
            var v = Math.Clamp(body?.Velocity.Y ?? 0f, 0f, 2f);
            if (MathF.Pow(v * 0.5f, 3.5f) * dropSoundVolume > 0.1f)
            {
                PlayDropSound();
            }
        }
        // Each impact takes 0.3 off, so after a lift the value runs 1, 0.7, 0.4, 0.1, 0.
        dropSoundVolume = EngineMath.MoveTowards(dropSoundVolume, 0f, 0.3f);
        if (body is not null)
        {
            // Each impact also calms the body: drag grows by 0.5, and gravity moves towards 1 in
            // steps of 0.65, so 2 becomes 1.35 and then 1. A body with zero gravity keeps it.
            body.Drag += 0.5f;
            if (body.GravityScale > 0f)
            {
                body.GravityScale = EngineMath.MoveTowards(body.GravityScale, 1f, 0.65f);
            }
        }
        currentPlacementParent?.UpdateOrdering();
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        // At least one contact is required because its first point is read below.
        if (collision.ContactCount == 0 || HeldBySocketForReal)
        {
            return;
        }
        // A solid contact during a fall ends it: the routine stops, the passed colliders become
        // solid again and the pass is over.
        if (fallingRoutine is not null)
        {
            StopFalling();
            RestoreIgnoredCollidersFromInterval();
            ignoreDropOverDragables = false;
        }
        // A surface is adopted only if none is set yet, and never through a collider of the
        // object's own children.
        if (!isMoving && currentPlacementParent is null && !TBUtilities.IsChildOf(collision.Collider, this))
        {
            IgnoreTriggerWhenNotDroppedOnGround = false;
            if (collision.Transform.SceneObject.GetComponent<TBPlacementCollider>() is { } placement)
            {
                placement.RayHitPoint = collision.GetContact(0).Point;
                TBUtilities.SetParent(this, placement);
                placement.UpdateOrdering();
                currentPlacementParent = placement;
            }
        }
        // Raised once per landing: isOnCollision is set right after, and the next lift clears it.
        if (!isOnCollision && !isMoving)
        {
            OnGroundDroped?.Invoke(this, collision);
        }
        isOnCollision = true;
    }

    // ---- routines ----

    /// <summary>One frame of a fall (see <see cref="DraggableFalling"/>): false when the fall is over.</summary>
    internal bool FallOneFrame()
    {
        var physics = Physics;
        // The fall ends when the object is lifted, socketed, no longer simulated or in the bottom
        // menu. The handle is cleared here because the routine is ending by itself, not through
        // StopFalling.
        if (isMoving || _currentSocketParent is not null || physics is null || !physics.Simulated || InBottomMenu)
        {
            fallingRoutine = null;
            return false;
        }
        var triggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        var half = (physics.SupportCollider?.Bounds.Size.Y ?? 0f) / 2f;
        // The probe starts from half the support's height and is given the list of colliders being
        // passed. Triggers are switched off for this query only.
        var surface = physics.PlacementHit(half, false, collidersListOverDragables);
        Physics2D.QueriesHitTriggers = triggers;
        if (surface is not null)
        {
            // The surface and the transform's parent are checked separately, since the surface can
            // be current already while the object still hangs under another parent.
            if (!ReferenceEquals(surface, currentPlacementParent))
            {
                currentPlacementParent?.UpdateOrdering();
                currentPlacementParent = surface;
                surface.UpdateOrdering();
            }
            if (!ReferenceEquals(Transform.Parent, surface.Transform))
            {
                TBUtilities.SetParent(this, surface);
                surface.UpdateOrdering();
            }
        }
        OnAir?.Invoke(this);
        return true;
    }

    internal void StartResetOffsetPosition() => StartRoutine(YResetOffsetPosition());

    private IEnumerator YResetOffsetPosition()
    {
        // Both ends are copied before the first frame, so a new press during the glide does not
        // bend its path. Progress grows by 10 per second, which makes the glide about a tenth of a
        // second long.
        var from = positionWhenPointerIsUp;
        var to = startPositionWhenPointerIsDown;
        var progress = 0f;
        while (progress < 1f)
        {
            progress = EngineMath.Clamp01(progress + 10f * Time.DeltaTime);
            WorldPosition = Vector2.Lerp(from, to, progress);
            yield return null;
        }
    }

    private IEnumerator YResetScaleAndRotation()
    {
        var sprites = Sprites;
        var fromScale = sprites?.Scale ?? Vector2.One;
        var fromRotation = sprites?.LocalRotation ?? 0f;
        // In a socket the sprites snap to rest without a frame's wait; elsewhere they ease over
        // about a tenth of a second.
        if (HaveASocketParent())
        {
            if (sprites is not null)
            {
                sprites.Scale = Vector2.One;
                sprites.LocalRotation = defaultRotation;
            }
        }
        else
        {
            var progress = 0f;
            // The easing is cut short when a socket is set but HaveASocketParent does not confirm
            // it; the final values are applied below in either case.
            while (progress < 1f && (_currentSocketParent is null || HaveASocketParent()))
            {
                progress = EngineMath.Clamp01(progress + 10f * Time.DeltaTime);
                if (EngineObject.Exists(sprites))
                {
                    sprites!.Scale = Vector2.Lerp(fromScale, Vector2.One, progress);
                    sprites.LocalRotation = EngineMath.LerpAngle(fromRotation, defaultRotation, progress);
                }
                yield return null;
            }
            if (EngineObject.Exists(sprites))
            {
                sprites!.Scale = Vector2.One;
                sprites.LocalRotation = defaultRotation;
            }
        }
        // The collider is refitted only after the sprites have reached their resting scale and
        // rotation.
        RefitDragCollider();
        OnEndResetRotation?.Invoke(this);
        resetScaleAndRotateRoutine = null;
    }
}
