/*
 * Stores a 2D platform effector's settings as ten keyed bool, float and int fields and applies
 * them to an existing effector. Nothing here refers to another object, so both methods use the
 * tree only to reach its writer or reader. A key's number and field type must stay the same on
 * both sides, since the reader picks its read call from the key alone.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The platform effector's record: 1 one-way, 2 one-way grouping, 3 side friction, 4 side bounce, 5 surface
/// arc, 6 side arc, 7 rotational offset, 8 collider mask used, 9 collider mask, 10 enabled.
/// </summary>
[SerializerClass]
public static class PlatformEffector2DSerializer
{
    /// <summary>
    /// Writes each setting even when the switch governing it is off; the collider mask, for
    /// example, is saved whether or not UseColliderMask is set, so it survives a save and load.
    /// </summary>
    [SerializeMethod(typeof(PlatformEffector2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var effector = (PlatformEffector2D)obj;
        var writer = tree.writer;
        writer.WriteBoolField(1, effector.UseOneWay);
        writer.WriteBoolField(2, effector.UseOneWayGrouping);
        writer.WriteBoolField(3, effector.UseSideFriction);
        writer.WriteBoolField(4, effector.UseSideBounce);
        writer.WriteFloatField(5, effector.SurfaceArc);
        writer.WriteFloatField(6, effector.SideArc);
        writer.WriteFloatField(7, effector.RotationalOffset);
        writer.WriteBoolField(8, effector.UseColliderMask);
        // The mask travels as a plain int field, and key 9 is read back the same way.
        writer.WriteIntField(9, effector.ColliderMask);
        writer.WriteBoolField(10, effector.Enabled);
    }

    /// <summary>
    /// Applies each value as soon as its key is met. Settings whose keys are missing keep the
    /// effector's present values, and a repeated key overwrites the earlier value.
    /// </summary>
    [DeserializeMethod(typeof(PlatformEffector2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var effector = (PlatformEffector2D)obj;
        var reader = tree.reader;
        // The bound comes from the caller, so the loop stops at the end of this effector's record
        // and does not run into what follows.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    effector.UseOneWay = reader.ReadBoolField();
                    break;
                case 2:
                    effector.UseOneWayGrouping = reader.ReadBoolField();
                    break;
                case 3:
                    effector.UseSideFriction = reader.ReadBoolField();
                    break;
                case 4:
                    effector.UseSideBounce = reader.ReadBoolField();
                    break;
                case 5:
                    effector.SurfaceArc = reader.ReadFloatField();
                    break;
                case 6:
                    effector.SideArc = reader.ReadFloatField();
                    break;
                case 7:
                    effector.RotationalOffset = reader.ReadFloatField();
                    break;
                case 8:
                    effector.UseColliderMask = reader.ReadBoolField();
                    break;
                case 9:
                    effector.ColliderMask = reader.ReadIntField();
                    break;
                case 10:
                    effector.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // Unknown keys are passed over field by field, so a new setting can be given
                    // an unused key without stopping this reader.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
