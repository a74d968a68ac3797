using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse hovering as pointer -1): where it is and was pressed, what it pressed,
/// drags and is over, the click count and the cameras through which it met the interface.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that got the press (the nearest down or click handler upward from the hit).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>What the press hit, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over now (the top-most hit).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The objects the pointer is inside, from the hit up to its canvas.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    public RaycastResult? PointerPressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    public Camera? PressEventCamera => PointerPressRaycast?.Canvas.EventCamera;

    public Camera? EnterEventCamera => PointerCurrentRaycast?.Canvas.EventCamera;

    public bool IsPointerMoving() => Delta != Vector2.Zero;
}
