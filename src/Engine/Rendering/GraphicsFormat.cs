namespace Toybox.Engine;

/// <summary>Pixel layouts of textures, by the numbers stored in saved texture data.</summary>
public enum GraphicsFormat : byte
{
    None = 0,
    R8G8B8A8_SRGB = 4,
    R8G8B8A8_UNorm = 8,
}
