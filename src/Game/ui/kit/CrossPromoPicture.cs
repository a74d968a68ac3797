using System.Buffers.Binary;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The picture a widget keeps in the cross-promotion cache ("hln_" + id + ".png"). Other apps of the family write
/// that folder, so the file's size and PNG header are checked before it becomes a texture; the pixels are decoded
/// when the picture is first drawn. A bad file gets a log line and no picture.
/// </summary>
public static class CrossPromoPicture
{
    public const long MaxFileBytes = 4L * 1024 * 1024;
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The widget's cached picture as a sprite (pivot lower-left, one pixel per unit); none when there is no usable file.</summary>
    public static Sprite? Load(string id)
    {
        if (!CrossPromoGameItem.IsSafeId(id))
        {
            return null;
        }
        var path = CrossPromoGameItem.ImagePath(id);
        // Only a regular file is opened: a FIFO in its place would block the reader for ever.
        if (SharedPath.KindOf(path) != SharedPath.Kind.File)
        {
            return null;
        }
        var size = ReadSize(path, id);
        if (size is not var (width, height))
        {
            return null;
        }
        var key = "crosspromo:" + id + ":" + File.GetLastWriteTimeUtc(path).Ticks;
        var texture = Texture2D.FromSource(new PictureSource(path, null, key), width, height, "hln_" + id);
        return Sprite.Create(texture, new Rect(0, 0, width, height), Vector2.Zero, 1f);
    }

    /// <summary>Whether downloaded bytes are a PNG picture this cache takes: the size, the header and the picture's sides within bounds.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 26 || bytes.Length > MaxFileBytes || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide && IsPngFormat(bytes[24], bytes[25]);
    }

    private static (int Width, int Height)? ReadSize(string path, string id)
    {
        Span<byte> head = stackalloc byte[26];
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                Log.Warning($"Cross promotion: the cached picture '{id}' has {length} bytes (at most {MaxFileBytes}); it is not used.");
                return null;
            }
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                Log.Warning($"Cross promotion: the cached picture '{id}' is too short for a PNG picture; it is not used.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross promotion: the cached picture '{id}' cannot be read ({e.Message}); it is not used.");
            return null;
        }
        if (!head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            Log.Warning($"Cross promotion: the cached picture '{id}' is not a PNG picture; it is not used.");
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        var (depth, colour) = (head[24], head[25]);
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
        {
            Log.Warning($"Cross promotion: the cached picture '{id}' is {width}×{height} pixels (at most {MaxSide} a side); it is not used.");
            return null;
        }
        if (!IsPngFormat(depth, colour))
        {
            Log.Warning($"Cross promotion: the cached picture '{id}' has no PNG pixel format (depth {depth}, colour type {colour}); it is not used.");
            return null;
        }
        return (width, height);
    }

    /// <summary>The bit depths the PNG format allows for each colour type.</summary>
    private static bool IsPngFormat(byte depth, byte colour) => colour switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };
}
