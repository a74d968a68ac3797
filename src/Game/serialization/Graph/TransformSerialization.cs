using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The transform record, positional: [child count n][n child transform ids][local position][local scale]
/// [local rotation], exactly 44 + 4n bytes. Children are re-parented keeping their own local placement; a part
/// of the placement that is not a finite number, a scale beyond <see cref="MaxScale"/> or a rotation that is not a
/// unit quaternion is read as its default (logged).
/// </summary>
[SerializerClass]
public static class TransformSerialization
{
    /// <summary>
    /// The largest size a saved scale may give an object, in either direction: the toys' world scales nothing
    /// past 10 (the skies). A damaged scale beyond it stretches the object's colliders over the neighbouring
    /// rooms (pushing their objects), or past what a float holds (the body's mass and velocity turn NaN, and the
    /// physics step spreads it to every body it touches).
    /// </summary>
    public const float MaxScale = 100f;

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
        var position = reader.ReadVector3();
        var scale = reader.ReadVector3();
        var rotation = reader.ReadQuaternion();
        // A place that is not a finite number (a damaged stream's) would spread through physics to every
        // object it touches: each such part is read as its default, with one line.
        var finitePosition = Finite(position.X) && Finite(position.Y) && Finite(position.Z);
        var finiteScale = Finite(scale.X) && Finite(scale.Y) && Finite(scale.Z);
        var plausibleScale = finiteScale && MathF.Abs(scale.X) <= MaxScale && MathF.Abs(scale.Y) <= MaxScale && MathF.Abs(scale.Z) <= MaxScale;
        var finiteRotation = Finite(rotation.X) && Finite(rotation.Y) && Finite(rotation.Z) && Finite(rotation.W);
        // A saved rotation is a unit quaternion; a huge finite part (1e38) overflows its square in the rotation
        // matrix, and inf - inf puts NaN in the object's place and its children's.
        var unitRotation = finiteRotation && IsUnit(rotation);
        if (!(finitePosition && finiteScale && finiteRotation))
        {
            Log.Warning($"The saved place of '{transform.SceneObject.Name}' holds a value that is not a finite number; that part is read as its default.");
        }
        else
        {
            if (!unitRotation)
            {
                Log.Warning($"The saved rotation of '{transform.SceneObject.Name}' is not a rotation (its length is far from 1); it is read as its default.");
            }
            if (!plausibleScale)
            {
                Log.Warning($"The saved scale of '{transform.SceneObject.Name}' makes it more than {MaxScale} times its size; it is read as its default.");
            }
        }
        transform.LocalPosition = finitePosition ? position : System.Numerics.Vector3.Zero;
        transform.LocalScale = plausibleScale ? scale : System.Numerics.Vector3.One;
        transform.LocalRotation = unitRotation ? rotation : System.Numerics.Quaternion.Identity;
    }

    private static bool Finite(float value) => float.IsFinite(value);

    /// <summary>Whether <paramref name="rotation"/> is near enough a unit quaternion (a saved one, with rounding).</summary>
    private static bool IsUnit(System.Numerics.Quaternion rotation)
    {
        var squared = rotation.LengthSquared();
        return squared > 0.5f && squared < 2f;
    }
}
