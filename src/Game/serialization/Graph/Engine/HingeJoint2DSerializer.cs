/*
 * Saves a HingeJoint2D and restores it onto an existing joint. Serialize splits the motor and the
 * angle limits into separate number fields; Deserialize puts them together again in local values
 * that start at zero and false, and copies those to the joint at the end of each pass of its loop.
 * The remaining settings go to the joint directly as their keys arrive. Once any field has been
 * read, missing motor or limit keys therefore count as zero or false, while other missing keys
 * leave the joint's own values.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The hinge joint's record: 1 motor speed, 2 maximum motor torque, 3 motor used, 4/5 lower and upper angle
/// limit, 6 limits used, 7 anchor, 8 connected anchor, 9 automatic connected anchor, 10 break force, 11 break
/// torque, 12 connected body, 13 collision enabled, 14 enabled. On reading, the motor, the limits and their
/// two switches are gathered and applied after every field; an infinite break value (never breaks) is not applied.
/// </summary>
[SerializerClass]
public static class HingeJoint2DSerializer
{
    [SerializeMethod(typeof(HingeJoint2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var joint = (HingeJoint2D)obj;
        var writer = tree.writer;
        // Motor and limits are flattened into single floats, so each part has its own key and can
        // be read in any order.
        writer.WriteFloatField(1, joint.Motor.MotorSpeed);
        writer.WriteFloatField(2, joint.Motor.MaxMotorTorque);
        writer.WriteBoolField(3, joint.UseMotor);
        writer.WriteFloatField(4, joint.Limits.Min);
        writer.WriteFloatField(5, joint.Limits.Max);
        writer.WriteBoolField(6, joint.UseLimits);
        writer.WriteVector2Field(7, joint.Anchor);
        writer.WriteVector2Field(8, joint.ConnectedAnchor);
        writer.WriteBoolField(9, joint.AutoConfigureConnectedAnchor);
        // Stored as it is, so a joint that never breaks writes infinity here, which the reader
        // recognises.
        writer.WriteFloatField(10, joint.BreakForce);
        writer.WriteFloatField(11, joint.BreakTorque);
        tree.SerializeObject(12, joint.ConnectedBody);
        writer.WriteBoolField(13, joint.EnableCollision);
        writer.WriteBoolField(14, joint.Enabled);
    }

    [DeserializeMethod(typeof(HingeJoint2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var joint = (HingeJoint2D)obj;
        var reader = tree.reader;
        // Motor and limits are values replaced as a whole, so their parts are collected here,
        // starting from zero and not from what the joint holds.
        var motor = new JointMotor2D(0f, 0f);
        var limits = new JointAngleLimits2D(0f, 0f);
        bool useMotor = false, useLimits = false;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    // The with expression copies the motor and changes only the speed, so a torque
                    // already read from key 2 survives.
                    motor = motor with { MotorSpeed = reader.ReadFloatField() };
                    break;
                case 2:
                    motor = motor with { MaxMotorTorque = reader.ReadFloatField() };
                    break;
                case 3:
                    useMotor = reader.ReadBoolField();
                    break;
                case 4:
                    limits = limits with { Min = reader.ReadFloatField() };
                    break;
                case 5:
                    limits = limits with { Max = reader.ReadFloatField() };
                    break;
                case 6:
                    useLimits = reader.ReadBoolField();
                    break;
                case 7:
                    joint.Anchor = reader.ReadVector2Field();
                    break;
                case 8:
                    joint.ConnectedAnchor = reader.ReadVector2Field();
                    break;
                case 9:
                    joint.AutoConfigureConnectedAnchor = reader.ReadBoolField();
                    break;
                case 10:
                    var force = reader.ReadFloatField();
                    // The field is read before the test, so the stream moves on either way. A
                    // stored 400 is set; positive infinity leaves the break force the joint
                    // already has.
                    if (!float.IsPositiveInfinity(force))
                    {
                        joint.BreakForce = force;
                    }
                    break;
                case 11:
                    var torque = reader.ReadFloatField();
                    // Torque follows the same rule as force, and each is judged on its own.
                    if (!float.IsPositiveInfinity(torque))
                    {
                        joint.BreakTorque = torque;
                    }
                    break;
                case 12:
                    joint.ConnectedBody = tree.DeserializeObject<Rigidbody2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 13:
                    joint.EnableCollision = reader.ReadBoolField();
                    break;
                case 14:
                    joint.Enabled = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
            // These four assignments run after every field, known or not. With keys 1 = 90, 2 = 50
            // and 3 = true, the joint's motor is (90, 0) after the first pass and (90, 50) after
            // the second, and the motor is switched on after the third. A record without fields
            // never gets here, so the joint's motor and limits stay as they are.
            joint.Motor = motor;
            joint.Limits = limits;
            // The switches are set after the values they govern, so within a pass the motor and
            // limits are in place first.
            joint.UseMotor = useMotor;
            joint.UseLimits = useLimits;
        }
    }
}
