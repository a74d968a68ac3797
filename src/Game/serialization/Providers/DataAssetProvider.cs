using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Data assets: [asset id][name]; a known asset is used as it is, any other is created and filled.</summary>
public sealed class DataAssetProvider : InstanceProvider
{
    public override int Order => 20;

    public override bool CanProvide(Type type) => typeof(DataAsset).IsAssignableFrom(type);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        serializationTree.writer.WriteInt(AssetId(serializationTree, obj));
        serializationTree.writer.WriteString(obj.Name);
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        var reader = deserializationTree.reader;
        var id = reader.ReadInt();
        if (id != 0 && deserializationTree.AssetDatabase.GetCachedLocalAsset(id) is { } known && EngineObject.Exists(known))
        {
            shouldDeserialize = false;
            return known;
        }
        shouldDeserialize = true;
        // Most assets keep the name they are created with (their type's): reuse it rather than a copy per record.
        var name = reader.ReadStringField(type.Name);
        if (type.IsAbstract)
        {
            shouldDeserialize = false;
            return null;
        }
        var asset = DataAsset.Create(type);
        if (!ReferenceEquals(asset.Name, name))
        {
            asset.Name = name ?? "";
        }
        if (id != 0)
        {
            deserializationTree.AssetDatabase.CacheObject(asset.InstanceId, id);
        }
        return asset;
    }
}
