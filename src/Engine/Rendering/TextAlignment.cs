/*
 * Alignment setting of a TextMesh, whose bounds and anchor offset do not depend on it.
 */
namespace Toybox.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
