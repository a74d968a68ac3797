using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;
using Toybox.Engine;

namespace Toybox.Desktop.Art;

/// <summary>
/// Turns picture sources (SVG text or files, PNG files) into RGBA pixels of the size the sprite asks for, and
/// keeps each result in a disk cache keyed by a hash of the source's content and the size, so later starts
/// read the pixels back instead of rasterising again. Each cached file ends with the SHA-256 of its pixels; a file
/// whose pixels do not match it (damaged on disk) is rasterised again and rewritten.
/// </summary>
public sealed class ArtRasterizer
{
    private const int CacheFormat = 2;
    private const int ChecksumLength = 32;

    public ArtRasterizer(string? cacheFolder = null)
    {
        CacheFolder = cacheFolder ?? DefaultCacheFolder();
    }

    public string CacheFolder { get; }

    /// <summary>Rasterisations done since start (cache misses).</summary>
    public int Rasterised => Volatile.Read(ref _rasterised);

    private int _rasterised;

    public static string DefaultCacheFolder() => UserCache.Folder("TOYBOX_ART_CACHE", "art");

    /// <summary>The cache file's name for each picture source and size asked for: its content is read and hashed once.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<PictureSource, System.Collections.Concurrent.ConcurrentDictionary<(int, int), string>> _keys = new();

    /// <summary>
    /// The pixels of <paramref name="source"/> at width × height: RGBA, straight alpha, row 0 at the bottom. A cache hit
    /// reads the pixels straight into the array handed back (no copy) and checks them against the file's checksum.
    /// May be called from several threads at once.
    /// </summary>
    public byte[]? Rasterise(PictureSource source, int width, int height)
    {
        var hash = _keys.GetOrCreateValue(source).GetOrAdd((width, height), static (size, s) => KeyOf(s, size.Item1, size.Item2), source);
        var cacheFile = Path.Combine(CacheFolder, hash[..2], hash + ".rgba");
        var expected = width * height * 4;
        Span<byte> checksum = stackalloc byte[ChecksumLength];
        var cached = Toybox.Core.SharedPath.ReadFile(cacheFile, CacheFolder, expected, checksum, out var kind, out var problem);
        if (cached is not null)
        {
            Span<byte> actual = stackalloc byte[ChecksumLength];
            SHA256.HashData(cached, actual);
            if (actual.SequenceEqual(checksum))
            {
                return cached;
            }
            Log.Warning($"The art cache file {cacheFile} is damaged; picture '{source.Key}' is rasterised again.");
        }
        else if (kind != Toybox.Core.SharedPath.Kind.Missing)
        {
            Log.Warning($"The art cache file {cacheFile} could not be read: {problem}");
        }
        byte[]? pixels;
        try
        {
            pixels = source.IsSvg ? FromSvg(source.SvgText ?? File.ReadAllText(source.File!), width, height) : FromBitmap(File.ReadAllBytes(source.File!), width, height);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidDataException or InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error($"Picture '{source.Key}' could not be rasterised: {e.Message}");
            pixels = null;
        }
        Interlocked.Increment(ref _rasterised);
        if (pixels is null)
        {
            return null;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
            // Named for this process and this call: two threads may write the same picture at once.
            var temp = cacheFile + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            using (var file = File.Create(temp))
            {
                file.Write(pixels);
                file.Write(SHA256.HashData(pixels));
            }
            File.Move(temp, cacheFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The art cache folder {CacheFolder} is not writable: {e.Message}");
        }
        return pixels;
    }

    /// <summary>The hash that names a picture's cache file: of its content, its size and the cache's format.</summary>
    private static string KeyOf(PictureSource source, int width, int height)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(source.SvgText is not null ? Encoding.UTF8.GetBytes(source.SvgText) : File.ReadAllBytes(source.File!));
        hash.AppendData(Encoding.ASCII.GetBytes($"|{width}x{height}|{CacheFormat}"));
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static byte[]? FromSvg(string svgText, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        if (picture is null)
        {
            Log.Error("An SVG picture has nothing to draw.");
            return null;
        }
        var (w, h) = SpriteAssets.ReadSvgSize(svgText);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(width / w, height / h);
            if (cull.Width > 0 && cull.Height > 0 && (MathF.Abs(cull.Width - w) > 0.01f || MathF.Abs(cull.Height - h) > 0.01f) && cull.Left == 0 && cull.Top == 0)
            {
                // Pictures without a view box come out at their own size.
                canvas.Scale(w / cull.Width, h / cull.Height);
            }
            canvas.DrawPicture(picture);
        }
        return FlipRows(bitmap.Bytes, width, height);
    }

    private static byte[]? FromBitmap(byte[] content, int width, int height)
    {
        using var decoded = SKBitmap.Decode(content);
        if (decoded is null)
        {
            Log.Error("A picture file could not be decoded.");
            return null;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var image = SKImage.FromBitmap(decoded);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }
        return FlipRows(bitmap.Bytes, width, height);
    }

    /// <summary>Turns top-down rows into bottom-up rows (or back).</summary>
    public static byte[] FlipRows(byte[] rows, int width, int height)
    {
        var result = new byte[rows.Length];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            Buffer.BlockCopy(rows, y * stride, result, (height - 1 - y) * stride, stride);
        }
        return result;
    }
}
