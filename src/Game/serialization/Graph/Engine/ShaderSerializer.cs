using Toybox.Engine;

namespace Varnet;

/// <summary>Files the shader type: a shader's record is its name, found again by name when read.</summary>
[SerializerClass(nameof(RegisterShaderSerialization))]
public static class ShaderSerializer
{
    public static void RegisterShaderSerialization() => SerializationMappings.RegisterProviderOnlyType(typeof(Shader));
}
