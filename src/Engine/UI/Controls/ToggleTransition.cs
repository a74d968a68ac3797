namespace Toybox.Engine.UI;

/// <summary>How a toggle shows its check mark: at once, or faded in and out.</summary>
public enum ToggleTransition
{
    None,
    Fade,
}
