namespace Toybox.Engine.Animation;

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
