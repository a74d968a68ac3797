namespace Toybox.Engine.UI;

/// <summary>The style of interface text.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
