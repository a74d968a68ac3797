using System.Collections;
using System.Reflection;

namespace Toybox.Engine;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle callbacks. Game components derive from it.
/// Order per object: <see cref="Awake"/> when the object first becomes active in a loaded scene, then
/// <see cref="OnEnable"/>; <see cref="Start"/> (and <see cref="StartAsRoutine"/>) before the first
/// <see cref="Update"/>; <see cref="LateUpdate"/> after every update of the frame; <see cref="OnDisable"/>
/// when disabled or deactivated; <see cref="OnDestroy"/> when destroyed, if it had awoken.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private readonly List<Routine> _routines = new();

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>The behaviour's place in the lifecycle's live list (see <see cref="SlotList{T}"/>).</summary>
    internal int LiveSlot;

    /// <summary>The behaviour's places in the lifecycle's lists of live behaviours that update and late-update.</summary>
    internal int UpdateSlot, LateUpdateSlot;

    /// <summary>How many of the behaviour's delayed calls wait, not cancelled (see <see cref="Invoke"/>).</summary>
    internal int PendingCalls;

    /// <summary>The component's own switch. It is live only when also <see cref="IsActiveAndEnabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Lifecycle.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Awoken;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    /// <summary>A start that runs across frames: return a routine to run it after <see cref="Start"/>.</summary>
    protected internal virtual IEnumerator? StartAsRoutine() => null;

    protected internal virtual void Update()
    {
    }

    /// <summary>The per-frame callbacks this behaviour's type overrides (<see cref="FrameHandlers"/> bits), worked out at first use.</summary>
    internal int FrameHandlerBits => _frameHandlerBits >= 0 ? _frameHandlerBits : _frameHandlerBits = FrameHandlers.OfType(GetType());

    [NotCloned] private int _frameHandlerBits = -1;

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    // ---- 2D physics contacts, delivered during the physics step, once per step and pair ----

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected internal virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    /// <summary>A trigger began to overlap: <paramref name="other"/> is the other collider.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    // ---- routines ----

    /// <summary>Starts a routine owned by this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(routine, reuse: null);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, in <paramref name="reuse"/> when that is a
    /// finished routine of this behaviour's that has left the scheduler (a routine started again and again keeps one
    /// handle); otherwise in a new one. The caller must be the only holder of the handle it passes.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Routine handle;
        if (reuse is { IsDone: true, Scheduled: false } && ReferenceEquals(reuse.Owner, this))
        {
            reuse.Restart(routine);
            handle = reuse;
        }
        else
        {
            handle = new Routine(this, routine);
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive or disabled.", this);
            handle.Finish();
            return handle;
        }
        _routines.Add(handle);
        RoutineScheduler.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            routine?.Owner.StopRoutine(routine);
            return;
        }
        routine.Finish();
        _routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var routine in _routines)
        {
            routine.Finish();
        }
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines.Remove(routine);

    internal int RunningRoutineCount => _routines.Count;

    // ---- delayed calls by method name ----

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Log.Error($"InvokeRepeating of '{methodName}' needs a positive rate, got {repeatRate}.", this);
            return;
        }
        DelayedCalls.Add(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => DelayedCalls.IsPending(this, null);

    internal override void RefreshActivity() => Lifecycle.RefreshBehaviour(this);

    internal override void CopyForClone(Component target, Func<object?, object?> remap)
    {
        base.CopyForClone(target, remap);
        ((Behaviour)target)._enabled = _enabled;
    }

    internal override void OnRemoved()
    {
        StopAllRoutines();
        DelayedCalls.Cancel(this, null);
    }

    internal static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }
}
