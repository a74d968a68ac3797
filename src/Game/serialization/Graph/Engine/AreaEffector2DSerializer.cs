/*
 * Stores an AreaEffector2D as numbered fields and puts them back on an effector that already
 * exists. Serialize writes ten keyed fields whatever their values; Deserialize loops over the keys
 * up to the record's end and sets the property each one names. The two methods share only the key
 * numbers, so a number must mean the same setting and the same field type in both. A key missing
 * from the record leaves that property as the effector has it, and a key given twice ends with the
 * later value.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The area effector's record: 1 collider mask used, 2 global angle, 3 force angle, 4 magnitude, 5 variation,
/// 6 force target, 7 drag, 8 angular drag, 9 enabled, and 10 the collider mask itself (readers that do not know
/// the key skip it and act on every layer, as before).
/// </summary>
[SerializerClass]
public static class AreaEffector2DSerializer
{
    [SerializeMethod(typeof(AreaEffector2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var effector = (AreaEffector2D)obj;
        var writer = tree.writer;
        writer.WriteBoolField(1, effector.UseColliderMask);
        writer.WriteBoolField(2, effector.UseGlobalAngle);
        writer.WriteFloatField(3, effector.ForceAngle);
        writer.WriteFloatField(4, effector.ForceMagnitude);
        writer.WriteFloatField(5, effector.ForceVariation);
        // The target is stored as the enum's number, so renumbering EffectorSelection2D would
        // change the meaning of stored records.
        writer.WriteIntField(6, (int)effector.ForceTarget);
        writer.WriteFloatField(7, effector.Drag);
        writer.WriteFloatField(8, effector.AngularDrag);
        writer.WriteBoolField(9, effector.Enabled);
        writer.WriteIntField(10, effector.ColliderMask);
    }

    [DeserializeMethod(typeof(AreaEffector2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var effector = (AreaEffector2D)obj;
        var reader = tree.reader;
        // Each pass must use up one key and its whole field; otherwise the next ReadInt would take
        // field data for a key.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    effector.UseColliderMask = reader.ReadBoolField();
                    break;
                case 2:
                    effector.UseGlobalAngle = reader.ReadBoolField();
                    break;
                case 3:
                    effector.ForceAngle = reader.ReadFloatField();
                    break;
                case 4:
                    effector.ForceMagnitude = reader.ReadFloatField();
                    break;
                case 5:
                    effector.ForceVariation = reader.ReadFloatField();
                    break;
                case 6:
                    // Numbers from 0 up to Collider's are taken as they are; any other, such as
                    // -1, gives the enum's zero value.
                    effector.ForceTarget = EngineValues.Enum(reader.ReadIntField(), EffectorSelection2D.Collider);
                    break;
                case 7:
                    effector.Drag = reader.ReadFloatField();
                    break;
                case 8:
                    effector.AngularDrag = reader.ReadFloatField();
                    break;
                case 9:
                    effector.Enabled = reader.ReadBoolField();
                    break;
                case 10:
                    effector.ColliderMask = reader.ReadIntField();
                    break;
                default:
                    // Stepping over the field keeps the loop aligned, so a record holding a key
                    // above 10 still loads its other settings.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
