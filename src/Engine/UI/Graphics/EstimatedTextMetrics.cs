namespace Toybox.Engine.UI;

/// <summary>Text measures without a font: every character half the size wide (bold a little wider), lines 1.15 times the size.</summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    public static readonly EstimatedTextMetrics Instance = new();

    public float Width(string text, int size, FontStyle style) => text.Length * size * (style is FontStyle.Bold or FontStyle.BoldAndItalic ? 0.55f : 0.5f);

    public float LineHeight(int size) => size * 1.15f;
}
