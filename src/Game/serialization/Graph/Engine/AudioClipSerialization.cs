using Toybox.Engine;

namespace Varnet;

/// <summary>Files the audio-clip type (its record is the clip's runtime identifier) and keeps its entry for the audio source's writer.</summary>
[SerializerClass(nameof(RegisterClipSerialization))]
public sealed class AudioClipSerialization
{
    public static SerializationData? SerializeData { get; private set; }

    public static void RegisterClipSerialization()
    {
        SerializationMappings.RegisterProviderOnlyType(typeof(AudioClip));
        SerializeData = SerializationMappings.GetObjectSerializer(typeof(AudioClip));
    }
}
