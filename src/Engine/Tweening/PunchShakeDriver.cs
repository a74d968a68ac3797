using System.Numerics;

namespace Toybox.Engine.Tweening;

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
