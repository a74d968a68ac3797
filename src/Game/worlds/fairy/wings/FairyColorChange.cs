using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// What the three colour changers share: the tap that starts a change unless one runs, the draw of a palette
/// colour other than the last one reached, and the blend.
/// </summary>
public static class FairyColorChange
{
    /// <summary>
    /// Starts a change on <paramref name="owner"/> when none runs and its palette can give another colour; the
    /// sound step runs only then. Returns the running routine, or the one already running, or none.
    /// </summary>
    public static Routine? Tap(TBComponent owner, Routine? running, List<Color32> colors, Func<int> lastIndex, Action<int> setRandom,
        Action? sound, Func<int, IEnumerator> change)
    {
        if (running is { IsDone: false })
        {
            return running;
        }
        // With fewer than two colours there is no other colour to go to: the tap does nothing.
        var next = WingsSteps.NextIndex(colors.Count, lastIndex());
        if (next < 0)
        {
            return null;
        }
        sound?.Invoke();
        setRandom(next);
        return owner.StartRoutine(change(next));
    }

    /// <summary>One of three change sounds at random: the index drawn and the sound played when it is set.</summary>
    public static int PlayOneOf(TBAudioController? s1, TBAudioController? s2, TBAudioController? s3)
    {
        var index = EngineRandom.Range(0, 3);
        (index switch { 0 => s1, 1 => s2, _ => s3 })?.Play();
        return index;
    }

    public static SpriteRenderer? FirstRenderer(Component owner) => owner.SceneObject.GetComponentInChildren<SpriteRenderer>();
}
