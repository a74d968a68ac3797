namespace Toybox.Engine.Animation;

/// <summary>
/// A value over time through keys joined by cubic Hermite pieces (an infinite tangent holds the value until
/// the next key). Keys are kept sorted by time and no two share a time.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public Keyframe[] keys = Array.Empty<Keyframe>();
    public CurveWrapMode preWrapMode = CurveWrapMode.Clamp;
    public CurveWrapMode postWrapMode = CurveWrapMode.Clamp;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys)
        {
            AddKey(k);
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    public static AnimationCurve Constant(float t0, float t1, float value) => Linear(t0, value, t1, value);

    /// <summary>From (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public int Length => keys?.Length ?? 0;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float Duration => Length == 0 ? 0f : keys[^1].time;

    /// <summary>Adds a key in time order; a key at a time that already has one is refused (-1).</summary>
    public int AddKey(Keyframe key)
    {
        keys ??= Array.Empty<Keyframe>();
        var index = 0;
        while (index < keys.Length && keys[index].time < key.time)
        {
            index++;
        }
        if (index < keys.Length && keys[index].time == key.time)
        {
            return -1;
        }
        var list = new List<Keyframe>(keys);
        list.Insert(index, key);
        keys = list.ToArray();
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var n = Length;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1)
        {
            return keys[0].value;
        }
        var first = keys[0].time;
        var last = keys[n - 1].time;
        var span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, preWrapMode, clampTo: first);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, postWrapMode, clampTo: last);
        }
        var i = 1;
        while (i < n - 1 && keys[i].time < time)
        {
            i++;
        }
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return time >= b.time ? b.value : a.value;
        }
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode, float clampTo)
    {
        if (span <= 0f)
        {
            return clampTo;
        }
        return mode switch
        {
            CurveWrapMode.Loop => first + EngineMath.Repeat(time - first, span),
            CurveWrapMode.PingPong => first + EngineMath.PingPong(time - first, span),
            _ => clampTo,
        };
    }
}
