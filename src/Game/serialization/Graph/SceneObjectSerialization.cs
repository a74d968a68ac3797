/*
 * Saves and restores a scene object's own state as keyed fields, leaving out those that hold their
 * default. The writer and reader are a pair: a key written by one must be handled with the same
 * field type by the other. Loading may start with the object inactive, in which case the reader
 * queues an enabler that switches it on once the whole load completes.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The scene object's own record: 2 tag (when not "Untagged"), 3 inactive marker, 4 hide flags, 5 layer byte,
/// 6 static, 7 the transform reference, read at once so the tree of transforms is rebuilt before any other
/// component. Defaults are not written: an active plain object's body is key 7 alone.
/// </summary>
[SerializerClass]
public static class SceneObjectSerialization
{
    private static SerializationData? _sceneObjectSerializeData;

    /// <summary>
    /// A null lookup is not kept, so the mappings are asked again on the next call until they
    /// return an entry.
    /// </summary>
    public static SerializationData? GetSceneObjectSerializeData() =>
        _sceneObjectSerializeData ??= SerializationMappings.GetObjectSerializer(typeof(SceneObject));

    [SerializeMethod(typeof(SceneObject))]
    public static void SerializeSceneObject(EngineObject instance, SerializationTree objectTree)
    {
        var obj = (SceneObject)instance;
        var writer = objectTree.writer;
        if (obj.Tag != SceneObject.Untagged)
        {
            writer.WriteStringField(2, obj.Tag);
        }
        if (!obj.ActiveSelf)
        {
            writer.WriteEmptyField(3);
        }
        if (obj.HideFlags != HideFlags.None)
        {
            writer.WriteIntField(4, (int)obj.HideFlags);
        }
        if (obj.Layer != 0)
        {
            writer.WriteByteField(5, (byte)obj.Layer);
        }
        if (obj.IsStatic)
        {
            writer.WriteBoolField(6, true);
        }
        // Written last, so on load the object's own fields are applied before the transform
        // reference is followed.
        objectTree.SerializeObject(7, obj.Transform);
    }

    [DeserializeMethod(typeof(SceneObject))]
    public static void DeserializeSceneObject(EngineObject instance, DeserializationTree objectTree, int end)
    {
        var obj = (SceneObject)instance;
        var reader = objectTree.reader;
        // An object already inactive here, as the provider leaves one made for a root load, is to
        // be reactivated unless key 3 says it was saved inactive.
        var activateAfterLoad = !obj.ActiveSelf;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 2:
                    obj.Tag = reader.ReadStringField() ?? SceneObject.Untagged;
                    break;
                case 3:
                    obj.SetActive(false);
                    // The marker has no payload; stepping over its 4-byte word puts the reader on
                    // the next key.
                    reader.OfsetPosition(4);
                    activateAfterLoad = false;
                    break;
                case 4:
                    obj.HideFlags = (HideFlags)reader.ReadIntField();
                    break;
                case 5:
                    // Keeps the layer within 0 to 31; a stored 37 would become 5.
                    obj.Layer = reader.ReadByteField() & 31;
                    break;
                case 6:
                    obj.IsStatic = reader.ReadBoolField();
                    break;
                case 7:
                    objectTree.DeserializeObject(DeserializeLoadFlags.DependencyLoad | DeserializeLoadFlags.ForceLoad);
                    break;
                default:
                    // Unknown keys are skipped, so the remaining fields can still be read.
                    reader.IgnoreField();
                    break;
            }
        }
        if (activateAfterLoad)
        {
            objectTree.WhenCompletedDeserialization(new SceneObjectEnabler(obj));
        }
    }

    /// <summary>Activates, once the whole load has completed, an object created inactive for loading.</summary>
    public sealed class SceneObjectEnabler(SceneObject sceneObject) : DeserializeComplete
    {
        public readonly SceneObject sceneObject = sceneObject;

        public override void CompletedDeserialize()
        {
            // The object may have been destroyed between queuing and completion.
            if (EngineObject.Exists(sceneObject))
            {
                sceneObject.SetActive(true);
            }
        }
    }
}
