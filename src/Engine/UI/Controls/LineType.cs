namespace Toybox.Engine.UI;

/// <summary>One line that enter submits, several lines that enter submits, or several lines where enter starts a new one.</summary>
public enum LineType
{
    SingleLine,
    MultiLineSubmit,
    MultiLineNewline,
}
