namespace Toybox.Engine.Animation;

/// <summary>Curves over time for an animator state to play, with the events along them.</summary>
public sealed class AnimationClip : DataAsset
{
    /// <summary>Seconds; 0 takes the time of the last key of any curve.</summary>
    public float length;
    public bool loop;
    public CurveBinding[] curves = Array.Empty<CurveBinding>();
    public ObjectBinding[] objectCurves = Array.Empty<ObjectBinding>();
    public AnimationEvent[] events = Array.Empty<AnimationEvent>();

    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }
            var end = 0f;
            foreach (var c in curves ?? Array.Empty<CurveBinding>())
            {
                end = MathF.Max(end, c?.curve?.Duration ?? 0f);
            }
            foreach (var o in objectCurves ?? Array.Empty<ObjectBinding>())
            {
                foreach (var k in o?.keys ?? Array.Empty<ObjectKeyframe>())
                {
                    end = MathF.Max(end, k?.time ?? 0f);
                }
            }
            foreach (var e in events ?? Array.Empty<AnimationEvent>())
            {
                end = MathF.Max(end, e?.time ?? 0f);
            }
            return end;
        }
    }
}
