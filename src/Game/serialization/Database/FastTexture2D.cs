using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Makes the textures that decoded asset blocks fill: straight from the stored size, pixel format and creation
/// flags, through a creation routine bound once. Every texture is made by the engine's own creation, so it is an
/// engine object with its instance id in the engine's object table like any other (the asset database keys its
/// textures by that id); the routine checks what the engine cannot hold.
/// </summary>
public static class FastTexture2D
{
    /// <summary>Makes a texture of the size and format given, with a mip chain or not, over a device texture or none.</summary>
    public delegate Texture2D SetupDelegate(int width, int height, GraphicsFormat format, TextureCreationFlags flags, IntPtr nativeTex);

    /// <summary>The engine's 2D texture type, the type every texture made here has.</summary>
    public static readonly Type Texture2DType = typeof(Texture2D);

    private static readonly SetupDelegate _setup = Setup;

    /// <summary>
    /// A new texture of <paramref name="width"/>×<paramref name="height"/> pixels in <paramref name="format"/>, its
    /// pixels clear until set. Engine textures hold one level, so a mip chain asked for holds its first level.
    /// A size below one pixel, a format engine textures cannot hold, or a device texture (the engine adopts none)
    /// is refused with an argument error.
    /// </summary>
    public static Texture2D CreateTexture2D(int width, int height, GraphicsFormat format, TextureCreationFlags flags, IntPtr nativeTex) =>
        _setup(width, height, format, flags, nativeTex);

    private static Texture2D Setup(int width, int height, GraphicsFormat format, TextureCreationFlags flags, IntPtr nativeTex)
    {
        if (Texture2D.BytesPerPixel(format) == 0)
        {
            throw new ArgumentException($"Engine textures cannot hold pixel format {(int)format}.", nameof(format));
        }
        if (nativeTex != IntPtr.Zero)
        {
            throw new ArgumentException("Engine textures are not made over a device texture.", nameof(nativeTex));
        }
        return new Texture2D(width, height);
    }
}
