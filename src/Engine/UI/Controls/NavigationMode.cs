namespace Toybox.Engine.UI;

/// <summary>How the selection moves between controls by keys (kept with the control; the engine does not move it).</summary>
public enum NavigationMode
{
    None,
    Horizontal,
    Vertical,
    Automatic,
    Explicit,
}
