/*
 * Saves a 2D rigid body as numbered fields and puts them back onto a body that already exists.
 * Serialize leaves some settings out at one particular value and writes two flags as empty fields
 * whose mere presence is the value. Deserialize takes keys until end, in whatever order they come,
 * and changes just the properties whose keys it meets, so an omitted setting stays as the target
 * body had it. The two methods are tied by the key numbers alone, which must keep their meaning on
 * both sides.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The 2D rigid body's compact record: 1 body type byte, 2 shared material, 3 not-simulated marker,
/// 4 automatic-mass marker, 5 mass, 6 linear drag, 7 angular drag, 8 gravity scale, 9 collision detection,
/// 10 sleep mode (when not start-awake), 11 interpolation (when set), 12 constraints (when set).
/// </summary>
[SerializerClass]
public static class Rigidbody2DSerializer
{
    [SerializeMethod(typeof(Rigidbody2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var body = (Rigidbody2D)obj;
        var writer = tree.writer;
        // The body type as it is: older writers stored a static body as kinematic (1), and every reader sets
        // the type from the byte, so writing 2 brings a static body back static in every app.
        writer.WriteByteField(1, (byte)body.BodyType);
        // Without an existing material, key 2 is absent and reading leaves the target's material
        // alone.
        if (EngineObject.Exists(body.SharedMaterial))
        {
            tree.SerializeObject(2, body.SharedMaterial);
        }
        // Just the false state is recorded: a simulated body has no key 3, so reading relies on
        // the target being simulated beforehand.
        if (!body.Simulated)
        {
            writer.WriteEmptyField(3);
        }
        if (body.UseAutoMass)
        {
            writer.WriteEmptyField(4);
        }
        writer.WriteFloatField(5, body.Mass);
        writer.WriteFloatField(6, body.Drag);
        writer.WriteFloatField(7, body.AngularDrag);
        writer.WriteFloatField(8, body.GravityScale);
        writer.WriteByteField(9, (byte)body.CollisionDetectionMode);
        if (body.SleepMode != RigidbodySleepMode2D.StartAwake)
        {
            writer.WriteByteField(10, (byte)body.SleepMode);
        }
        if (body.Interpolation != RigidbodyInterpolation2D.None)
        {
            writer.WriteByteField(11, (byte)body.Interpolation);
        }
        if (body.Constraints != RigidbodyConstraints2D.None)
        {
            writer.WriteByteField(12, (byte)body.Constraints);
        }
    }

    [DeserializeMethod(typeof(Rigidbody2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var body = (Rigidbody2D)obj;
        var reader = tree.reader;
        // Each pass must consume the whole field behind its key, or the next ReadInt would take
        // payload bytes for a key.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    var type = reader.ReadByteField();
                    // A byte past Static falls back to Kinematic: 2 gives Static, 7 gives
                    // Kinematic.
                    body.BodyType = type <= (byte)RigidbodyType2D.Static ? (RigidbodyType2D)type : RigidbodyType2D.Kinematic;
                    break;
                case 2:
                    body.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 3:
                    reader.IgnoreField();
                    body.Simulated = false;
                    break;
                case 4:
                    reader.IgnoreField();
                    body.UseAutoMass = true;
                    break;
                case 5:
                    // Finite also receives the body's present mass, so the property is read before
                    // it is assigned; keys 6 to 8 work alike.
                    body.Mass = EngineValues.Finite(reader.ReadFloatField(), body.Mass, body, "mass");
                    break;
                case 6:
                    body.Drag = EngineValues.Finite(reader.ReadFloatField(), body.Drag, body, "drag");
                    break;
                case 7:
                    body.AngularDrag = EngineValues.Finite(reader.ReadFloatField(), body.AngularDrag, body, "angular drag");
                    break;
                case 8:
                    body.GravityScale = EngineValues.Finite(reader.ReadFloatField(), body.GravityScale, body, "gravity scale");
                    break;
                case 9:
                    // The byte is capped before the cast, so a value above Continuous becomes
                    // Continuous; keys 10 and 11 are capped the same way.
                    body.CollisionDetectionMode = (CollisionDetectionMode2D)Math.Min(reader.ReadByteField(), (byte)CollisionDetectionMode2D.Continuous);
                    break;
                case 10:
                    body.SleepMode = (RigidbodySleepMode2D)Math.Min(reader.ReadByteField(), (byte)RigidbodySleepMode2D.StartAsleep);
                    break;
                case 11:
                    body.Interpolation = (RigidbodyInterpolation2D)Math.Min(reader.ReadByteField(), (byte)RigidbodyInterpolation2D.Extrapolate);
                    break;
                case 12:
                    // Constraints are combinable bits, so the byte is masked instead of capped:
                    // bits outside FreezeAll drop out, and 255 becomes FreezeAll.
                    body.Constraints = (RigidbodyConstraints2D)(reader.ReadByteField() & (byte)RigidbodyConstraints2D.FreezeAll);
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
