using System.Numerics;

namespace Toybox.Engine.Tweening;

/// <summary>
/// Starts, finds and stops tweens. Tweens advance once a frame after the updates, on game time or, when asked,
/// on unscaled time; those of an inactive object wait, those of a destroyed object stop without their
/// completion. A tween that starts (after its delay) replaces a running tween of the same kind on the same
/// target. With no duration a tween lasts <see cref="DefaultDuration"/>, with no easing it uses <see cref="DefaultEase"/>.
/// </summary>
public static class Tweens
{
    public const float DefaultDuration = 1f;
    public const Ease DefaultEase = Ease.OutExpo;

    /// <summary>Most cycles one tween may finish in a single frame (a tiny looping duration must not hang the frame).</summary>
    private const int MaxCyclesPerFrame = 64;

    private static readonly List<Tween> Active = new();
    private static bool _hooked;

    static Tweens() => EngineLoop.OnReset(Reset);

    /// <summary>Tweens running or waiting for their delay.</summary>
    public static int Count
    {
        get
        {
            var n = 0;
            foreach (var t in Active)
            {
                n += t.Killed ? 0 : 1;
            }
            return n;
        }
    }

    // ---- moves ----

    public static Tween MoveTo(SceneObject target, Vector3 position, float duration = DefaultDuration, Axis axes = Axis.All) =>
        Transform(target, TweenKind.Move, local: false, position, relative: false, axes, duration);

    public static Tween LocalMoveTo(SceneObject target, Vector3 position, float duration = DefaultDuration, Axis axes = Axis.All) =>
        Transform(target, TweenKind.Move, local: true, position, relative: false, axes, duration);

    /// <summary>
    /// As <see cref="LocalMoveTo(SceneObject, Vector3, float, Axis)"/>, made in <paramref name="reuse"/> when that is a
    /// move that has finished and left the running tweens (a move made again and again keeps one handle); otherwise in
    /// a new one. The caller must be the only holder of the handle it passes.
    /// </summary>
    public static Tween LocalMoveTo(SceneObject target, Vector3 position, float duration, Axis axes, Tween? reuse)
    {
        if (reuse is { Killed: true, Listed: false, Kind: TweenKind.Move, Driver: TransformDriver driver })
        {
            driver.Renew(target.Transform, TweenKind.Move, local: true, position, relative: false, axes);
            reuse.Renew(TweenKind.Move, target, driver, duration);
            return Add(reuse);
        }
        return LocalMoveTo(target, position, duration, axes);
    }

    /// <summary>Moves by <paramref name="delta"/> along the object's own axes (its rotation, not its scale).</summary>
    public static Tween MoveBy(SceneObject target, Vector3 delta, float duration = DefaultDuration) =>
        Transform(target, TweenKind.Move, local: false, Vector3.Transform(delta, target.Transform.Rotation), relative: true, Axis.All, duration);

    /// <summary>Moves by <paramref name="delta"/> in world axes.</summary>
    public static Tween MoveByWorld(SceneObject target, Vector3 delta, float duration = DefaultDuration) =>
        Transform(target, TweenKind.Move, local: false, delta, relative: true, Axis.All, duration);

    public static Tween LocalMoveBy(SceneObject target, Vector3 delta, float duration = DefaultDuration) =>
        Transform(target, TweenKind.Move, local: true, delta, relative: true, Axis.All, duration);

    /// <summary>As <see cref="LocalMoveBy(SceneObject, Vector3, float)"/>, made in <paramref name="reuse"/> as <see cref="LocalMoveTo(SceneObject, Vector3, float, Axis, Tween?)"/> is.</summary>
    public static Tween LocalMoveBy(SceneObject target, Vector3 delta, float duration, Tween? reuse)
    {
        if (reuse is { Killed: true, Listed: false, Kind: TweenKind.Move, Driver: TransformDriver driver })
        {
            driver.Renew(target.Transform, TweenKind.Move, local: true, delta, relative: true, Axis.All);
            reuse.Renew(TweenKind.Move, target, driver, duration);
            return Add(reuse);
        }
        return LocalMoveBy(target, delta, duration);
    }

    /// <summary>Moves along a smooth curve through <paramref name="points"/> (from where the object is) at a constant pace.</summary>
    public static Tween MovePath(SceneObject target, IReadOnlyList<Vector3> points, float duration = DefaultDuration, bool local = false) =>
        Add(new Tween(TweenKind.Move, target, new PathDriver(target.Transform, points, local), duration));

