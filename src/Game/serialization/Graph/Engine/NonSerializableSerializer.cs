using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Varnet;

/// <summary>Files the asset types that are referred to only by identifier: mixer groups, fonts and animation controllers.</summary>
[SerializerClass(nameof(Initialize))]
public static class NonSerializableSerializer
{
    public static void Initialize()
    {
        SerializationMappings.RegisterProviderOnlyType(typeof(AudioMixerGroup));
        SerializationMappings.RegisterProviderOnlyType(typeof(Font));
        SerializationMappings.RegisterProviderOnlyType(typeof(AnimatorController));
    }
}
