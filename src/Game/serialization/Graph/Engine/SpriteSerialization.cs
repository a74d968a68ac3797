using Toybox.Engine;

namespace Varnet;

/// <summary>Files the sprite type (its record is the sprite provider's header) and keeps its entry for the writers that refer to sprites.</summary>
[SerializerClass(nameof(RegisterSpriteSerialization))]
public static class SpriteSerialization
{
    public static SerializationData? SerializeData { get; private set; }

    public static void RegisterSpriteSerialization()
    {
        SerializationMappings.RegisterProviderOnlyType(typeof(Sprite));
        SerializeData = SerializationMappings.GetObjectSerializer(typeof(Sprite));
    }
}
