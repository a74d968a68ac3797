using System.Numerics;

namespace Toybox.Core;

/// <summary>Accepts one kind of object wherever it is.</summary>
public class TBEMultipleSocketPositionWithID : TBSensitiveTargetBase
{
    public TBIdentifierHolder ID = new();

    public override bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition) =>
        KindOf(draggable) is { } kind && kind == ID.ID;
}
