using System.Numerics;

namespace Toybox.Engine.Tweening;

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
