using System.Numerics;

namespace Toybox.Engine.Tweening;

/// <summary>
/// Punches (a swing about the start that dies away) and shakes (random jolts that die away) of the local
/// position, scale or angles; both end exactly on the start value.
/// </summary>
internal sealed class PunchShakeDriver : TweenDriver
{
    /// <summary>Swings of a punch over its duration.</summary>
    private const float Swings = 3f;

    private Vector3 _start;

    private Transform _transform = null!;
    private TweenKind _kind;
    private Vector3 _amount;
    private RandomSource? _random;

    public PunchShakeDriver(Transform transform, TweenKind kind, Vector3 amount, RandomSource? random) => Renew(transform, kind, amount, random);

    /// <summary>Sets the driver up as a new one (for a tween made again).</summary>
    public void Renew(Transform transform, TweenKind kind, Vector3 amount, RandomSource? random)
    {
        _transform = transform;
        _kind = kind;
        _amount = amount;
        _random = random;
        IsFrom = false;
        _start = default;
    }

    public override bool UsesEase => false;

    public override void Begin() => _start = Read();

    public override void Apply(float t, int increments)
    {
        Vector3 offset;
        if (t >= 1f)
        {
            offset = Vector3.Zero;
        }
        else if (_random is null)
        {
            offset = _amount * (PunchCurve(t));
        }
        else
        {
            var fade = 1f - t;
            offset = new Vector3(_amount.X * _random.Range(-1f, 1f), _amount.Y * _random.Range(-1f, 1f), _amount.Z * _random.Range(-1f, 1f)) * fade;
        }
        Write(_start + offset);
    }

    /// <summary>0 at both ends; swings out to 1 first, then back and forth ever weaker.</summary>
    internal static float PunchCurve(float t) => t <= 0f || t >= 1f ? 0f : MathF.Sin(2f * MathF.PI * Swings * t) * (1f - t);

    private Vector3 Read() => _kind switch
    {
        TweenKind.PunchPosition or TweenKind.ShakePosition => _transform.LocalPosition,
        TweenKind.PunchScale or TweenKind.ShakeScale => _transform.LocalScale,
        _ => _transform.LocalEulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (_kind)
        {
            case TweenKind.PunchPosition or TweenKind.ShakePosition:
                _transform.LocalPosition = v;
                break;
            case TweenKind.PunchScale or TweenKind.ShakeScale:
                _transform.LocalScale = v;
                break;
            default:
                _transform.LocalEulerAngles = v;
                break;
        }
    }
}