    /// <summary>
    /// As <see cref="MovePath(SceneObject, IReadOnlyList{Vector3}, float, bool)"/>, made in <paramref name="reuse"/> when
    /// that is a path move that has finished and left the running tweens (a flight flown again and again keeps one
    /// handle, and its curve's arrays while the number of points stays); otherwise in a new one. The caller must be
    /// the only holder of the handle it passes.
    /// </summary>
    public static Tween MovePath(SceneObject target, IReadOnlyList<Vector3> points, float duration, bool local, Tween? reuse)
    {
        if (reuse is { Killed: true, Listed: false, Kind: TweenKind.Move, Driver: PathDriver driver })
        {
            driver.Renew(target.Transform, points, local);
            reuse.Renew(TweenKind.Move, target, driver, duration);
            return Add(reuse);
        }
        return MovePath(target, points, duration, local);
    }

    // ---- scale ----

    public static Tween ScaleTo(SceneObject target, Vector3 scale, float duration = DefaultDuration, Axis axes = Axis.All) =>
        Transform(target, TweenKind.Scale, local: true, scale, relative: false, axes, duration);

    /// <summary>Multiplies the local scale by <paramref name="factor"/> over the tween.</summary>
    public static Tween ScaleBy(SceneObject target, Vector3 factor, float duration = DefaultDuration) =>
        Transform(target, TweenKind.Scale, local: true, factor, relative: true, Axis.All, duration);

    // ---- rotation (Euler angles in degrees) ----

    /// <summary>Turns to world angles, the short way round on each axis written.</summary>
    public static Tween RotateTo(SceneObject target, Vector3 degrees, float duration = DefaultDuration, Axis axes = Axis.All) =>
        Transform(target, TweenKind.Rotate, local: false, degrees, relative: false, axes, duration);

    public static Tween LocalRotateTo(SceneObject target, Vector3 degrees, float duration = DefaultDuration, Axis axes = Axis.All) =>
        Transform(target, TweenKind.Rotate, local: true, degrees, relative: false, axes, duration);

    /// <summary>Turns the local angles by <paramref name="degrees"/> (more than a full turn turns more than once).</summary>
    public static Tween RotateBy(SceneObject target, Vector3 degrees, float duration = DefaultDuration) =>
        Transform(target, TweenKind.Rotate, local: true, degrees, relative: true, Axis.All, duration);

    /// <summary>Turns the local angles by whole or partial turns (one turn is 360 degrees); a speed is then in degrees per second.</summary>
    public static Tween RotateByTurns(SceneObject target, Vector3 turns, float duration = DefaultDuration) =>
        RotateBy(target, turns * 360f, duration);

    // ---- punch and shake (local values, back to the start at the end) ----

    public static Tween PunchPosition(SceneObject target, Vector3 amount, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.PunchPosition, amount, duration, null);

    public static Tween PunchScale(SceneObject target, Vector3 amount, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.PunchScale, amount, duration, null);

    public static Tween PunchRotation(SceneObject target, Vector3 degrees, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.PunchRotation, degrees, duration, null);

    /// <summary>
    /// As <see cref="PunchScale(SceneObject, Vector3, float)"/>, made in <paramref name="reuse"/> when that is a punch
    /// that has finished and left the running tweens (a punch played again and again keeps one handle); otherwise in a
    /// new one. The caller must be the only holder of the handle it passes.
    /// </summary>
    public static Tween PunchScale(SceneObject target, Vector3 amount, float duration, Tween? reuse) =>
        PunchShake(target, TweenKind.PunchScale, amount, duration, null, reuse);

    /// <summary>As <see cref="PunchRotation(SceneObject, Vector3, float)"/>, made in <paramref name="reuse"/> as <see cref="PunchScale(SceneObject, Vector3, float, Tween?)"/> is.</summary>
    public static Tween PunchRotation(SceneObject target, Vector3 degrees, float duration, Tween? reuse) =>
        PunchShake(target, TweenKind.PunchRotation, degrees, duration, null, reuse);

    public static Tween ShakePosition(SceneObject target, Vector3 amount, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.ShakePosition, amount, duration, new RandomSource(EngineRandom.Range(int.MinValue, int.MaxValue)));

    public static Tween ShakeScale(SceneObject target, Vector3 amount, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.ShakeScale, amount, duration, new RandomSource(EngineRandom.Range(int.MinValue, int.MaxValue)));

