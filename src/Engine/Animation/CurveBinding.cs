namespace Toybox.Engine.Animation;

/// <summary>A float curve on a member; bool members read above one half as true, whole-number members round.</summary>
[Serializable]
public sealed class CurveBinding : ClipTarget
{
    public AnimationCurve curve = new();
}
