namespace Toybox.Engine;

/// <summary>
/// A texture cameras draw into. <see cref="RawPixels"/> holds the last picture the host rendered into it,
/// read back so code can copy it into a <see cref="Texture2D"/> (photographs, atlases).
/// </summary>
public sealed class RenderTexture : Texture
{
    private byte[]? _pixels;

    public RenderTexture(int width, int height, int depthBits = 0)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture of {width}×{height} pixels is empty.");
        }
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    /// <summary>The render target that <see cref="Texture2D.ReadPixels"/> reads from.</summary>
    public static RenderTexture? Active { get; set; }

    public int DepthBits { get; }

    public bool IsCreated { get; private set; }

    public byte[] RawPixels => _pixels ??= new byte[Width * Height * 4];

    public void Create() => IsCreated = true;

    public void Release()
    {
        IsCreated = false;
        _pixels = null;
        Version++;
    }

    /// <summary>Called by the host after drawing into the target, with its pixels (RGBA, row 0 at the bottom).</summary>
    public void StorePixels(byte[] rgba)
    {
        if (rgba.Length == Width * Height * 4)
        {
            _pixels = rgba;
            IsCreated = true;
        }
    }

    /// <summary>Marks the stored pixels as changed by the engine's own drawing (<see cref="GL"/>).</summary>
    internal void MarkDrawn()
    {
        IsCreated = true;
        Version++;
    }

    /// <summary>Clears the stored picture to one colour (what drawing into a target without a host leaves).</summary>
    public void Fill(Color color)
    {
        var p = RawPixels;
        byte r = (byte)(EngineMath.Clamp01(color.R) * 255f), g = (byte)(EngineMath.Clamp01(color.G) * 255f), b = (byte)(EngineMath.Clamp01(color.B) * 255f), a = (byte)(EngineMath.Clamp01(color.A) * 255f);
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
    }
}
