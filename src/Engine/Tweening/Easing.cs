/*
 * Maps linear progress to eased progress with closed-form curves and keeps no state. Evaluate
 * settles the two ends itself and picks a formula for everything in between; the elastic in-out
 * and bounce shapes live in helpers of their own. Interpolate applies the result to a pair of
 * values, and IsMonotonic tells callers which curves can turn back.
 */
namespace Toybox.Engine.Tweening;

/// <summary>
/// Normalised easing curves: progress 0..1 in, eased progress out, 0 at 0 and 1 at 1 for every curve
/// (back and elastic overshoot in between). Input outside 0..1 is clamped.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past their ends: about 10%, as InBack dips to about -0.1
    /// near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is drawn at half height, so the larger factor is needed to keep the
    /// swing at about 10%.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at 0, and OutExpo about 0.999 at 1.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        // The power in-out curves join two mirrored halves at 0.5. InOutCubic gives 4 * 0.25^3 =
        // 0.0625 at t = 0.25 and 1 - 0.5^3 / 2 = 0.9375 at t = 0.75. An ease without a case runs
        // linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * Pow(t - 1f, 2),
            Ease.InOutBack => t < 0.5f
                ? Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>Interpolates from <paramref name="from"/> to <paramref name="to"/> along the curve.</summary>
    public static float Interpolate(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);

    /// <summary>Whether the curve never turns back: every curve but back, elastic and bounce.</summary>
    public static bool IsMonotonic(Ease ease) => ease is not (Ease.InBack or Ease.OutBack or Ease.InOutBack
        or Ease.InElastic or Ease.OutElastic or Ease.InOutElastic or Ease.InBounce or Ease.OutBounce or Ease.InOutBounce);

    /// <summary>
    /// Multiplies x by itself n times. The base may be negative, as in OutBack, where the cube of t
    /// - 1 must keep its sign.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++)
        {
            r *= x;
        }
        return r;
    }

    private static float InOutElastic(float t)
    {
        const float period = ElasticPeriod * 1.5f;
        // A shift of a quarter period puts the sine at -1 when u is 0, so both halves meet at 0.5
        // and the curve has no jump in the middle.
        var s = period / 4f;
        // Maps 0..1 to -1..1; the swing grows while u is negative and dies away after that.
        var u = t * 2f - 1f;
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period)
            : MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period) * 0.5f + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d, and the later arcs
        // start and end at 1. Changing one constant without the other breaks these joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres t on the lowest point of this arc. At t = 0.5 it becomes about -0.045, and
            // the result is about 0.766.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
