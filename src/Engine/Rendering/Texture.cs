namespace Toybox.Engine;

/// <summary>A picture the host can draw: a texture read from the content folder, one made at run time, or a render target.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The wrap mode of both axes; reading gives the horizontal one.</summary>
    public TextureWrapMode WrapMode
    {
        get => WrapModeU;
        set => WrapModeU = WrapModeV = WrapModeW = value;
    }

    public TextureWrapMode WrapModeU { get; set; } = TextureWrapMode.Clamp;

    public TextureWrapMode WrapModeV { get; set; } = TextureWrapMode.Clamp;

    public TextureWrapMode WrapModeW { get; set; } = TextureWrapMode.Clamp;

    /// <summary>The anisotropic filtering level (kept; the host filters without it).</summary>
    public int AnisoLevel { get; set; } = 1;

    /// <summary>The number of mip levels; engine textures have one.</summary>
    public virtual int MipmapCount => 1;

    /// <summary>Grows whenever the pixels change, so the host knows to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>Set by the host while it keeps a device copy; the engine never reads it.</summary>
    public object? HostData { get; set; }
}
