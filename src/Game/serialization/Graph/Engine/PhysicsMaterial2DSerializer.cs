/*
 * Saves a 2D physics material's two surface values and its name as keyed fields, and reads them
 * back onto an existing instance. The reader accepts the keys in whatever order they come, and
 * skips those it does not know.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>The 2D physics material's complete record: 1 bounciness, 2 friction, 3 the asset's name.</summary>
[SerializerClass]
public static class PhysicsMaterial2DSerializer
{
    [SerializeMethod(typeof(PhysicsMaterial2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var material = (PhysicsMaterial2D)obj;
        var writer = tree.writer;
        writer.WriteFloatField(1, material.Bounciness);
        writer.WriteFloatField(2, material.Friction);
        writer.WriteStringField(3, material.Name);
    }

    /// <summary>
    /// Changes the instance passed in rather than making one, so values whose keys are absent stay
    /// as they were.
    /// </summary>
    [DeserializeMethod(typeof(PhysicsMaterial2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var material = (PhysicsMaterial2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    material.Bounciness = reader.ReadFloatField();
                    break;
                case 2:
                    material.Friction = reader.ReadFloatField();
                    break;
                case 3:
                    // A null name is read as the empty string, so a null and an empty name end up
                    // the same.
                    material.Name = reader.ReadStringField() ?? "";
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
