/*
 * Stores an identifier in place of the object's content, and on load looks that identifier up
 * among the local assets.
 */
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Varnet.Providers;

/// <summary>Mixer groups, fonts and animation controllers: [runtime identifier], resolved to this app's asset; no fields.</summary>
public sealed class NonSerializableObjectsProvider : InstanceProvider
{
    public override int Order => 1;

    public override bool CanProvide(Type type) => type == typeof(AudioMixerGroup) || type == typeof(Font) || type == typeof(AnimatorController);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        serializationTree.writer.WriteInt(AssetId(serializationTree, obj));
        // False means no field record follows, which agrees with shouldDeserialize being false on
        // the read side.
        return false;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        shouldDeserialize = false;
        var id = deserializationTree.reader.ReadInt();
        // Id 0 gives null without a lookup; the int is already consumed, so the reader stands at
        // the next value.
        return id != 0 ? deserializationTree.AssetDatabase.GetCachedLocalAsset(id) : null;
    }
}
