/*
 * Saves a 2D surface effector's settings and restores them onto an existing effector. Serialize
 * writes each field unconditionally, with flags as real booleans, so reading such a record can
 * turn a flag off as well as on and does not depend on the target's earlier state. Deserialize
 * matches fields by key, not by position, and leaves a property alone when its key is absent.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The surface effector's record: 1 collider mask used, 2 collider mask, 3 speed, 4 speed variation, 5 force
/// scale, 6 contact force used, 7 friction used, 8 bounce used, 9 enabled.
/// </summary>
[SerializerClass]
public static class SurfaceEffector2DSerializer
{
    [SerializeMethod(typeof(SurfaceEffector2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var effector = (SurfaceEffector2D)obj;
        var writer = tree.writer;
        writer.WriteBoolField(1, effector.UseColliderMask);
        // The mask is stored even while UseColliderMask is false, so the chosen layers are not
        // lost when the effector is saved with masking off.
        writer.WriteIntField(2, effector.ColliderMask);
        writer.WriteFloatField(3, effector.Speed);
        writer.WriteFloatField(4, effector.SpeedVariation);
        writer.WriteFloatField(5, effector.ForceScale);
        writer.WriteBoolField(6, effector.UseContactForce);
        writer.WriteBoolField(7, effector.UseFriction);
        writer.WriteBoolField(8, effector.UseBounce);
        writer.WriteBoolField(9, effector.Enabled);
    }

    [DeserializeMethod(typeof(SurfaceEffector2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var effector = (SurfaceEffector2D)obj;
        var reader = tree.reader;
        // The loop runs until the record's end; an empty record leaves the effector unchanged, and
        // a key that occurs twice takes its last value.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    effector.UseColliderMask = reader.ReadBoolField();
                    break;
                case 2:
                    effector.ColliderMask = reader.ReadIntField();
                    break;
                case 3:
                    effector.Speed = reader.ReadFloatField();
                    break;
                case 4:
                    effector.SpeedVariation = reader.ReadFloatField();
                    break;
                case 5:
                    effector.ForceScale = reader.ReadFloatField();
                    break;
                case 6:
                    effector.UseContactForce = reader.ReadBoolField();
                    break;
                case 7:
                    effector.UseFriction = reader.ReadBoolField();
                    break;
                case 8:
                    effector.UseBounce = reader.ReadBoolField();
                    break;
                case 9:
                    effector.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // An unknown key, such as 10, is skipped with its payload, so a record with
                    // added fields can still be read.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
