namespace Toybox.Engine.UI;

/// <summary>How an immediate-mode control looks: its normal state, a fill when it has no background picture, and its text size.</summary>
public sealed class ImmediateGuiStyle
{
    public ImmediateGuiStyleState Normal { get; } = new();

    /// <summary>Drawn under the text when <see cref="ImmediateGuiStyleState.Background"/> is none; clear draws nothing.</summary>
    public Color Fill { get; set; } = Color.Clear;

    /// <summary>The text's size in screen pixels.</summary>
    public int FontSize { get; set; } = ImmediateGui.DefaultFontSize;
}
