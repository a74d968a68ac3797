namespace Toybox.Engine.UI;

/// <summary>How a filled image shows its fill amount: a bar along x or y, or a sweep about a corner, an edge middle or the centre.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
