/*
 * Tests textures made directly from a size and format, and textures decoded from a stored binary
 * block. The first tests call FastTexture2D and check size, pixels and refused arguments. The last
 * one builds a block in memory with Block, passes it to TextureEncoder and compares the texture
 * with the bytes that went in. Both ways must give a texture that can be found by its instance id.
 */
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
        // One level is expected even in the case that passes the MipChain flag.
        Assert.Equal((width, height, 1, true), (texture.Width, texture.Height, texture.MipmapCount, texture.IsReadable));
        Assert.Equal(4, Texture2D.BytesPerPixel(texture.GraphicsFormat));
        Assert.All(texture.RawPixels, b => Assert.Equal(0, b));

        var pixels = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 3 + 1)).ToArray();
        texture.SetRawPixels(pixels);
        Assert.Equal(pixels, texture.RawPixels);
        // Checks the second pixel in memory, bytes 4 to 7 with the values 13, 16, 19 and 22. It
        // lies at (1, 0) when a row holds several pixels and at (0, 1) when the width is 1. The
        // bytes are only divided by 255, for the sRGB format too.
        Assert.Equal(new Color(pixels[4] / 255f, pixels[5] / 255f, pixels[6] / 255f, pixels[7] / 255f), texture.GetPixel(width > 1 ? 1 : 0, width > 1 ? 0 : 1));

        // An engine object like any other: the asset database finds it by its instance id.
        Assert.NotEqual(0, texture.InstanceId);
        Assert.Same(texture, EngineObject.FindByInstanceId(texture.InstanceId));
    }

    /// <summary>
    /// One bad argument per case: zero width, negative height, no format, an undefined format and a
    /// native pointer that is not zero. The pointer is passed as a long because an attribute cannot
    /// hold an IntPtr, and ThrowsAny also accepts subclasses of ArgumentException.
    /// </summary>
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

    /// <summary>A texture block as the sibling apps write it: header, then the raw bytes of every stored level.</summary>
    private static byte[] Block(int width, int height, bool mips, byte format, byte[] raw)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // Holds the place of the header length, which is known only once the header is written: 4
        // + 4 + 2 + 2 + 6 + 4 = 22 bytes.
        writer.Write(0);
        writer.Write(-1);
        writer.Write((ushort)width);
        writer.Write((ushort)height);
        writer.Write([2, 1, 0, 1, mips ? (byte)1 : (byte)0, format]);
        writer.Write(raw.Length);
        var header = (int)stream.Position;
        writer.Write(raw);
        // Goes back to overwrite the first int with the header length; ToArray still returns the
        // whole stream, whatever the position.
        stream.Position = 0;
        writer.Write(header);
        return stream.ToArray();
    }

    /// <summary>
    /// Lengths are the sums of all levels at four bytes a pixel: 2×2 alone is 16, with its 1×1
    /// level 20, and 4×1 with 2×1 and 1×1 is 16 + 8 + 4 = 28. In every case only the first 16 bytes
    /// may reach the texture.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, 16)]
    [InlineData(2, 2, true, 20)]
    [InlineData(4, 1, true, 28)]
    public void A_stored_block_decodes_to_its_first_level_through_the_fast_road(int width, int height, bool mips, int rawLength)
    {
        var raw = Enumerable.Range(0, rawLength).Select(i => (byte)(i + 10)).ToArray();
        var block = Block(width, height, mips, (byte)GraphicsFormat.R8G8B8A8_UNorm, raw);
        using var stream = new MemoryStream(block);
        var texture = TextureEncoder.Deserialize(stream, new byte[24], block.Length)!;
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(raw[..(width * height * 4)], texture.RawPixels);
        Assert.Equal((2, TextureWrapMode.Repeat, TextureWrapMode.Clamp, TextureWrapMode.Repeat, false), (texture.AnisoLevel, texture.WrapModeU, texture.WrapModeV, texture.WrapModeW, texture.IsReadable));
        Assert.Same(texture, EngineObject.FindByInstanceId(texture.InstanceId));
    }
}
