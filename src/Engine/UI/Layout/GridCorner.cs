namespace Toybox.Engine.UI;

/// <summary>The corner a grid starts from.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
