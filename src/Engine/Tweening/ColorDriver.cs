/*
 * Records the colour of each target in Begin, then blends from that snapshot to one shared end
 * colour. Begin must run before Apply, which looks up the snapshot by target index.
 */
namespace Toybox.Engine.Tweening;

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
            // A target destroyed during the tween is skipped, so the remaining ones carry on.
            if (targets[i] is EngineObject eo && !EngineObject.Exists(eo))
            {
                continue;
            }
            var a = _from[i];
            // For a fade only the alpha of end counts; red, green and blue stay as recorded.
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
            // The target with the largest change sets the distance, so at a given speed none
            // changes faster than that.
            d = MathF.Max(d, MathF.Sqrt(Sq(to.R - _from[i].R) + Sq(to.G - _from[i].G) + Sq(to.B - _from[i].B) + Sq(to.A - _from[i].A)));
        }
        return d;
    }

    private static float Sq(float v) => v * v;
}
