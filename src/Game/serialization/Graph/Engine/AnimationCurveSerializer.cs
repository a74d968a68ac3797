/*
 * Turns an animation curve into keyed fields and back: the keys as one length-prefixed list, then
 * the two wrap modes as integers. The signatures of the two registered methods fit the delegates
 * of ClassSerialization, which deals with a null curve and with the length around these fields.
 * ReadKeys checks the list's length and leaves the reader exactly at the list's end, where the
 * next field starts.
 */
using Toybox.Engine.Animation;

namespace Varnet;

/// <summary>
/// An animation curve inside its nested record: 1 the keyframe list ([count] then per key [25][25 raw bytes]),
/// 2 the wrap mode before the first key, 3 the wrap mode after the last.
/// </summary>
public static class AnimationCurveSerializer
{
    [SerializeMethod(typeof(AnimationCurve))]
    public static void SerializerForAnimationCurve(AnimationCurve curve, SerializationTree tree)
    {
        var writer = tree.writer;
        // A curve without a key array is written as an empty list (length 4, count 0), not as a
        // null field.
        var keys = curve.keys ?? Array.Empty<Keyframe>();
        var start = writer.BeginObject();
        writer.WriteInt(keys.Length);
        foreach (var key in keys)
        {
            var element = writer.BeginLengthTracker();
            KeyframeSerializer.Serialize(key, tree);
            writer.EndLengthTracker(element);
        }
        writer.EndObject(1, start);
        writer.WriteIntField(2, (int)curve.preWrapMode);
        writer.WriteIntField(3, (int)curve.postWrapMode);
    }

    /// <summary>Adds the stored keys to <paramref name="curve"/> (a new curve when none) and sets its wrap modes.</summary>
    [DeserializeMethod(typeof(AnimationCurve))]
    public static AnimationCurve DeserializerForAnimationCurve(AnimationCurve? curve, DeserializationTree tree, int end)
    {
        curve ??= new AnimationCurve();
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    ReadKeys(curve, tree);
                    break;
                case 2:
                    curve.preWrapMode = EngineValues.Enum(reader.ReadIntField(), CurveWrapMode.PingPong);
                    break;
                case 3:
                    curve.postWrapMode = EngineValues.Enum(reader.ReadIntField(), CurveWrapMode.PingPong);
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
        return curve;
    }

    private static void ReadKeys(AnimationCurve curve, DeserializationTree tree)
    {
        var reader = tree.reader;
        var length = reader.ReadInt();
        if (length == -1)
        {
            return;
        }
        // The length covers the count word and the elements, so two keys give 4 + 2 * (4 + 25) =
        // 62; below 4 even the count would not fit.
        if (length < 4 || length > reader.Remaining)
        {
            throw reader.Corrupt($"keyframe list length {length}");
        }
        var listEnd = reader.GetPosition() + length;
        var count = reader.ReadCount(4 + KeyframeSerializer.Size);
        for (var i = 0; i < count; i++)
        {
            reader.ReadInt();
            curve.AddKey(KeyframeSerializer.Deserialize(tree, listEnd));
        }
        // Has to precede the Skip, whose distance would be negative after an overrun.
        if (reader.GetPosition() > listEnd)
        {
            throw reader.Corrupt("keyframe list overruns its length");
        }
        // Passes any bytes left after the last key, so the caller's loop resumes on a field key.
        reader.Skip(listEnd - reader.GetPosition());
    }
}
