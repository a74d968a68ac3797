namespace Toybox.Engine.Animation;

/// <summary>
/// Which value a clip animates: the object at <see cref="path"/> below the animator's object (empty for the
/// object itself), the component of type <see cref="component"/> on it ("Transform", "SceneObject" for the
/// object's own active flag, or any component type by name) and the dotted <see cref="member"/> ("LocalPosition.X").
/// </summary>
[Serializable]
public class ClipTarget
{
    public string path = "";
    public string component = "Transform";
    public string member = "";

    public override string ToString() => $"{(path.Length == 0 ? "" : path + ":")}{component}.{member}";
}

/// <summary>A float curve on a member; bool members read above one half as true, whole-number members round.</summary>
[Serializable]
public sealed class CurveBinding : ClipTarget
{
    public AnimationCurve curve = new();
}

/// <summary>A key of an object curve: from its time on, the member holds the object (or the asset at <see cref="asset"/>).</summary>
[Serializable]
public sealed class ObjectKeyframe
{
    public float time;
    public EngineObject? value;
    /// <summary>A resource path, loaded as the member's type when <see cref="value"/> is not set (sprites, say).</summary>
    public string asset = "";
}

/// <summary>Objects (sprites, for one) swapped on a member at the times of their keys.</summary>
[Serializable]
public sealed class ObjectBinding : ClipTarget
{
    public ObjectKeyframe[] keys = Array.Empty<ObjectKeyframe>();
}

public enum AnimationEventArgument
{
    None,
    Float,
    Int,
    String,
    Bool,
}

/// <summary>A call by method name on the components of the animator's object when playback passes <see cref="time"/>.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public AnimationEventArgument argument;
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public bool boolParameter;

    internal object? Argument => argument switch
    {
        AnimationEventArgument.Float => floatParameter,
        AnimationEventArgument.Int => intParameter,
        AnimationEventArgument.String => stringParameter,
        AnimationEventArgument.Bool => boolParameter,
        _ => null,
    };
}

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
