/*
 * Writes a texture as its identifier, without pixels, and leaves the loading to the reader it
 * shares with AudioClipProvider.
 */
using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>2D textures: [runtime identifier]; resolved to this app's texture or the one stored in the asset database.</summary>
public sealed class Texture2DProvider : InstanceProvider
{
    public override int Order => 10;

    public override bool CanProvide(Type type) => type == typeof(Texture2D);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        var id = AssetId(serializationTree, obj);
        // An id of 0 is only logged; it is still written below, so the record is one int in either
        // case.
        if (id == 0)
        {
            Log.Info("Texture2D " + obj + " was not in the asset database and was generated, skipping serialization!");
        }
        serializationTree.writer.WriteInt(id);
        return false;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize) =>
        AudioClipProvider.ReadStoredAsset(deserializationTree, out shouldDeserialize);
}
