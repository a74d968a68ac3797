namespace Toybox.Engine.StateMachines;

/// <summary>
/// Runs one visual state machine on its scene object. The machine is authored inline (<see cref="machine"/>)
/// or comes from a <see cref="template"/>, whose definition is copied so that each object has its own
/// variables; variables authored inline with the same name override the template's values. The machine wakes
/// its actions when the component awakes, enters its start state at the component's start (or at the first
/// event, if one comes sooner), and updates the active state every frame. Events are handled inside
/// <see cref="SendEvent"/>; a disabled or inactive machine ignores them.
/// </summary>
public sealed class StateMachine : Behaviour
{
    public Fsm machine = new();
    public StateMachineTemplate? template;

    /// <summary>The event-handler components that forward the engine's events to the machine were added to its object.</summary>
    public bool eventHandlersAdded;

    [NotCloned] private bool _wasDisabled;
    [NotCloned] private bool _lacksActions;

    /// <summary>The machine's name, for finding one among several on an object.</summary>
    public string MachineName => machine?.name ?? "";

    public Fsm Fsm => machine;

    public string ActiveStateName => machine?.ActiveStateName ?? "";

    /// <summary>The object's state machine: its first state-machine component, or null.</summary>
    public static StateMachine? Of(SceneObject? obj) => EngineObject.Exists(obj) ? obj!.GetComponent<StateMachine>() : null;

    /// <summary>Every state-machine component of the object, in order.</summary>
    public static StateMachine[] AllOf(SceneObject? obj) => EngineObject.Exists(obj) ? obj!.GetComponents<StateMachine>() : Array.Empty<StateMachine>();

    /// <summary>The object's machine called <paramref name="machineName"/>, or null.</summary>
    public static StateMachine? Find(SceneObject? obj, string machineName) => AllOf(obj).FirstOrDefault(m => m.MachineName == machineName);

    /// <summary>The first state machine on the object or, failing that, on its nearest parent that has one.</summary>
    public static StateMachine? InParents(SceneObject? obj) => EngineObject.Exists(obj) ? obj!.GetComponentInParent<StateMachine>(includeInactive: true) : null;

    /// <summary>Sends <paramref name="eventName"/> to every machine of the object, in order.</summary>
    public static void SendToAll(SceneObject? obj, string eventName)
    {
        foreach (var m in AllOf(obj))
        {
            m.SendEvent(eventName);
        }
    }

    /// <summary>Handles the event now; true when the machine changed state.</summary>
    public bool SendEvent(string eventName)
    {
        if (IsDestroyed || !IsActiveAndEnabled || machine is null)
        {
            return false;
        }
        EnsureInitialised();
        return machine.SendEvent(eventName);
    }

    // ---- variables from code ----

    public FsmVar? FindVariable(string variableName) => machine?.variables?.Find(variableName);

    public T? FindVariable<T>(string variableName) where T : FsmVar => machine?.variables?.Find<T>(variableName);

    public int GetInt(string variableName) => Typed<FsmInt>(variableName)?.value ?? 0;

    public void SetInt(string variableName, int value) => SetTyped<FsmInt, int>(variableName, value);

    public float GetFloat(string variableName) => Typed<FsmFloat>(variableName)?.value ?? 0f;

    public void SetFloat(string variableName, float value) => SetTyped<FsmFloat, float>(variableName, value);

    public bool GetBool(string variableName) => Typed<FsmBool>(variableName)?.value ?? false;

    public void SetBool(string variableName, bool value) => SetTyped<FsmBool, bool>(variableName, value);

    public string GetString(string variableName) => Typed<FsmString>(variableName)?.value ?? "";

    public void SetString(string variableName, string value) => SetTyped<FsmString, string>(variableName, value);

    // ---- lifecycle ----

    protected internal override void Awake() => EnsureInitialised();

    protected internal override void Start()
    {
        if (!machine.IsStarted)
        {
            machine.Start();
        }
    }

    protected internal override void OnEnable()
    {
        if (_wasDisabled && machine.IsInitialised && machine.restartOnEnable)
        {
            machine.Start();
        }
        _wasDisabled = false;
    }

    protected internal override void OnDisable()
    {
        _wasDisabled = true;
        if (machine.IsStarted && machine.restartOnEnable)
        {
            machine.Stop();
        }
    }

    protected internal override void Update()
    {
        // A machine assigned by code after the component woke starts here.
        EnsureInitialised();
        if (!machine.IsStarted)
        {
            machine.Start();
        }
        machine.Update();
    }

