using Toybox.Engine;

namespace Varnet;

/// <summary>Files the 2D texture type: a reference to a texture is its runtime identifier in the asset database.</summary>
[SerializerClass(nameof(RegisterTextureSerialization))]
public sealed class Texture2DSerialization
{
    public static void RegisterTextureSerialization() => SerializationMappings.RegisterProviderOnlyType(typeof(Texture2D));
}
