namespace Toybox.Engine.StateMachines;

/// <summary>
/// One step placed in a state. The machine calls <see cref="Awake"/> once when it starts, <see cref="OnEnter"/>
/// each time the state is entered, <see cref="OnUpdate"/> every frame while the state is active and the action
/// has not finished, and <see cref="OnExit"/> when the state is left, finished or not. <see cref="Reset"/> fills
/// an action's defaults (the machine does not call it; authoring tools and callers do). An action ends its work
/// with <see cref="Finish"/>; when every action of a state has finished the machine sends <see cref="Fsm.FinishedEvent"/>.
/// Game actions derive from it and are named in content by their type name ("$type").
/// </summary>
[Serializable]
public abstract class FsmAction
{
    public bool enabled = true;

    [NonSerialized] private Fsm? _fsm;
    [NonSerialized] private FsmState? _state;
    [NonSerialized] private bool _finished;

    /// <summary>The machine running the action.</summary>
    public Fsm Fsm => _fsm ?? throw new InvalidOperationException($"{GetType().Name} is not part of a started state machine.");

    public FsmState State => _state ?? throw new InvalidOperationException($"{GetType().Name} is not part of a started state machine.");

    /// <summary>The scene object whose state machine runs the action.</summary>
    public SceneObject Owner => Fsm.Owner.SceneObject;

    public bool Finished => _finished;

    public virtual void Reset()
    {
    }

    public virtual void Awake()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnExit()
    {
    }

    /// <summary>A text describing a wrong set-up, or empty when the action is fine.</summary>
    public virtual string Validate() => "";

    /// <summary>Marks the action done: it gets no more updates in this visit of its state.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        _fsm?.ActionFinished(this);
    }

    /// <summary>Sends an event to the own machine; it is handled within this call. Null or empty names do nothing.</summary>
    protected bool SendEvent(string? eventName) => !string.IsNullOrEmpty(eventName) && Fsm.SendEvent(eventName);

    /// <summary>The action error log: names the machine, state and action.</summary>
    protected void LogError(string message) =>
        Log.Error($"{Fsm.DisplayName} : {_state?.name} : {GetType().Name} : {message}", _fsm?.Owner);

    internal void Attach(Fsm fsm, FsmState state)
    {
        _fsm = fsm;
        _state = state;
    }

    internal void ClearFinished() => _finished = false;
}
