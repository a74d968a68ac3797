using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;

namespace Toybox.Custom.Fairy;

/// <summary>
/// Steps the fairy forest's animals, beds, spawners and tap props share: whether a socket holds something, the
/// prop's own box collider, a dedicated sound player for a clip, and playing or stopping a particle spawner.
/// </summary>
public static class FairyAnimalsSteps
{
    /// <summary>Whether a draggable lies on <paramref name="socket"/>'s object or one of its active descendants.</summary>
    public static bool Holds(TBSocket? socket) =>
        EngineObject.Exists(socket) && socket!.SceneObject.GetComponentInChildren<TBDraggableObject>() is not null;

    /// <summary>Switches the box collider on <paramref name="owner"/>'s object; nothing when there is none.</summary>
    public static void SetBox(Component? owner, bool enabled)
    {
        if (EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    /// <summary>Whether the box collider on <paramref name="owner"/>'s object is on.</summary>
    public static bool BoxOn(Component? owner) => EngineObject.Exists(owner) && owner!.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>A sound player of the prop's own for <paramref name="clip"/>, heard at and following <paramref name="at"/>, at full volume; none for an unset clip.</summary>
    public static TBAudioController? Alloc(AudioClip? clip, Transform at, bool fullVolume = true)
    {
        if (clip is null)
        {
            return null;
        }
        var ac = TBSoundManager.Instance?.AllocForCustomUse(clip, true, true, at);
        if (ac is not null && fullVolume)
        {
            ac.Volume = 1f;
        }
        return ac;
    }

    /// <summary>The particle system a spawner plays, or none.</summary>
    public static ParticleSystem? Particles(TBEInstantiateParticleSystem? spawner) =>
        EngineObject.Exists(spawner) && spawner!.ParticleSystem is { } ps && EngineObject.Exists(ps) ? ps : null;

    public static void Play(TBEInstantiateParticleSystem? spawner) => Particles(spawner)?.Play();

    public static void Stop(TBEInstantiateParticleSystem? spawner) => Particles(spawner)?.Stop();

    /// <summary>Gives <paramref name="sr"/> the alpha <paramref name="alpha"/>, keeping its red, green and blue.</summary>
    public static void SetAlpha(SpriteRenderer? sr, float alpha)
    {
        if (EngineObject.Exists(sr))
        {
            var c = sr!.Color;
            sr.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
