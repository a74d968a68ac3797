/*
 * Writes a line renderer as a run of keyed fields and reads such a run back onto an existing
 * LineRenderer. The two static methods mirror each other: the writer emits keys in ascending
 * order, and the reader loops until the record's end, choosing a branch by key. Materials go
 * through the tree as object references, the width curve as a nested record, and the rest straight
 * through the reader or writer. The keys are the contract between the two sides, so a key added or
 * changed in one method needs the same change in the other.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Varnet;

/// <summary>
/// The line renderer's complete record, keys 1 to 21 (shadows, materials, positions, loop, width, start colour,
/// vertices, alignment, texture mode, sorting, probes, enabled, width curve), then 22 the end colour. Key 10
/// sets both colours, as every reader of the family does; key 22 then sets the end colour, so a line keeps
/// its gradient while readers that do not know the key still see a line of the start colour.
/// </summary>
[SerializerClass]
public static class LineRendererSerializer
{
    /// <summary>
    /// Writes each field unconditionally, so even default values take space in the record. The
    /// order matters to readers for the two colour keys only: 10 has to come before 22.
    /// </summary>
    [SerializeMethod(typeof(LineRenderer))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var line = (LineRenderer)obj;
        var writer = tree.writer;
        writer.WriteIntField(1, line.ShadowCastingMode);
        writer.WriteBoolField(2, line.ReceiveShadows);
        writer.WriteBoolField(3, line.AllowOcclusionWhenDynamic);
        writer.WriteIntField(4, line.MotionVectorGenerationMode);
        tree.SerializeArrayObject(5, line.SharedMaterials);
        // The points are copied one by one into an array sized by PositionCount, then written as a
        // single field. A line with no points gives a zero-length array, which is still written.
        var positions = new Vector3[line.PositionCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = line.GetPosition(i);
        }
        writer.WriteVector3ArrayField(6, positions);
        writer.WriteBoolField(7, line.UseWorldSpace);
        writer.WriteBoolField(8, line.Loop);
        writer.WriteFloatField(9, line.WidthMultiplier);
        // Stored as a 32-bit colour, like key 22, so the components are limited to that format's
        // precision when read back.
        writer.WriteColor32Field(10, line.StartColor);
        writer.WriteIntField(11, line.NumCornerVertices);
        writer.WriteIntField(12, line.NumCapVertices);
        writer.WriteIntField(13, line.Alignment);
        writer.WriteIntField(14, line.TextureMode);
        writer.WriteBoolField(15, line.GenerateLightingData);
        writer.WriteStringField(16, line.SortingLayerName);
        writer.WriteIntField(17, line.SortingOrder);
        writer.WriteIntField(18, line.LightProbeUsage);
        writer.WriteIntField(19, line.ReflectionProbeUsage);
        writer.WriteBoolField(20, line.Enabled);
        ClassSerialization<AnimationCurve>.Serialize(21, line.WidthCurve, tree, AnimationCurveSerializer.SerializerForAnimationCurve);
        writer.WriteColor32Field(22, line.EndColor);
    }

    /// <summary>
    /// Fills in a renderer that already exists. A key missing from the record leaves the matching
    /// property as it was, and if a key occurs twice the later value wins.
    /// </summary>
    [DeserializeMethod(typeof(LineRenderer))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var line = (LineRenderer)obj;
        var reader = tree.reader;
        // Each pass reads one key and then consumes exactly that key's field. A branch that read
        // too little or too much would make the next ReadInt take field data for a key.
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    line.ShadowCastingMode = reader.ReadIntField();
                    break;
                case 2:
                    line.ReceiveShadows = reader.ReadBoolField();
                    break;
                case 3:
                    line.AllowOcclusionWhenDynamic = reader.ReadBoolField();
                    break;
                case 4:
                    line.MotionVectorGenerationMode = reader.ReadIntField();
                    break;
                case 5:
                    // A null array from the tree becomes an empty one, so the renderer is not
                    // handed null.
                    line.SharedMaterials = tree.DeserializeArrayObject<Material>(DeserializeLoadFlags.DependencyLoad) ?? Array.Empty<Material?>();
                    break;
                case 6:
                    line.SetPositions(reader.ReadVector3ArrayField() ?? Array.Empty<Vector3>());
                    break;
                case 7:
                    line.UseWorldSpace = reader.ReadBoolField();
                    break;
                case 8:
                    line.Loop = reader.ReadBoolField();
                    break;
                case 9:
                    line.WidthMultiplier = reader.ReadFloatField();
                    break;
                case 10:
                    Color color = reader.ReadColor32Field();
                    // Both ends take the colour here. With red under key 10 and blue under key 22
                    // the line is red throughout until key 22 arrives, then runs from red to blue;
                    // without key 22 it stays red.
                    line.EndColor = color;
                    line.StartColor = color;
                    break;
                case 11:
                    line.NumCornerVertices = reader.ReadIntField();
                    break;
                case 12:
                    line.NumCapVertices = reader.ReadIntField();
                    break;
                case 13:
                    line.Alignment = reader.ReadIntField();
                    break;
                case 14:
                    line.TextureMode = reader.ReadIntField();
                    break;
                case 15:
                    line.GenerateLightingData = reader.ReadBoolField();
                    break;
                case 16:
                    // A null string falls back to the layer named "Default".
                    line.SortingLayerName = reader.ReadStringField() ?? "Default";
                    break;
                case 17:
                    line.SortingOrder = reader.ReadIntField();
                    break;
                case 18:
                    line.LightProbeUsage = reader.ReadIntField();
                    break;
                case 19:
                    line.ReflectionProbeUsage = reader.ReadIntField();
                    break;
                case 20:
                    line.Enabled = reader.ReadBoolField();
                    break;
                case 21:
                    // The nested reader builds the curve and returns it, so the assignment is what
                    // puts it on the line.
                    line.WidthCurve = ClassSerialization<AnimationCurve>.Deserialize(null, tree, AnimationCurveSerializer.DeserializerForAnimationCurve);
                    break;
                case 22:
                    // Must be applied after key 10, which would otherwise overwrite this colour
                    // with the start colour.
                    line.EndColor = reader.ReadColor32Field();
                    break;
                default:
                    // Steps over the field of an unknown key, so a record holding additional keys
                    // can still be read.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
