/*
 * Turns the region calls of its base class into events that other objects can subscribe to. An
 * override runs the base step first and then raises its event with the same sender, draggable and
 * position, so listeners run after the base has handled the call. ISensitive is a class with
 * behaviour of its own, despite its interface-like name.
 */
using System.Numerics;

namespace Toybox.Core;

/// <summary>A region that only senses draggables carrying its hover tag (a character's mouth); it passes the reporting sender on.</summary>
public class TBHovering : ISensitive
{
    public event DelegatePositionedDraggable? OnDraggableHoldHover;

    /// <summary>
    /// The overrides below do not compare this tag, so a direct call to one raises its event for
    /// whatever draggable it is given.
    /// </summary>
    [TagType(TBTagsDefinitions.TagCategory.Type.Hover)]
    public TBTagsDefinitions.SensitiveType hoverTag = new();

    public event DelegatePositionedDraggable? OnDraggableDropOverRegion;
    public event DelegatePositionedDraggable? OnDragOverRegion;
    public event DelegatePositionedDraggable? OnDraggableEnterRegion;
    public event DelegatePositionedDraggable? OnDraggableLeaveRegion;

    public override void EnterRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.EnterRegion(sender, draggable, position);
        OnDraggableEnterRegion?.Invoke(sender, draggable, position);
    }

    public override void HoldOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.HoldOverRegion(sender, draggable, position);
        // Holding reports through OnDraggableHoldHover; OnDragOverRegion belongs to
        // DragOverRegion.
        OnDraggableHoldHover?.Invoke(sender, draggable, position);
    }

    public override void DragOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.DragOverRegion(sender, draggable, position);
        OnDragOverRegion?.Invoke(sender, draggable, position);
    }

    public override void LeaveRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.LeaveRegion(sender, draggable, position);
        OnDraggableLeaveRegion?.Invoke(sender, draggable, position);
    }

    public override void DropOverRegion(object sender, TBDraggableObject draggable, Vector2 position)
    {
        base.DropOverRegion(sender, draggable, position);
        OnDraggableDropOverRegion?.Invoke(sender, draggable, position);
    }
}
