namespace Toybox.Engine.UI;

/// <summary>Font measures for laying out interface text; the host installs its font's, headless an estimate is used.</summary>
public interface ITextMetrics
{
    /// <summary>The width of <paramref name="text"/> (one line) at a font size in canvas units.</summary>
    float Width(string text, int size, FontStyle style);

    /// <summary>The height of one line at a font size.</summary>
    float LineHeight(int size);
}
