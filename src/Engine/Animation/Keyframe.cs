namespace Toybox.Engine.Animation;

/// <summary>A point of an animation curve: a time, a value and the slopes into and out of it.</summary>
[Serializable]
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;
    public float inWeight;
    public float outWeight;
    public WeightedMode weightedMode;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
        inWeight = outWeight = 1f / 3f;
        weightedMode = WeightedMode.None;
    }
}
