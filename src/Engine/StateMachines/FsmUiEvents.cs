namespace Toybox.Engine.StateMachines;

/// <summary>The interface events a machine takes from the controls of its object, as bits.</summary>
[Flags]
public enum FsmUiEvents
{
    None = 0,
    Click = 1 << 0,
    PointerDown = 1 << 1,
    PointerUp = 1 << 2,
    PointerEnter = 1 << 3,
    PointerExit = 1 << 4,
    BeginDrag = 1 << 5,
    Drag = 1 << 6,
    EndDrag = 1 << 7,
    Drop = 1 << 8,
    Scroll = 1 << 9,
    Select = 1 << 10,
    Deselect = 1 << 11,
    Submit = 1 << 12,
    Cancel = 1 << 13,
    Move = 1 << 14,
}
