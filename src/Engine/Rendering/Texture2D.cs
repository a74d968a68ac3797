namespace Toybox.Engine;

/// <summary>
/// A texture with pixels on the CPU side: RGBA, 8 bits each, straight alpha, row 0 at the bottom. A texture read
/// from a picture file keeps its source and gets its pixels from the rasteriser the host installs
/// (<see cref="PixelSource"/>) the first time they are asked for.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width}×{height} pixels is empty.");
        }
        Width = width;
        Height = height;
    }

    /// <summary>Makes a texture that stands for a picture source; its pixels come from <see cref="PixelSource"/> when read.</summary>
    public static Texture2D FromSource(PictureSource source, int width, int height, string name) =>
        new(width, height) { Source = source, Name = name };

    /// <summary>Turns a picture source into pixels of the given size; the host installs the real one. Without it a source reads as clear.</summary>
    public static Func<PictureSource, int, int, byte[]?>? PixelSource { get; set; }

    /// <summary>
    /// Turns pixels as read from a source into the host's own form of them (for its device copy) on the worker thread
    /// that read them ahead; the host installs it. Without it the host makes its form when it first draws the texture.
    /// </summary>
    public static Func<byte[], int, int, object?>? HostForm { get; set; }

    /// <summary>The host's form of the pixels read ahead, and the <see cref="Texture.Version"/> it was made for.</summary>
    private object? _hostForm;

    private int _hostFormVersion;

    /// <summary>The host's form of the pixels made on the worker that read them, once, and only while they are unchanged since.</summary>
    public object? TakeHostForm()
    {
        var form = _hostForm;
        _hostForm = null;
        return form is not null && _hostFormVersion == Version ? form : null;
    }

    /// <summary>Where the pixels come from when they were not set by code.</summary>
    public PictureSource? Source { get; private set; }

    /// <summary>
    /// Whether code may read the pixels back (false after <see cref="Apply(bool, bool)"/> with
    /// makeNoLongerReadable); the host keeps drawing them either way.
    /// </summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>The pixel layout: always 8-bit RGBA in the sRGB colour space.</summary>
    public GraphicsFormat GraphicsFormat => GraphicsFormat.R8G8B8A8_SRGB;

    /// <summary>Bytes of one pixel of <paramref name="format"/>, 0 for a layout engine textures cannot hold.</summary>
    public static int BytesPerPixel(GraphicsFormat format) => format is GraphicsFormat.R8G8B8A8_SRGB or GraphicsFormat.R8G8B8A8_UNorm ? 4 : 0;

    /// <summary>True when the texture has its own pixels (made or changed by code, or read back from a render target).</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>The pixel bytes (RGBA, row 0 at the bottom), read from the source the first time.</summary>
    public byte[] RawPixels => _pixels ??= LoadPixels();

    /// <summary>The pixels being read ahead on a worker (<see cref="PreparePixels"/>), until they are taken.</summary>
    private PreparedPixels? _prepared;

    /// <summary>
    /// Starts reading the pixels from the source on a worker thread when they are not there yet and not on their way,
    /// so that the first draw that needs them finds them ready. True when this call started them.
    /// </summary>
    public bool PreparePixels()
    {
        if (_pixels is not null || _prepared is not null || Source is null || PixelSource is not { } from)
        {
            return false;
        }
        _prepared = PreparedPixels.Start(Source, Width, Height, from, Name);
        return true;
    }

    /// <summary>Whether reading the pixels now costs nothing: they are there, or a worker has finished them.</summary>
    public bool PixelsReady => _pixels is not null || _prepared is { IsDone: true };

    private byte[] LoadPixels()
    {
        byte[]? loaded = null;
        if (_prepared is { } prepared)
        {
            _prepared = null;
            if (prepared.Take(out var ahead, out var form))
            {
                _hostForm = form;
                _hostFormVersion = Version;
                return Checked(ahead);
            }
        }
        if (Source is not null && PixelSource is not null)
        {
            try
            {
                loaded = PixelSource(Source, Width, Height);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
            {
                Log.Error($"Texture '{Name}' could not be rasterised: {e.Message}");
            }
        }
        return Checked(loaded);
    }

    private byte[] Checked(byte[]? loaded) => loaded is not null && loaded.Length == Width * Height * 4 ? loaded : new byte[Width * Height * 4];

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var p = RawPixels;
        var i = (y * Width + x) * 4;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        _hostForm = null;
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var p = RawPixels;
        var i = (y * Width + x) * 4;
        p[i] = ToByte(color.R);
        p[i + 1] = ToByte(color.G);
        p[i + 2] = ToByte(color.B);
        p[i + 3] = ToByte(color.A);
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        var p = RawPixels;
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new Color(p[i * 4] / 255f, p[i * 4 + 1] / 255f, p[i * 4 + 2] / 255f, p[i * 4 + 3] / 255f);
        }
        return result;
    }

    /// <summary>Replaces the pixels; the host sees the change after <see cref="Apply()"/>.</summary>
    public void SetRawPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Expected {Width * Height * 4} bytes for a {Width}×{Height} texture, got {rgba.Length}.", nameof(rgba));
        }
        _pixels = rgba;
        _hostForm = null;
    }

    /// <summary>Copies a rectangle of the active render target (<see cref="RenderTexture.Active"/>) into this texture at (destX, destY).</summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        _hostForm = null;
        var from = RenderTexture.Active;
        if (from is null)
        {
            Log.Warning($"ReadPixels into '{Name}' with no active render texture: nothing is copied.");
            return;
        }
        var src = from.RawPixels;
        var dst = RawPixels;
        var sx0 = (int)source.X;
        var sy0 = (int)source.Y;
        for (var y = 0; y < (int)source.Height; y++)
        {
            var sy = sy0 + y;
            var dy = destY + y;
            if ((uint)sy >= (uint)from.Height || (uint)dy >= (uint)Height)
            {
                continue;
            }
            for (var x = 0; x < (int)source.Width; x++)
            {
                var sx = sx0 + x;
                var dx = destX + x;
                if ((uint)sx >= (uint)from.Width || (uint)dx >= (uint)Width)
                {
                    continue;
                }
                Buffer.BlockCopy(src, (sy * from.Width + sx) * 4, dst, (dy * Width + dx) * 4, 4);
            }
        }
    }

    /// <summary>Marks the pixels changed so the host uploads them before the next drawing.</summary>
    public void Apply() => Version++;

    /// <summary>Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> code may no longer read them back.</summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable)
    {
        Version++;
        if (makeNoLongerReadable)
        {
            IsReadable = false;
        }
    }

    /// <summary>
    /// Releases the pixels of a texture read from a picture source, and the host's device copy: the texture
    /// stays usable and reads its source again when next drawn or read. A texture made by code has nothing to
    /// read again and keeps its pixels; the answer is false then.
    /// </summary>
    public bool UnloadPixels()
    {
        if (Source is null)
        {
            return false;
        }
        _pixels = null;
        (HostData as IDisposable)?.Dispose();
        HostData = null;
        Version++;
        return true;
    }

    private static byte ToByte(float f) => (byte)MathF.Round(EngineMath.Clamp01(f) * 255f);
}
