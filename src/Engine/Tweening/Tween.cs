namespace Toybox.Engine.Tweening;

/// <summary>
/// One running animation of a value over time. Made by <see cref="Tweens"/> and configured with the chained
/// setters before its first frame; it starts after its delay (reading its start value then) and ends by
/// itself, by <see cref="Kill"/>, or quietly when its target is destroyed.
/// </summary>
public sealed class Tween
{
    private static int _nextId;

    internal TweenDriver Driver;
    internal float Clock;
    internal int CreatedFrame;
    internal int CyclesDone;
    internal bool Started;
    internal bool Killed;
    /// <summary>The tween is in the running list (a killed one leaves it at the end of the pass that saw it killed).</summary>
    internal bool Listed;

    private Action? _onComplete;
    private Action<Tween>? _onUpdate;
    private SceneObject? _messageTarget;
    private string? _messageName;
    private object? _messageArgument;
    private bool _messageHasArgument;

    internal Tween(TweenKind kind, object? target, TweenDriver driver, float duration)
    {
        Id = ++_nextId;
        Kind = kind;
        Target = target;
        Driver = driver;
        Duration = duration;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>Makes a finished tween that left the running list a new one, every setting back to a new tween's.</summary>
    internal void Renew(TweenKind kind, object? target, TweenDriver driver, float duration)
    {
        Id = ++_nextId;
        Kind = kind;
        Target = target;
        Driver = driver;
        Duration = duration;
        CreatedFrame = Time.FrameCount;
        Clock = 0f;
        CyclesDone = 0;
        Started = false;
        Killed = false;
        _onComplete = null;
        _onUpdate = null;
        _messageTarget = null;
        _messageName = null;
        _messageArgument = null;
        _messageHasArgument = false;
        Name = null;
        Speed = 0f;
        Delay = 0f;
        Ease = Tweens.DefaultEase;
        LoopType = default;
        Loops = 1;
        UnscaledTime = false;
        Progress = 0f;
    }

    /// <summary>A number unique to this tween.</summary>
    public int Id { get; private set; }

    /// <summary>An optional name to find or kill the tween by.</summary>
    public string? Name { get; private set; }

    public TweenKind Kind { get; private set; }

    /// <summary>The object the tween animates: a scene object for transform tweens; kills by target use it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds per cycle (after a speed is applied, once started).</summary>
    public float Duration { get; private set; }

    /// <summary>Units (or degrees) per second in place of a duration; 0 when the duration holds.</summary>
    public float Speed { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    public LoopType LoopType { get; private set; }

    /// <summary>Number of cycles; -1 loops for ever; 1 plays once.</summary>
    public int Loops { get; private set; } = 1;

    public bool UnscaledTime { get; private set; }

    /// <summary>Whether the tween is still running or waiting for its delay.</summary>
    public bool IsActive => !Killed;

    /// <summary>Progress of the current cycle, 0..1, before easing.</summary>
    public float Progress { get; internal set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1: for ever) of the given kind.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Takes the duration from the distance (world units, or degrees for rotations) divided by <paramref name="unitsPerSecond"/>.</summary>
    public Tween SetSpeed(float unitsPerSecond)
    {
        if (unitsPerSecond <= 0f)
        {
            Log.Error($"A tween speed must be positive, got {unitsPerSecond}; the duration {Duration} s stays.");
            return this;
        }
        Speed = unitsPerSecond;
        return this;
    }

    public Tween SetName(string? name)
    {
        Name = name;
        return this;
    }

    /// <summary>Ties a value tween to an object: kills by that target reach it, and it stops when the object is destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target is Component c ? c.SceneObject : target;
        return this;
    }

    /// <summary>Runs on unscaled time (it goes on while the game's time scale is 0).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        UnscaledTime = unscaled;
        return this;
    }

    /// <summary>Goes from the given value to the current one, rather than from the current one to the given value.</summary>
    public Tween From()
    {
        Driver.IsFrom = true;
        return this;
    }

    /// <summary>Called when the tween ends; a looping tween calls it at the end of every cycle.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> by name on the components of <paramref name="target"/> at the end of every cycle.</summary>
    public Tween OnComplete(SceneObject target, string methodName)
    {
        _messageTarget = target;
        _messageName = methodName;
        _messageArgument = null;
        _messageHasArgument = false;
        return this;
    }

    /// <summary>As <see cref="OnComplete(SceneObject, string)"/>, passing <paramref name="argument"/> to a one-parameter method.</summary>
    public Tween OnComplete(SceneObject target, string methodName, object? argument)
    {
        OnComplete(target, methodName);
        _messageArgument = argument;
        _messageHasArgument = true;
        return this;
    }

    /// <summary>Called after every frame's change.</summary>
    public Tween OnUpdate(Action<Tween> callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Kill() => Killed = true;

    internal bool TargetGone => Target is EngineObject eo && !EngineObject.Exists(eo);

    internal bool TargetPaused => Target is SceneObject so && !so.ActiveInHierarchy;

    /// <summary>Reads the start, works out a speed-based duration and applies the first value.</summary>
    internal void Begin()
    {
        Started = true;
        Driver.Begin();
        if (Speed > 0f)
        {
            var distance = Driver.Distance();
            Duration = distance / Speed;
        }
        Driver.Apply(0f, 0);
    }

    internal void ApplyCycle(float t)
    {
        Progress = t;
        // The way back of a ping-pong plays the way there backwards.
        var u = LoopType == LoopType.PingPong && (CyclesDone & 1) == 1 ? 1f - t : t;
        Driver.Apply(Driver.UsesEase ? Easing.Evaluate(Ease, u) : u, LoopType == LoopType.Incremental ? CyclesDone : 0);
    }

    internal void RaiseUpdate()
    {
        if (_onUpdate is null)
        {
            return;
        }
        try
        {
            _onUpdate(this);
        }
        catch (Exception e)
        {
            Log.Error($"A tween's update callback failed: {e}");
        }
    }

    internal void RaiseComplete()
    {
        if (_onComplete is not null)
        {
            try
            {
                _onComplete();
            }
            catch (Exception e)
            {
                Log.Error($"A tween's completion callback failed: {e}");
            }
        }
        if (_messageName is not null && EngineObject.Exists(_messageTarget))
        {
            if (_messageHasArgument)
            {
                ObjectMessages.Send(_messageTarget, _messageName, _messageArgument, hasArgument: true);
            }
            else
            {
                ObjectMessages.Send(_messageTarget, _messageName);
            }
        }
    }
}
