using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// Steps the wizard world's components share: the two ways a sound is played (heard at an object, or flat), the
/// prop's own box collider switched on or off, the first sprite renderer at or above an object, and the world's
/// colour equality.
/// </summary>
public static class WizardSteps
{
    /// <summary>Colours closer than this (squared distance of their four channels) count as one colour.</summary>
    public const float SameColorDistance = 1e-10f;

    /// <summary>Plays <paramref name="clip"/> once at full volume, heard at and following <paramref name="at"/>; an unset clip plays nothing.</summary>
    public static void Play3D(AudioClip? clip, Transform at)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Volume = 1f, Is3D = true, Target = at });
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at full volume, not positioned; an unset clip plays nothing.</summary>
    public static void PlayFlat(AudioClip? clip)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Volume = 1f });
        }
    }

    /// <summary>Switches the box collider on <paramref name="owner"/>'s object (the target of a finger); nothing when there is none.</summary>
    public static void SetBox(Component? owner, bool enabled)
    {
        if (EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Whether the box collider on <paramref name="owner"/>'s object is on.</summary>
    public static bool BoxOn(Component? owner) =>
        EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>The first sprite renderer on <paramref name="obj"/> or one of its parents, or none.</summary>
    public static SpriteRenderer? SpriteAtOrAbove(Component? obj)
    {
        for (var t = EngineObject.Exists(obj) ? obj!.Transform : null; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SpriteRenderer>() is { } sr)
            {
                return sr;
            }
        }
        return null;
    }

    /// <summary>The colour of the first sprite renderer on <paramref name="obj"/> or below it; white when there is none.</summary>
    public static Color ColorBelow(Component? obj) =>
        EngineObject.Exists(obj) && obj!.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } sr ? sr.Color : Color.White;

    /// <summary>Whether two colours count as the same: the squared distance of their red, green, blue and alpha is below <see cref="SameColorDistance"/>.</summary>
    public static bool SameColor(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return r * r + g * g + bl * bl + al * al < SameColorDistance;
    }
}
