namespace Toybox.Engine.Animation;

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
