using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The transform record, positional: [child count n][n child transform ids][local position][local scale]
/// [local rotation], exactly 44 + 4n bytes. Children are re-parented keeping their own local placement.
/// </summary>
[SerializerClass]
public static class TransformSerialization
{
    [SerializeMethod(typeof(Transform))]
    public static void SerializeTransform(EngineObject instance, SerializationTree tree)
    {
        var transform = (Transform)instance;
        var writer = tree.writer;
        writer.WriteInt(transform.ChildCount);
        foreach (var child in transform.Children)
        {
            writer.WriteInt(child.InstanceId);
        }
        writer.WriteVector3(transform.LocalPosition);
        writer.WriteVector3(transform.LocalScale);
        writer.WriteQuaternion(transform.LocalRotation);
    }

    [DeserializeMethod(typeof(Transform))]
    public static void DeserializeTransform(EngineObject instance, DeserializationTree tree, int end)
    {
        var transform = (Transform)instance;
        var reader = tree.reader;
        var count = reader.ReadCount(4);
        for (var i = 0; i < count; i++)
        {
            var child = tree.GetObjectDependency(reader.ReadInt(), DeserializeLoadFlags.DependencyLoad | DeserializeLoadFlags.ForceLoad) as Transform;
            if (EngineObject.Exists(child) && !ReferenceEquals(child, transform))
            {
                child!.SetParent(transform, worldPositionStays: false);
            }
        }
        transform.LocalPosition = reader.ReadVector3();
        transform.LocalScale = reader.ReadVector3();
        transform.LocalRotation = reader.ReadQuaternion();
    }
}
