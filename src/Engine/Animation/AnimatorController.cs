namespace Toybox.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it sets back to false.</summary>
    Trigger,
}

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>
/// A move to <see cref="toState"/> when every condition holds and, with <see cref="hasExitTime"/>, the state has
/// played <see cref="exitTime"/> of its length (1 = once through). Transitions are immediate.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string toState = "";
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
    public bool hasExitTime;
    public float exitTime = 1f;
}

[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();
}

/// <summary>The states, parameters and transitions an animator runs, authored as a data asset.</summary>
public sealed class AnimatorController : DataAsset
{
    public string defaultState = "";
    public AnimatorParameter[] parameters = Array.Empty<AnimatorParameter>();
    public AnimatorState[] states = Array.Empty<AnimatorState>();

    /// <summary>Transitions checked from whichever state plays (a transition to the playing state itself is skipped).</summary>
    public AnimatorTransition[] anyStateTransitions = Array.Empty<AnimatorTransition>();

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states ?? Array.Empty<AnimatorState>())
        {
            if (s is not null && s.name == stateName)
            {
                return s;
            }
        }
        return null;
    }
}
