namespace Toybox.Engine.Animation;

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
