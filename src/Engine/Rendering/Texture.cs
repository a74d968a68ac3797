namespace Toybox.Engine;

/// <summary>A picture the host can draw: a texture read from the content folder, one made at run time, or a render target.</summary>
public abstract class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows whenever the pixels change, so the host knows to upload them again.</summary>
    public int Version { get; protected set; }

    /// <summary>Set by the host while it keeps a device copy; the engine never reads it.</summary>
    public object? HostData { get; set; }
}
