using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The textures that decoded asset blocks are made as.</summary>
public class TextureCreationTests
{
    [Theory]
    [InlineData(4, 2, GraphicsFormat.R8G8B8A8_SRGB, TextureCreationFlags.None)]
    [InlineData(1, 7, GraphicsFormat.R8G8B8A8_UNorm, TextureCreationFlags.MipChain)]
    public void A_texture_made_by_the_fast_road_has_the_size_given_and_takes_its_pixels(int width, int height, GraphicsFormat format, TextureCreationFlags flags)
    {
        var texture = FastTexture2D.CreateTexture2D(width, height, format, flags, IntPtr.Zero);
        Assert.IsType(FastTexture2D.Texture2DType, texture);
        Assert.Equal((width, height, 1, true), (texture.Width, texture.Height, texture.MipmapCount, texture.IsReadable));
        Assert.Equal(4, Texture2D.BytesPerPixel(texture.GraphicsFormat));
        Assert.All(texture.RawPixels, b => Assert.Equal(0, b));

        var pixels = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 3 + 1)).ToArray();
        texture.SetRawPixels(pixels);
        Assert.Equal(pixels, texture.RawPixels);
        Assert.Equal(new Color(pixels[4] / 255f, pixels[5] / 255f, pixels[6] / 255f, pixels[7] / 255f), texture.GetPixel(width > 1 ? 1 : 0, width > 1 ? 0 : 1));

        // An engine object like any other: the asset database finds it by its instance id.
        Assert.NotEqual(0, texture.InstanceId);
        Assert.Same(texture, EngineObject.FindByInstanceId(texture.InstanceId));
    }

    [Theory]
    [InlineData(0, 2, GraphicsFormat.R8G8B8A8_SRGB, 0)]
    [InlineData(2, -1, GraphicsFormat.R8G8B8A8_SRGB, 0)]
    [InlineData(2, 2, GraphicsFormat.None, 0)]
    [InlineData(2, 2, (GraphicsFormat)77, 0)]
    [InlineData(2, 2, GraphicsFormat.R8G8B8A8_SRGB, 1234)]
    public void What_an_engine_texture_cannot_be_is_refused(int width, int height, GraphicsFormat format, long nativeTex)
    {
        Assert.ThrowsAny<ArgumentException>(() => FastTexture2D.CreateTexture2D(width, height, format, TextureCreationFlags.None, (IntPtr)nativeTex));
    }
}
