/*
 * Saves a target joint's settings and restores them onto an existing joint. Serialize writes each
 * of its fields unconditionally, and Deserialize assigns them one at a time as their keys appear,
 * so the joint passes through partly restored states until the loop ends. A new setting needs an
 * unused key in both methods.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The target joint's record: 1 anchor, 2 target point, 3 automatic target, 4 maximum force, 5 damping ratio,
/// 6 frequency, 7 break force, 8 enabled. The break torque is not stored.
/// </summary>
[SerializerClass]
public static class TargetJoint2DSerializer
{
    [SerializeMethod(typeof(TargetJoint2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var joint = (TargetJoint2D)obj;
        var writer = tree.writer;
        writer.WriteVector2Field(1, joint.Anchor);
        // The target point is stored even when the joint configures it automatically, so the
        // record holds the position at the moment of saving.
        writer.WriteVector2Field(2, joint.Target);
        writer.WriteBoolField(3, joint.AutoConfigureTarget);
        writer.WriteFloatField(4, joint.MaxForce);
        writer.WriteFloatField(5, joint.DampingRatio);
        writer.WriteFloatField(6, joint.Frequency);
        writer.WriteFloatField(7, joint.BreakForce);
        writer.WriteBoolField(8, joint.Enabled);
    }

    [DeserializeMethod(typeof(TargetJoint2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var joint = (TargetJoint2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    joint.Anchor = reader.ReadVector2Field();
                    break;
                case 2:
                    joint.Target = reader.ReadVector2Field();
                    break;
                case 3:
                    // In a record made by Serialize this flag follows the target point, so the
                    // stored point is assigned before automatic targeting is set.
                    joint.AutoConfigureTarget = reader.ReadBoolField();
                    break;
                case 4:
                    joint.MaxForce = reader.ReadFloatField();
                    break;
                case 5:
                    joint.DampingRatio = reader.ReadFloatField();
                    break;
                case 6:
                    joint.Frequency = reader.ReadFloatField();
                    break;
                case 7:
                    joint.BreakForce = reader.ReadFloatField();
                    break;
                case 8:
                    joint.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // Skipping the payload of an unknown key puts the reader at the next key
                    // instead of inside the field.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
