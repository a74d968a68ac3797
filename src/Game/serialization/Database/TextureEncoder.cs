using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// A texture as a block of the asset database: [header length][name][u16 width][u16 height][aniso][wrap U, V, W]
/// [mip flag][pixel format][raw length R], then the R raw bytes, streamed through the database's pool.
/// </summary>
public static class TextureEncoder
{
    private static readonly SerializationWriter Writer = new(0);
    private static readonly SerializationReader Reader = new();

    /// <summary>Only textures whose pixels code may still read are stored with their data.</summary>
    public static bool CanSerialize(Texture2D texture) => texture.IsReadable;

    public static void Serialize(Texture2D texture, Stream stream, byte[] pool)
    {
        var raw = texture.RawPixels;
        Writer.ResetAndUseBuffer(pool);
        Writer.OffsetPosition(4);
        Writer.WriteString(texture.Name);
        Writer.WriteUShort((ushort)texture.Width);
        Writer.WriteUShort((ushort)texture.Height);
        Writer.WriteByte((byte)Math.Clamp(texture.AnisoLevel, 0, 255));
        Writer.WriteByte((byte)texture.WrapModeU);
        Writer.WriteByte((byte)texture.WrapModeV);
        Writer.WriteByte((byte)texture.WrapModeW);
        Writer.WriteByte(texture.MipmapCount >= 2 ? (byte)1 : (byte)0);
        Writer.WriteByte((byte)texture.GraphicsFormat);
        Writer.WriteInt(raw.Length);
        Writer.WriteIntAt(0, Writer.Length);
        stream.Write(Writer.GetBuffer(), 0, Writer.Length);
        raw.CopyTo(stream, pool);
    }

    /// <summary>
    /// Reads the block at the stream's position, which may take at most <paramref name="dataLength"/> bytes: every
    /// size, format and length is checked against the block before anything is allocated. Null (with a log
    /// line) for a damaged block.
    /// </summary>
    public static Texture2D? Deserialize(Stream stream, byte[] pool, int dataLength)
    {
        if (!BlockHeader.Read(stream, pool, dataLength, Reader, out var headerLength))
        {
            return null;
        }
        var name = Reader.ReadStringField();
        int width = Reader.ReadUShort(), height = Reader.ReadUShort();
        int aniso = Reader.ReadByte();
        byte wrapU = Reader.ReadByte(), wrapV = Reader.ReadByte(), wrapW = Reader.ReadByte();
        var mips = Reader.ReadByte() == 1;
        var format = (GraphicsFormat)Reader.ReadByte();
        var length = Reader.ReadInt();
        var pixelBytes = Texture2D.BytesPerPixel(format);
        var levelBytes = (long)width * height * pixelBytes;
        if (width < 1 || height < 1 || pixelBytes == 0 || length < 0 || length > dataLength - headerLength
            || !(length == levelBytes || (mips && length == ChainBytes(width, height, pixelBytes))))
        {
            Log.Error($"A stored texture '{name}' of {width}×{height}, format {(int)format} and {length} bytes does not match its {dataLength - headerLength} bytes of data: it is not loaded.");
            return null;
        }
        var pixels = new byte[levelBytes];
        UnsafeArrayExtensions.CopyFrom(pixels, stream, pool);
        var texture = FastTexture2D.CreateTexture2D(width, height, format, mips ? TextureCreationFlags.MipChain : TextureCreationFlags.None, IntPtr.Zero);
        texture.SetRawPixels(pixels);
        texture.Name = name!;
        texture.AnisoLevel = aniso;
        texture.WrapModeU = Wrap(wrapU);
        texture.WrapModeV = Wrap(wrapV);
        texture.WrapModeW = Wrap(wrapW);
        texture.Apply(updateMipmaps: false, makeNoLongerReadable: true);
        return texture;
    }

    private static TextureWrapMode Wrap(byte value) => value <= (byte)TextureWrapMode.Repeat ? (TextureWrapMode)value : TextureWrapMode.Clamp;

    /// <summary>The bytes of a full mip chain down to 1×1.</summary>
    private static long ChainBytes(int width, int height, int pixelBytes)
    {
        long total = 0;
        while (true)
        {
            total += (long)width * height * pixelBytes;
            if (width == 1 && height == 1)
            {
                return total;
            }
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }
}
