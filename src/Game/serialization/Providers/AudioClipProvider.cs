/*
 * Saves an audio clip as nothing but its asset id and turns that id back into a clip on load, so
 * no audio data enters the stream.
 */
using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Audio clips: [runtime identifier]; resolved to this app's clip or the one stored in the asset database.</summary>
public sealed class AudioClipProvider : InstanceProvider
{
    public override int Order => 10;

    public override bool CanProvide(Type type) => type == typeof(AudioClip);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        var id = AssetId(serializationTree, obj);
        if (id == 0)
        {
            Log.Info("Clip " + obj + " was not in the asset database and was generated, skipping serialization!");
        }
        serializationTree.writer.WriteInt(id);
        // False makes SerializationTree.Write skip the field serializer, leaving a body of 4
        // bytes. An id of 0 is written as well, because the reader takes one integer per record.
        return false;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize) =>
        ReadStoredAsset(deserializationTree, out shouldDeserialize);

    internal static EngineObject? ReadStoredAsset(DeserializationTree tree, out bool shouldDeserialize)
    {
        shouldDeserialize = false;
        var id = tree.reader.ReadInt();
        if (id == 0)
        {
            return null;
        }
        // The local asset wins; the disk cache is asked only when that lookup gives null.
        return tree.AssetDatabase.GetCachedLocalAsset(id) ?? tree.AssetDatabase.GetCachedDiskAsset(id);
    }
}
