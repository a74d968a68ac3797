using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;

namespace Toybox.Custom.Castle;

/// <summary>
/// Beside a door's tap frame animation: when the animation reaches its end (the door is open) each listed state
/// machine gets its event, in list order. <see cref="CloseDoor"/>, called by name from authored content, plays
/// the animation once more while the door stands open.
/// </summary>
public class TBCOnOpenClickObjAnimSendFSMEvent : TBComponent
{
    /// <summary>A state machine to notify and the event it gets.</summary>
    [Serializable]
    public class FSMWithEvent
    {
        public StateMachine? scFsm;
        public string? eventName;
    }

    /// <summary>The animation frame at which the door stands open.</summary>
    public const int OpenFrame = 1;

    public List<FSMWithEvent?> FSMWithEvents = new();

    [NonSerialized] public TBEClickObjectAnimation? ca;

    protected override void Start()
    {
        ca = GetComponent<TBEClickObjectAnimation>();
        if (ca is null)
        {
            Log.Warning($"'{Name}' has no tap frame animation to follow.", this);
            return;
        }
        ca.onEndAnimReached += HandleEndReached;
    }

    public void HandleEndReached(object sender)
    {
        foreach (var entry in FSMWithEvents.ToList())
        {
            if (entry is { scFsm: { } machine, eventName: { Length: > 0 } name } && EngineObject.Exists(machine))
            {
                machine.SendEvent(name);
            }
        }
    }

    public void CloseDoor()
    {
        if (ca is not null && ca.index == OpenFrame)
        {
            ca.PlayAnimation(false);
        }
    }
}
