namespace Toybox.Engine.UI;

/// <summary>The axis a grid fills first.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
