/*
 * Names the axis a capsule's length runs along, vertical by default.
 */
namespace Toybox.Engine;

public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}
