using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Accepts anything within the radius while it has fewer children than its capacity.</summary>
public class TBEMultipleSocketTarget : TBSensitiveTargetBase
{
    public int maxAcceptedItems = 1;

    public override bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition) =>
        IsDraggableInRadius(draggable, pointerPosition) && Transform.ChildCount < maxAcceptedItems;
}
