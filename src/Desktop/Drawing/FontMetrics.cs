using FontStashSharp;
using Toybox.Engine.UI;

namespace Toybox.Desktop.Drawing;

/// <summary>The measures of the host's font for laying out interface text; bold is drawn one pixel wider in every 24.</summary>
internal sealed class FontMetrics(FontSystem fonts) : ITextMetrics
{
    public float Width(string text, int size, FontStyle style)
    {
        var width = fonts.GetFont(Math.Max(1, size)).MeasureString(text).X;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? width + MonoRenderer.BoldOffset(size) : width;
    }

    public float LineHeight(int size) => fonts.GetFont(Math.Max(1, size)).LineHeight;
}