    public static Tween ShakeRotation(SceneObject target, Vector3 degrees, float duration = DefaultDuration) =>
        PunchShake(target, TweenKind.ShakeRotation, degrees, duration, new RandomSource(EngineRandom.Range(int.MinValue, int.MaxValue)));

    // ---- colour ----

    public static Tween ColorTo(IColorTarget target, Color color, float duration = DefaultDuration) =>
        Add(new Tween(TweenKind.Color, target is Component c ? c.SceneObject : target, new ColorDriver(new[] { target }, color, alphaOnly: false), duration));

    /// <summary>Tweens the colour of every colour target on <paramref name="target"/> and below it, inactive ones included.</summary>
    public static Tween ColorTo(SceneObject target, Color color, float duration = DefaultDuration) =>
        Add(new Tween(TweenKind.Color, target, new ColorDriver(target.GetComponentsInChildren<IColorTarget>(includeInactive: true), color, alphaOnly: false), duration));

    public static Tween FadeTo(IColorTarget target, float alpha, float duration = DefaultDuration) =>
        Add(new Tween(TweenKind.Color, target is Component c ? c.SceneObject : target, new ColorDriver(new[] { target }, Color.White.WithAlpha(alpha), alphaOnly: true), duration));

    /// <summary>Tweens the alpha of every colour target on <paramref name="target"/> and below it, each from its own alpha.</summary>
    public static Tween FadeTo(SceneObject target, float alpha, float duration = DefaultDuration) =>
        Add(new Tween(TweenKind.Color, target, new ColorDriver(target.GetComponentsInChildren<IColorTarget>(includeInactive: true), Color.White.WithAlpha(alpha), alphaOnly: true), duration));

