/*
 * Saves a DistanceJoint2D with a reference to the body it is tied to, and restores both onto an
 * existing joint. Serialize writes all ten keys in ascending order; Deserialize applies each one
 * as it arrives, so the stream's order is also the order in which the joint's properties are set.
 * The connected body goes through the tree in both directions, and the other values through the
 * writer and reader.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The distance joint's record: 1 collision enabled, 2 connected body, 3 automatic connected anchor, 4 anchor,
/// 5 connected anchor, 6 automatic distance, 7 distance, 8 maximum distance only, 9 break force, 10 enabled.
/// The break torque is not stored.
/// </summary>
[SerializerClass]
public static class DistanceJoint2DSerializer
{
    [SerializeMethod(typeof(DistanceJoint2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var joint = (DistanceJoint2D)obj;
        var writer = tree.writer;
        writer.WriteBoolField(1, joint.EnableCollision);
        tree.SerializeObject(2, joint.ConnectedBody);
        // The automatic-anchor switch comes before the anchors, so on reading the joint has its
        // switch set before the stored connected anchor is assigned.
        writer.WriteBoolField(3, joint.AutoConfigureConnectedAnchor);
        writer.WriteVector2Field(4, joint.Anchor);
        writer.WriteVector2Field(5, joint.ConnectedAnchor);
        // The same order holds here: the automatic-distance switch is restored first, then the
        // stored distance.
        writer.WriteBoolField(6, joint.AutoConfigureDistance);
        writer.WriteFloatField(7, joint.Distance);
        writer.WriteBoolField(8, joint.MaxDistanceOnly);
        // Written and read as it is, an infinite value included; the hinge joint's reader, by
        // contrast, skips positive infinity.
        writer.WriteFloatField(9, joint.BreakForce);
        writer.WriteBoolField(10, joint.Enabled);
    }

    /// <summary>
    /// Changes the joint in place. A record without a key, for instance key 7, leaves the joint's
    /// present distance.
    /// </summary>
    [DeserializeMethod(typeof(DistanceJoint2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var joint = (DistanceJoint2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    joint.EnableCollision = reader.ReadBoolField();
                    break;
                case 2:
                    // The reference is read as a Rigidbody2D, so key 2 has to hold what
                    // SerializeObject wrote for a body.
                    joint.ConnectedBody = tree.DeserializeObject<Rigidbody2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 3:
                    joint.AutoConfigureConnectedAnchor = reader.ReadBoolField();
                    break;
                case 4:
                    joint.Anchor = reader.ReadVector2Field();
                    break;
                case 5:
                    joint.ConnectedAnchor = reader.ReadVector2Field();
                    break;
                case 6:
                    joint.AutoConfigureDistance = reader.ReadBoolField();
                    break;
                case 7:
                    joint.Distance = reader.ReadFloatField();
                    break;
                case 8:
                    joint.MaxDistanceOnly = reader.ReadBoolField();
                    break;
                case 9:
                    joint.BreakForce = reader.ReadFloatField();
                    break;
                case 10:
                    joint.Enabled = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
