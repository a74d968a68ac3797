namespace Toybox.Engine.StateMachines;

/// <summary>A move to <see cref="toState"/> taken when the event <see cref="fsmEvent"/> arrives.</summary>
[Serializable]
public sealed class FsmTransition
{
    public FsmEvent? fsmEvent = new("");
    public string toState = "";
    public FsmLinkConstraint linkConstraint;

    /// <summary>The name of the event (authored content names the event by its name alone).</summary>
    public string eventName
    {
        get => fsmEvent?.name ?? "";
        set => fsmEvent = new FsmEvent(value);
    }

    /// <summary>Records written before transitions held an event record named the event by a plain string.</summary>
    public void ReadEarlierEventName(string name) => fsmEvent = new FsmEvent(name);
}
