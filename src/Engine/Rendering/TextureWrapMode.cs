/*
 * Offers two wrap choices; a value left unset is Clamp, zero.
 */
namespace Toybox.Engine;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}
