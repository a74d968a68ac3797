using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Scene objects: [asset id]; then [isRoot byte] for a known asset, else [hierarchy size][name].</summary>
public sealed class SceneObjectProvider : InstanceProvider
{
    /// <summary>Where scene objects made for a root load are placed (the room being loaded), or null.</summary>
    public static Transform? RootParent { get; set; }

    public override int Order => 1;

    public override bool CanProvide(Type type) => type == typeof(SceneObject);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        if (WriteAssetHeader(serializationTree, obj, isRoot))
        {
            return false;
        }
        var writer = serializationTree.writer;
        var sceneObject = (SceneObject)obj;
        // The engine sizes hierarchies itself; the word carries the hierarchy's transform count as a hint.
        writer.WriteInt(serializationTree.HierarchySize(sceneObject));
        writer.WriteString(sceneObject.Name);
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        shouldDeserialize = !ReadAssetHeader(deserializationTree, out var known);
        if (!shouldDeserialize)
        {
            return known;
        }
        var reader = deserializationTree.reader;
        reader.ReadInt();
        var sceneObject = new SceneObject(reader.ReadStringField() ?? "");
        if ((flags & DeserializeLoadFlags.RootObjectLoad) != 0)
        {
            sceneObject.SetActive(false);
            sceneObject.Transform.SetParent(RootParent);
        }
        return sceneObject;
    }
}
