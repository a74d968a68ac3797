/*
 * Selects whether SpriteRenderer bounds come from the sprite itself (Simple) or from its Size.
 */
namespace Toybox.Engine;

public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}
