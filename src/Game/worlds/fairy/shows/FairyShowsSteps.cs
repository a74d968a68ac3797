using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom.Fairy;

/// <summary>
/// Steps the fairy world's light, music and water shows share: a click controller of a prop's own, the box
/// collider on an object, the first sprite renderer on or below an object, and the end-time fade factor.
/// </summary>
public static partial class FairyShowsSteps
{
    /// <summary>A controller of <paramref name="clip"/> locked to the prop, heard at and following <paramref name="at"/>, at full volume; none for an unset clip.</summary>
    public static TBAudioController? OwnSound(AudioClip? clip, Transform at)
    {
        var controller = clip is null ? null : TBSoundManager.Instance?.AllocForCustomUse(clip, true, true, at);
        if (controller is not null)
        {
            controller.Volume = 1f;
        }
        return controller;
    }

    /// <summary>Plays a controller once (no loop change); nothing when there is none.</summary>
    public static void Play(TBAudioController? controller)
    {
        if (EngineObject.Exists(controller))
        {
            controller!.Play();
        }
    }

    /// <summary>Plays a controller on a loop; nothing when there is none.</summary>
    public static void PlayLooped(TBAudioController? controller)
    {
        if (EngineObject.Exists(controller))
        {
            controller!.Loop = true;
            controller.Play();
        }
    }

    /// <summary>Stops a controller, its loop switch set to <paramref name="loop"/> first when given; nothing when there is none.</summary>
    public static void Stop(TBAudioController? controller, bool? loop = null)
    {
        if (EngineObject.Exists(controller))
        {
            if (loop is { } keep)
            {
                controller!.Loop = keep;
            }
            controller!.Stop();
        }
    }

    /// <summary>Switches the box collider on <paramref name="obj"/> (the finger's target); nothing when there is none.</summary>
    public static void SetBox(SceneObject? obj, bool enabled)
    {
        if (EngineObject.Exists(obj) && obj!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Whether the box collider on <paramref name="obj"/> is on.</summary>
    public static bool BoxOn(SceneObject? obj) => EngineObject.Exists(obj) && obj!.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>The first sprite renderer on <paramref name="obj"/> or below it, active objects only; none when there is none.</summary>
    public static SpriteRenderer? SpriteBelow(SceneObject? obj) =>
        EngineObject.Exists(obj) ? obj!.GetComponentInChildren<SpriteRenderer>() : null;

    /// <summary>Shows <paramref name="sprite"/> on the sprite renderer of <paramref name="obj"/>'s own object; nothing when it has none.</summary>
    public static void ShowSprite(SceneObject? obj, Sprite? sprite)
    {
        if (EngineObject.Exists(obj) && obj!.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = sprite;
        }
    }

    /// <summary>Whether a particle system is emitting: played and not stopped since.</summary>
    public static bool Sparkling(ParticleSystem? system) => EngineObject.Exists(system) && system!.IsPlaying && system.IsEmitting;

    /// <summary>
    /// The factor of a fade by end time: 1 − (end − now) / duration, clamped to 0..1.
    /// </summary>
    public static float EndTimeFactor(float end, float duration) =>
        duration <= 0f ? 1f : EngineMath.Clamp01(1f - (end - Time.GameTime) / duration);
}
