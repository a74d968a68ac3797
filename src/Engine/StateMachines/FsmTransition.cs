namespace Toybox.Engine.StateMachines;

/// <summary>A move to <see cref="toState"/> taken when the event <see cref="eventName"/> arrives.</summary>
[Serializable]
public sealed class FsmTransition
{
    public string eventName = "";
    public string toState = "";
}
