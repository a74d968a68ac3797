using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Accepts the kinds of a list while it has fewer children than its capacity.</summary>
public class TBESimpleSensitiveTargetLists : TBSensitiveTargetBase
{
    public int maxAcceptedItems = 1;
    public List<TBIdentifierHolder> IDList = new();

    public override bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition) =>
        KindOf(draggable) is { } kind && Transform.ChildCount < maxAcceptedItems && IDList.Any(h => h.ID == kind)
        && IsDraggableInRadius(draggable, pointerPosition);
}
