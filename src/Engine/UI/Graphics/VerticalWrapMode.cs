namespace Toybox.Engine.UI;

/// <summary>What text does below its rectangle: lines that do not fit are dropped, or run on.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
