namespace Toybox.Engine.UI;

/// <summary>When a scroll view shows its scrollbars (kept as authored; the scroll view always shows them).</summary>
public enum ScrollbarVisibility
{
    Permanent,
    AutoHide,
    AutoHideAndExpandViewport,
}
