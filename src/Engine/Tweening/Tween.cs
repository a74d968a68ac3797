using System.Numerics;

namespace Toybox.Engine.Tweening;

/// <summary>What a tween changes; a tween that starts replaces a running tween of the same kind on the same target.</summary>
public enum TweenKind
{
    /// <summary>A value through a getter and a setter; never replaced.</summary>
    Value,
    Move,
    Scale,
    Rotate,
    Color,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
}

/// <summary>How a looping tween goes on after a cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles go there and back (each way is one cycle).</summary>
    PingPong,
    /// <summary>Every cycle goes on from where the last one ended, by the same change.</summary>
    Incremental,
}

/// <summary>The axes a transform tween writes; the others are left to whatever else moves them.</summary>
[Flags]
public enum Axis
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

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

    /// <summary>A number unique to this tween.</summary>
    public int Id { get; }

    /// <summary>An optional name to find or kill the tween by.</summary>
    public string? Name { get; private set; }

    public TweenKind Kind { get; }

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

/// <summary>The part of a tween that reads and writes its value.</summary>
internal abstract class TweenDriver
{
    /// <summary>The tween runs from the given value to the value found at start.</summary>
    public bool IsFrom;

    /// <summary>False for punches and shakes, whose shape is their own.</summary>
    public virtual bool UsesEase => true;

    public abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="t"/>; <paramref name="increments"/> cycles already added on (incremental loops).</summary>
    public abstract void Apply(float t, int increments);

    /// <summary>The length of the change, for speed-based tweens.</summary>
    public virtual float Distance() => 0f;
}

/// <summary>Tweens a float, vector or colour through a getter and a setter.</summary>
internal sealed class ValueDriver<T>(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp, Func<T, T, float> distance) : TweenDriver
{
    private T _from = default!;
    private T _to = default!;

    public override void Begin()
    {
        var current = getter();
        if (IsFrom)
        {
            _from = end;
            _to = current;
        }
        else
        {
            _from = current;
            _to = end;
        }
    }

    public override void Apply(float t, int increments)
    {
        var from = _from;
        var to = _to;
        for (var i = 0; i < increments; i++)
        {
            var next = lerp(from, to, 2f);
            from = to;
            to = next;
        }
        setter(lerp(from, to, t));
    }

    public override float Distance() => distance(_from, _to);
}

/// <summary>Moves, scales or turns a transform on the chosen axes.</summary>
internal sealed class TransformDriver(Transform transform, TweenKind kind, bool local, Vector3 value, bool relative, Axis axes) : TweenDriver
{
    private Vector3 _from;
    private Vector3 _to;

    public override void Begin()
    {
        var current = Read();
        var target = value;
        if (relative)
        {
            target = kind == TweenKind.Scale ? current * value : current + value;
        }
        else if (kind == TweenKind.Rotate)
        {
            // Turning to an angle goes the short way round on each axis.
            target = new Vector3(
                current.X + EngineMath.DeltaAngle(current.X, value.X),
                current.Y + EngineMath.DeltaAngle(current.Y, value.Y),
                current.Z + EngineMath.DeltaAngle(current.Z, value.Z));
        }
        (_from, _to) = IsFrom ? (Mask(target, current), current) : (current, Mask(target, current));
    }

    public override void Apply(float t, int increments)
    {
        var delta = _to - _from;
        var v = _from + delta * increments + delta * t;
        Write(Mask(v, Read()));
    }

    public override float Distance()
    {
        var d = _to - _from;
        return kind == TweenKind.Rotate ? MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))) : d.Length();
    }

    private Vector3 Mask(Vector3 v, Vector3 keep) => new(
        (axes & Axis.X) != 0 ? v.X : keep.X,
        (axes & Axis.Y) != 0 ? v.Y : keep.Y,
        (axes & Axis.Z) != 0 ? v.Z : keep.Z);

    private Vector3 Read() => kind switch
    {
        TweenKind.Move => local ? transform.LocalPosition : transform.Position,
        TweenKind.Scale => transform.LocalScale,
        _ => local ? transform.LocalEulerAngles : transform.EulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.Move when local:
                transform.LocalPosition = v;
                break;
            case TweenKind.Move:
                transform.Position = v;
                break;
            case TweenKind.Scale:
                transform.LocalScale = v;
                break;
            default:
                if (local)
                {
                    transform.LocalEulerAngles = v;
                }
                else
                {
                    transform.EulerAngles = v;
                }
                break;
        }
    }
}

/// <summary>
/// Punches (a swing about the start that dies away) and shakes (random jolts that die away) of the local
/// position, scale or angles; both end exactly on the start value.
/// </summary>
internal sealed class PunchShakeDriver(Transform transform, TweenKind kind, Vector3 amount, RandomSource? random) : TweenDriver
{
    /// <summary>Swings of a punch over its duration.</summary>
    private const float Swings = 3f;

    private Vector3 _start;

    public override bool UsesEase => false;

    public override void Begin() => _start = Read();

