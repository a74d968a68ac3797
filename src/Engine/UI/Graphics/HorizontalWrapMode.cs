namespace Toybox.Engine.UI;

/// <summary>What text does at the right edge of its rectangle: wrap to the next line or run on.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
