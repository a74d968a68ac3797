/*
 * Writes a CapsuleCollider2D as seven keyed fields and reads them back onto an existing capsule.
 * Serialize writes all seven without testing for defaults, so false flags are stored as values and
 * overwrite true ones on reading. Deserialize dispatches on each key, checks offset and size
 * against the collider limit in EngineValues, and leaves alone whatever the record does not
 * mention.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>The 2D capsule collider's complete record: 1 material, 2 trigger, 3 used by an effector, 4 offset, 5 size, 6 direction, 7 enabled.</summary>
[SerializerClass]
public static class CapsuleCollider2DSerializer
{
    [SerializeMethod(typeof(CapsuleCollider2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var capsule = (CapsuleCollider2D)obj;
        var writer = tree.writer;
        // The material is handed to the tree without an existence test here, unlike in the box
        // collider's writer.
        tree.SerializeObject(1, capsule.SharedMaterial);
        writer.WriteBoolField(2, capsule.IsTrigger);
        writer.WriteBoolField(3, capsule.UsedByEffector);
        writer.WriteVector2Field(4, capsule.Offset);
        writer.WriteVector2Field(5, capsule.Size);
        // The reader compares this number with 1 to recognise Horizontal, so the enum's numbering
        // is part of the stored format.
        writer.WriteIntField(6, (int)capsule.Direction);
        writer.WriteBoolField(7, capsule.Enabled);
    }

    [DeserializeMethod(typeof(CapsuleCollider2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var capsule = (CapsuleCollider2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    capsule.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    capsule.IsTrigger = reader.ReadBoolField();
                    break;
                case 3:
                    capsule.UsedByEffector = reader.ReadBoolField();
                    break;
                case 4:
                    // Offset and size are each judged as a whole: (2, NaN) keeps both parts of the
                    // present value and logs a warning.
                    capsule.Offset = EngineValues.ColliderExtent(reader.ReadVector2Field(), capsule.Offset, capsule, "collider offset");
                    break;
                case 5:
                    capsule.Size = EngineValues.ColliderExtent(reader.ReadVector2Field(), capsule.Size, capsule, "collider size");
                    break;
                case 6:
                    // Only 1 gives Horizontal; 0, 7 or -1 all give Vertical, so any stored number
                    // ends as one of the two directions.
                    capsule.Direction = reader.ReadIntField() == 1 ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
                    break;
                case 7:
                    capsule.Enabled = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
