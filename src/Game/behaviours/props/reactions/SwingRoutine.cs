using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The rocking swing of the rotation reactions: a first swing of the given (half) angle and time from the rest
/// angle, then full swings in alternating directions, each after the start delay, until the routine is stopped.
/// </summary>
public static class SwingRoutine
{
    /// <param name="host">The swinging object's behaviour (its local z angle is set).</param>
    /// <param name="d">The sign of the first swing.</param>
    /// <param name="duration">The first swing's time.</param>
    /// <param name="angle">The first swing's angle.</param>
    /// <param name="r0">The angle the first swing starts from.</param>
    /// <param name="full">The start delay, full angle and full time of the swings after the first, read before each.</param>
    /// <param name="beforeSwing">Called after each start delay, before the swing moves.</param>
    public static IEnumerator Rotate(TBComponent host, int d, float duration, float angle, float r0, Func<(float delay, float angle, float duration)> full, Action? beforeSwing = null)
    {
        while (true)
        {
            var delay = full().delay;
            if (delay > 0f)
            {
                yield return new TBWaitForSeconds(delay);
            }
            else
            {
                yield return null;
            }
            beforeSwing?.Invoke();
            var end = Time.GameTime + duration;
            var target = host.Transform.LocalScale.X > 0f ? r0 + angle * d : r0 - angle * d;
            while (Time.GameTime < end)
            {
                var left = duration > 0f ? (end - Time.GameTime) / duration : 0f;
                host.LocalRotation = EngineMath.LerpAngle(r0, target, 1f - left);
                yield return null;
            }
            host.LocalRotation = target;
            yield return null;
            d = -d;
            (_, angle, duration) = full();
            r0 = host.LocalRotation;
        }
    }
}
