/*
 * Saves and restores an animator's settings as fourteen keyed fields, with the controller as a
 * reference and the rest as plain values. Serialize writes the fields in key order, while
 * Deserialize takes them in whatever order the body holds and assigns each one as it is read. A
 * key number is the only link between a stored value and its property, so a number changed in one
 * method has to change in the other.
 */
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Varnet;

/// <summary>
/// The animator's complete record: 1 controller, 2 root position, 3 root rotation, 4 apply root motion,
/// 5 layers affect the mass centre, 6 log warnings, 7 fire events, 8 enabled, 9 feet pivot weight, 10 speed,
/// 11/12 recorder start and stop time, 13 update mode, 14 culling mode. No state or parameter is saved.
/// </summary>
[SerializerClass]
public static class AnimatorSerializer
{
    [SerializeMethod(typeof(Animator))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var animator = (Animator)obj;
        var writer = tree.writer;
        tree.SerializeObject(1, animator.controller);
        writer.WriteVector3Field(2, animator.rootPosition);
        writer.WriteQuaternionField(3, animator.rootRotation);
        writer.WriteBoolField(4, animator.applyRootMotion);
        writer.WriteBoolField(5, animator.layersAffectMassCenter);
        writer.WriteBoolField(6, animator.logWarnings);
        writer.WriteBoolField(7, animator.fireEvents);
        writer.WriteBoolField(8, animator.Enabled);
        writer.WriteFloatField(9, animator.feetPivotActive);
        writer.WriteFloatField(10, animator.speed);
        writer.WriteFloatField(11, animator.recorderStartTime);
        writer.WriteFloatField(12, animator.recorderStopTime);
        // Both modes are plain integers on the animator and are stored as they are; the reading
        // side assigns them back without a range check.
        writer.WriteIntField(13, animator.updateMode);
        writer.WriteIntField(14, animator.cullingMode);
    }

    [DeserializeMethod(typeof(Animator))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var animator = (Animator)obj;
        var reader = tree.reader;
        // Each turn reads one key and then its whole value, so the reader stands on the next key
        // or at the end of the body. A field missing from the body leaves the animator's current
        // value alone.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    // Yields null when the stored id has no record or its object is not an
                    // AnimatorController. The controller may still be waiting for its own fields
                    // if records are nested too deep, so nothing in this loop should depend on its
                    // content.
                    animator.controller = tree.DeserializeObject<AnimatorController>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    animator.rootPosition = reader.ReadVector3Field();
                    break;
                case 3:
                    animator.rootRotation = reader.ReadQuaternionField();
                    break;
                case 4:
                    animator.applyRootMotion = reader.ReadBoolField();
                    break;
                case 5:
                    animator.layersAffectMassCenter = reader.ReadBoolField();
                    break;
                case 6:
                    animator.logWarnings = reader.ReadBoolField();
                    break;
                case 7:
                    animator.fireEvents = reader.ReadBoolField();
                    break;
                case 8:
                    animator.Enabled = reader.ReadBoolField();
                    break;
                case 9:
                    animator.feetPivotActive = reader.ReadFloatField();
                    break;
                case 10:
                    animator.speed = reader.ReadFloatField();
                    break;
                case 11:
                    animator.recorderStartTime = reader.ReadFloatField();
                    break;
                case 12:
                    animator.recorderStopTime = reader.ReadFloatField();
                    break;
                case 13:
                    animator.updateMode = reader.ReadIntField();
                    break;
                case 14:
                    animator.cullingMode = reader.ReadIntField();
                    break;
                default:
                    // An unknown key, for example 15, has its value stepped over, so a body with
                    // extra fields still loads the known ones.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
