using System.Collections;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>The alpha fades of wearables' pictures.</summary>
public static class WearableFades
{
    /// <summary>
    /// Moves the alpha of every renderer towards <paramref name="target"/> at <paramref name="speed"/> a second, each
    /// from its own alpha and never past the target, one step a frame, until all of them are there in one step.
    /// </summary>
    public static IEnumerator Fade(SpriteRenderer[] renderers, float target, float speed)
    {
        if (renderers.Length == 0)
        {
            yield break;
        }
        while (true)
        {
            var done = 0;
            foreach (var r in renderers)
            {
                if (!EngineObject.Exists(r))
                {
                    done++;
                    continue;
                }
                var a = MathF.Min(1f, r.Color.A);
                a = a < target ? MathF.Min(target, a + speed * Time.DeltaTime) : MathF.Max(target, a - speed * Time.DeltaTime);
                r.Color = r.Color.WithAlpha(a);
                if (MathF.Abs(a - target) < 1e-6f)
                {
                    done++;
                }
            }
            if (done >= renderers.Length)
            {
                yield break;
            }
            yield return null;
        }
    }
}
