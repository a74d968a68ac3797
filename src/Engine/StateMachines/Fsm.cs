namespace Toybox.Engine.StateMachines;

/// <summary>
/// A visual state machine: its definition (states, transitions, global transitions, variables) as plain
/// authored data, and, once started by its <see cref="StateMachine"/> component, the active state.
/// Events are handled at once, inside <see cref="SendEvent"/>: the active state's actions exit, the next
/// state's actions enter, all before the call returns. A transition of the active state wins over a global
/// transition on the same event.
/// </summary>
[Serializable]
public sealed class Fsm
{
    /// <summary>The event sent when every action of the active state has finished.</summary>
    public const string FinishedEvent = "FINISHED";

    /// <summary>The template asset that holds this definition, or null for a machine authored on its component.</summary>
    public StateMachineTemplate? usedInTemplate;

    public string name = "";
    public string startState = "";
    public FsmState[]? states = Array.Empty<FsmState>();

    /// <summary>The events the machine declares (authoring and checks; any name may be sent).</summary>
    public FsmEvent[]? fsmEvents = Array.Empty<FsmEvent>();

    /// <summary>Transitions taken from whichever state is active.</summary>
    public FsmTransition[]? globalTransitions = Array.Empty<FsmTransition>();

    public FsmVariables variables = new();

    /// <summary>Most state changes one outside event may cause before the machine stops it as a loop.</summary>
    public int maxLoopCount = 1000;

    // Settings of the machine that its record keeps for the layer's editor and tools; this engine's
    // component updates every machine each frame, sends no delayed events and runs no debugger.
    public bool manualUpdate;
    public bool keepDelayedEventsOnStateExit;
    public bool preprocessed;

    /// <summary>The events other machines and the interface may send to this one.</summary>
    public List<FsmEvent>? exposedEvents = new();

    /// <summary>Going back to the start state when the component is enabled again.</summary>
    public bool restartOnEnable = true;

    /// <summary>The layer's debugger follows this machine's state changes (a setting kept for the tools).</summary>
    public bool enableDebugFlow;

    /// <summary>The state the machine is in (kept for saving; restored by <see cref="StateMachine.AfterLoad"/>).</summary>
    public string activeStateName = "";

    // Which of the engine's notifications on its object the machine takes as events: the event-handler
    // components of its object (see EngineEventProxy) forward them; these flags record the choice.
    public bool mouseEvents;
    public bool handleLevelLoaded;
    public bool handleTriggerEnter2D;
    public bool handleTriggerExit2D;
    public bool handleTriggerStay2D;
    public bool handleCollisionEnter2D;
    public bool handleCollisionExit2D;
    public bool handleCollisionStay2D;
    public bool handleTriggerEnter;
    public bool handleTriggerExit;
    public bool handleTriggerStay;
    public bool handleCollisionEnter;
    public bool handleCollisionExit;
    public bool handleCollisionStay;
    public bool handleParticleCollision;
    public bool handleControllerColliderHit;
    public bool handleJointBreak;
    public bool handleJointBreak2D;
    public bool handleOnGUI;
    public bool handleFixedUpdate;
    public bool handleLateUpdate;
    public bool handleApplicationEvents;

    /// <summary>The interface events the machine takes from its object's controls (forwarded by the interface event proxies).</summary>
    public FsmUiEvents handleUiEvents;

    public bool handleLegacyNetworking;
    public bool handleAnimatorMove;
    public bool handleAnimatorIK;

    /// <summary>The names of the declared events (authored content lists the events by name).</summary>
    public string[]? events
    {
        get => fsmEvents?.Select(static e => e?.name ?? "").ToArray();
        set => fsmEvents = value?.Select(static n => new FsmEvent(n)).ToArray();
    }

    /// <summary>Records written before events had records of their own held the declared events as plain names.</summary>
    public void ReadEarlierEvents(string[]? names) => events = names;

    [NonSerialized] private StateMachine? _owner;
    [NonSerialized] private Dictionary<string, FsmState>? _stateMap;
    [NonSerialized] private FsmState? _active;
    [NonSerialized] private int _version;
    [NonSerialized] private int _depth;
    [NonSerialized] private int _changes;
    [NonSerialized] private bool _exiting;
    [NonSerialized] private bool _started;

    public StateMachine Owner => _owner ?? throw new InvalidOperationException($"State machine '{name}' has not been started by a component.");

    public bool IsInitialised => _owner is not null;

    public bool IsStarted => _started;

    public FsmState? ActiveState => _active;

    public string ActiveStateName => _active?.name ?? "";

    internal string DisplayName => _owner is null ? name : $"{_owner.Name} : {name}";

    public FsmState? FindState(string stateName)
    {
        if (_stateMap is not null)
        {
            return _stateMap.TryGetValue(stateName, out var s) ? s : null;
        }
        return states?.FirstOrDefault(s => s?.name == stateName);
    }