    /// <summary>Before a save: packs each state's actions, so that the record carries them.</summary>
    public void BeforeSave()
    {
        if (machine?.states is null)
        {
            return;
        }
        foreach (var state in machine.states)
        {
            if (state is not null)
            {
                state.actionData = FsmActionPacker.Pack(state.actions, machine.variables);
            }
        }
    }

    /// <summary>
    /// After a load into this component: makes each state's actions again from the record, or, for a record
    /// without them (written before records held actions), takes them from the template's state of the same
    /// name; then rebuilds the run-time data and goes back into the saved active state. A state that found
    /// its actions nowhere is left without; <see cref="LacksActions"/> tells, and <see cref="TakeActionsFrom"/>
    /// fills them from the authored definition.
    /// </summary>
    public void AfterLoad()
    {
        machine ??= new Fsm();
        var templateMachine = template is not null && EngineObject.Exists(template) ? template.machine : null;
        _lacksActions = false;
        if (templateMachine is not null && (machine.states is null || machine.states.Length == 0))
        {
            // Saved before it woke, the machine held only its own overrides: it becomes the template's, as on waking.
            var saved = machine.activeStateName;
            CopyTemplate(templateMachine);
            machine.activeStateName = saved;
        }
        foreach (var state in machine.states ?? Array.Empty<FsmState>())
        {
            if (state is null)
            {
                continue;
            }
            if (state.actionData is not null)
            {
                state.actions = FsmActionPacker.Unpack(state.actionData, $"{Name} : {machine.name}");
                state.actionData = null;
            }
            else if (state.actions is null)
            {
                if (templateMachine?.FindState(state.name) is { } authored)
                {
                    state.actions = FsmActionPacker.Copy(authored.actions, templateMachine.variables, $"{Name} : {machine.name}");
                }
                else
                {
                    _lacksActions = true;
                }
            }
        }
        Restart(machine.activeStateName);
    }

    /// <summary>True after a load whose record held no actions for some state and no template gave them.</summary>
    public bool LacksActions => _lacksActions;

    /// <summary>
    /// Gives the states that a load left without actions the actions of the state of the same name in
    /// <paramref name="authored"/> (copied, bound to this machine's variables) and goes back into the active state.
    /// </summary>
    public void TakeActionsFrom(Fsm? authored)
    {
        if (authored is null || machine?.states is null || !_lacksActions)
        {
            return;
        }
        foreach (var state in machine.states)
        {
            if (state is not null && state.actions is null && authored.FindState(state.name) is { } source)
            {
                state.actions = FsmActionPacker.Copy(source.actions, authored.variables, $"{Name} : {machine.name}");
            }
        }
        _lacksActions = false;
        var active = machine.activeStateName;
        if (machine.IsStarted)
        {
            machine.Stop();
        }
        Restart(active);
    }

    private void Restart(string active)
    {
        machine.Initialise(this);
        if (!string.IsNullOrEmpty(active) && machine.FindState(active) is not null)
        {
            machine.Start(active);
        }
    }

    internal override void CopyForClone(Component target, Func<object?, object?> remap)
    {
        base.CopyForClone(target, remap);
        ((StateMachine)target).machine = machine is null ? new Fsm() : CloneCopier.DeepCopy(machine, remap);
    }

    private void EnsureInitialised()
    {
        machine ??= new Fsm();
        if (machine.IsInitialised)
        {
            return;
        }
        if (template is not null && EngineObject.Exists(template) && template.machine is not null)
        {
            CopyTemplate(template.machine);
        }
        machine.Initialise(this);
    }

    /// <summary>Makes the machine a copy of the template's, keeping the own name and the values of the own variables the template also has.</summary>
    private void CopyTemplate(Fsm definition)
    {
        var own = machine;
        machine = CloneCopier.DeepCopy(definition, static v => v);
        if (!string.IsNullOrEmpty(own.name))
        {
            machine.name = own.name;
        }
        foreach (var v in own.variables?.All() ?? Enumerable.Empty<FsmVar>())
        {
            var target = machine.variables.Find(v.name);
            if (target is not null && target.Kind == v.Kind)
            {
                target.RawValue = v.RawValue;
            }
        }
    }

    private T? Typed<T>(string variableName) where T : FsmVar
    {
        var v = FindVariable(variableName);
        if (v is T t)
        {
            return t;
        }
        Log.Warning(v is null
            ? $"State machine '{Name} : {MachineName}' has no variable '{variableName}'."
            : $"Variable '{variableName}' of '{Name} : {MachineName}' is a {v.Kind}, not a {typeof(T).Name}.", this);
        return null;
    }

    private void SetTyped<TVar, TValue>(string variableName, TValue value) where TVar : FsmVar<TValue>
    {
        var v = Typed<TVar>(variableName);
        if (v is not null)
        {
            v.value = value;
        }
    }
}
