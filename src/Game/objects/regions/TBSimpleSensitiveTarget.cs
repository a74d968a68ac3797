using System.Numerics;

namespace Toybox.Core;

/// <summary>Accepts one kind of object (by identifier), within the radius.</summary>
public class TBSimpleSensitiveTarget : TBSensitiveTargetBase
{
    public TBIdentifierHolder ID = new();

    public override bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition) =>
        KindOf(draggable) is { } kind && kind == ID.ID && IsDraggableInRadius(draggable, pointerPosition);
}
