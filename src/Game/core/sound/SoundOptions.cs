using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// How <see cref="TBSoundManager"/> plays one sound: set only what differs from a plain one-shot, e.g.
/// <c>new SoundOptions { Loop = true, Is3D = true, Target = Transform }</c>. A value type passed by
/// <c>in</c>, so a call allocates nothing; <c>default</c> means the same as <c>new SoundOptions()</c>.
/// </summary>
public readonly record struct SoundOptions
{
    private readonly float? distance;

    /// <summary>The volume; none means the sound's own (1 for a clip, the table's volume for a drop or consuming type).</summary>
    public float? Volume { get; init; }

    /// <summary>Seconds before the sound starts (not used by a fade).</summary>
    public float Delay { get; init; }

    public bool Loop { get; init; }

    /// <summary>Positional: the player follows <see cref="Target"/> and fades with the distance to the listener.</summary>
    public bool Is3D { get; init; }

    /// <summary>The object a positional sound follows; a positional sound without one plays where the manager is.</summary>
    public Transform? Target { get; init; }

    /// <summary>Starts with a one-second fade in instead of playing at once (when <see cref="FadeOut"/> is not set too).</summary>
    public bool FadeIn { get; init; }

    /// <summary>Plays a one-second fade out instead of playing at once (when <see cref="FadeIn"/> is not set too).</summary>
    public bool FadeOut { get; init; }

    /// <summary>The distance a positional sound is heard at full volume; 1 unless set.</summary>
    public float Distance
    {
        get => distance ?? 1f;
        init => distance = value;
    }
}
