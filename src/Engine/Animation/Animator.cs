/*
 * Runs a state machine whose current state and clock decide which clip values are written to the
 * object. Advance, called by Animators, moves the clock, fires the events passed, writes the pose
 * in Sample and lets CheckTransitions take at most one transition. OnEnable, Play and transitions
 * all use Enter and then Sample, so a new pose shows at once while its events wait for the next
 * Advance. Parameters of each kind are stored as floats beside their declared types, both filled
 * by ResetParameters. An event may call Play during Advance, so the event code keeps comparing its
 * starting state with the current one.
 */
using System.Numerics;

namespace Toybox.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: the current state's clip is sampled
/// once a frame after the updates (at <see cref="speed"/> times the state's speed, on game or unscaled time),
/// its events call methods by name on the object's components as playback passes them, and the first
/// transition whose conditions hold moves to the next state. The default state starts whenever the component
/// is enabled. <see cref="Play"/> jumps to a state by name at once.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    /// <summary>
    /// Multiplied with the state's own speed. At 0 the pose is still written; a negative product
    /// runs the clock backwards, and then no events fire.
    /// </summary>
    public float speed = 1f;
    /// <summary>
    /// Animators reads this on each advance, so a change takes effect with the next one.
    /// </summary>
    public bool useUnscaledTime;

    // Settings the animator keeps for its clips' root motion, recorder and culling; the engine plays states without them.
    public Vector3 rootPosition;
    public Quaternion rootRotation = Quaternion.Identity;
    public bool applyRootMotion;
    public bool layersAffectMassCenter;
    public bool logWarnings = true;
    public bool fireEvents = true;
    public float feetPivotActive;
    public float recorderStartTime = -1f;
    public float recorderStopTime = -1f;
    /// <summary>0 normal, 1 physics steps, 2 unscaled time (the engine's numeric value).</summary>
    public int updateMode;
    /// <summary>0 always animate, 1 cull the update transforms, 2 cull completely.</summary>
    public int cullingMode;

    [NotCloned] private AnimatorState? _state;
    /// <summary>
    /// Seconds since the start of the state, not wrapped for looping clips. Exit times above 1
    /// depend on that; Sample and FireEvents do their own wrapping.
    /// </summary>
    [NotCloned] private float _time;
    /// <summary>
    /// Makes the next event range include its lower end, which is otherwise left out. Without it an
    /// event at time 0 would not fire.
    /// </summary>
    [NotCloned] private bool _eventsAtStart;
    /// <summary>
    /// Values of all parameter kinds: bools and triggers are 0 or 1. Created and filled together
    /// with _types, so one being non-null implies the other is.
    /// </summary>
    [NotCloned] private Dictionary<string, float>? _floats;
    [NotCloned] private Dictionary<string, AnimatorParameterType>? _types;
    /// <summary>
    /// Resolved targets by binding object; a null value records a binding that could not be
    /// resolved.
    /// </summary>
    [NotCloned] private Dictionary<ClipTarget, (object Root, MemberPath Chain)?>? _bindings;
    /// <summary>The place in the stepped list of its system (0: not in it).</summary>
    [NotCloned] internal int SystemSlot;
    /// <summary>
    /// The controller the parameter dictionaries were built from, which lets Advance notice one
    /// assigned later.
    /// </summary>
    [NotCloned] private AnimatorController? _parametersOf;

    public AnimatorState? CurrentState => _state;

    /// <summary>
    /// NormalizedTime counts whole passes too: a 2 second looping clip at 5 seconds gives 2.5.
    /// Without a clip length it is 0.
    /// </summary>
    public AnimatorStateInfo CurrentStateInfo
    {
        get
        {
            var length = _state?.clip?.Length ?? 0f;
            return new AnimatorStateInfo(_state?.name ?? "", length, length > 0f ? _time / length : 0f);
        }
    }

    /// <summary>Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its length and shows that pose now.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        // Without a controller this is null as well and is reported as a missing state.
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator of '{Name}' has no state '{stateName}'.", this);
            return false;
        }
        // The clock runs in seconds, so 0.5 of a 4 second clip starts at 2. A state without a clip
        // starts at 0.
        Enter(state, normalizedTime * (state.clip?.Length ?? 0f));
        Sample();
        return true;
    }

    // ---- parameters ----

    public void SetTrigger(string parameter) => Write(parameter, AnimatorParameterType.Trigger, 1f);

    /// <summary>
    /// Clears a trigger that no transition has used yet; otherwise it stays set until one does.
    /// </summary>
    public void ResetTrigger(string parameter) => Write(parameter, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string parameter, bool value) => Write(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetInteger(string parameter, int value) => Write(parameter, AnimatorParameterType.Int, value);

    public void SetFloat(string parameter, float value) => Write(parameter, AnimatorParameterType.Float, value);

    public bool GetBool(string parameter) => Read(parameter) != 0f;

    /// <summary>
    /// The cast drops the fraction, so a float parameter of 2.7 reads as 2. Reading does not check
    /// the declared type.
    /// </summary>
    public int GetInteger(string parameter) => (int)Read(parameter);

    public float GetFloat(string parameter) => Read(parameter);

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        // Enabling puts the parameters back to their defaults, dropping values written earlier.
        // This comes before the first state so that it starts with fresh values.
        ResetParameters();
        // Cleared first because EnterDefaultState leaves the field alone when it finds no state,
        // which would keep the old one playing.
        _state = null;
        EnterDefaultState();
        Animators.Add(this);
    }

    private void EnterDefaultState()
    {
        // When defaultState names no existing state, the first non-null entry of the array is
        // used.
        var start = controller is null ? null : controller.FindState(controller.defaultState) ?? controller.states?.FirstOrDefault(s => s is not null);
        if (start is not null)
        {
            Enter(start, 0f);
            Sample();
        }
    }

    protected internal override void OnDisable() => Animators.Remove(this);

    internal override void OnRemoved()
    {
        Animators.Remove(this);
        base.OnRemoved();
    }

    /// <summary>One frame of playback; the engine calls it after the updates.</summary>
    internal void Advance(float dt)
    {
        if (_state is null)
        {
            // A controller given by code after the component was enabled starts here.
            if (!ReferenceEquals(_parametersOf, controller))
            {
                ResetParameters();
            }
            EnterDefaultState();
            if (_state is null)
            {
                return;
            }
        }
        // Held in a local because an event below may call Play and replace _state; the step must
        // finish with the state it began with.
        var state = _state;
        var clip = state.clip;
        var step = dt * speed * state.speed;
        var before = _time;
        _time += step;
        if (clip is not null)
        {
            // Events come before the pose, and are given the unwrapped times on both sides of the
            // step.
            FireEvents(clip, before, _time);
        }
        if (!ReferenceEquals(state, _state))
        {
            // An event moved the animator on.
            return;
        }
        Sample();
        // Runs after the pose is written; a transition taken here overwrites it with the start of
        // the next state in the same frame.
        CheckTransitions();
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        // Starting later than 0 leaves out an event lying exactly on the start time.
        _eventsAtStart = time <= 0f;
    }

    private void Sample()
    {
        var clip = _state?.clip;
        if (clip is null)
        {
            return;
        }
        var length = clip.Length;
        // A looping clip of 2 seconds at 5 is sampled at 1; one that does not loop stays on its
        // last pose.
        var t = clip.loop && length > 0f ? EngineMath.Repeat(_time, length) : Math.Min(_time, length);
        foreach (var binding in clip.curves ?? Array.Empty<CurveBinding>())
        {
            if (binding?.curve is not null && Resolve(binding) is { } target)
            {
                target.Chain.SetCurveValue(target.Root, binding.curve.Evaluate(t));
            }
        }
        foreach (var binding in clip.objectCurves ?? Array.Empty<ObjectBinding>())
        {
            if (binding?.keys is null || Resolve(binding) is not { } target)
            {
                continue;
            }
            ObjectKeyframe? current = null;
            foreach (var key in binding.keys)
            {
                // Picks the latest key at or before t without needing sorted keys; among equal
                // times the later array entry wins.
                if (key is not null && key.time <= t && (current is null || key.time >= current.time))
                {
                    current = key;
                }
            }
            // Before the first key the member keeps whatever value it has.
            if (current is null)
            {
                continue;
            }
            if (current.value is null && !string.IsNullOrEmpty(current.asset))
            {
                // The loaded object is stored in the key itself, so later samples using that key
                // skip the load.
                current.value = Resources.Load(current.asset, target.Chain.ValueType) as EngineObject;
                if (current.value is null)
                {
                    Log.Warning($"Animation clip '{clip.Name}': no {target.Chain.ValueType.Name} resource '{current.asset}'.", this);
                    // Clearing the name stops the load and the warning from repeating every frame.
                    // The null value is then written to the member.
                    current.asset = "";
                }
            }
            // Writes only on a change, so the member's setter is not run every frame with the same
            // object.
            if (!ReferenceEquals(target.Chain.Get(target.Root), current.value))
            {
                target.Chain.Set(target.Root, current.value);
            }
        }
    }

    /// <summary>
    /// Finds the object and member chain for a binding, and logs why when there is none.
    /// </summary>
    private (object Root, MemberPath Chain)? Resolve(ClipTarget binding)
    {
        _bindings ??= new Dictionary<ClipTarget, (object, MemberPath)?>(ReferenceEqualityComparer.Instance);
        // A cached target is reused unless its root is an engine object that no longer exists, in
        // which case it is looked up again. Cached failures are returned as they are.
        if (_bindings.TryGetValue(binding, out var cached) && (cached is null || cached.Value.Root is not EngineObject eo || EngineObject.Exists(eo)))
        {
            return cached;
        }
        var obj = string.IsNullOrEmpty(binding.path) ? Transform : Transform.Find(binding.path);
        (object, MemberPath)? result = null;
        if (obj is null)
        {
            Log.Warning($"Animator of '{Name}' has no child '{binding.path}' for {binding}.", this);
        }
        else if (MemberPath.TryResolve(obj.SceneObject, binding.component, binding.member, out var root, out var chain, out var problem))
        {
            result = (root, chain!);
        }
        else
        {
            Log.Warning($"Animator of '{Name}' cannot animate {binding}: {problem}.", this);
        }
        // Failures are stored too, so each is logged once instead of every frame.
        _bindings[binding] = result;
        return result;
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        // A paused or backward step covers no range and fires nothing.
        if (clip.events is null || clip.events.Length == 0 || to <= from)
        {
            return;
        }
        var length = clip.Length;
        var state = _state;
        if (!clip.loop || length <= 0f)
        {
            // The upper end is cut to the length, so a clock running past the end fires nothing
            // more. With length 0 the range is 0 to 0, and events at 0 fire through
            // _eventsAtStart.
            FireRange(clip, from, MathF.Min(to, MathF.Max(length, 0f)), state);
            return;
        }
        // Looping: walk the passes through the clip that this step covers.
        var cycle = MathF.Floor(from / length);
        // Brings the start into the clip: with length 2 and from 5, cycle is 2 and start is 1.
        var start = from - cycle * length;
        var remaining = to - from;
        // At most 64 passes are walked, which bounds the work when a long step meets a very short
        // clip. A state change by an event ends the walk.
        for (var guard = 0; guard < 64 && remaining > 0f && ReferenceEquals(state, _state); guard++)
        {
            // With length 2, a step from 1.5 to 2.5 gives the ranges 1.5 to 2 and then 0 to 0.5,
            // the second including events at 0.
            var end = MathF.Min(length, start + remaining);
            FireRange(clip, start, end, state);
            remaining -= end - start;
            start = 0f;
            _eventsAtStart = true;
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, AnimatorState? state)
    {
        foreach (var e in clip.events)
        {
            if (!ReferenceEquals(state, _state) || e is null)
            {
                return;
            }
            // The lower end is excluded because the step before covered it: from 1 to 2 passes
            // events at 1.5 and 2, not at 1.
            var passed = e.time > from && e.time <= to || (_eventsAtStart && e.time == from && e.time <= to);
            if (!passed || string.IsNullOrEmpty(e.functionName))
            {
                continue;
            }
            if (e.argument == AnimationEventArgument.None)
            {
                ObjectMessages.Send(SceneObject, e.functionName);
            }
            else
            {
                ObjectMessages.Send(SceneObject, e.functionName, e.Argument, hasArgument: true);
            }
        }
        // Not reached when the loop returns early on a state change, which keeps the flag Enter
        // set for the new state.
        _eventsAtStart = false;
    }

    private void CheckTransitions()
    {
        if (controller is null || _state is null)
        {
            return;
        }
        // Transitions from any state take precedence over the state's own; within each array the
        // first ready one wins.
        var transition = FirstReady(controller.anyStateTransitions, skipSelf: true) ?? FirstReady(_state.transitions, skipSelf: false);
        if (transition is null)
        {
            return;
        }
        // Looked up before triggers are cleared, so a transition to a missing state does not use
        // them up.
        var next = controller.FindState(transition.toState);
        if (next is null)
        {
            Log.Error($"Animator of '{Name}': a transition goes to the missing state '{transition.toState}'.", this);
            return;
        }
        // Clears just the triggers this transition names; other triggers stay set for later
        // transitions.
        foreach (var c in transition.conditions ?? Array.Empty<AnimatorCondition>())
        {
            if (c is not null && _types!.TryGetValue(c.parameter, out var type) && type == AnimatorParameterType.Trigger)
            {
                _floats![c.parameter] = 0f;
            }
        }
        Enter(next, 0f);
        Sample();
    }

    /// <summary>
    /// Returns the first usable transition in array order, or null. skipSelf keeps an any-state
    /// transition from restarting its own target every frame while its conditions hold.
    /// </summary>
    private AnimatorTransition? FirstReady(AnimatorTransition[]? transitions, bool skipSelf)
    {
        if (transitions is null)
        {
            return null;
        }
        foreach (var t in transitions)
        {
            if (t is null || (skipSelf && t.toState == _state!.name))
            {
                continue;
            }
            if (t.hasExitTime)
            {
                var length = _state!.clip?.Length ?? 0f;
                // Exit time 0.75 on a 2 second clip waits until 1.5 seconds. A state without a
                // clip length has nothing to wait for and goes straight to the conditions.
                if (length > 0f && _time < t.exitTime * length)
                {
                    continue;
                }
            }
            else if (t.conditions is null || t.conditions.Length == 0)
            {
                // Without exit time and without conditions a transition would fire every frame.
                continue;
            }
            if (AllHold(t.conditions))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// True for a null or empty list, which lets a transition with exit time alone pass.
    /// </summary>
    private bool AllHold(AnimatorCondition[]? conditions)
    {
        foreach (var c in conditions ?? Array.Empty<AnimatorCondition>())
        {
            if (c is null)
            {
                continue;
            }
            // An undeclared parameter reads as 0, so IfNot holds for it. The warning is off
            // because this can run every frame.
            var v = Read(c.parameter, warn: false);
            var holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void ResetParameters()
    {
        _parametersOf = controller;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _types = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        foreach (var p in controller?.parameters ?? Array.Empty<AnimatorParameter>())
        {
            if (p is null)
            {
                continue;
            }
            // Assigned by indexer, so when a name is declared twice the last entry wins.
            _types[p.name] = p.type;
            _floats[p.name] = p.type switch
            {
                AnimatorParameterType.Float => p.defaultFloat,
                AnimatorParameterType.Int => p.defaultInt,
                _ => p.defaultBool ? 1f : 0f,
            };
        }
    }

    /// <summary>
    /// Stores a value only for a declared parameter of a fitting type; otherwise it logs a warning
    /// and leaves the old value.
    /// </summary>
    private void Write(string parameter, AnimatorParameterType type, float value)
    {
        // Allows setting parameters before the component is enabled, though OnEnable resets them
        // again.
        if (_types is null)
        {
            ResetParameters();
        }
        if (!_types!.TryGetValue(parameter, out var declared))
        {
            Log.Warning($"Animator of '{Name}' has no parameter '{parameter}'.", this);
            return;
        }
        // Bool and Trigger are interchangeable here, so SetBool may set a trigger; Int and Float
        // must match exactly.
        if (declared != type && !(declared is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
        {
            Log.Warning($"Parameter '{parameter}' of the animator of '{Name}' is a {declared}, not a {type}.", this);
            return;
        }
        _floats![parameter] = declared == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Read(string parameter, bool warn = true)
    {
        if (_floats is null)
        {
            ResetParameters();
        }
        if (_floats!.TryGetValue(parameter, out var v))
        {
            return v;
        }
        if (warn)
        {
            Log.Warning($"Animator of '{Name}' has no parameter '{parameter}'.", this);
        }
        return 0f;
    }
}
