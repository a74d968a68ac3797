/*
 * Offers two texture filtering choices; Point is zero, hence the default.
 */
namespace Toybox.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
