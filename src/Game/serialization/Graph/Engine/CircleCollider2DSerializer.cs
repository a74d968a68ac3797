/*
 * Writes a CircleCollider2D as six keyed fields and restores them onto an existing circle.
 * Serialize stores each setting even when it is false or zero, and Deserialize reads keys in
 * whatever order they come, so the key numbers are the only link between the two. Offset and
 * radius pass the collider limit in EngineValues before they reach the physics object.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>The 2D circle collider's complete record: 1 material, 2 trigger, 3 used by an effector, 4 offset, 5 radius, 6 enabled.</summary>
[SerializerClass]
public static class CircleCollider2DSerializer
{
    [SerializeMethod(typeof(CircleCollider2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var circle = (CircleCollider2D)obj;
        var writer = tree.writer;
        // The material is the only reference in the record, so it goes through the tree, while the
        // plain values go straight to the writer.
        tree.SerializeObject(1, circle.SharedMaterial);
        writer.WriteBoolField(2, circle.IsTrigger);
        writer.WriteBoolField(3, circle.UsedByEffector);
        writer.WriteVector2Field(4, circle.Offset);
        writer.WriteFloatField(5, circle.Radius);
        writer.WriteBoolField(6, circle.Enabled);
    }

    [DeserializeMethod(typeof(CircleCollider2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var circle = (CircleCollider2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    circle.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    circle.IsTrigger = reader.ReadBoolField();
                    break;
                case 3:
                    circle.UsedByEffector = reader.ReadBoolField();
                    break;
                case 4:
                    // A part beyond 500 either way, or one that is not finite, makes the circle
                    // keep its whole present offset.
                    circle.Offset = EngineValues.ColliderExtent(reader.ReadVector2Field(), circle.Offset, circle, "collider offset");
                    break;
                case 5:
                    // The test uses the absolute value, so 500 and -500 both pass, while 500.5
                    // keeps the present radius.
                    circle.Radius = EngineValues.ColliderExtent(reader.ReadFloatField(), circle.Radius, circle, "collider radius");
                    break;
                case 6:
                    circle.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // Without this step an unknown key's field would be read as the next key.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
