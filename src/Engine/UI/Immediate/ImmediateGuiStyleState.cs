namespace Toybox.Engine.UI;

/// <summary>The look of an immediate-mode control in one state: its background picture and its text colour.</summary>
public sealed class ImmediateGuiStyleState
{
    /// <summary>Stretched over the control; none draws the style's plain fill.</summary>
    public Texture2D? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;
}
