/*
 * Tests one named parameter; If and IfNot ignore the threshold.
 */
namespace Toybox.Engine.Animation;

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}
