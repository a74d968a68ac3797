using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// Entry points for record streams: [root instance id][uint record count][records to the end of the data].
/// A load indexes the records, builds the root's tree of scene objects and transforms, then the components
/// whose scene objects exist, then runs the after-load callbacks.
/// </summary>
public static class RuntimeTemplate
{
    /// <summary>Appends one stream for <paramref name="root"/> at the writer's position.</summary>
    public static void SerializeSceneObject(SerializationTree serializationTree, SceneObject root)
    {
        serializationTree.writer.WriteInt(root.InstanceId);
        // The count only sizes the tree's tables, which a tree makes once and then keeps for its later writes.
        serializationTree.WriteObject(root, serializationTree.HasTables ? 1 : CountTransforms(root.Transform), writeObjectCount: true);
    }

    public static SceneObject? DeserializeSceneObject(SerializationReader reader, IRuntimeAssetDatabase assetDatabase) =>
        DeserializeSceneObject(new DeserializationTree(reader, assetDatabase));

    /// <summary>Loads the stream at the reader's position; the reader's data must end where the stream ends.</summary>
    public static SceneObject? DeserializeSceneObject(DeserializationTree deserializationTree)
    {
        var rootId = deserializationTree.reader.ReadInt();
        return deserializationTree.LoadObject<SceneObject>(LoadComponentsWithoutUnlinked, rootId);
    }

    /// <summary>Loads a stream of several hierarchies: [raw int array of root ids][record count][records].</summary>
    public static SceneObject?[] DeserializeSceneObjects(SerializationReader reader, IRuntimeAssetDatabase assetDatabase)
    {
        var tree = new DeserializationTree(reader, assetDatabase);
        var ids = reader.ReadIntArrayField();
        return ids is null ? [] : tree.LoadObjects<SceneObject>(LoadComponentsWithoutUnlinked, ids);
    }

    public static SceneObject?[] DeserializePartSceneObjects(SerializationReader reader, IRuntimeAssetDatabase assetDatabase, int[] ids)
    {
        var tree = new DeserializationTree(reader, assetDatabase);
        reader.ReadIntArrayField();
        return tree.LoadObjects<SceneObject>(LoadComponentsWithoutUnlinked, ids);
    }

    /// <summary>Before-completion step: every component record whose scene object exists now.</summary>
    public static void LoadComponentsWithoutUnlinked(DeserializationTree tree, IntDictionary<ObjectDeserializeData> records) =>
        tree.LoadAllObjectsOfType(typeof(Component));

    public static void LoadSceneObjectsAndComponents(DeserializationTree tree, UIntDictionary<ObjectDeserializeData> records)
    {
        tree.LoadAllObjectsOfType(typeof(SceneObject));
        tree.LoadAllObjectsOfType(typeof(Component));
    }

    /// <summary>The number of transforms in the hierarchy below and including <paramref name="root"/>.</summary>
    public static int CountTransforms(Transform root)
    {
        var count = 1;
        foreach (var child in root.Children)
        {
            count += CountTransforms(child);
        }
        return count;
    }
}
