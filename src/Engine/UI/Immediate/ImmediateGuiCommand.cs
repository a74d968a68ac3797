namespace Toybox.Engine.UI;

/// <summary>
/// One control of the last immediate-mode pass for the host to draw: a rectangle in screen pixels measured from the
/// top left corner (y down), filled with <see cref="Texture"/> (stretched) or else with <see cref="Fill"/>, and its text.
/// </summary>
public readonly record struct ImmediateGuiCommand(Rect Rect, Texture2D? Texture, Color Fill, string Text, Color TextColor, int FontSize);