    public override void Apply(float t, int increments)
    {
        Vector3 offset;
        if (t >= 1f)
        {
            offset = Vector3.Zero;
        }
        else if (random is null)
        {
            offset = amount * (PunchCurve(t));
        }
        else
        {
            var fade = 1f - t;
            offset = new Vector3(amount.X * random.Range(-1f, 1f), amount.Y * random.Range(-1f, 1f), amount.Z * random.Range(-1f, 1f)) * fade;
        }
        Write(_start + offset);
    }

    /// <summary>0 at both ends; swings out to 1 first, then back and forth ever weaker.</summary>
    internal static float PunchCurve(float t) => t <= 0f || t >= 1f ? 0f : MathF.Sin(2f * MathF.PI * Swings * t) * (1f - t);

    private Vector3 Read() => kind switch
    {
        TweenKind.PunchPosition or TweenKind.ShakePosition => transform.LocalPosition,
        TweenKind.PunchScale or TweenKind.ShakeScale => transform.LocalScale,
        _ => transform.LocalEulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.PunchPosition or TweenKind.ShakePosition:
                transform.LocalPosition = v;
                break;
            case TweenKind.PunchScale or TweenKind.ShakeScale:
                transform.LocalScale = v;
                break;
            default:
                transform.LocalEulerAngles = v;
                break;
        }
    }
}

/// <summary>Moves along a smooth curve through points at a constant pace.</summary>
internal sealed class PathDriver(Transform transform, Vector3[] points, bool local) : TweenDriver
{
    private const int SamplesPerSegment = 16;
    private Vector3[] _nodes = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    public override void Begin()
    {
        var current = local ? transform.LocalPosition : transform.Position;
        var list = new List<Vector3>(points.Length + 1);
        if (points.Length == 0 || Vector3.DistanceSquared(points[0], current) > 1e-10f)
        {
            list.Add(current);
        }
        list.AddRange(points);
        if (IsFrom)
        {
            list.Reverse();
        }
        _nodes = list.ToArray();
        // Cumulative arc length over a fine sampling of the curve, for a constant pace.
        var samples = Math.Max(1, (_nodes.Length - 1) * SamplesPerSegment);
        _lengths = new float[samples + 1];
        var previous = Sample(0f);
        for (var i = 1; i <= samples; i++)
        {
            var p = Sample(i / (float)samples);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public override void Apply(float t, int increments)
    {
        var p = _nodes.Length == 0 ? transform.Position : Sample(ParamAtDistance(t * _lengths[^1]));
        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }

    public override float Distance() => _lengths.Length == 0 ? 0f : _lengths[^1];

    private float ParamAtDistance(float d)
    {
        var samples = _lengths.Length - 1;
        if (samples <= 0 || _lengths[^1] <= 0f)
        {
            return 0f;
        }
        var i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            return i / (float)samples;
        }
        i = ~i;
        if (i <= 0)
        {
            return 0f;
        }
        if (i > samples)
        {
            return 1f;
        }
        var a = _lengths[i - 1];
        var b = _lengths[i];
        var f = b > a ? (d - a) / (b - a) : 0f;
        return (i - 1 + f) / samples;
    }

    /// <summary>A point of the Catmull-Rom curve through the nodes, <paramref name="u"/> 0..1 over the whole path.</summary>
    private Vector3 Sample(float u)
    {
        var n = _nodes.Length;
        if (n == 1)
        {
            return _nodes[0];
        }
        var segments = n - 1;
        var x = Math.Clamp(u, 0f, 1f) * segments;
        var s = Math.Min((int)x, segments - 1);
        var f = x - s;
        var p1 = _nodes[s];
        var p2 = _nodes[s + 1];
        var p0 = s > 0 ? _nodes[s - 1] : p1 + (p1 - p2);
        var p3 = s + 2 < n ? _nodes[s + 2] : p2 + (p2 - p1);
        var f2 = f * f;
        var f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}

/// <summary>Tweens the colour (or only the alpha) of colour targets, each from its own start.</summary>
internal sealed class ColorDriver(IReadOnlyList<IColorTarget> targets, Color end, bool alphaOnly) : TweenDriver
{
    private Color[] _from = Array.Empty<Color>();

    public override void Begin()
    {
        _from = new Color[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            _from[i] = targets[i].Color;
        }
        if (IsFrom)
        {
            Apply(0f, 0);
        }
    }

    public override void Apply(float t, int increments)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is EngineObject eo && !EngineObject.Exists(eo))
            {
                continue;
            }
            var a = _from[i];
            var b = alphaOnly ? a with { A = end.A } : end;
            if (IsFrom)
            {
                (a, b) = (b, a);
            }
            targets[i].Color = new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }
    }

    public override float Distance()
    {
        var d = 0f;
        for (var i = 0; i < _from.Length; i++)
        {
            var to = alphaOnly ? _from[i] with { A = end.A } : end;
            d = MathF.Max(d, MathF.Sqrt(Sq(to.R - _from[i].R) + Sq(to.G - _from[i].G) + Sq(to.B - _from[i].B) + Sq(to.A - _from[i].A)));
        }
        return d;
    }

    private static float Sq(float v) => v * v;
}
