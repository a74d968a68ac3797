using Toybox.Engine.Animation;

namespace Toybox.Engine.StateMachines;

/// <summary>An animation curve parameter; a new one holds an empty curve.</summary>
[Serializable]
public sealed class FsmCurve
{
    public AnimationCurve curve = new();
}
