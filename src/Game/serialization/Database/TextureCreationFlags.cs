namespace Varnet;

/// <summary>How a texture is made: with a chain of smaller levels or with its first level only.</summary>
[Flags]
public enum TextureCreationFlags
{
    None = 0,
    MipChain = 1,
}