    // ---- values through a getter and a setter ----

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration = DefaultDuration) =>
        Value(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => MathF.Abs(b - a));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration = DefaultDuration) =>
        Value(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, Vector2.Distance);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration = DefaultDuration) =>
        Value(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, Vector3.Distance);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration = DefaultDuration) =>
        Value(getter, setter, end, duration,
            static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t),
            static (a, b) => MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A)));

    // ---- finding and stopping ----

    /// <summary>Stops every tween on <paramref name="target"/> (a scene object, a component's object, or a value tween's target), and with <paramref name="includeChildren"/> those below it.</summary>
    public static int Kill(object? target, bool includeChildren = false)
    {
        var key = target is Component c && !c.IsDestroyed ? c.SceneObject : target;
        if (key is null)
        {
            return 0;
        }
        var n = 0;
        foreach (var t in Active)
        {
            if (!t.Killed && Matches(t, key, includeChildren))
            {
                t.Killed = true;
                n++;
            }
        }
        return n;
    }

    /// <summary>Stops the tweens called <paramref name="name"/> on <paramref name="target"/>.</summary>
    public static int Kill(object? target, string name)
    {
        var key = target is Component c && !c.IsDestroyed ? c.SceneObject : target;
        var n = 0;
        foreach (var t in Active)
        {
            if (!t.Killed && t.Name == name && key is not null && ReferenceEquals(t.Target, key))
            {
                t.Killed = true;
                n++;
            }
        }
        return n;
    }

    /// <summary>Stops every tween called <paramref name="name"/>, whatever its target.</summary>
    public static int KillByName(string name)
    {
        var n = 0;
        foreach (var t in Active)
        {
            if (!t.Killed && t.Name == name)
            {
                t.Killed = true;
                n++;
            }
        }
        return n;
    }

    public static bool KillById(int id)
    {
        foreach (var t in Active)
        {
            if (!t.Killed && t.Id == id)
            {
                t.Killed = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>Stops every tween (the game's reset does so).</summary>
    public static void KillAll()
    {
        foreach (var t in Active)
        {
            t.Killed = true;
        }
    }

    public static bool IsTweening(object? target)
    {
        var key = target is Component c && !c.IsDestroyed ? c.SceneObject : target;
        foreach (var t in Active)
        {
            if (!t.Killed && key is not null && ReferenceEquals(t.Target, key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The running tweens on <paramref name="target"/>.</summary>
    public static List<Tween> Find(object? target)
    {
        var key = target is Component c && !c.IsDestroyed ? c.SceneObject : target;
        var list = new List<Tween>();
        foreach (var t in Active)
        {
            if (!t.Killed && key is not null && ReferenceEquals(t.Target, key))
            {
                list.Add(t);
            }
        }
        return list;
    }

    // ---- the frame ----

    /// <summary>Advances every tween by this frame's time; the engine calls it after the updates.</summary>
    internal static void Advance()
    {
        // Tweens added by callbacks during this pass wait for the next frame.
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = Active[i];
            if (tween.Killed)
            {
                continue;
            }
            if (tween.TargetGone)
            {
                tween.Killed = true;
                continue;
            }
            if (tween.TargetPaused || tween.CreatedFrame == Time.FrameCount)
            {
                continue;
            }
            try
            {
                Step(tween, tween.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception e)
            {
                // A target that went away inside a setter, or a bad getter: the tween ends.
                Log.Error($"A {tween.Kind} tween failed and was stopped: {e.Message}");
                tween.Killed = true;
            }
        }
        Active.RemoveAll(static t =>
        {
            if (!t.Killed)
            {
                return false;
            }
            t.Listed = false;
            return true;
        });
    }

    private static void Step(Tween tween, float dt)
    {
        tween.Clock += dt;
        if (!tween.Started)
        {
            if (tween.Clock < tween.Delay)
            {
                return;
            }
            tween.Clock -= tween.Delay;
            Replace(tween);
            tween.Begin();
        }
        for (var cycles = 0; cycles < MaxCyclesPerFrame; cycles++)
        {
            if (tween.Killed || tween.TargetGone)
            {
                tween.Killed = true;
                return;
            }
            var duration = tween.Duration;
            if (tween.Clock < duration)
            {
                tween.ApplyCycle(tween.Clock / duration);
                tween.RaiseUpdate();
                return;
            }
            // The cycle ends this frame.
            tween.ApplyCycle(1f);
            tween.RaiseUpdate();
            tween.Clock = duration > 0f ? tween.Clock - duration : 0f;
            tween.CyclesDone++;
            var finished = tween.Loops >= 0 && tween.CyclesDone >= tween.Loops;
            if (finished)
            {
                tween.Killed = true;
            }
            tween.RaiseComplete();
            if (finished || duration <= 0f)
            {
                return;
            }
        }
        tween.Clock = 0f;
    }

    private static void Replace(Tween tween)
    {
        if (tween.Kind == TweenKind.Value || tween.Target is null)
        {
            return;
        }
        foreach (var other in Active)
        {
            if (!ReferenceEquals(other, tween) && other.Started && !other.Killed && other.Kind == tween.Kind && ReferenceEquals(other.Target, tween.Target))
            {
                other.Killed = true;
            }
        }
    }

    private static bool Matches(Tween t, object key, bool includeChildren)
    {
        if (ReferenceEquals(t.Target, key))
        {
            return true;
        }
        return includeChildren && key is SceneObject root && t.Target is SceneObject so && !so.IsDestroyed && !root.IsDestroyed
            && so.Transform.IsChildOf(root.Transform);
    }

    private static Tween Transform(SceneObject target, TweenKind kind, bool local, Vector3 value, bool relative, Axis axes, float duration) =>
        Add(new Tween(kind, target, new TransformDriver(target.Transform, kind, local, value, relative, axes), duration));

    private static Tween PunchShake(SceneObject target, TweenKind kind, Vector3 amount, float duration, RandomSource? random, Tween? reuse = null)
    {
        if (reuse is { Killed: true, Listed: false, Driver: PunchShakeDriver driver })
        {
            driver.Renew(target.Transform, kind, amount, random);
            reuse.Renew(kind, target, driver, duration);
            return Add(reuse);
        }
        return Add(new Tween(kind, target, new PunchShakeDriver(target.Transform, kind, amount, random), duration));
    }

    private static Tween Value<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, float> distance) =>
        Add(new Tween(TweenKind.Value, null, new ValueDriver<T>(getter, setter, end, lerp, distance), duration));

    private static Tween Add(Tween tween)
    {
        if (!_hooked)
        {
            _hooked = true;
            EngineLoop.Hook(FrameStage.AfterUpdate, Advance);
        }
        if (tween.Duration < 0f || float.IsNaN(tween.Duration))
        {
            Log.Error($"A tween duration must not be negative, got {tween.Duration}; it ends at once.");
        }
        Active.Add(tween);
        tween.Listed = true;
        return tween;
    }

    private static void Reset()
    {
        KillAll();
        foreach (var t in Active)
        {
            t.Listed = false;
        }
        Active.Clear();
        _hooked = false;
    }
}
