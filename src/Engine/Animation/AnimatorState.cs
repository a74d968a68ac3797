/*
 * Joins a clip, its speed and the outgoing transitions, checked in order.
 */
namespace Toybox.Engine.Animation;

[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();
}
