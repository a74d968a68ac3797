using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>
/// Materials: [runtime identifier][shader name][material name], then the material's record. A known material is
/// used as it is; any other is made with its shader (none, logged, when the shader cannot be found) and filled.
/// </summary>
public sealed class MaterialProvider : InstanceProvider
{
    public override int Order => 10;

    public override bool CanProvide(Type type) => type == typeof(Material);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        var writer = serializationTree.writer;
        var material = (Material)obj;
        writer.WriteInt(AssetId(serializationTree, material));
        writer.WriteString(material.Shader);
        writer.WriteString(material.Name);
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        var reader = deserializationTree.reader;
        var id = reader.ReadInt();
        if (id != 0 && deserializationTree.AssetDatabase.GetCachedLocalAsset(id) is Material known && EngineObject.Exists(known))
        {
            shouldDeserialize = false;
            return known;
        }
        var shaderName = reader.ReadStringField();
        if (Shader.Find(shaderName) is null)
        {
            shouldDeserialize = false;
            Log.Error("Could not find shader " + shaderName);
            return null;
        }
        shouldDeserialize = true;
        var material = new Material(shaderName!) { Name = reader.ReadStringField() ?? "" };
        if (id != 0)
        {
            deserializationTree.AssetDatabase.CacheObject(material.InstanceId, id);
        }
        return material;
    }
}