    /// <summary>Binds the actions to the machine and its variables and wakes them; the component calls it once.</summary>
    internal void Initialise(StateMachine owner)
    {
        _owner = owner;
        variables ??= new FsmVariables();
        variables.Refresh();
        _stateMap = new Dictionary<string, FsmState>(StringComparer.Ordinal);
        foreach (var state in states ?? Array.Empty<FsmState>())
        {
            if (state is null)
            {
                continue;
            }
            if (!_stateMap.TryAdd(state.name, state))
            {
                Log.Error($"State machine '{DisplayName}' has two states called '{state.name}'; the first is used.", owner);
            }
        }
        foreach (var state in _stateMap.Values)
        {
            foreach (var action in state.actions ?? Array.Empty<FsmAction>())
            {
                if (action is null)
                {
                    continue;
                }
                action.Attach(this, state);
                FsmBinder.Bind(action, variables, this);
            }
        }
        foreach (var state in _stateMap.Values)
        {
            foreach (var action in state.actions ?? Array.Empty<FsmAction>())
            {
                if (action is not null)
                {
                    Guard(action, static a => a.Awake(), "awake");
                }
            }
        }
    }

    /// <summary>Enters <paramref name="stateName"/> (the start state when null).</summary>
    internal void Start(string? stateName = null)
    {
        _started = true;
        var target = string.IsNullOrEmpty(stateName) ? startState : stateName;
        if (string.IsNullOrEmpty(target))
        {
            target = states?.FirstOrDefault(s => s is not null)?.name;
        }
        if (string.IsNullOrEmpty(target))
        {
            return;
        }
        GoTo(target, exitActive: true);
    }

    /// <summary>Leaves the active state (its actions exit) and stops.</summary>
    internal void Stop()
    {
        ExitActive();
        _active = null;
        _started = false;
    }

    /// <summary>Handles <paramref name="eventName"/> now; true when it caused a transition.</summary>
    public bool SendEvent(string eventName)
    {
        if (_owner is null || string.IsNullOrEmpty(eventName))
        {
            return false;
        }
        if (_exiting)
        {
            Log.Warning($"State machine '{DisplayName}' ignored '{eventName}', sent while its state '{ActiveStateName}' was exiting.", _owner);
            return false;
        }
        if (!_started)
        {
            Start();
        }
        var transition = Find(_active?.transitions, eventName) ?? Find(globalTransitions, eventName);
        return transition is not null && GoTo(transition.toState, exitActive: true);
    }

    /// <summary>Runs one frame of the active state's unfinished actions.</summary>
    internal void Update()
    {
        var state = _active;
        if (state?.actions is null)
        {
            return;
        }
        var version = _version;
        foreach (var action in state.actions)
        {
            if (action is null || !action.enabled || action.Finished)
            {
                continue;
            }
            Guard(action, static a => a.OnUpdate(), "update");
            if (_version != version)
            {
                return;
            }
        }
    }

    internal void ActionFinished(FsmAction action)
    {
        if (_active is null || !ReferenceEquals(action.State, _active) || _entering)
        {
            return;
        }
        CheckAllFinished(_version);
    }

    [NonSerialized] private bool _entering;

    private bool GoTo(string stateName, bool exitActive)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Error($"State machine '{DisplayName}' has no state '{stateName}'.", _owner);
            return false;
        }
        if (_depth == 0)
        {
            _changes = 0;
        }
        if (++_changes > Math.Max(1, maxLoopCount))
        {
            Log.Error($"State machine '{DisplayName}' changed state more than {maxLoopCount} times in one go; stopped at '{ActiveStateName}' to break the loop.", _owner);
            return false;
        }
        _depth++;
        try
        {
            if (exitActive)
            {
                ExitActive();
            }
            Enter(state);
        }
        finally
        {
            _depth--;
        }
        return true;
    }

    private void ExitActive()
    {
        var state = _active;
        if (state?.actions is null)
        {
            return;
        }
        _exiting = true;
        try
        {
            foreach (var action in state.actions)
            {
                if (action is not null && action.enabled)
                {
                    Guard(action, static a => a.OnExit(), "exit");
                }
            }
        }
        finally
        {
            _exiting = false;
        }
    }

    private void Enter(FsmState state)
    {
        _active = state;
        activeStateName = state.name;
        var version = ++_version;
        var actions = state.actions ?? Array.Empty<FsmAction>();
        foreach (var action in actions)
        {
            action?.ClearFinished();
        }
        _entering = true;
        try
        {
            foreach (var action in actions)
            {
                if (action is null || !action.enabled)
                {
                    continue;
                }
                Guard(action, static a => a.OnEnter(), "enter");
                if (_version != version)
                {
                    // An event sent from the enter moved the machine on: the rest of this state does not run.
                    return;
                }
            }
        }
        finally
        {
            if (_version == version)
            {
                _entering = false;
            }
        }
        CheckAllFinished(version);
    }

    private void CheckAllFinished(int version)
    {
        if (_version != version || _active?.actions is null)
        {
            return;
        }
        foreach (var action in _active.actions)
        {
            if (action is not null && action.enabled && !action.Finished)
            {
                return;
            }
        }
        SendEvent(FinishedEvent);
    }

    private static FsmTransition? Find(FsmTransition[]? transitions, string eventName)
    {
        if (transitions is null)
        {
            return null;
        }
        foreach (var t in transitions)
        {
            if (t is not null && t.fsmEvent?.name == eventName)
            {
                return t;
            }
        }
        return null;
    }

    private void Guard(FsmAction action, Action<FsmAction> hook, string what)
    {
        try
        {
            hook(action);
        }
        catch (Exception e)
        {
            Log.Error($"{DisplayName} : {action.State.name} : {action.GetType().Name} failed in its {what}: {e}", _owner);
        }
    }
}
