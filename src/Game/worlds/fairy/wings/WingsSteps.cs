using System.Collections;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>Steps the wings and the colour changers share: a character's wings found by name, and the colour blend.</summary>
public static class WingsSteps
{
    public const string WingsName = "WINGS";

    /// <summary>The last transform, in hierarchy order, of <paramref name="character"/>'s hierarchy whose name holds "WINGS" in any case.</summary>
    public static Transform? GetWings(Component? character)
    {
        if (!EngineObject.Exists(character))
        {
            return null;
        }
        Transform? found = null;
        foreach (var t in character!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject.Name.ToUpperInvariant().Contains(WingsName))
            {
                found = t;
            }
        }
        return found;
    }

    /// <summary>
    /// A palette index other than <paramref name="lastIndex"/>; −1 when the palette has fewer than two colours,
    /// where no other colour can be drawn.
    /// </summary>
    public static int NextIndex(int count, int lastIndex)
    {
        if (count < 2)
        {
            return -1;
        }
        int index;
        do
        {
            index = EngineRandom.Range(0, count);
        }
        while (index == lastIndex);
        return index;
    }

    /// <summary>Blends each renderer from its begin colour to <paramref name="target"/> over <paramref name="duration"/> (by end time, no final set).</summary>
    public static IEnumerator Blend(IReadOnlyList<(SpriteRenderer? renderer, Color32 begin)> renderers, Color32 target, float duration)
    {
        var endTime = Time.GameTime + duration;
        while (Time.GameTime < endTime)
        {
            var f = 1f - (endTime - Time.GameTime) / duration;
            foreach (var (renderer, begin) in renderers)
            {
                if (EngineObject.Exists(renderer))
                {
                    renderer!.Color = Color32.Lerp(begin, target, f);
                }
            }
            yield return null;
        }
    }

    public static Color32 BeginOf(SpriteRenderer? renderer) => EngineObject.Exists(renderer) ? (Color32)renderer!.Color : new Color32(255, 255, 255, 255);
}
