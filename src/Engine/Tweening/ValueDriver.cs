/*
 * Begin reads the getter once and fixes both endpoints, so it must run before Apply and Distance,
 * which use only those.
 */
namespace Toybox.Engine.Tweening;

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
            // Here the tween starts at end and finishes at the value just read.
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
            // At 2, an unclamped lerp lands one span past the target: 0 to 10 becomes 10 to 20.
            var next = lerp(from, to, 2f);
            from = to;
            to = next;
        }
        setter(lerp(from, to, t));
    }

    public override float Distance() => distance(_from, _to);
}
