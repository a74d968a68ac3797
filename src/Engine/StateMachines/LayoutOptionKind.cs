namespace Toybox.Engine.StateMachines;

/// <summary>A layout rule of the immediate-mode interface.</summary>
public enum LayoutOptionKind
{
    Width,
    Height,
    MinWidth,
    MaxWidth,
    MinHeight,
    MaxHeight,
    ExpandWidth,
    ExpandHeight,
}
