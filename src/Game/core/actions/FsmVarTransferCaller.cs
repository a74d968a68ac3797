using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Core;

/// <summary>Sends named events to the state machines of its object on behalf of <see cref="FsmVarTransfer"/> requests.</summary>
public class FsmVarTransferCaller : Behaviour
{
    /// <summary>Every living caller, in creation order, across the loaded scenes.</summary>
    public static readonly ResetList<FsmVarTransferCaller> instances = new();

    [NonSerialized] public StateMachine[] fsms = Array.Empty<StateMachine>();

    protected override void Awake()
    {
        fsms = GetComponents<StateMachine>();
        instances.Add(this);
    }

    protected override void OnDestroy() => instances.Remove(this);

    /// <summary>Sends <paramref name="eventName"/> to each state machine of the object, in order.</summary>
    public void CallEvent(string eventName)
    {
        foreach (var fsm in fsms)
        {
            if (EngineObject.Exists(fsm))
            {
                fsm.SendEvent(eventName);
            }
        }
    }
}
