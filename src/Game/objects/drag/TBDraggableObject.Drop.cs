using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    private static bool BeforeSave => TBSharing.Instance.BeforeSave;

    private static int FloorMask => PhysicsLayer.Mask(PhysicsLayer.L_FLOOR());

    private static bool BottomMenuVisible => Kinds.Tray() is { IsVisible: true };

    private float SupportBottom => Physics?.SupportCollider is { } support ? support.Bounds.Min.Y : WorldPositionY;

    /// <summary>The second half of the release: into the socket, thrown, onto a lower object, placed, or falling.</summary>
    private void Release(Vector2 p)
    {
        var physics = Physics;
        pointerOffset = Vector2.Zero;
        isMoving = false;
        tapStart = 0f;
        if (physics is not null)
        {
            physics.Kinematic = false;
            physics.Simulated = true;
        }
        positionWhenPointerIsUp = WorldPosition;
        pointerUpPosition = p;
        if (SceneObject.ActiveInHierarchy)
        {
            if (scaleAndRotateRoutine is not null)
            {
                StopRoutine(scaleAndRotateRoutine);
                scaleAndRotateRoutine = null;
            }
            StartResetScaleAndRotation();
        }
        IgnoreTriggerWhenNotDroppedOnGround = false;
        var surface = physics?.PlacementHit(0f, true, null);
        if (surface is not null && surface.Collider is { IsTrigger: false } solid && physics?.SupportCollider is { } support)
        {
            var b = support.Bounds.Min.Y + 0.1f;
            var t = solid.Bounds.Max.Y;
            if (!IsCharacter || b > 0f || !BottomMenuVisible)
            {
                t += EdgeRadius(solid);
                if (b < t)
                {
                    WorldPositionY += t - b;
                }
            }
        }
        if (surface is null)
        {
            if (IsCharacter && BottomMenuVisible)
            {
                IgnoreTriggerWhenNotDroppedOnGround = true;
            }
            else
            {
                ClampToRoom();
                LiftOutOfFloor(withEdgeRadius: true);
                surface = physics?.PlacementHit(0f, false, null);
            }
        }
        if (surface is not null)
        {
            if (BeforeSave)
            {
                Transform.SetParent(surface.Transform, true);
            }
            surface.UpdateOrdering();
        }
        var d = mouseDelta.Length();
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (_currentSocketParent is { } socket && _currentSocketTagParent is { onlyDetectHover: false })
        {
            OnOverSocketUp?.Invoke(this, socket);
            OnOverSocketExit?.Invoke(this, socket);
            if (socket.GetHoverData(this)?.activeTarget is TBTaggedSensitiveTarget tagged && ContainsSocketTag(tagged.tagName) is { } entry)
            {
                _currentSocketTagParent = entry;
            }
            if (!BeforeSave && socket.Receive(this, _currentSocketTagParent))
            {
                PlayPointerSound(pointerUp);
                OnPointerUp?.Invoke(this, p);
                fsm?.SendEvent("OnPointerUp");
                LeaveAndDropRegion(p);
                return;
            }
        }
        _currentSocketParent = null;
        _currentSocketTagParent = null;
        LeaveAndDropRegion(p);

        if (d > 0.2f && !BeforeSave && mouseDelta.Y > 0f && physics is not null)
        {
            mouseDelta = Vector2.Normalize(mouseDelta);
            var f = Math.Clamp(d * 250f, 0f, 500f);
            physics.AddForce(f * mouseDelta, ForceMode2D.Force);
            StartFalling();
            EndRelease(p);
            return;
        }
        if (!BeforeSave && physics is not null && DropOntoLowerObject(p, physics))
        {
            EndRelease(p);
            return;
        }
        if (surface is not null && physics is not null)
        {
            physics.Kinematic = surface.IsRayOriginPointOverlapedCollHit;
            if (physics.Kinematic)
            {
                OnGroundPlaced?.Invoke(this, surface.Collider!);
            }
            else
            {
                IgnoreTriggerWhenNotDroppedOnGround = true;
            }
        }
        if (!BeforeSave)
        {
            if (pointerDownPosition == pointerUpPosition)
            {
                StartRoutine(YResetOffsetPosition());
            }
        }
        else if (surface is not null)
        {
            Transform.SetParent(surface.Transform, true);
            surface.UpdateOrdering();
        }
        if (physics is not null && physics.Kinematic && surface is not null)
        {
            Transform.SetParent(surface.Transform, true);
            currentPlacementParent = surface;
            surface.UpdateOrdering();
        }
        else
        {
            StartFalling();
        }
        EndRelease(p);
    }

    private void LeaveAndDropRegion(Vector2 p)
    {
        if (currentSensitive is { } region)
        {
            if (EngineObject.Exists(region))
            {
                region.LeaveRegion(this, this, p);
                region.DropOverRegion(this, this, p);
            }
            currentSensitive = null;
        }
    }

    private void EndRelease(Vector2 p)
    {
        PlayPointerSound(pointerUp);
        OnPointerUp?.Invoke(this, p);
        fsm?.SendEvent("OnPointerUp");
        if (currentHoverObject is { } hover)
        {
            OnOverHoverExit?.Invoke(this, hover);
            OnOverHoverUp?.Invoke(this, hover);
            currentHoverObject = null;
        }
    }

    private static float EdgeRadius(Collider2D collider) => collider switch
    {
        EdgeCollider2D edge => edge.EdgeRadius,
        BoxCollider2D box => box.EdgeRadius,
        _ => 0f,
    };

    /// <summary>Keeps the object inside the current room by the width of its drag collider.</summary>
    private void ClampToRoom()
    {
        if (TBCameraManager.Instance?.CurrentRoom is not { } room)
        {
            return;
        }
        var w = Physics?.DraggableCollider?.Bounds.Size.X ?? 0f;
        if (WorldPositionX - w < room.leftLimit)
        {
            WorldPositionX = room.leftLimit + w;
        }
        if (WorldPositionX + w > room.rightLimit)
        {
            WorldPositionX = room.rightLimit - w;
        }
    }

    /// <summary>Lifts an object whose feet are below a floor onto it (a ray straight up against the floors).</summary>
    private void LiftOutOfFloor(bool withEdgeRadius)
    {
        if (Physics?.SupportCollider is not { } support)
        {
            return;
        }
        var triggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        var hit = Physics2D.Raycast(new Vector2(WorldPositionX, support.Bounds.Min.Y), Vector2.UnitY, float.PositiveInfinity, FloorMask);
        Physics2D.QueriesHitTriggers = triggers;
        if (!hit)
        {
            return;
        }
        var e = withEdgeRadius ? 2f * EdgeRadius(hit.Collider!) : 0f;
        WorldPositionY = e + (hit.Point.Y - support.Offset.Y) + (support.Bounds.Size.Y + 0.01f);
    }

    /// <summary>The drop onto a lower draggable: the shelves between are passed through. True when it took over the release.</summary>
    private bool DropOntoLowerObject(Vector2 p, TBPhysics physics)
    {
        var under = physics.IsOverIInput(p);
        var other = under as TBDraggableObject ?? (under as Component)?.SceneObject.GetComponentInParent<TBDraggableObject>();
        if (other is null || (Kinds.Tray() is { } menu && menu.ContainsObjectSlowCheck(other.SceneObject)))
        {
            return false;
        }
        var m = SupportBottom;
        var o = other.SupportBottom;
        var diff = o - m;
        if (diff >= 0f)
        {
            return false;
        }
        physics.PlacementHit(diff, out expectedHeight, null)?.UpdateOrdering();
        if (IgnoreHeightInterval(m, o, other))
        {
            var polygon = other.currentPlacementParent?.Collider as PolygonCollider2D;
            var triggers = Physics2D.QueriesHitTriggers;
            if (polygon is null)
            {
                Physics2D.QueriesHitTriggers = false;
            }
            physics.PlacementHit(diff, out expectedHeight, collidersListOverDragables)?.UpdateOrdering();
            Physics2D.QueriesHitTriggers = triggers;
            if (MathF.Abs(diff + SupportBottom - expectedHeight) > 0.05f)
            {
                ignoreDropOverDragables = false;
                StartFalling();
            }
        }
        return true;
    }

    /// <summary>Drops the object without a finger: room clamp, floor lift, placement or fall.</summary>
    public void BeginDrop()
    {
        var physics = Physics;
        var surface = physics?.PlacementHit(0f, true, null);
        if (surface is null && (!IsCharacter || !BottomMenuVisible))
        {
            ClampToRoom();
            LiftOutOfFloor(withEdgeRadius: false);
            surface = physics?.PlacementHit(0f, true, null);
        }
        if (physics is not null)
        {
            SortingOrder = TBUtilities.GetOrderByY(physics.getLowestPoint().Y);
        }
        if (surface is not null)
        {
            TBUtilities.SetParent(this, surface);
            surface.UpdateOrdering();
        }
        IgnoreTriggerWhenNotDroppedOnGround = true;
        if (physics is not null)
        {
            physics.Kinematic = false;
        }
        isOnCollision = false;
        if (SceneObject.ActiveInHierarchy)
        {
            StartFalling();
        }
        else
        {
            Log.Info("You are discarding an inactive object " + this);
        }
    }

    /// <summary>Back to the home position, and into the start socket when asked and possible.</summary>
    public void ResetToInitialPosition(bool toSocket)
    {
        if (!EngineObject.Exists(this) || !Enabled || Physics is not { } physics)
        {
            return;
        }
        WorldPosition = new Vector2(startXPos, startYPos);
        if (physics.DraggableCollider is { } drag)
        {
            drag.Enabled = true;
        }
        if (physics.SupportCollider is { } support)
        {
            support.Enabled = true;
        }
        TBSocket? candidate = null;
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
            Transform.LocalScale = Vector3.One;
            var sprites = Sprites;
            var scale = sprites?.Scale ?? Vector2.One;
            if (sprites is not null)
            {
                sprites.Scale = Vector2.One;
            }
            if (!candidate.Receive(this, entry, false, null, true))
            {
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

    public void PreReceivedBySocket(TBSocket socket, TBSocketTag? entry)
    {
        _currentSocketParent = socket;
        _currentSocketTagParent = entry ?? ContainsSocketTag(socket.socketTag);
        OnBeforeSocketReceieve?.Invoke(this, socket);
        RefitDragCollider();
    }

    public void ReceivedBySocket(TBSocket socket, TBSocketTag? entry, bool playSound)
    {
        _currentSocketParent = socket;
        if (entry is not null)
        {
            _currentSocketTagParent = entry;
        }
        else
        {
            _currentSocketTagParent = ContainsSocketTag(socket.socketTag);
            if (_currentSocketTagParent is null)
            {
                OnOverSocketRecieve?.Invoke(this, socket);
                return;
            }
        }
        var clip = socket.recieveClip ?? TBSoundManager.Instance?.GetDropData(dropSound)?.clip;
        if (playSound && TBSoundManager.Instance is { } sounds && sounds.AllocForCustomUse(clip, true, true, Transform) is { } controller)
        {
            controller.WorldPosition = WorldPosition;
            controller.WorldPositionZ = TBCameraBounds.Instance?.WorldPositionZ ?? controller.WorldPositionZ;
            controller.LockZToCamera = true;
            controller.Pitch = dropPitch;
            controller.Volume = socket.recieveVolume;
            controller.Play();
            Objects.Destroy(controller.SceneObject, 2f);
        }
        OnOverSocketRecieve?.Invoke(this, socket);
    }

    public void TriggerRemovedFromSocket(object sender, TBSocket socket) => OnRemovedFromSocket?.Invoke(this, socket);

    // ---- falling past another object ----

    public bool IgnoreHeightInterval(float start, float end, TBDraggableObject over)
    {
        if (end <= 0f || start <= end)
        {
            return false;
        }
        ignoreDropOverDragables = true;
        var x = WorldPositionX;
        var mask = PhysicsLayer.Mask(PhysicsLayer.L_FLOOR()) | PhysicsLayer.Mask(PhysicsLayer.L_SHELF()) | PhysicsLayer.Mask(PhysicsLayer.L_NON_FLOOR());
        var hits = Physics2D.BoxCastAll(new Vector2(x, start), new Vector2(0.055f, 0.1f), 0f, -Vector2.UnitY, 9999f, mask);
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
            if (c is null || hit.Point.Y - 0.05f < end || c.Transform.Position.Y < 0f || ReferenceEquals(c, lowest) || c is not (EdgeCollider2D or BoxCollider2D))
            {
                continue;
            }
            var placement = c.SceneObject.GetComponent<TBPlacementCollider>();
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
            collidersListOverDragables.Add(c);
        }
        ignoredHeightOverDragables = end;
        if (over.currentPlacementParent?.Collider is PolygonCollider2D)
        {
            ignoredHeightOverDragables += 0.01f;
        }
        return true;
    }

    public void IngoreTo(float endY, TBDraggableObject over)
    {
        if (endY >= WorldPositionY || Physics is not { } physics)
        {
            return;
        }
        var b = SupportBottom;
        TBUtilities.FreeTransform(this);
        IgnoreTriggerWhenNotDroppedOnGround = false;
        currentPlacementParent = null;
        StopFalling();
        if (IgnoreHeightInterval(b, endY, over))
        {
            var polygon = over.currentPlacementParent?.Collider as PolygonCollider2D;
            var triggers = Physics2D.QueriesHitTriggers;
            if (polygon is null)
            {
                Physics2D.QueriesHitTriggers = false;
            }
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
        if (HeldBySocketForReal || physics is null || physics.SupportCollider is not { Enabled: true } || physics.Kinematic)
        {
            return;
        }
        var candidate = !isMoving && !isOnCollision && EngineObject.Exists(other) && other.IsTrigger && !ignoreDropOverDragables
            && currentPlacementParent is null && !IgnoreTriggerWhenNotDroppedOnGround;
        if (ignoreDropOverDragables)
        {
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
            currentPlacementParent = placement;
            placement.UpdateOrdering();
        }
        PlayDropSound();
    }

    private void PlayDropSound()
    {
        if (TBSoundManager.Instance?.Play(dropSound, 1f, 0f, false, true, Transform, false, false, 1f) is { } controller)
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
        dropSoundVolume = EngineMath.MoveTowards(dropSoundVolume, 0f, 0.3f);
        if (body is not null)
        {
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
        if (collision.ContactCount == 0 || HeldBySocketForReal)
        {
            return;
        }
        if (fallingRoutine is not null)
        {
            StopFalling();
            RestoreIgnoredCollidersFromInterval();
            ignoreDropOverDragables = false;
        }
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
        if (!isOnCollision && !isMoving)
        {
            OnGroundDroped?.Invoke(this, collision);
        }
        isOnCollision = true;
    }

    // ---- routines ----

    private IEnumerator YFalling()
    {
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            var physics = Physics;
            if (isMoving || _currentSocketParent is not null || physics is null || !physics.Simulated || InBottomMenu)
            {
                fallingRoutine = null;
                yield break;
            }
            var triggers = Physics2D.QueriesHitTriggers;
            Physics2D.QueriesHitTriggers = false;
            var half = (physics.SupportCollider?.Bounds.Size.Y ?? 0f) / 2f;
            var surface = physics.PlacementHit(half, false, collidersListOverDragables);
            Physics2D.QueriesHitTriggers = triggers;
            if (surface is not null)
            {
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
            yield return null;
        }
    }

    private IEnumerator YResetOffsetPosition()
    {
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
        RefitDragCollider();
        OnEndResetRotation?.Invoke(this);
        resetScaleAndRotateRoutine = null;
    }
}
