using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The camera manager's input: fingers and the mouse found, handed to objects, and the slides and scrolls of free fingers.</summary>
public partial class TBCameraManager
{
    // ---- input ----

    private static Vector2 ScreenToWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera is null ? screen : camera.ScreenToWorldPoint(new Vector3(screen, 0f)).XY();
    }

    private static Vector2 ScreenDeltaToWorld(Vector2 delta) => ScreenToWorld(delta) - ScreenToWorld(Vector2.Zero);

    /// <summary>Reads the touches the engine's pointer router routed and dispatches each by its phase; fingers the interface took go no further than the pointer-down event.</summary>
    public void PointerMultiInput()
    {
        var touches = Toybox.Engine.UI.EventSystem.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var world = ScreenToWorld(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    HandlePointerDown(world, touch.FingerId, 0);
                    break;
                case TouchPhase.Moved:
                    HandlePointerHold(world, ScreenDeltaToWorld(touch.DeltaPosition), touch.DeltaPosition, touch.FingerId, true, i);
                    break;
                case TouchPhase.Stationary:
                    HandlePointerHold(world, Vector2.Zero, Vector2.Zero, touch.FingerId, false, i);
                    break;
                default:
                    HandlePointerUp(world, touch.FingerId);
                    break;
            }
        }
    }

    /// <summary>
    /// The mouse form of <see cref="PointerMultiInput"/>: the left button is finger −1 at the pointer's world position;
    /// it has moved when the mouse went more than 0.05 pixels on screen; its hold index is 32001. The object-less list
    /// is emptied whenever the button is up.
    /// </summary>
    public void PointerInput()
    {
        var screen = Input.MousePosition;
        var world = TBUtilities.PointerWorldPosition;
        mouseScreenDelta = screen - lastPoiterPositionScreen;
        if (Input.GetMouseButtonDown(0))
        {
            mouseScreenDelta = Vector2.Zero;
            HandlePointerDown(world, MouseFinger, 0);
        }
        else if (Input.GetMouseButton(0))
        {
            var moved = mouseScreenDelta.Length() > 0.05f;
            if (!moved)
            {
                mouseScreenDelta = Vector2.Zero;
            }
            HandlePointerHold(world, moved ? ScreenDeltaToWorld(mouseScreenDelta) : Vector2.Zero, mouseScreenDelta, MouseFinger, moved, 0);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            HandlePointerUp(world, MouseFinger);
        }
        if (!Input.GetMouseButton(0))
        {
            inputsWithoutObjects.Clear();
        }
        lastPoiterPositionScreen = screen;
        lastPoiterPositionWorld = world;
    }

    public void HandlePointerDown(Vector2 position, int fingerId, int pointerIndex)
    {
        onPointerDown?.Invoke(position);
        if (TBUtilities.IsPointerOverUI(fingerId) || !(TBGameManager.Instance?.GameStarted ?? false))
        {
            return;
        }
        var input = GetObjectAtPosition(position);
        if (input is not null)
        {
            if (inputsWithObjects.TryGetValue(fingerId, out var old))
            {
                // The engine reported a second landing of a finger that holds an object: the first object
                // is let go of properly before the finger takes the new one.
                if (!ReferenceEquals(old.Input, input) && TBUtilities.Exists(old.Input))
                {
                    old.Input.PointerUp(old.LastPosition);
                }
                inputsWithObjects.Remove(fingerId);
            }
            inputsWithObjects[fingerId] = new InputData { Input = input, LastPosition = position };
            input.PointerDown(position);
            return;
        }
        inputsWithoutObjects.Add(fingerId);
        if (position.Y > 0f)
        {
            onPointerDownUnderMenu?.Invoke(position);
        }
    }

    public void HandlePointerHold(Vector2 position, Vector2 delta, Vector2 screenDelta, int fingerId, bool moved, int pointerIndex)
    {
        if (!inputsWithObjects.TryGetValue(fingerId, out var data))
        {
            return;
        }
        data.LastPosition = position;
        if (!TBUtilities.Exists(data.Input) || !((Component)data.Input).SceneObject.ActiveInHierarchy)
        {
            inputsWithObjects.Remove(fingerId);
            return;
        }
        if (moved)
        {
            data.Input.PointerDrag(position, delta);
        }
        if (data.Input.PointerHold(position, pointerIndex + 32001) || !moved)
        {
            return;
        }
        if (position.Y > 0f)
        {
            LerpDelta = EngineMath.Lerp(LerpDelta, -screenDelta.X, 16f * Time.DeltaTime);
            Slide(-screenDelta, 1f);
        }
        else
        {
            onUnderMoved?.Invoke(-screenDelta);
        }
    }

    public void HandlePointerUp(Vector2 position, int fingerId)
    {
        onPointerUp?.Invoke(position);
        if (inputsWithObjects.Remove(fingerId, out var data))
        {
            if (TBUtilities.Exists(data.Input))
            {
                data.Input.PointerUp(position);
            }
        }
        else
        {
            inputsWithoutObjects.Remove(fingerId);
        }
    }

    /// <summary>
    /// The touchable object under a point: a trigger on the interactive layers whose object (or its body's
    /// object) carries an enabled sorted <see cref="IInput"/>; order 12345 wins at once, else the one drawn in front.
    /// </summary>
    public IInput? GetObjectAtPosition(Vector2 position)
    {
        var far = GameCamera?.FarClipPlane ?? 1000f;
        var hits = Physics2D.RaycastAll(position, Vector2.Zero, far, interactiveLayer);
        var candidates = new List<IRequireOrderAndLayerUpdate>();
        foreach (var hit in hits)
        {
            var collider = hit.Collider;
            if (collider is null || !collider.IsTrigger)
            {
                continue;
            }
            // A touchable on a collider of its own (a clickable riding on a draggable's body, such as a
            // character's emotion wheel) is that touchable; otherwise the touchable is the body's.
            var candidate = collider.SceneObject.GetComponent<IRequireOrderAndLayerUpdate>() is IInput own
                ? (IRequireOrderAndLayerUpdate)own
                : (collider.AttachedRigidbody is { } body ? body.SceneObject : collider.SceneObject).GetComponent<IRequireOrderAndLayerUpdate>();
            if (candidate is null || candidates.Contains(candidate) || candidate is not IInput || !candidate.Enabled || InHiddenTray(candidate))
            {
                continue;
            }
            if (candidate.SceneObject.GetComponent<IPickArea>() is { } area && !area.TakesPressOn(collider))
            {
                continue;
            }
            if (candidate.SortingOrder == 12345)
            {
                return (IInput)candidate;
            }
            candidates.Add(candidate);
        }
        // The finger takes what is drawn under it: a trigger reaches past its picture's edge (a round toy's corners),
        // so the candidates whose own pictures cover the point go first; the front one of them is taken.
        var drawnHere = candidates.FindAll(c => IsDrawnAt(c, position));
        return TBUtilities.FrontMost(drawnHere.Count > 0 ? drawnHere : candidates) as IInput;
    }

    /// <summary>
    /// Whether the tray, hidden now, holds the object: its row waits just under the floor, where the tallest of
    /// what it holds reach up into the room, and a press on the room never takes them.
    /// </summary>
    private static bool InHiddenTray(IRequireOrderAndLayerUpdate candidate)
        => Kinds.Tray() is { IsVisible: false } tray && tray.ContainsObjectSlowCheck(candidate.SceneObject);

    /// <summary>
    /// Whether one of the object's own pictures (not those of sorted objects below it) is drawn at the point; an
    /// object without pictures of its own (an invisible touch region, such as a pile's unstacker) counts everywhere.
    /// </summary>
    private static bool IsDrawnAt(IRequireOrderAndLayerUpdate candidate, Vector2 position)
    {
        var pictures = 0;
        foreach (var renderer in candidate.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.IsDrawn || !ReferenceEquals(renderer.SceneObject.GetComponentInParent<IRequireOrderAndLayerUpdate>(), candidate))
            {
                continue;
            }
            pictures++;
            if (renderer.CoversPoint(position))
            {
                return true;
            }
        }
        return pictures == 0;
    }

    /// <summary>The per-frame follow-up of the fingers: edge scroll for held objects, momentum, the slide of the first object-less finger.</summary>
    public void HandleScrollAndSlide(bool device)
    {
        if (!device)
        {
            MouseScrollAndSlide();
            return;
        }
        // A listener may let go of a finger while they are walked: the walk goes over a rented copy of the fingers.
        var fingers = System.Buffers.ArrayPool<int>.Shared.Rent(Math.Max(inputsWithObjects.Count, 1));
        var count = 0;
        foreach (var fingerId in inputsWithObjects.Keys)
        {
            fingers[count++] = fingerId;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (TryGetTouch(fingers[i], out var touch))
                {
                    Scroll(touch.Position);
                    onPointerStay?.Invoke(touch.Position);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(fingers);
        }
        DecayMomentum();
        if (inputsWithoutObjects.Count == 0)
        {
            Slide(new Vector2(LerpDelta, 0f), 1f);
            return;
        }
        if (!TryGetTouch(inputsWithoutObjects[0], out var first))
        {
            return;
        }
        var factor = Time.DeltaTime / first.DeltaTime;
        if (float.IsNaN(factor) || float.IsInfinity(factor))
        {
            factor = 1f;
        }
        var delta = first.DeltaPosition * factor;
        var world = ScreenToWorld(first.Position);
        if (world.Y > 0f)
        {
            LerpDelta = EngineMath.Lerp(LerpDelta, -delta.X, 16f * Time.DeltaTime);
            Slide(-delta, 1f);
        }
        else
        {
            Slide(new Vector2(LerpDelta, 0f), 1f);
            onUnderMoved?.Invoke(-delta);
        }
        if (inputsWithObjects.Count == 0)
        {
            onPointerStay?.Invoke(first.Position);
        }
    }

    /// <summary>The follow-up of the mouse: edge scroll while it holds an object, momentum, the slide while it holds none.</summary>
    private void MouseScrollAndSlide()
    {
        var screen = Input.MousePosition;
        var holding = inputsWithObjects.ContainsKey(MouseFinger);
        if (holding)
        {
            Scroll(screen);
            onPointerStay?.Invoke(screen);
        }
        DecayMomentum();
        if (!inputsWithoutObjects.Contains(MouseFinger))
        {
            Slide(new Vector2(LerpDelta, 0f), 1f);
            return;
        }
        // The mouse is read every frame, so its movement needs no compensation for the frame's timing.
        var delta = mouseScreenDelta;
        if (ScreenToWorld(screen).Y > 0f)
        {
            LerpDelta = EngineMath.Lerp(LerpDelta, -delta.X, 16f * Time.DeltaTime);
            Slide(-delta, 1f);
        }
        else
        {
            Slide(new Vector2(LerpDelta, 0f), 1f);
            onUnderMoved?.Invoke(-delta);
        }
        if (inputsWithObjects.Count == 0)
        {
            onPointerStay?.Invoke(screen);
        }
    }

    private void DecayMomentum()
    {
        LerpDelta = EngineMath.Lerp(LerpDelta, 0f, 8f * Time.DeltaTime);
        if (MathF.Abs(LerpDelta) < 0.05f)
        {
            LerpDelta = 0f;
        }
    }

    private static bool TryGetTouch(int fingerId, out Touch touch)
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                touch = touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }
}
