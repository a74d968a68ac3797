/*
 * On a pointer hold this looks for a region around targetPoint, or around the object's own
 * position if none is set, and compares it with currentHovering. A different region restarts
 * hoverTime and raises the change events, while the same one adds the frame time and raises
 * OnOverHoverHold. OnPointerDrag does no search of its own, so a drag is reported for the region
 * found by the last hold.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Looks for hover regions at a chosen point of a held draggable (the mouth of a water gun) and reports
/// entering, staying over and leaving them; its events pass the detector as the sender.
/// </summary>
public class TBHoverDetect : TBInteractive
{
    public Transform? targetPoint;
    public float castRadius = 0.1f;
    [NonSerialized] public TBHovering? currentHovering;

    /// <summary>
    /// Declared new, so a handler added through a TBInteractive reference attaches to the base
    /// event and does not hear this one.
    /// </summary>
    public new event DelegateHovering? OnOverHoverEnter;
    public new event DelegateHovering? OnOverHoverExit;
    public new event DelegateHovering? OnOverHoverHold;
    public new event DelegateHovering? OnOverHoverDrag;

    [NonSerialized] private float hoverTime;

    public float HoverTime => hoverTime;

    public void CallOnOverHoverHold(TBHovering hovering) => OnOverHoverHold?.Invoke(this, hovering);

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        if (currentHovering is not null)
        {
            OnOverHoverDrag?.Invoke(this, currentHovering);
        }
    }

    /// <summary>
    /// Gives the first object the physics query lists under the pointer, or null; the finally block
    /// hands the rented list back even if the query throws.
    /// </summary>
    private static IRequireOrderAndLayerUpdate? FrontUnder(TBPhysics physics, Vector2 position)
    {
        var under = ScratchList<IRequireOrderAndLayerUpdate>.Rent();
        try
        {
            physics.IsOverIInputs(position, under);
            return under.Count > 0 ? under[0] : null;
        }
        finally
        {
            ScratchList<IRequireOrderAndLayerUpdate>.Return(under);
        }
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        var draggable = GetObject<TBDraggableObject>();
        if (draggable?.Physics is not { } physics)
        {
            return;
        }
        var p = (targetPoint ?? Transform).Position.XY();
        var region = physics.GetSensitiveUnderMe(draggable, p, true, castRadius);
        // An object drawn in front can hide the region; it is looked for at the pointer, not at
        // targetPoint.
        if (region is not null && FrontUnder(physics, position) is { } front
            && DrawOrder.IsInFront(front.SortingGroup, region.SortingGroup))
        {
            // The region stays when the front object lies inside it, is a draggable held by a
            // socket, or hangs below the region's own parent.
            var keep = front.Transform.IsChildOf(region.Transform)
                || (front is TBDraggableObject held && held.HaveASocketParent())
                || (region.Transform.Parent is { } parent && front.Transform.IsChildOf(parent));
            if (!keep)
            {
                region = null;
            }
        }
        var hovering = region as TBHovering;
        if (!ReferenceEquals(hovering, currentHovering))
        {
            // Reset before the events, so their listeners read 0; with frames of 0.02 s the next
            // hold over the same region makes it 0.02.
            hoverTime = 0f;
            if (region is null)
            {
                OnOverHoverExit?.Invoke(this, currentHovering!);
                currentHovering = null;
                return;
            }
            OnOverHoverExit?.Invoke(this, currentHovering!);
            currentHovering = hovering;
            OnOverHoverEnter?.Invoke(this, currentHovering!);
            return;
        }
        if (currentHovering is not null)
        {
            hoverTime += Time.DeltaTime;
            OnOverHoverHold?.Invoke(this, currentHovering);
        }
    }
}
