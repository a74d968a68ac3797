namespace Toybox.Core;

/// <summary>
/// Easing curves for scripted animations, in the four-argument form (t, b, c, d): t the time since the
/// animation started, b the start value, c the change (end minus start), d the duration in the unit of t.
/// The result is the animated value at time t. t is not clamped: outside 0..d the curves extrapolate
/// (the circular ones give NaN where the square root has no real value). The exponential curves have no
/// special cases at their ends and miss them by c / 1024 (c / 2048 for the in-out one).
/// </summary>
public static class TBCDuchessEaseTypes
{
    private const float Pi = 3.1415927f;
    private const float HalfPi = 1.5707964f;

    public static float LinearTween(float t, float b, float c, float d) => c * t / d + b;

    public static float EaseInQuad(float t, float b, float c, float d)
    {
        var u = t / d;
        return c * u * u + b;
    }

    public static float EaseOutQuad(float t, float b, float c, float d)
    {
        var u = t / d;
        return -c * u * (u - 2f) + b;
    }

    public static float EaseInOutQuad(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * u * u + b;
        }
        var v = u - 1f;
        return -c / 2f * (v * (v - 2f) - 1f) + b;
    }

    public static float EaseInCubic(float t, float b, float c, float d)
    {
        var u = t / d;
        return c * u * u * u + b;
    }

    public static float EaseOutCubic(float t, float b, float c, float d)
    {
        var u = t / d - 1f;
        return c * (u * u * u + 1f) + b;
    }

    public static float EaseInOutCubic(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * u * u * u + b;
        }
        var v = u - 2f;
        return c / 2f * (v * v * v + 2f) + b;
    }

    public static float EaseInQuart(float t, float b, float c, float d)
    {
        var u = t / d;
        return c * u * u * u * u + b;
    }

    public static float EaseOutQuart(float t, float b, float c, float d)
    {
        var u = t / d - 1f;
        return -c * (u * u * u * u - 1f) + b;
    }

    public static float EaseInOutQuart(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * u * u * u * u + b;
        }
        var v = u - 2f;
        return -c / 2f * (v * v * v * v - 2f) + b;
    }

    /// <summary>The quintic ease-in (the name is spelled so by its callers).</summary>
    public static float EseInQuint(float t, float b, float c, float d)
    {
        var u = t / d;
        return c * u * u * u * u * u + b;
    }

    public static float EaseOutQuint(float t, float b, float c, float d)
    {
        var u = t / d - 1f;
        return c * (u * u * u * u * u + 1f) + b;
    }

    public static float EaseInOutQuint(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * u * u * u * u * u + b;
        }
        var v = u - 2f;
        return c / 2f * (v * v * v * v * v + 2f) + b;
    }

    public static float EaseInSine(float t, float b, float c, float d) => -c * MathF.Cos(t / d * HalfPi) + c + b;

    public static float EaseOutSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * HalfPi) + b;

    public static float EaseInOutSine(float t, float b, float c, float d) => -c / 2f * (MathF.Cos(Pi * t / d) - 1f) + b;

    public static float EaseInExpo(float t, float b, float c, float d) => c * MathF.Pow(2f, 10f * (t / d - 1f)) + b;

    public static float EaseOutExpo(float t, float b, float c, float d) => c * (1f - MathF.Pow(2f, -10f * t / d)) + b;

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return c / 2f * MathF.Pow(2f, 10f * (u - 1f)) + b;
        }
        return c / 2f * (2f - MathF.Pow(2f, -10f * (u - 1f))) + b;
    }

    public static float EaseInCirc(float t, float b, float c, float d)
    {
        var u = t / d;
        return -c * (MathF.Sqrt(1f - u * u) - 1f) + b;
    }

    public static float EaseOutCirc(float t, float b, float c, float d)
    {
        var u = t / d - 1f;
        return c * MathF.Sqrt(1f - u * u) + b;
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
        {
            return -c / 2f * (MathF.Sqrt(1f - u * u) - 1f) + b;
        }
        var v = u - 2f;
        return c / 2f * (MathF.Sqrt(1f - v * v) + 1f) + b;
    }
}
