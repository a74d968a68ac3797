using Toybox.Engine.Animation;

namespace Varnet;

/// <summary>One keyframe as 25 raw bytes: time, value, in and out tangent, in and out weight (f32 each), weighted mode byte.</summary>
public static class KeyframeSerializer
{
    public const int Size = 25;

    public static void Serialize(Keyframe keyframe, SerializationTree tree)
    {
        var writer = tree.writer;
        writer.WriteFloat(keyframe.time);
        writer.WriteFloat(keyframe.value);
        writer.WriteFloat(keyframe.inTangent);
        writer.WriteFloat(keyframe.outTangent);
        writer.WriteFloat(keyframe.inWeight);
        writer.WriteFloat(keyframe.outWeight);
        writer.WriteByte((byte)keyframe.weightedMode);
    }

    /// <summary>Reads the 25 bytes at the reader's position (<paramref name="end"/> is not used).</summary>
    public static Keyframe Deserialize(DeserializationTree tree, int end)
    {
        var reader = tree.reader;
        var keyframe = new Keyframe
        {
            time = reader.ReadFloat(),
            value = reader.ReadFloat(),
            inTangent = reader.ReadFloat(),
            outTangent = reader.ReadFloat(),
            inWeight = reader.ReadFloat(),
            outWeight = reader.ReadFloat(),
        };
        var mode = reader.ReadByte();
        keyframe.weightedMode = mode <= (byte)WeightedMode.Both ? (WeightedMode)mode : WeightedMode.None;
        return keyframe;
    }
}
