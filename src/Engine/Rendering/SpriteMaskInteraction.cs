/*
 * Selects whether masks leave a sprite renderer alone, the default, or limit where it shows.
 */
namespace Toybox.Engine;

public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
