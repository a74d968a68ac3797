/*
 * Turns finger input into a tap or a carry, and moves the object while it is held. PointerDown may
 * only stamp tapStart; PointerHold then calls it again after tapDelay, and Lift takes the object
 * out of its socket or off its surface. isMoving, set by Lift, separates the two outcomes:
 * PointerUp treats a press that was never lifted as a possible tap and hands a carried object to
 * DraggableDropResolver. Lift also stops the falling and reset routines, so that they do not
 * compete with the finger.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Core;

public partial class TBDraggableObject
{
    // ---- pointer ----

    public virtual void PointerDown(Vector2 position)
    {
        // Zero means no grip is recorded yet, so repeated calls during one press keep the first
        // grip.
        if (pointerOffset == Vector2.Zero)
        {
            pointerOffset = WorldPosition - position;
            if (draggableOffset != Vector2.Zero)
            {
                var bounds = TBUtilities.CalculateBoundsFromRenderers(SceneObject, Physics?.customBounds);
                // With a drag offset, the grip moves to the bottom edge of the picture: an origin
                // at 2 and a lower edge at 1.6 give 0.4, so a finger at 1.8 puts the origin at 2.2
                // and the edge at 1.8.
                pointerOffset.Y = MathF.Abs(WorldPositionY - bounds.yMin);
            }
        }
        if (position.Y < 0f && InBottomMenu)
        {
            tapTimerInMenu = Now + 0.1f;
            return;
        }
        // With nobody listening for taps the object lifts at once. Otherwise the first call only
        // stamps the time and returns; a later call finds tapStart set and goes on to Lift.
        if (OnTapped is null && fsm is null)
        {
            tapStart = Now + tapDelay;
        }
        else if (tapDelay > 0f && tapStart == 0f)
        {
            tapStart = Now;
            return;
        }
        Lift(position);
    }

    private void Lift(Vector2 position)
    {
        UpdateSorting(0, SpriteLayer.S_DRAGGABLE);
        isOnCollision = false;
        // Must be set before the scale routine starts, because that routine runs only while the
        // object is moving.
        isMoving = true;
        var physics = Physics;
        if (physics is not null)
        {
            physics.Simulated = false;
        }
        pointerDownPosition = position;
        dropSoundVolume = 1f;
        // The place that YResetOffsetPosition glides back to.
        startPositionWhenPointerIsDown = WorldPosition;
        offsetAnimationProgress = 0f;
        physics?.ResetDefaultValues();
        IgnoreTriggerWhenNotDroppedOnGround = false;
        // The rotation is straightened before the socket lets go, and the reference is cleared
        // only after Remove has run.
        if (_currentSocketParent is { } socket)
        {
            if (Sprites is { } sprites)
            {
                sprites.LocalRotation = defaultRotation;
            }
            LocalRotation = 0f;
            socket.Remove(this);
            _currentSocketParent = null;
        }
        RestoreIgnoredCollidersFromInterval();
        TBUtilities.SetParent(this, null);
        if (currentPlacementParent is { } surface)
        {
            // Called after the object has been detached, so the surface reorders when this is no
            // longer its child.
            surface.UpdateOrdering();
            currentPlacementParent = null;
        }
        if (physics is not null)
        {
            physics.Kinematic = true;
        }
        StopFalling();
        // The reset routine writes the same sprite scale and rotation as the one started below, so
        // it must stop first.
        if (resetScaleAndRotateRoutine is not null)
        {
            StopRoutine(resetScaleAndRotateRoutine);
            resetScaleAndRotateRoutine = null;
        }
        if (scaleAndRotateRoutine is null && SceneObject.ActiveInHierarchy)
        {
            scaleAndRotateRoutine = StartRoutine(YScaleAndRotate());
        }
        lastWorldPosition = WorldPosition;
        mouseDelta = Vector2.Zero;
        PlayPointerSound(pointerDown);
        OnPointerDown?.Invoke(this, position);
        fsm?.SendEvent("OnPointerDown");
    }

    private static void PlayPointerSound(in Pointer sound)
    {
        if (sound.sound is not null)
        {
            TBSoundManager.Instance?.Play(sound.sound, sound.volume);
        }
    }

    private void StopFalling()
    {
        if (fallingRoutine is not null)
        {
            StopRoutine(fallingRoutine);
            fallingRoutine = null;
        }
    }

    internal void StartFalling()
    {
        StopFalling();
        if (SceneObject.ActiveInHierarchy)
        {
            // The steps and the handle of the last fall serve again once it is over (it was stopped above, or ended);
            // a fall still running elsewhere keeps its own steps.
            if (_falling is null || _fallingHandle is { IsDone: false })
            {
                _falling = new DraggableFalling(this);
            }
            _falling.Reset();
            var routine = StartRoutine(_falling, _fallingHandle);
            _fallingHandle = routine;
            // A fall can end inside StartRoutine and clear the field there; storing the finished
            // handle would make the object look as if it were still falling.
            fallingRoutine = routine.IsDone ? null : routine;
        }
    }

    public virtual void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (position.Y < 0f && InBottomMenu)
        {
            return;
        }
        OnPointerDrag?.Invoke(this, position);
        currentSensitive?.DragOverRegion(this, this, position);
        if (_currentSocketParent is { } socket)
        {
            OnOverSocketDrag?.Invoke(this, socket);
        }
        if (currentHoverObject is { } hover)
        {
            OnOverHoverDrag?.Invoke(this, hover);
        }
        if (delta.Length() > 0.035f)
        {
            // A clear movement rules out a tap. The small non-zero stamp makes the press look long
            // past: with Now at 30 and a delay of 0.2, 29.9 seconds have gone by, so the next hold
            // lifts the object.
            tapStart = 0.1f;
        }
    }

    public virtual bool PointerHold(Vector2 position, int pointerIndex)
    {
        if (position.Y < 0f && InBottomMenu)
        {
            // The menu item grows only after the finger has rested for 0.1 s, and then over
            // another 0.1 s: halfway, at 0.05, the scale is 1.03. Clearing the timer ends the
            // growth.
            if (tapTimerInMenu > 0f && Now > tapTimerInMenu && Sprites is { } sprites)
            {
                var t = Now - tapTimerInMenu;
                if (t > 0.1f)
                {
                    tapTimerInMenu = 0f;
                    sprites.Scale = new Vector2(1.06f, 1.06f);
                }
                else
                {
                    sprites.Scale = Vector2.Lerp(Vector2.One, new Vector2(1.06f, 1.06f), t * 10f);
                }
            }
            return false;
        }
        if (!isMoving)
        {
            if (tapDelay > 0f)
            {
                if (Now - tapStart < tapDelay)
                {
                    return true;
                }
                PointerDown(position);
                // If tapStart was still zero, the first call has only stamped the time; the second
                // then lifts the object.
                if (!isMoving)
                {
                    PointerDown(position);
                }
            }
            else
            {
                PointerDown(position);
            }
        }
        // The offset is scaled by the screen's physical height, so the object stands further from
        // the finger on small screens: 4 inches give a factor of 0.5, 8 inches 0.25. An unknown
        // density gives 0, hence no offset.
        var inches = Device.Dpi > 0f ? Device.ScreenHeight / Device.Dpi : 0f;
        var k = inches > 0f ? 2f / inches : 0f;
        // The old progress is used for this frame, so the offset starts from zero after a lift and
        // grows in over about a tenth of a second.
        var a = offsetAnimationProgress;
        if (a < 1f)
        {
            offsetAnimationProgress = MathF.Min(1f, a + 10f * Time.DeltaTime);
        }
        var target = pointerOffset + position + draggableOffset * k * a;
        if (!lockPosition)
        {
            var x = target.X;
            if (TBCameraBounds.Instance is { } bounds)
            {
                var rect = bounds.Rect;
                var rendered = TBUtilities.CalculateBoundsFromRenderers(SceneObject, Physics?.customBounds);
                var px = WorldPositionX;
                // Without sprites the measurement is an empty rectangle at the origin: the object counts as a point.
                var left = rendered.width > 0f ? rendered.xMin : px;
                var right = rendered.width > 0f ? rendered.xMax : px;
                // The limits keep the whole picture in view, not just the origin: in a view from
                // -5 to 5, a picture reaching 0.4 left and 0.6 right of the origin may move from
                // -4.6 to 4.4.
                var min = rect.xMin + (px - left);
                var max = rect.xMax - (right - px);
                // A picture wider than the view gives min above max, for which Math.Clamp throws;
                // x then stays free.
                if (min <= max)
                {
                    x = Math.Clamp(x, min, max);
                }
            }
            WorldPosition = new Vector2(x, target.Y);
            // A smoothed movement per frame: at 0.02 s a frame, it goes 60 percent of the way to
            // the latest step.
            mouseDelta = Vector2.Lerp(mouseDelta, WorldPosition - lastWorldPosition, EngineMath.Clamp01(30f * Time.DeltaTime));
            lastWorldPosition = WorldPosition;
        }
        UpdateSorting(pointerIndex + bonusOrderWhenHeld, SpriteLayer.S_DRAGGABLE);
        // The tracker gets the target before clamping, and it also runs when lockPosition keeps
        // the object in place.
        DraggableHoldTracker.Track(this, position, target);
        OnPointerHold?.Invoke(this, position);
        return true;
    }

    private IEnumerator YScaleAndRotate()
    {
        var sprites = Sprites;
        var fromRotation = sprites?.LocalRotation ?? 0f;
        var toRotation = draggableRotation;
        // The scale setting is a percentage on top of full size: 20 gives 1.2.
        var s = draggableScale * 0.01f + 1f;
        var toScale = new Vector2(s, s);
        var progress = 0f;
        while (isMoving && progress < 1f)
        {
            progress = MathF.Min(1f, progress + 10f * Time.DeltaTime);
            if (EngineObject.Exists(sprites))
            {
                sprites!.Scale = Vector2.Lerp(Vector2.One, toScale, progress);
                sprites.LocalRotation = EngineMath.LerpAngle(fromRotation, toRotation, progress);
            }
            yield return null;
        }
        // A release during the easing leaves the sprites as they are, but the refit, the event and
        // the clearing of the handle happen in either case. While the handle is set, Lift starts
        // no second routine.
        if (isMoving && EngineObject.Exists(sprites))
        {
            sprites!.Scale = toScale;
            sprites.LocalRotation = toRotation;
        }
        RefitDragCollider();
        OnEndRotation?.Invoke(this);
        scaleAndRotateRoutine = null;
    }

    /// <summary>Refits the drag collider with the sprites at unit scale, when the object asks for it.</summary>
    internal void RefitDragCollider()
    {
        if (Physics is not { } physics || !recalcCollider)
        {
            return;
        }
        var sprites = Sprites;
        var scale = sprites?.Scale ?? Vector2.One;
        if (sprites is not null)
        {
            sprites.Scale = Vector2.One;
        }
        physics.UpdateDragCollider(true, true);
        if (sprites is not null)
        {
            sprites.Scale = scale;
        }
    }

    // ---- release: the tap ----

    public virtual void PointerUp(Vector2 position)
    {
        // A character in the bottom menu only goes back to its resting scale and rotation; neither
        // tap nor drop is considered.
        if (IsCharacter && InBottomMenu)
        {
            StartResetScaleAndRotation();
            return;
        }
        if (!isMoving)
        {
            // Too long a press, or one whose stamp was set back by a drag, is no tap and ends
            // without an event.
            if (Now - tapStart >= tapDelay)
            {
                return;
            }
            tapStart = 0f;
            pointerOffset = Vector2.Zero;
            // The pop plays only from unit scale, so a second tap during the 0.4 s animation does
            // not stack another one on it. The tap itself still counts.
            if (EngineObject.Exists(this) && Sprites is { } sprites && Vector2.DistanceSquared(sprites.Scale, Vector2.One) < float.Epsilon)
            {
                Tweens.ScaleTo(sprites.SceneObject, new Vector3(1.1f, 1.1f, 1f), 0.2f).SetEase(Ease.InOutSine);
                Tweens.ScaleTo(sprites.SceneObject, Vector3.One, 0.2f).SetDelay(0.2f).SetEase(Ease.InOutSine);
            }
            OnTapped?.Invoke(this, position);
            fsm?.SendEvent("OnPointerTap");
            return;
        }
        DraggableDropResolver.Release(this, position);
    }

    internal void StartResetScaleAndRotation()
    {
        if (resetScaleAndRotateRoutine is null && SceneObject.ActiveInHierarchy)
        {
            var routine = StartRoutine(YResetScaleAndRotation());
            // In a socket the routine never waits and can finish inside StartRoutine, having
            // cleared the field already. Storing its finished handle would block later resets
            // through the null check above.
            resetScaleAndRotateRoutine = routine.IsDone ? null : routine;
        }
    }

    protected override void OnDisable()
    {
        // The sprites are put at rest directly instead of being eased. Clearing the handles lets
        // the null checks start fresh routines when the object is active again.
        if (Sprites is { } sprites)
        {
            if (sprites.Scale != Vector2.One)
            {
                sprites.Scale = Vector2.One;
            }
            if (sprites.LocalRotation != defaultRotation)
            {
                sprites.LocalRotation = defaultRotation;
            }
        }
        fallingRoutine = null;
        scaleAndRotateRoutine = null;
        resetScaleAndRotateRoutine = null;
    }

    protected override void OnDestroy()
    {
        // The tables of glides into sockets and of spawn pop-ups forget the object: an entry left behind would keep
        // it, and through its parents the whole world it was part of, alive after every load that replaces the world.
        TBSocket.socketEnterAnimations.Remove(this);
        TBConstantSpawner.popupAnimations.Remove(this);
        enterGlide = null;
    }
}
