/*
 * Adds up frame time from state entry and ends the action once the set number of seconds is
 * reached; OnEnter restarts the count, OnUpdate adds to it, and both end through Done.
 */
namespace Toybox.Engine.StateMachines;

/// <summary>Waits <see cref="time"/> seconds (game time, or real time), then sends <see cref="finishEvent"/> and finishes.</summary>
[Serializable]
public sealed class Wait : FsmAction
{
    public FsmFloat time = new() { value = 1f };
    public string finishEvent = "";
    public bool realTime;

    [NonSerialized] private float _elapsed;

    public override void Reset()
    {
        time = new FsmFloat { value = 1f };
        finishEvent = "";
        realTime = false;
    }

    public override void OnEnter()
    {
        _elapsed = 0f;
        // An unset, zero or negative time ends the wait on entry, before any update.
        if (!FsmVar.IsSet(time) || time.value <= 0f)
        {
            Done();
        }
    }

    public override void OnUpdate()
    {
        _elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed >= time.value)
        {
            Done();
        }
    }

    private void Done()
    {
        Finish();
        SendEvent(finishEvent);
    }
}
