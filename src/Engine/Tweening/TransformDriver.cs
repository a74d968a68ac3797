/*
 * Fixes a start and an end vector in Begin, then has Apply write a point on the line between them.
 * Begin must come first, because Renew clears both vectors. The kind and the local flag choose the
 * property in Read and Write, whose cases must stay matched, and Mask settles for each axis
 * whether the tween or the existing value counts.
 */
using System.Numerics;

namespace Toybox.Engine.Tweening;

/// <summary>Moves, scales or turns a transform on the chosen axes.</summary>
internal sealed class TransformDriver : TweenDriver
{
    private Transform _transform = null!;
    private TweenKind _kind;
    private bool _local;
    private Vector3 _value;
    private bool _relative;
    private Axis _axes;
    private Vector3 _from;
    private Vector3 _to;

    public TransformDriver(Transform transform, TweenKind kind, bool local, Vector3 value, bool relative, Axis axes) =>
        Renew(transform, kind, local, value, relative, axes);

    /// <summary>Sets the driver up as a new one (for a tween made again).</summary>
    public void Renew(Transform transform, TweenKind kind, bool local, Vector3 value, bool relative, Axis axes)
    {
        _transform = transform;
        _kind = kind;
        _local = local;
        _value = value;
        _relative = relative;
        _axes = axes;
        // A reused driver may still carry this flag from its last tween.
        IsFrom = false;
        _from = default;
        _to = default;
    }

    public override void Begin()
    {
        var current = Read();
        var target = _value;
        if (_relative)
        {
            // A relative scale is a factor, so 3 by 2 ends at 6; moves and turns add, so 3 by 2
            // ends at 5.
            target = _kind == TweenKind.Scale ? current * _value : current + _value;
        }
        else if (_kind == TweenKind.Rotate)
        {
            // Turning to an angle goes the short way round on each axis.
            target = new Vector3(
                current.X + EngineMath.DeltaAngle(current.X, _value.X),
                current.Y + EngineMath.DeltaAngle(current.Y, _value.Y),
                current.Z + EngineMath.DeltaAngle(current.Z, _value.Z));
        }
        (_from, _to) = IsFrom ? (Mask(target, current), current) : (current, Mask(target, current));
    }

    public override void Apply(float t, int increments)
    {
        var delta = _to - _from;
        // Each increment adds one whole change: from 0 to 10 with 2 increments and t = 0.5 gives 0
        // + 20 + 5 = 25.
        var v = _from + delta * increments + delta * t;
        // Reads the transform again so that axes outside the mask keep what other code has written
        // to them since the start.
        Write(Mask(v, Read()));
    }

    public override float Distance()
    {
        var d = _to - _from;
        // A turn is measured by its largest single axis: (90, 30, 0) counts as 90 degrees and
        // takes 2 seconds at 45 per second.
        return _kind == TweenKind.Rotate ? MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))) : d.Length();
    }

    /// <summary>
    /// Begin passes the start value as keep, so unselected axes have no change and add nothing to
    /// Distance.
    /// </summary>
    private Vector3 Mask(Vector3 v, Vector3 keep) => new(
        (_axes & Axis.X) != 0 ? v.X : keep.X,
        (_axes & Axis.Y) != 0 ? v.Y : keep.Y,
        (_axes & Axis.Z) != 0 ? v.Z : keep.Z);

    private Vector3 Read() => _kind switch
    {
        TweenKind.Move => _local ? _transform.LocalPosition : _transform.Position,
        TweenKind.Scale => _transform.LocalScale,
        _ => _local ? _transform.LocalEulerAngles : _transform.EulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (_kind)
        {
            case TweenKind.Move when _local:
                _transform.LocalPosition = v;
                break;
            case TweenKind.Move:
                _transform.Position = v;
                break;
            // Scale is written locally whatever the local flag says, just as Read takes it.
            case TweenKind.Scale:
                _transform.LocalScale = v;
                break;
            default:
                if (_local)
                {
                    _transform.LocalEulerAngles = v;
                }
                else
                {
                    _transform.EulerAngles = v;
                }
                break;
        }
    }
}
