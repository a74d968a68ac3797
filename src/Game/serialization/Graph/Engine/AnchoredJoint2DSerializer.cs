/*
 * Saves and restores an anchored 2D joint as a run of keyed fields inside its record. Serialize
 * writes each property under a fixed number, and Deserialize loops over the body and matches each
 * number to the same property, so the two methods must agree on number and value type. The
 * connected body is the one field held as a reference, and it is found again through the tree's
 * index.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The anchored joint's record (objects whose exact type is the anchored base): 1 anchor, 2 connected anchor,
/// 3 automatic connected anchor, 4 break force, 5 break torque, 6 connected body, 7 collision enabled, 8 enabled.
/// </summary>
[SerializerClass]
public static class AnchoredJoint2DSerializer
{
    [SerializeMethod(typeof(AnchoredJoint2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var joint = (AnchoredJoint2D)obj;
        var writer = tree.writer;
        writer.WriteVector2Field(1, joint.Anchor);
        writer.WriteVector2Field(2, joint.ConnectedAnchor);
        writer.WriteBoolField(3, joint.AutoConfigureConnectedAnchor);
        writer.WriteFloatField(4, joint.BreakForce);
        writer.WriteFloatField(5, joint.BreakTorque);
        tree.SerializeObject(6, joint.ConnectedBody);
        writer.WriteBoolField(7, joint.EnableCollision);
        writer.WriteBoolField(8, joint.Enabled);
    }

    [DeserializeMethod(typeof(AnchoredJoint2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var joint = (AnchoredJoint2D)obj;
        var reader = tree.reader;
        // A property whose key is absent from the body keeps the value the joint already has.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    joint.Anchor = reader.ReadVector2Field();
                    break;
                case 2:
                    joint.ConnectedAnchor = reader.ReadVector2Field();
                    break;
                case 3:
                    joint.AutoConfigureConnectedAnchor = reader.ReadBoolField();
                    break;
                case 4:
                    joint.BreakForce = reader.ReadFloatField();
                    break;
                case 5:
                    joint.BreakTorque = reader.ReadFloatField();
                    break;
                case 6:
                    // The stored id is looked up in the index; an id without a record, or an
                    // object that is not a Rigidbody2D, gives null. With records nested too deep
                    // the body arrives before its own fields are read, so use only the reference
                    // here.
                    joint.ConnectedBody = tree.DeserializeObject<Rigidbody2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 7:
                    joint.EnableCollision = reader.ReadBoolField();
                    break;
                case 8:
                    joint.Enabled = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
